namespace Floofle.Platform;

/// <summary>
/// Makes a node and the colliders on it and under it move with the collision world. Velocity is
/// in world units per second; each tick a dynamic body gains gravity times its gravity scale,
/// loses speed to damping and moves, then is pushed out of solid colliders it ran into, keeping
/// the given fraction of its speed into the surface (restitution 1 bounces back at full speed).
/// </summary>
public sealed class Body : Component
{
    public BodyType type = BodyType.Dynamic;
    /// <summary>World units per second.</summary>
    public Vec2 velocity;
    /// <summary>Multiplies the world's gravity for this body (dynamic bodies only).</summary>
    public float gravityScale = 1f;
    /// <summary>Each tick the velocity is divided by 1 + damping × tick length.</summary>
    public float linearDamping;
    /// <summary>
    /// Share of the speed into a surface that turns back after a push: 1 bounces at full speed,
    /// 0 stops. When both sides have a body, the larger of the two values counts.
    /// </summary>
    public float restitution;

    /// <summary>The node's world position in the plane; setting it keeps the node's depth.</summary>
    public Vec2 position
    {
        get { var p = node.position; return new Vec2(p.x, p.y); }
        set { var p = node.position; node.position = new Vec3(value.x, value.y, p.z); }
    }

    /// <summary>True when the world moves this body now: enabled, attached and its node active.</summary>
    public bool isSimulated => enabled && !removed && node != null && node.activeInHierarchy;

    internal int index = -1;
    internal BodyType seenType;

    public override void onCreate() => node.engine.physics.bodyAdded(this);

    public override void onDestroy() => node.engine.physics.bodyRemoved(this);
}
