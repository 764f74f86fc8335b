using Floofle.Dog;
using Floofle.Platform;

namespace Floofle.Tests.Dog;

/// <summary>The body's contact tests, which every hazard relies on, measured on lone segments.</summary>
[Collection("engine")]
public sealed class BodyPartTests
{
    static BodyPart part(DIRECTION d, float x, float y, float length, bool legsRetracting = false) => new()
    {
        position = new Vec3(x, y, 0),
        direction = d,
        length = length,
        dog = new DogController { state = legsRetracting ? DogController.STATE.LEGS_RETRACTING : DogController.STATE.EXTENDING },
    };

    static DIRECTION dir(string d) => Enum.Parse<DIRECTION>(d);

    [Theory]
    // A segment from (0, 0), 40 long; circles of radius 3. The far 2 units do not count, sides are strict at r + 5.
    [InlineData("UP", 0f, 20f, true, 0f, 20f)]
    [InlineData("UP", 0f, 41.5f, false, 0, 0)]      // reaches only into the last 2 units (c.y - r = 38.5)
    [InlineData("UP", 0f, 40.9f, true, 0f, 40.9f)]  // c.y - r = 37.9 < 38
    [InlineData("UP", 8f, 20f, false, 0, 0)]        // |dx| = r + 5
    [InlineData("UP", 7.9f, 20f, true, 0f, 20f)]
    [InlineData("UP", 0f, -3f, false, 0, 0)]        // c.y + r = s.y
    [InlineData("DOWN", 0f, -20f, true, 0f, -20f)]
    [InlineData("DOWN", 0f, -41.5f, false, 0, 0)]
    [InlineData("DOWN", 0f, -40.9f, true, 0f, -40.9f)]
    [InlineData("RIGHT", 20f, 0f, true, 20f, 0f)]
    [InlineData("RIGHT", 41.5f, 0f, false, 0, 0)]
    [InlineData("RIGHT", 20f, -7.9f, true, 20f, 0f)]
    [InlineData("LEFT", -20f, 2f, true, -20f, 0f)]
    [InlineData("LEFT", -41.5f, 0f, false, 0, 0)]
    [InlineData("LEFT", 3f, 0f, false, 0, 0)]
    [InlineData("NONE", 0f, 20f, false, 0, 0)]
    public void a_circle_touches_a_segment_short_of_its_last_two_units(string d, float cx, float cy, bool hit, float ix, float iy)
    {
        var p = part(dir(d), 0, 0, 40);
        var impact = new Vec2(99, 99);
        Assert.Equal(hit, p.collisionWithCircle(new Vec2(cx, cy), 3f, ref impact));
        Assert.Equal(hit ? new Vec2(ix, iy) : new Vec2(99, 99), impact);
    }

    [Theory]
    // While the legs retract the anchor is the head side: a RIGHT segment anchored at (100, 0), 40 long, covers x 60 to 100.
    [InlineData(70f, true)]
    [InlineData(56.5f, false)]   // left of the start
    [InlineData(97.5f, true)]    // c.x - r = 94.5 < 60 + 38
    [InlineData(101f, false)]    // only in the last 2 units (c.x - r = 98)
    public void while_the_legs_retract_the_segment_runs_back_from_its_anchor(float cx, bool hit)
    {
        var p = part(DIRECTION.RIGHT, 100, 0, 40, legsRetracting: true);
        Assert.Equal(new Vec3(60, 0, 0), p.getStartPosition(0));
        Assert.Equal(new Vec3(100, 0, 0), p.getEndPosition(0));
        var impact = Vec2.zero;
        Assert.Equal(hit, p.collisionWithCircle(new Vec2(cx, 0), 3f, ref impact));
    }

    [Theory]
    [InlineData(-3f, 7f)]
    [InlineData(0f, 7f)]
    [InlineData(12.5f, 0f)]
    public void outside_the_retraction_the_start_is_the_anchor_whatever_the_offset(float offset, float x)
    {
        var p = part(DIRECTION.UP, x, 5, 10);
        Assert.Equal(new Vec3(x, 5, 0), p.getStartPosition(offset));
        Assert.Equal(new Vec3(x, 5 + 10 + offset, 0), p.getEndPosition(offset));
    }

