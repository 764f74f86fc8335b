/*
 * Follows the art from the start of painting to the first frames. AtlasCache.Begin returns at once
 * with two ways to get pictures: First waits for the named ones only, and Whole completes when the
 * full atlas is ready. FirstPictures.Cover then decides whether the early pictures are enough for
 * what the engine shows. The class joins the "engine" collection, so it does not run alongside
 * other tests of that collection while it resets global state.
 */
using Floofle.Content.Art;
using Floofle.Platform;

namespace Floofle.Tests.Content.Art;

/// <summary>A first run's art: the first scene's pictures ahead of the rest, and no frame drawn without its pictures.</summary>
[Collection("engine")]
public sealed class AtlasStartTests
{
    /// <summary>Three solid boxes and a fuse piece with its burnt look; "held" is not painted until the test lets it.</summary>
    static ArtRegistry Registry(ManualResetEventSlim held)
    {
        // The painter of "held" blocks its thread until the event is set, so a test decides when
        // the whole atlas can be finished.
        var r = new ArtRegistry();
        r.Add(ArtFixtures.Solid("first", 12, 10, 0));
        r.Add(new SpriteDef("held", 9, 14, 4, 7, c => { held.Wait(); c.Clear(ArtFixtures.ColourOf(1)); }));
        r.Add(ArtFixtures.Solid("fuse", 16, 6, 2));
        r.Add(ArtFixtures.Solid("fuse#burnt", 16, 6, 3));
        return r;
    }

    [Fact]
    public void a_first_run_shows_the_named_pictures_while_the_rest_are_painted_then_stores_the_whole_atlas()
    {
        string dir = ArtFixtures.NewTempDir();
        using var held = new ManualResetEventSlim(false);
        try
        {
            var registry = Registry(held);
            var start = AtlasCache.Begin(registry, "test", dir);
            // First runs in a task so that, if it wrongly waits for the held picture, the test
            // fails after 60 seconds instead of hanging.
            var asked = Task.Run(() => start.First(new[] { "first", "fuse", "no such picture" }));
            Assert.True(asked.Wait(TimeSpan.FromSeconds(60)), "the first pictures waited for the held one");
            var first = asked.Result;

            Assert.False(start.Whole.IsCompleted, "the held picture cannot be painted yet");
            // The unknown name is left out without an error, and "held" is not slipped in.
            Assert.Equal(new[] { "first", "fuse" }, first.Regions.Select(r => r.Name));
            foreach (var name in new[] { "first", "fuse" })
                Assert.Equal(AtlasBuilder.Paint(registry.All.First(d => d.Name == name)), first.ExtractRegion(name));

            held.Set();
            var whole = start.Whole.GetAwaiter().GetResult();
            ArtFixtures.AssertSameAtlas(AtlasBuilder.Build(registry), whole);
            // The files are written apart from Whole, so the next Begin must wait for Saving or it
            // might find no complete cache.
            AtlasCache.Saving.GetAwaiter().GetResult();

            // The next start reads it: the first scene gets the whole atlas at once.
            var again = AtlasCache.Begin(registry, "test", dir);
            var loaded = again.First(new[] { "first" });
            // On a cache hit First hands out the very object Whole yields, not a smaller atlas.
            Assert.Same(again.Whole.GetAwaiter().GetResult(), loaded);
            ArtFixtures.AssertSameAtlas(whole, loaded);
        }
        finally
        {
            // If an assertion failed early, the painter is still blocked. Setting the event again
            // does no harm when it was already set.
            held.Set();
            ArtFixtures.DeleteDir(dir);
        }
    }

    [Fact]
    public void a_painter_that_fails_is_reported_to_whoever_waits_for_the_art()
    {
        var r = new ArtRegistry();
        r.Add(ArtFixtures.Solid("fine", 8, 8, 0));
        r.Add(new SpriteDef("broken", 8, 8, 4, 4, _ => throw new InvalidOperationException("no paint left")));
        var painting = new AtlasPainting(r);
        // GetResult rethrows the painter's exception itself, where Wait would wrap it in an
        // AggregateException.
        var e = Assert.Throws<InvalidOperationException>(() => painting.Whole.GetAwaiter().GetResult());
        Assert.Contains("broken", e.Message);
        // First must throw as well, not wait for a picture that will never come.
        Assert.Throws<InvalidOperationException>(() => painting.First(new[] { "broken" }));
    }

    [Theory]
    // the views on screen ("name" shown, "-name" hidden, "name/fuse" drawn as a fuse) -> whether the first pictures cover the frame
    [InlineData("first", true)]
    [InlineData("first held", false)]
    [InlineData("first -held", true)]
    [InlineData("first downloaded_promo", true)]
    [InlineData("fuse", true)]
    [InlineData("fuse/fuse", false)]
    public void a_frame_is_drawn_with_the_first_pictures_only_while_they_hold_everything_it_shows(string views, bool covered)
    {
        using var held = new ManualResetEventSlim(true);
        var registry = Registry(held);
        Statics.resetAll();
        var engine = new Engine();
        foreach (var v in views.Split(' '))
        {
            // "-held" gives "held" and "fuse/fuse" gives "fuse".
            string name = v.TrimStart('-').Split('/')[0];
            var view = new SceneNode(v).addComponent(new SpriteView(name));
            if (v.EndsWith("/fuse", StringComparison.Ordinal)) view.material = new Material("fuse", MaterialKind.Fuse);
            if (v.StartsWith('-')) view.enabled = false;
        }
        // "held" is registered but absent here, so showing it breaks the cover. A name the
        // registry lacks does not count against it, as no painting would supply it. The fuse
        // material also needs "fuse#burnt", which is absent too, so "fuse/fuse" is not covered
        // while plain "fuse" is.
        var first = new HashSet<string> { "first", "fuse" };
        Assert.Equal(covered, FirstPictures.Cover(engine, first.Contains, registry, new List<SpriteView>()));
    }
}
