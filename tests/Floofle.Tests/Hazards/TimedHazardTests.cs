using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.World;
using Floofle.Tests.Dog;

namespace Floofle.Tests.Hazards;

/// <summary>Crusher cakes, candles, flame jets, spikes, hands and bouncing balls on small drawn levels.</summary>
[Collection("engine")]
public sealed class TimedHazardTests
{
    static Level level0 => GameController.getLevel(0)!;

    static T only<T>() where T : class
    {
        var all = new List<T>();
        level0.node.getComponentsInChildren(all);
        return Assert.Single(all);
    }

    [Theory]
    // A crusher hanging over the dog comes down on it; one two cells to the side of it does not.
    // The connection of 5 cells on its cell shortens the first open wait from 139 ticks to 89.
    [InlineData(10, true)]
    [InlineData(12, false)]
    public void a_hanging_crusher_closes_on_its_connection_timing_and_kills_only_what_is_under_it(int crusherColumn, bool dies)
    {
        // The dog stands on the floor in column 10 (x 200..220); the crusher covers columns c-1..c.
        var w = HazardWorld.build(HazardWorld.withCells(30, (crusherColumn - 1, 4, 'T')), 210,
            extra: $"<conn sx=\"{crusherColumn - 1}\" sy=\"4\" mx=\"{crusherColumn + 4}\" my=\"4\"/>");
        var crusher = only<CrusherCake>();
        Assert.Equal(CrusherCake.TYPE.TOP, crusher.type);
        // Nothing below it to meet: it comes down to the floor, eleven cells at half a cell each.
        Assert.True(w.runUntil(() => crusher.closingTimer > 0, 200));
        Assert.Equal(-55f * 2f, crusher.distCollideY);
        int closingAt = w.engine.time.tickCount > 0 ? (int)w.engine.time.tickCount : 0;
        Assert.InRange(closingAt, 89, 95);

        bool died = w.runUntil(() => w.dog.deadTimer > 0, 60);
        Assert.Equal(dies, died);
        if (!dies)
        {
            // It shuts, holds for 114 ticks, and opens back to its home.
            Assert.True(w.runUntil(() => crusher.closedTimer > 0, 60));
            Assert.Equal(-80f - 110f, crusher.node.localPosition.y, 3);
            Assert.True(w.runUntil(() => crusher.openTimer > 0, 300));
            Assert.Equal(-80f, crusher.node.localPosition.y, 3);
            Assert.Equal(0, w.dog.deadTimer);
        }
    }

    [Theory]
    // A connection this long starts the open count at or past its end; it used to be missed and the crusher never moved.
    [InlineData(14)]
    [InlineData(20)]
    public void a_crusher_whose_connection_reaches_past_its_open_wait_starts_closing_at_once(int cells)
    {
        var w = HazardWorld.build(HazardWorld.withCells(30, (9, 4, 'T')), 210, extra: $"<conn sx=\"9\" sy=\"4\" mx=\"{9 + cells}\" my=\"4\"/>");
        var crusher = only<CrusherCake>();
        Assert.True(w.runUntil(() => crusher.closingTimer > 0, 5));
        Assert.True(w.runUntil(() => w.dog.deadTimer > 0, 60));
    }

