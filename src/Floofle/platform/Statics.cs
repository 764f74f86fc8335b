namespace Floofle.Platform;

/// <summary>
/// Registry of the game's static state. Every class with statics registers a reset here, so a
/// test or a headless run starts clean.
/// </summary>
public static class Statics
{
    static readonly List<Action> resets = new();
    static readonly object gate = new();

    public static void register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    public static void resetAll()
    {
        Action[] copy;
        lock (gate) copy = resets.ToArray();
        foreach (var r in copy) r();
        Engine.current = null;
    }
}
