namespace Floofle.Platform;

// Placeholder until the collision world lands.
public sealed class CollisionWorld
{
    internal CollisionWorld(Engine engine) { }
    internal void step() { }
    internal void clear() { }
    internal void colliderAdded(Collider c) { }
    internal void colliderRemoved(Collider c) { }
    internal void activityChanged(SceneNode n) { }
}