    [Theory]
    // gap between the halves in cells -> how far each travels
    [InlineData(4, 40f)]
    [InlineData(2, 20f)]
    public void a_crusher_pair_meets_in_the_middle_of_its_gap(int gap, float travel)
    {
        int top = 2, bottom = top + 2 + gap;
        var w = HazardWorld.build(HazardWorld.withCells(30, (20, top, 'T'), (20, bottom, 'B')), 60);
        var all = new List<CrusherCake>();
        level0.node.getComponentsInChildren(all);
        var t = all.Single(c => c.type == CrusherCake.TYPE.TOP);
        var b = all.Single(c => c.type == CrusherCake.TYPE.BOTTOM);
        w.frames(2);
        Assert.Equal(-travel, t.distCollideY);
        Assert.Equal(travel, b.distCollideY);
        Assert.Same(t, b.topPart);
        Assert.True(w.runUntil(() => b.closedTimer > 0 && t.closedTimer > 0, 400));
        // They meet (the bottom one a unit past the line, as it rests against the top one).
        float topBottomEdge = t.node.localPosition.y - 40f;
        Assert.Equal(topBottomEdge + 1f, b.node.localPosition.y, 3);
        Assert.Contains("crusher", w.sounds);
        Assert.True(w.runUntil(() => b.openingTimer > 0, 200));
        // Jam where they met: three splats on the meeting line, parented to the level.
        var pool = Particles.getSharedInstance();
        var splats = pool.crusherSplatParticles.Where(n => n.activeSelf).ToList();
        Assert.Equal(3, splats.Count);
        Assert.All(splats, n => Assert.Same(level0.node, n.parent));
        Assert.All(splats, n => Assert.Equal(-b.yT * 20f + b.distCollideY, n.localPosition.y, 3));
        Assert.True(w.runUntil(() => b.openingTimer > 6, 200));
        Assert.Contains("crusher splat", w.sounds);
        Assert.Equal(4, pool.globuleParticles.Count(n => n.activeSelf));
    }

    [Fact]
    public void a_single_crusher_under_a_wall_never_travels()
    {
        var w = HazardWorld.build(HazardWorld.withCells(30, (20, 9, 'G'), (20, 10, 'K')), 60);
        var crusher = only<CrusherCake>();
        float home = crusher.node.localPosition.y;
        var seen = new HashSet<float>();
        for (int i = 0; i < 420; i++) { w.frame(); seen.Add(crusher.node.localPosition.y); }
        Assert.Equal(0f, crusher.distCollideY);
        Assert.Equal(new[] { home }, seen);
        // It "closes" by dipping and being put back, which is silent.
        Assert.DoesNotContain("crusher", w.sounds);
    }

    [Theory]
    // A dog standing on a candle's top dies in its flare: 89 ticks of rest, then it ignites and
    // burns once its ignite count passes 10. A connection of 3 cells shortens the first rest to 60 (it counts on from 30).
    [InlineData(10, "", 89 + 10)]
    [InlineData(10, "<conn sx=\"10\" sy=\"11\" mx=\"13\" my=\"11\"/>", 60 + 10)]
    // Nine cells or more start the rest at or past its end: it flares on the first tick.
    [InlineData(10, "<conn sx=\"10\" sy=\"11\" mx=\"19\" my=\"11\"/>", 1 + 10)]
    [InlineData(10, "<conn sx=\"10\" sy=\"11\" mx=\"24\" my=\"11\"/>", 1 + 10)]
    [InlineData(12, "", -1)]
    public void a_candle_flares_on_its_timing_and_burns_only_above_itself(int candleColumn, string conn, int deathTick)
    {
        var w = HazardWorld.build(HazardWorld.withCells(30, (candleColumn, 11, 'c')), 210, -213f, extra: conn);
        var candle = only<Candle>();
        Assert.Single(level0.candles);
        bool died = w.runUntil(() => w.dog.deadTimer > 0, 300);
        Assert.Equal(deathTick >= 0, died);
        if (died) Assert.Equal(deathTick, (int)w.engine.time.tickCount);
        else
        {
            // It did flare, went out, and rests again.
            Assert.Contains("flame", w.sounds);
            Assert.True(candle.pauseTimer > 0 || candle.igniteTimer > 0);
        }
    }

