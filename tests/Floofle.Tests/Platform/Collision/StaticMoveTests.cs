/*
 * Checks that colliders left still for 600 ticks are found at their new place by the next query,
 * with no tick between the move and the question. Both a tile's own move and its parent's are
 * covered.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform.Collision;

[Collection("engine")]
public sealed class StaticMoveTests
{
    [Fact]
    public void a_long_still_static_tile_moved_by_code_is_found_at_once_at_its_new_place()
    {
        Statics.resetAll();
        var e = new Engine();
        var level = new SceneNode("level");
        var tiles = new List<SceneNode>();
        for (int i = 0; i < 2000; i++)
        {
            var t = new SceneNode("t", level) { localPosition = new Vec3(i * 20, 0, 0) };
            t.addComponent(new BoxCollider { offset = new Vec2(10, -10) });
            tiles.Add(t);
        }
        for (int i = 0; i < 600; i++) e.runTick(); // long past any watch period

        tiles[1500].localPosition = new Vec3(-500, 300, 0);
        // The collider's offset (10, -10) moves the expected centre from (-500, 300) to (-490,
        // 290).
        Assert.Same(tiles[1500], e.physics.overlapPoint(new Vec2(-490, 290))?.node);

        // Moving the parent moves every child's collider with it.
        for (int i = 0; i < 600; i++) e.runTick();
        level.localPosition = new Vec3(0, 1000, 0);
        // Tile 3 starts at x 60, so its centre is at 70, and the parent lifts it from -10 to 990.
        Assert.Same(tiles[3], e.physics.overlapPoint(new Vec2(70, 990))?.node);
        Assert.Null(e.physics.overlapPoint(new Vec2(70, -10)));
    }
}
