/*
 * Checks that nodes switched off drop out of the engine's tick, frame and sprite walks and out of
 * the collision world, and that they return in creation order. Each test builds a scene on a fresh
 * engine, switches nodes with setActive and runs ticks or frames. It then reads the engine's
 * walked counts, the physics sizes or the log shared by all Tickers. Counts are compared exactly,
 * so nothing may be left over from an earlier test.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform;

/// <summary>Nodes switched off leave the engine's walks and come back in their place when switched on.</summary>
[Collection("engine")]
public sealed class SleepingNodesTests
{
    sealed class Ticker : Component
    {
        /// <summary>
        /// One list for all instances, so that it shows the order across nodes. It outlives a test,
        /// which is why fresh clears it.
        /// </summary>
        public static readonly List<string> log = new();
        public string id = "";
        public Action? onTick;
        public override void start() => log.Add("start " + id);
        /// <summary>
        /// Logs before calling onTick, so a waker's own line precedes those of the nodes it wakes.
        /// </summary>
        public override void tick() { log.Add("tick " + id); onTick?.Invoke(); }
        public override void frame() { }
    }

    /// <summary>
    /// The reset has to come before the new engine. Nodes are created without being given an
    /// engine, so they depend on the static state set up here.
    /// </summary>
    static Engine fresh()
    {
        Statics.resetAll();
        Ticker.log.Clear();
        return new Engine();
    }

    /// <summary>
    /// The id is set before the component is attached, so it is in place whenever start logs it.
    /// </summary>
    static Ticker add(SceneNode n, string id) => n.addComponent(new Ticker { id = id });

    [Fact]
    public void switched_off_levels_leave_the_walks_whatever_their_size()
    {
        var e = fresh();
        var levels = new List<SceneNode>();
        for (int l = 0; l < 50; l++)
        {
            var level = new SceneNode("level " + l);
            for (int k = 0; k < 20; k++)
            {
                var tile = new SceneNode("tile", level);
                add(tile, $"{l}.{k}");
                tile.addComponent(new SpriteView("wall"));
            }
            levels.Add(level);
        }
        e.runFrame();
        // 50 levels of 20 tiles, each with one Ticker and one SpriteView, give 1000 in every walk.
        Assert.Equal((1000, 1000, 1000), e.walked);

        for (int l = 0; l < 47; l++) levels[l].setActive(false);
        e.runFrame();
        var sprites = new List<SpriteView>();
        e.collectSprites(sprites);
        // Only levels 47, 48 and 49 are left, and 3 times 20 is 60.
        Assert.Equal((60, 60, 60), e.walked);
        Assert.Equal(60, sprites.Count);

        // Back on, a level is walked in creation order again, among the others.
        levels[10].setActive(true);
        Ticker.log.Clear();
        e.runTick();
        Assert.Equal((80, 80, 80), e.walked);
        // Turns "tick 10.0" into "10.0". All components started in the first frame, so the log
        // holds just the 80 ticks.
        var ids = Ticker.log.Select(s => s.Split(' ')[1]).ToList();
        Assert.Equal(80, ids.Count);
        Assert.Equal("10.0", ids[0]);
        // Level 10 is older than 47 and its 20 tiles take indexes 0 to 19, so the first tile of
        // level 47 comes at index 20.
        Assert.Equal("47.0", ids[20]);
    }

    [Fact]
    public void destroyed_and_switched_off_views_leave_the_list_with_no_renderer_collecting_them()
    {
        // A headless run never draws: a scene reloaded again and again must not keep its old views.
        var e = fresh();
        for (int round = 0; round < 3; round++)
        {
            var level = new SceneNode("level");
            for (int k = 0; k < 200; k++) new SceneNode("tile", level).addComponent(new SpriteView("wall"));
            var off = new SceneNode("off");
            off.addComponent(new SpriteView("wall"));
            e.runFrame();
            // 200 tiles and the single view. The same count in each round shows that the round
            // before left nothing behind.
            Assert.Equal(201, e.walked.views);
            off.setActive(false);
            level.destroy();
            e.runFrame();
            Assert.Equal(0, e.walked.views);
            // Destroys a node while it is asleep, so that path is covered as well and the next
            // round starts empty.
            off.destroy();
        }
    }

    [Fact]
    public void a_node_woken_during_a_tick_runs_after_its_waker_in_creation_order()
    {
        var e = fresh();
        var early = new SceneNode("early");
        var waker = new SceneNode("waker");
        var late = new SceneNode("late");
        add(early, "early");
        var w = add(waker, "waker");
        add(late, "late");
        // Uses up the start calls, so the logs compared below contain ticks only.
        e.runTick();
        early.setActive(false);
        late.setActive(false);
        Ticker.log.Clear();
        e.runTick();
        Assert.Equal(new[] { "tick waker" }, Ticker.log);

        // The waker switches both on: the older one waits for the next tick, the younger one runs now.
        Ticker.log.Clear();
        // Clears itself after one use, or every later tick would switch the nodes on again.
        w.onTick = () => { early.setActive(true); late.setActive(true); w.onTick = null; };
        e.runTick();
        Assert.Equal(new[] { "tick waker", "tick late" }, Ticker.log);

        Ticker.log.Clear();
        e.runTick();
        Assert.Equal(new[] { "tick early", "tick waker", "tick late" }, Ticker.log);
    }

    [Fact]
    public void a_component_made_on_a_sleeping_node_starts_when_the_node_wakes()
    {
        var e = fresh();
        var level = new SceneNode("level");
        // Switched off before the child exists, so the child is asleep through its parent from the
        // beginning.
        level.setActive(false);
        var child = new SceneNode("child", level);
        add(child, "c");
        for (int i = 0; i < 3; i++) e.runFrame();
        Assert.Empty(Ticker.log);
        Assert.Equal((0, 0, 0), e.walked);

        level.setActive(true);
        e.runTick();
        // Start and the first tick fall in the same runTick, and the three frames slept through
        // are not made up for.
        Assert.Equal(new[] { "start c", "tick c" }, Ticker.log);
    }

    [Fact]
    public void sleeping_colliders_leave_the_collision_world_and_are_found_again_when_they_wake()
    {
        var e = fresh();
        var levels = new List<SceneNode>();
        for (int l = 0; l < 50; l++)
        {
            var level = new SceneNode("level " + l);
            for (int k = 0; k < 10; k++)
            {
                // Boxes 20 wide stand side by side from l * 400 - 10 to l * 400 + 190, so
                // neighbouring levels never touch.
                var tile = new SceneNode("tile", level) { localPosition = new Vec3(l * 400 + k * 20, 0, 0) };
                tile.addComponent(new BoxCollider { size = new Vec2(20, 20) });
            }
            // One moving thing in each level.
            var ball = new SceneNode("ball", level) { localPosition = new Vec3(l * 400, 100, 0) };
            // Colliders on a node with a Body count as movers, the others as statics: 50 and 500
            // in all.
            ball.addComponent(new Body { type = BodyType.Kinematic });
            ball.addComponent(new CircleCollider { radius = 5 });
            levels.Add(level);
        }
        e.runTick();
        Assert.Equal((500, 50), (e.physics.sizes.statics, e.physics.sizes.movers));
        int allCells = e.physics.sizes.cells;

        for (int l = 3; l < 50; l++) levels[l].setActive(false);
        e.runTick();
        var (statics, movers, cells) = e.physics.sizes;
        Assert.Equal((30, 3), (statics, movers));
        // Cross-multiplied form of cells / allCells <= 3 / 50, which avoids integer division. With
        // 1000 cells for fifty levels, at most 60 may remain.
        Assert.True(cells * 50 <= allCells * 3, $"{cells} grid cells kept for three levels, {allCells} for fifty");
        // The point (8005, 0) lies in the first tile of level 20, which spans 7990 to 8010.
        Assert.Null(e.physics.overlapPoint(new Vec2(20 * 400 + 5, 0)));

        // Woken in the reverse order, the movers are still walked in attachment order.
        for (int l = 49; l >= 20; l--) levels[l].setActive(true);
        // Asked before the next tick, so a woken collider has to be found at once.
        Assert.NotNull(e.physics.overlapPoint(new Vec2(20 * 400 + 5, 0)));
        e.runTick();
        // Levels 0 to 2 and 20 to 49 are awake: 33 levels with ten tiles and one ball each.
        Assert.Equal((330, 33), (e.physics.sizes.statics, e.physics.sizes.movers));
    }
}
