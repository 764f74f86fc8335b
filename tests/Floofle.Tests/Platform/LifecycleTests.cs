/*
 * Pins down how the engine runs a frame: hook order, activation, destruction, scene changes,
 * routines, delayed calls, host messages and sprite order. A test calls fresh() first, which
 * resets the global state and empties the shared log, then builds nodes and steps the engine by
 * whole frames. Nodes are made without naming an engine and find it through that global state, so
 * none may be made before fresh(). Component hooks are observed through Recorder, whose log is
 * compared as an exact sequence or counted.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because the
/// engine's statics are shared by the whole process.
/// </summary>
[Collection("engine")]
public sealed class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by the recorders so that the order across nodes shows. Being static it outlives a
        /// test, which is why fresh() clears it.
        /// </summary>
        public static readonly List<string> log = new();
        public string id = "";
        public override void onCreate() => log.Add("create " + id);
        public override void start() => log.Add("start " + id);
        public override void tick() => log.Add("tick " + id);
        public override void frame() => log.Add("frame " + id);
        public override void onDestroy() => log.Add("destroy " + id);
    }

    static Engine fresh()
    {
        Statics.resetAll();
        Recorder.log.Clear();
        return new Engine();
    }

    static Recorder add(SceneNode n, string id)
    {
        // The id must be set before attaching: on an ordinary node onCreate runs during
        // addComponent and logs it.
        var r = new Recorder { id = id };
        n.addComponent(r);
        return r;
    }

    [Fact]
    public void hooks_run_in_node_creation_order_not_attachment_order()
    {
        var e = fresh();
        var a = new SceneNode("a");
        var b = new SceneNode("b");
        add(b, "b");
        add(a, "a"); // attached later, but its node is older
        // Drops the two create lines logged on attaching, so that only the frame's own calls are
        // compared.
        Recorder.log.Clear();
        e.runFrame();
        // Each hook finishes for both nodes before the next hook begins, so no tick sees a node
        // that has not started.
        Assert.Equal(new[] { "start a", "start b", "tick a", "tick b", "frame a", "frame b" }, Recorder.log);
    }

    [Fact]
    public void template_clone_runs_onCreate_after_the_whole_tree_exists()
    {
        var e = fresh();
        var seen = new List<int>();
        var t = e.templates.register("thing", n =>
        {
            add(n, "root");
            var child = new SceneNode("child", n);
            add(child, "child");
            seen.Add(Recorder.log.Count); // nothing created yet while building
        });
        t.clone();
        // The single entry shows that the builder ran once over register and clone together, and
        // its zero that no onCreate had run by then.
        Assert.Equal(new[] { 0 }, seen);
        Assert.Equal(new[] { "create root", "create child" }, Recorder.log);
    }

    [Fact]
    public void an_inactive_parent_stops_ticks_and_frames_and_hides_sprites()
    {
        var e = fresh();
        var parent = new SceneNode("p");
        var child = new SceneNode("c", parent);
        add(child, "c");
        var view = child.addComponent(new SpriteView("x"));
        // Uses up the one-time start call, so that the later comparisons hold only ticks and
        // frames.
        e.runFrame();
        parent.setActive(false);
        Recorder.log.Clear();
        e.runFrame();
        var drawn = new List<SpriteView>();
        e.collectSprites(drawn);
        Assert.Empty(Recorder.log);
        Assert.Empty(drawn);
        // The parent's state reaches the child only through activeInHierarchy. The child's own
        // flag stays set, so reactivating the parent is enough to bring it back.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.setActive(true);
        e.runFrame();
        e.collectSprites(drawn);
        // No second "start c": waking up again does not restart a component.
        Assert.Equal(new[] { "tick c", "frame c" }, Recorder.log);
        Assert.Same(view, Assert.Single(drawn));
    }

    [Fact]
    public void start_waits_until_the_node_is_active()
    {
        var e = fresh();
        var n = new SceneNode("n");
        n.setActive(false);
        add(n, "n");
        e.runFrame();
        // onCreate runs on attaching even when the node is inactive; start, tick and frame are
        // what wait.
        Assert.Equal(new[] { "create n" }, Recorder.log);
        n.setActive(true);
        e.runFrame();
        Assert.Equal(new[] { "create n", "start n", "tick n", "frame n" }, Recorder.log);
    }

    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0f, 10, 0)]
    [InlineData(0.5f, 10, 5)]
    [InlineData(2f, 10, 20)]
    public void time_scale_sets_ticks_per_frame_while_frames_go_on(float scale, int frames, int expectedTicks)
    {
        var e = fresh();
        var n = new SceneNode("n");
        add(n, "n");
        // The scale works as ticks per frame: 0.5 over 10 frames gives 5 ticks and 2 gives 20,
        // while the frame hook runs 10 times in each case.
        e.time.timeScale = scale;
        for (int i = 0; i < frames; i++) e.runFrame();
        Assert.Equal(expectedTicks, Recorder.log.Count(l => l == "tick n"));
        Assert.Equal(frames, Recorder.log.Count(l => l == "frame n"));
        Assert.Equal(expectedTicks, e.time.tickCount);
    }

    [Fact]
    public void destroy_removes_children_and_calls_onDestroy_once()
    {
        var e = fresh();
        var p = new SceneNode("p");
        var c = new SceneNode("c", p);
        add(p, "p");
        add(c, "c");
        e.runFrame();
        Recorder.log.Clear();
        p.destroy();
        // A repeated destroy must add nothing to the log. The frame after it lets deferred work
        // finish, so the test does not settle whether onDestroy runs at once or at the end of the
        // frame.
        p.destroy();
        e.runFrame();
        Assert.Equal(new[] { "destroy c", "destroy p" }, Recorder.log);
        Assert.True(c.isDestroyed);
        Assert.DoesNotContain(p, e.rootNodes);
    }

    [Fact]
    public void scene_change_keeps_only_nodes_kept_alive()
    {
        var e = fresh();
        int builds = 0;
        e.scenes.register("A", _ => { builds++; new SceneNode("scene-a"); });
        e.scenes.register("B", _ => new SceneNode("scene-b"));
        e.scenes.loadNow("A");
        var keeper = new SceneNode("keeper");
        keeper.keepAcrossScenes();
        // Unlike loadNow, which has built its scene by the time it returns, load only asks for the
        // change.
        e.scenes.load("B");
        Assert.NotNull(e.findNode("scene-a")); // the change waits for the end of the frame
        e.runFrame();
        Assert.Null(e.findNode("scene-a"));
        Assert.NotNull(e.findNode("scene-b"));
        Assert.NotNull(e.findNode("keeper"));
        Assert.Equal("B", e.scenes.activeScene);
        // Leaving A must not build it a second time.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void async_load_waits_for_activation()
    {
        var e = fresh();
        e.scenes.register("A", _ => new SceneNode("a"));
        var op = e.scenes.loadAsync("A");
        // Must be set before the first frame, or the load could finish on its own.
        op.allowSceneActivation = false;
        for (int i = 0; i < 10; i++) e.runFrame();
        Assert.False(op.isDone);
        // Progress stops at 0.9 while activation is held back; the last tenth stands for the
        // activation itself.
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        e.runFrame();
        Assert.True(op.isDone);
        Assert.NotNull(e.findNode("a"));
    }

    [Fact]
    public void routines_resume_once_per_frame_and_stop_with_their_owner()
    {
        var e = fresh();
        var n = new SceneNode("n");
        var owner = add(n, "n");
        var steps = new List<long>();
        System.Collections.IEnumerator body()
        {
            while (true) { steps.Add(e.time.frameCount); yield return null; }
        }
        e.time.timeScale = 0; // routines count frames, not ticks
        e.startRoutine(body(), owner);
        e.runFrame(); e.runFrame(); e.runFrame();
        // Three frames gave three steps; the fourth, after the owner's node is gone, must add
        // none.
        n.destroy();
        e.runFrame();
        Assert.Equal(new long[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void delayed_calls_count_game_time()
    {
        var e = fresh();
        int fired = 0;
        e.invoke(() => fired++, 0.5f); // 30 ticks
        // Stops one tick short of the 30. The ten frames at scale 0 add no game time, so a single
        // frame at normal scale then fires the call.
        for (int i = 0; i < 29; i++) e.runFrame();
        Assert.Equal(0, fired);
        e.time.timeScale = 0;
        for (int i = 0; i < 10; i++) e.runFrame();
        Assert.Equal(0, fired);
        e.time.timeScale = 1;
        e.runFrame();
        Assert.Equal(1, fired);
    }

    sealed class Receiver : Component
    {
        public string? got;
        public int bare;
        /// <summary>
        /// Found by its name as a string, so renaming this method or Ping breaks delivery without a
        /// compile error.
        /// </summary>
        public void VideoWatched(string arg) => got = arg;
        public void Ping() => bare++;
    }

    [Fact]
    public void messages_by_object_and_method_name_reach_components()
    {
        var e = fresh();
        var r = new SceneNode("AdsListener").addComponent(new Receiver());
        var host = (LoggingHostBridge)e.host;
        host.post("AdsListener", "VideoWatched", "ok");
        host.post("AdsListener", "Ping");
        // A message to an object that does not exist must neither throw nor reach another
        // receiver, so bare stays at 1.
        host.post("Nobody", "Ping");
        e.runFrame();
        Assert.Equal("ok", r.got);
        Assert.Equal(1, r.bare);
    }

    [Fact]
    public void sprites_sort_by_layer_then_order_then_depth()
    {
        var e = fresh();
        SpriteView make(string layer, int order, float z)
        {
            var n = new SceneNode($"{layer}/{order}/{z}") { localPosition = new Vec3(0, 0, z) };
            return n.addComponent(new SpriteView("s", layer, order));
        }
        var head = make("dog 4 (head)", 0, 10);
        var pipeFront = make("pipes", 0, 1);
        var pipeBack = make("pipes", 0, 5);
        var defHigh = make("Default", 3, 0);
        var defLow = make("Default", -2, 0);
        var list = new List<SpriteView>();
        e.collectSprites(list);
        // The layer decides first, so order 3 in Default stays behind the pipes. Within Default,
        // -2 comes before 3; the two pipes tie on order, and the greater z, 5, comes before 1.
        // Layers follow a ranking of their own, not the alphabet.
        Assert.Equal(new[] { defLow, defHigh, pipeBack, pipeFront, head }, list);
    }
}
