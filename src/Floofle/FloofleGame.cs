using Floofle.Platform;

namespace Floofle;

/// <summary>Registers the game's templates and scenes on an engine; every host calls this once.</summary>
public static class FloofleGame
{
    public static void install(Engine engine)
    {
    }
}
