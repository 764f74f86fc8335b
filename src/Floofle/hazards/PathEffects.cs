using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>The particle throws of doors, sparklers and slicers: a pooled particle placed, tinted and sent off.</summary>
public static class PathEffects
{
    /// <summary>
    /// Takes a particle of <paramref name="kind"/> from <paramref name="list"/> at the world position
    /// <paramref name="at"/> under <paramref name="parent"/>, resets it with the colour and threshold
    /// (or plainly without a colour) and gives it the velocity; null when the pool has none free.
    /// </summary>
    public static AnimatedParticle? launch(Func<Particles, SceneNode[]> list, int kind, Vec3 at, SceneNode? parent,
        Vec2 velocity, Rgba? colour = null, float threshold = 0f)
    {
        var pool = Particles.getSharedInstance();
        var n = pool.addParticle(list(pool), kind, at, parent);
        var p = n?.getComponent<AnimatedParticle>();
        if (p == null) return null;
        if (colour is Rgba c) p.reset(c, threshold);
        else p.reset();
        var body = n!.getComponent<Body>();
        if (body != null) body.velocity = velocity;
        else p.setLinearVelocity(new Vec2(velocity.x / 60f, velocity.y / 60f));
        return p;
    }
}
