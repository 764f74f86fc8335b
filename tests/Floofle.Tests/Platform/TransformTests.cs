/*
 * Checks how a SceneNode turns its local position, rotation and scale into world values through
 * its parent, and back when a world position is set or the parent changes. Both tests reset the
 * statics and make an Engine before building nodes. The shared xUnit collection keeps classes that
 * use those statics from running at the same time.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform;

[Collection("engine")]
public sealed class TransformTests
{
    static void near(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void world_position_follows_parent_rotation_scale_and_mirroring()
    {
        Statics.resetAll();
        _ = new Engine();
        var level = new SceneNode("level") { localPosition = new Vec3(100, 0, 0) };
        var tile = new SceneNode("tile", level) { localPosition = new Vec3(20, -40, 10) };
        near(new Vec3(120, -40, 10), tile.position);

        // The quarter turn takes the tile's offset (20, -40) to (40, 20), which is then added to
        // the level's (100, 0).
        level.localRotation = 90; // counter-clockwise
        near(new Vec3(140, 20, 10), tile.position);
        Assert.Equal(90f, tile.rotation, 3);

        level.localRotation = 0;
        level.localScale = new Vec3(-1, 1, 1);
        near(new Vec3(80, -40, 10), tile.position);
        Assert.True(tile.lossyScale.x < 0);

        // Setting a world position goes back through the mirror: (60 - 100) / -1 = 40.
        tile.position = new Vec3(60, 0, 10);
        near(new Vec3(40, 0, 10), tile.localPosition);
    }

    [Fact]
    public void reparenting_keeps_world_position_when_asked()
    {
        Statics.resetAll();
        _ = new Engine();
        var a = new SceneNode("a") { localPosition = new Vec3(10, 10, 0) };
        var b = new SceneNode("b") { localPosition = new Vec3(-5, 3, 0) };
        var c = new SceneNode("c", a) { localPosition = new Vec3(1, 1, 0) };
        // The world position (11, 11) less b's (-5, 3) gives the new local (16, 8).
        c.setParent(b);
        near(new Vec3(11, 11, 0), c.position);
        near(new Vec3(16, 8, 0), c.localPosition);
        c.setParent(a, keepWorldPosition: false);
        near(new Vec3(16, 8, 0), c.localPosition);
        near(new Vec3(26, 18, 0), c.position);
        Assert.Throws<InvalidOperationException>(() => a.setParent(c));
    }
}
