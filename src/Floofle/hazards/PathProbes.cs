using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>The probe point of a path entity that faces the way it is going.</summary>
public static class PathProbes
{
    public static SceneNode? facing(EntityOnPath.DIRECTIONS d, SceneNode? top, SceneNode? bottom, SceneNode? left, SceneNode? right) => d switch
    {
        EntityOnPath.DIRECTIONS.UP => top,
        EntityOnPath.DIRECTIONS.DOWN => bottom,
        EntityOnPath.DIRECTIONS.LEFT => left,
        _ => right,
    };
}