    [Theory]
    // Segment from (0, 0), 40 long. Rectangles are (left, top, width, height downwards). The impact
    // is (s.x, s.y clamped to [top, top + height]) for vertical segments and (s.x + length / 2
    // clamped to [left, left + width], s.y) for horizontal ones, written whether or not they overlap.
    [InlineData("UP", -20f, 30f, 10f, 10f, false, 0f, 30f)]     // left of the 12-wide body
    [InlineData("UP", -16f, 30f, 10f, 10f, true, 0f, 30f)]      // right edge x = -6 touches the body's left edge
    [InlineData("UP", 2f, 60f, 5f, 5f, false, 0f, 60f)]         // above the body's end
    [InlineData("DOWN", 2f, -10f, 5f, 5f, true, 0f, -5f)]
    [InlineData("RIGHT", 10f, 20f, 5f, 5f, false, 15f, 0f)]     // above the body
    [InlineData("RIGHT", 10f, 11f, 5f, 5f, true, 15f, 0f)]      // bottom edge touches the body's top y = 6
    [InlineData("LEFT", -30f, 2f, 5f, 5f, true, -25f, 0f)]      // the half length is added for LEFT too, then clamped
    public void a_rectangle_overlaps_the_twelve_unit_body_edges_included(string d, float x, float y, float w, float h, bool hit, float ix, float iy)
    {
        var p = part(dir(d), 0, 0, 40);
        var impact = new Vec2(99, 99);
        Assert.Equal(hit, p.collisionWithRectangle(new Rect(x, y, w, h), ref impact));
        Assert.Equal(new Vec2(ix, iy), impact);
    }

    [Fact]
    public void a_segment_without_direction_collides_with_nothing_and_leaves_the_impact_alone()
    {
        var p = part(DIRECTION.NONE, 0, 0, 40);
        var impact = new Vec2(99, 99);
        Assert.False(p.collisionWithRectangle(new Rect(-50, 50, 100, 100), ref impact));
        Assert.False(p.collisionWithCircle(Vec2.zero, 50, ref impact));
        Assert.False(p.collideWithPoint(new Vec3(0, 1, 0)));
        Assert.Equal(new Vec2(99, 99), impact);
        Assert.Equal(Vec2.zero, p.closestDistanceWithPoint(new Vec2(5, 5)));
    }

    [Theory]
    [InlineData("UP", 0f, 10f, true)]
    [InlineData("UP", 0f, 0f, false)]       // strict at the anchor
    [InlineData("UP", 0f, 40f, false)]      // strict at the end
    [InlineData("UP", 5.9f, 10f, true)]
    [InlineData("UP", 6f, 10f, false)]
    [InlineData("RIGHT", 39f, -5f, true)]
    [InlineData("DOWN", 0f, -39f, true)]
    [InlineData("LEFT", -1f, 0f, true)]
    [InlineData("LEFT", 1f, 0f, false)]
    public void a_point_is_on_the_segment_within_six_units_of_its_line(string d, float x, float y, bool hit)
    {
        Assert.Equal(hit, part(dir(d), 0, 0, 40).collideWithPoint(new Vec3(x, y, 0)));
    }

    [Fact]
    public void the_point_test_measures_from_the_raw_anchor_even_while_the_legs_retract()
    {
        // Anchor (100, 0) on the head side: the point test still looks ahead of the anchor.
        var p = part(DIRECTION.RIGHT, 100, 0, 40, legsRetracting: true);
        Assert.True(p.collideWithPoint(new Vec3(120, 0, 0)));
        Assert.False(p.collideWithPoint(new Vec3(80, 0, 0)));
    }

    [Theory]
    [InlineData("UP", 3f, 55f, 0f, 40f)]     // beyond the head end: the end
    [InlineData("UP", 3f, 0f, 0f, 0f)]       // level with the start: the start
    [InlineData("UP", -9f, 12f, 0f, 12f)]
    [InlineData("DOWN", 4f, -70f, 0f, -40f)]
    [InlineData("RIGHT", 15f, 30f, 15f, 0f)]
    [InlineData("LEFT", 5f, 1f, 0f, 0f)]
    [InlineData("LEFT", -100f, 1f, -40f, 0f)]
    public void the_closest_point_lies_on_the_segment_line_clamped_to_its_ends(string d, float px, float py, float x, float y)
    {
        Assert.Equal(new Vec2(x, y), part(dir(d), 0, 0, 40).closestDistanceWithPoint(new Vec2(px, py)));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 10f, 0f, 5f, 5f, true)]     // share the edge x = 10
    [InlineData(0f, 0f, 10f, 10f, 10.1f, 0f, 5f, 5f, false)]
    [InlineData(0f, 0f, 10f, 10f, 2f, -10f, 5f, 5f, true)]    // share the edge y = -10
    [InlineData(0f, 0f, 10f, 10f, 2f, -10.1f, 5f, 5f, false)]
    public void rectangles_that_share_an_edge_overlap(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool overlap)
    {
        var p = new BodyPart();
        Assert.Equal(overlap, p.rectOverlap(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));
        Assert.Equal(overlap, p.rectOverlap(new Rect(bx, by, bw, bh), new Rect(ax, ay, aw, ah)));
    }

    [Theory]
    [InlineData("UP", "DOWN", 0f)]
    [InlineData("RIGHT", "LEFT", -90f)]
    [InlineData("DOWN", "UP", 180f)]
    [InlineData("LEFT", "RIGHT", 90f)]
    [InlineData("NONE", "UP", 0f)]
    public void directions_have_an_angle_and_an_opposite(string d, string opposite, float angle)
    {
        Assert.Equal(dir(opposite), DogController.oppositeDirection(dir(d)));
        Assert.Equal(angle, DogController.angleFromDirection(dir(d)));
    }
}
