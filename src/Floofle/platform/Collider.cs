namespace Floofle.Platform;

// Placeholder until the collision world lands.
public abstract class Collider : Component { }
