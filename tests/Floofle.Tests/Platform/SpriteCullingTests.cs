/*
 * Checks that collectSprites, when given a view box, drops the views whose picture cannot reach
 * it. One test places a single box near the edges with turns and scales. The other scatters 300
 * views and compares the culled list with the full list filtered by a simple box test. Bounds are
 * set on the shared Sprite by name, as half sizes about the pivot.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform;

[Collection("engine")]
public sealed class SpriteCullingTests
{
    // A picture 20 wide and 10 high about its pivot, the view the box (-100, -50) to (100, 50).
    static readonly Aabb View = new(-100, -50, 100, 50);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]       // in the middle
    [InlineData(109f, 0f, 0f, 1f, true)]     // overhanging the right edge by a unit
    [InlineData(111f, 0f, 0f, 1f, false)]    // a unit past it
    [InlineData(0f, 54f, 0f, 1f, true)]      // overhanging the top
    [InlineData(0f, 56f, 0f, 1f, false)]
    [InlineData(0f, 56f, 90f, 1f, true)]     // turned upright, it reaches down into the view
    [InlineData(115f, 0f, 0f, 2f, true)]     // twice the size
    [InlineData(-115f, 0f, 0f, -2f, true)]   // mirrored by scale
    public void a_view_is_kept_while_any_of_its_picture_can_reach_the_view(float x, float y, float turn, float scale, bool kept)
    {
        Statics.resetAll();
        var e = new Engine();
        var sprite = Sprite.get("cull test box");
        sprite.setBounds(10, 5);
        var parent = new SceneNode("parent") { localScale = new Vec3(scale, scale, 1) };
        // Divided by the parent's scale, which multiplies it back: 115 at scale 2 is 57.5 here and
        // 115 in the world. A scale of zero would not work.
        var node = new SceneNode("box", parent) { localPosition = new Vec3(x / scale, y / scale, 0), localRotation = turn };
        node.addComponent(new SpriteView("cull test box"));
        var list = new List<SpriteView>();
        e.collectSprites(list, View);
        Assert.Equal(kept, list.Count == 1);
    }

    [Fact]
    public void culling_keeps_the_drawing_order_of_what_it_keeps_and_every_view_without_bounds()
    {
        Statics.resetAll();
        var e = new Engine();
        Sprite.get("cull test a").setBounds(4, 4);
        // No bounds are ever set on this sprite, so its views must be kept wherever they are.
        var unknown = Sprite.get("cull test unknown bounds");
        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            // Few distinct depths and sorting orders for 300 views give many ties, which makes a
            // changed drawing order likely to show.
            var n = new SceneNode("n" + i) { localPosition = new Vec3(rng.Next(-400, 400), rng.Next(-200, 200), rng.Next(-3, 3)) };
            n.addComponent(new SpriteView(i % 10 == 0 ? unknown.name : "cull test a", "Default", rng.Next(0, 4)));
        }
        var all = new List<SpriteView>();
        var culled = new List<SpriteView>();
        e.collectSprites(all);
        e.collectSprites(culled, View);
        // Filtering the full list keeps its order, so the comparison covers both the choice of
        // views and their order.
        var expected = all.Where(v => v.sprite == unknown || InView(v)).ToList();
        Assert.Equal(expected, culled);
        // The 30 views without bounds are always kept; the upper limit proves that at least half
        // of the views were dropped.
        Assert.InRange(culled.Count, 30, 150);
    }

    /// <summary>
    /// Uses the half size 4 set above and ignores turn and scale, which these nodes do not have.
    /// Touching counts: x 104 is in, 105 is out.
    /// </summary>
    static bool InView(SpriteView v)
    {
        var p = v.node.position;
        return p.x + 4 >= View.minX && p.x - 4 <= View.maxX && p.y + 4 >= View.minY && p.y - 4 <= View.maxY;
    }
}
