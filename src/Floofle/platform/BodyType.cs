namespace Floofle.Platform;

/// <summary>
/// Static bodies never move by themselves; kinematic ones move by their velocity (or by code)
/// and push nothing back; dynamic ones feel gravity and are pushed out of solid colliders.
/// </summary>
public enum BodyType
{
    Static,
    Kinematic,
    Dynamic,
}