    [Fact]
    public void flame_jets_fire_together_on_the_world_clock_and_burn_only_from_the_third_tick_of_their_show()
    {
        // Box on the floor in column 10, jet above it; the dog stands on the box, its body in the jet.
        var w = HazardWorld.build(HazardWorld.withCells(30, (10, 11, 'F'), (10, 10, 'f'), (10, 9, 't'), (20, 11, 'F'), (20, 10, 'f')), 210, -213f);
        var flames = new List<Flame>();
        level0.node.getComponentsInChildren(flames);
        Assert.Equal(3, flames.Count);
        var gc = w.gc;
        int deathPhase = -1;
        for (int i = 0; i < 320 && w.dog.deadTimer == 0; i++)
        {
            w.frame();
            int phase = gc.timer / 2 % 140;
            if (w.dog.deadTimer > 0) { deathPhase = phase; break; }
            foreach (var f in flames)
            {
                Assert.Equal(phase >= 71, f.sr!.enabled);
                Assert.Equal(phase >= 71 && phase <= 137, f.collider!.colliderEnabled);
            }
        }
        // The frame's ticks ran before the clock moved on: the kill came in phase 73.
        Assert.Equal(73, deathPhase);
    }

    [Theory]
    // The cell is column 5, grid row 5 (x 100..120, y -100..-120); the strip is 9 deep, 18 long.
    [InlineData(0, 101f, -111f, 18f, 9f)]    // on a floor, pointing up
    [InlineData(180, 101f, -100f, 18f, 9f)]  // from a ceiling, pointing down
    [InlineData(-90, 100f, -101f, 9f, 18f)]  // on a wall to the left, pointing right
    [InlineData(90, 111f, -101f, 9f, 18f)]   // on a wall to the right, pointing left
    public void spikes_turned_into_their_cell_guard_the_face_they_grow_from(int rotation, float x, float y, float width, float height)
    {
        var w = DogWorld.build(DogWorld.floor(30), 400);
        var tiles = new List<GameController.Tile> { new("spikes", 5, -5, rotation, false) };
        int i = 0;
        GameController.createLayerXml(level0.node, tiles, 0, ref i, 10);
        var spikes = level0.node.children.Select(n => n.getComponent<Spikes>()).Last(s => s != null)!;
        var r = spikes.worldRect();
        Assert.Equal((x, y, width, height), (MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3)));
    }

    [Fact]
    public void a_dog_whose_body_meets_spikes_dies()
    {
        // Spikes on the floor right of the dog: stretching right along the floor runs the body over them.
        var w = HazardWorld.build(HazardWorld.withCells(30, (8, 11, 'S')), 110);
        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => w.dog.deadTimer > 0, 80));
    }

    [Theory]
    // bottle column -> the dog standing under column 10 dies
    [InlineData(10, true)]
    [InlineData(12, false)]
    public void a_poison_drop_falls_faster_and_faster_kills_the_body_it_passes_and_splashes_on_the_floor(int column, bool dies)
    {
        // A ceiling at grid row 5; the bottle hangs from it ("poison_bottle3" drips at once).
        var rows = HazardWorld.withCells(30, (column, 6, 'p'));
        rows[5] = new string('G', 30);
        var w = HazardWorld.build(rows, 210);
        var bottle = only<PoisonBottle>();
        Assert.True(w.runUntil(() => bottle.dropTimer > 0, 40));
        var drop = bottle.drop!;
        var ys = new List<float>();
        bool died = false;
        for (int i = 0; i < 80 && bottle.dropTimer > 0; i++)
        {
            ys.Add(drop.position.y);
            w.frame();
            died |= w.dog.deadTimer > 0;
        }
        Assert.Equal(dies, died);
        var steps = ys.Zip(ys.Skip(1), (a, b) => MathF.Round(a - b, 3)).ToList();
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f }, steps.Take(3));
        Assert.True(steps.Max() <= 6f);
        // Even through the dog it fell on to the floor and splashed there.
        Assert.True(bottle.splashTimer > 0);
        Assert.Equal(-240f, drop.position.y, 3);
        Assert.Contains("drop", w.sounds);
        Assert.True(w.runUntil(() => bottle.splashTimer == 0, 60));
        Assert.False(drop.activeSelf);
    }
}
