/*
 * Builds nodes with one collider each, and optionally a body, at a position given as plain
 * numbers, and steps the engine. Boxes and circles are centred on their node, so edges follow
 * directly: a default box at x 40 spans 30 to 50.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform.Collision;

/// <summary>Small scene builders for the collision tests.</summary>
static class CollisionFixture
{
    public static SceneNode node(string name, float x, float y, SceneNode? parent = null)
    {
        var n = new SceneNode(name, parent);
        n.localPosition = new Vec3(x, y, 0);
        return n;
    }

    public static BoxCollider box(string name, float x, float y, float w = 20, float h = 20, int layer = CollisionLayers.Default)
    {
        var n = node(name, x, y);
        return n.addComponent(new BoxCollider { size = new Vec2(w, h), layer = layer });
    }

    public static CircleCollider circle(string name, float x, float y, float r = 10, int layer = CollisionLayers.Default)
    {
        var n = node(name, x, y);
        return n.addComponent(new CircleCollider { radius = r, layer = layer });
    }

    /// <summary>
    /// The body joins the collider's own node. Gravity and bounce default to zero, so motion stays
    /// at the given velocity unless a test asks otherwise.
    /// </summary>
    public static Body body(Collider c, BodyType type, Vec2 velocity, float gravityScale = 0, float restitution = 0) =>
        c.node.addComponent(new Body { type = type, velocity = velocity, gravityScale = gravityScale, restitution = restitution });

    public static void ticks(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.runTick();
    }

    /// <summary>
    /// Keeps the list's order, so comparing the string checks order as well as content.
    /// </summary>
    public static string names(List<Collider> list) => string.Join(",", list.Select(c => c.node.name));
}
