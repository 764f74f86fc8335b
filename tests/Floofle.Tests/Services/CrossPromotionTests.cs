/*
 * Follows cross promotion from its XML document to the popup: which slots are kept, which one a
 * session picks, which pictures are accepted and how the popup opens and closes. The helper run
 * acts as one launch, and repeating it over the same store and clock gives later sessions. Parsing
 * and rotation need no network, the download test serves its answers locally, and the popup test
 * plays the title screen through FlowFixture.
 */
using System.Text;
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tests.Platform.Http;

namespace Floofle.Tests.Services;

/// <summary>Cross promotion: the slot rotation across runs, hostile documents, and picture downloads against a server on 127.0.0.1.</summary>
[Collection("engine")]
public sealed class CrossPromotionTests
{
    static readonly DateTime START = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    static readonly byte[] PNG = pngOf(40, 20);

    /// <summary>
    /// Builds just the start of a PNG, a header with no picture data after it. Width goes into
    /// bytes 18 and 19 and height into 22 and 23, high byte first: 40 is stored as 0, 40 and 300
    /// would be 1, 44. The bytes above them stay zero, so sizes up to 65535 fit.
    /// </summary>
    static byte[] pngOf(int w, int h)
    {
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        b[18] = (byte)(w >> 8); b[19] = (byte)w; b[22] = (byte)(h >> 8); b[23] = (byte)h;
        return b;
    }

    /// <summary>
    /// Four slots, of which two are usable: the third has no image and the fourth carries the
    /// game's own package name.
    /// </summary>
    const string TWO_SLOTS = "<crossPromotion><slot image='http://127.0.0.1:1/a.png' url='https://a.example/'/>"
        + "<slot image='http://127.0.0.1:1/b.png' url='https://b.example/'/><slot url='https://no-image.example/'/>"
        + "<slot image='http://127.0.0.1:1/me.png' url='https://me.example/' packageName='com.vorquil.floofletreats'/></crossPromotion>";

    /// <summary>
    /// Starts a run over the given store. The static reset makes CrossPromotion forget the run
    /// before, so whatever carries over comes from the store. The engine is not returned; callers
    /// reach it through Engine.current.
    /// </summary>
    static CrossPromotion run(MemorySettingsStore store, ManualClock clock, IHttpFetcher? http = null)
    {
        Statics.resetAll();
        Log.toConsole = false;
        new Engine(new EngineServices { settings = store, clock = clock, http = http });
        return CrossPromotion.create();
    }

    [Fact]
    public void qualifying_sessions_take_the_slots_in_turn_and_the_rotation_restarts_after_a_day()
    {
        var store = new MemorySettingsStore();
        var clock = new ManualClock(START);
        var chosen = new List<int>();
        for (int session = 0; session < 4; session++)
        {
            var cp = run(store, clock);
            Assert.Null(cp.read(TWO_SLOTS));
            // The slot without a picture and the one promoting this very game are left out.
            Assert.Equal(new[] { "https://a.example/", "https://b.example/" }, cp.units.Select(u => u.url));
            chosen.Add(cp.currentSlotId);
            clock.advance(TimeSpan.FromHours(1));
        }
        // The first session picks nothing, shown as -1. The next ones step through the two kept
        // slots and wrap around: 0, 1, 0.
        Assert.Equal(new[] { -1, 0, 1, 0 }, chosen);
        // The last session ran one hour before the clock's present value, so the next starts 25
        // hours after it. Carrying on would have picked slot 1; the 0 below shows that the
        // rotation began again.
        clock.advance(TimeSpan.FromHours(24));
        var later = run(store, clock);
        later.read(TWO_SLOTS);
        Assert.Equal(0, later.currentSlotId);
        // The time of the last session is stored as whole seconds since REFERENCE_TIME.
        Assert.Equal((long)(clock.utcNow - AdsManager.REFERENCE_TIME).TotalSeconds, store.getInt(CrossPromotion.LAST_TIME_KEY));
        Assert.Equal(5, store.getInt(CrossPromotion.SESSION_KEY));
    }

    /// <summary>
    /// Every document asks for frequency 3, so a frequency still at 1 shows that nothing was taken
    /// from a refused one. The last word of each case must appear in the fault returned.
    /// </summary>
    [Theory]
    [InlineData("<?xml version='1.0'?><!DOCTYPE c [<!ENTITY x SYSTEM 'file:///etc/passwd'>]><crossPromotion frequency='3'><slot image='http://h/a.png' url='&x;'/></crossPromotion>", "XML")]
    [InlineData("<crossPromotion frequency='3'><slot image='http://h/a.png' url='https://a/'>", "XML")]
    [InlineData("<other frequency='3'><slot image='http://h/a.png' url='https://a/'/></other>", "crossPromotion")]
    [InlineData("huge", "characters")]
    public void hostile_or_broken_documents_keep_the_defaults_and_show_nothing(string xml, string reason)
    {
        // The padded document is well formed, so its length alone is what gets it refused. It is
        // built here because an attribute argument must be a constant.
        if (xml == "huge") xml = "<crossPromotion frequency='3'>" + new string(' ', 5 * 1024 * 1024) + "</crossPromotion>";
        var store = new MemorySettingsStore();
        // Moves past the first session, which picks no slot anyway and would make the null popupAd
        // prove nothing.
        store.setInt(CrossPromotion.SESSION_KEY, 3);
        var cp = run(store, new ManualClock(START));
        var fault = cp.read(xml);
        Assert.NotNull(fault);
        Assert.Contains(reason, fault);
        Assert.Equal(1, cp.frequency);
        Assert.Empty(cp.units);
        Assert.Null(cp.popupAd);
    }

    [Fact]
    public void only_a_picture_that_arrives_whole_is_kept_and_failed_downloads_leave_their_slots_without_one()
    {
        using var server = new TestHttpServer();
        server.respond("/good.png", 200, PNG, "image/png");
        server.respond("/missing.png", 404, "no");
        server.respond("/broken.png", 500, "oops");
        // The content type claims a picture but the body is HTML, so acceptance has to depend on
        // the bytes received.
        server.respond("/page.png", 200, Encoding.UTF8.GetBytes("<html>not a picture</html>"), "image/png");
        // Begins with the same bytes as the good picture and fails only by exceeding the limit of
        // 1 MiB set on the fetcher below.
        server.respond("/huge.png", 200, PNG.Concat(new byte[5 * 1024 * 1024]).ToArray(), "image/png");
        server.silent("/slow.png");
        int closed = TestHttpServer.closedPort();
        var names = new[] { "good", "missing", "broken", "page", "huge", "slow" };
        var xml = "<crossPromotion>" + string.Join("", names.Select(n => $"<slot image='{server.url("/" + n + ".png")}' url='https://{n}.example/'/>"))
            + $"<slot image='http://127.0.0.1:{closed}/refused.png' url='https://refused.example/'/></crossPromotion>";
        using var http = new HttpFetcher(new HttpFetcherOptions { timeout = TimeSpan.FromSeconds(2), maxPictureBytes = 1024 * 1024 });
        var cp = run(new MemorySettingsStore(), new ManualClock(START), http);
        Assert.Null(cp.read(xml));
        var engine = Engine.current!;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Runs frames until no request is still open; a unit with no request counts as finished.
        // The silent route ends by the fetcher's two-second timeout, and the 20 seconds only stop
        // a hang.
        while (cp.units.Any(u => u.request is { isDone: false }) && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            engine.runFrame();
            Thread.Sleep(10);
        }
        // One more frame, so that a download completed after the last frame is still taken over by
        // its unit.
        engine.runFrame();
        var withPicture = cp.units.Where(u => u.image != null).Select(u => u.url);
        Assert.Equal(new[] { "https://good.example/" }, withPicture);
    }

    [Fact]
    public void the_chosen_slot_is_shown_once_over_the_title_and_its_close_button_dismisses_it()
    {
        var store = new MemorySettingsStore();
        // One session is already counted, so this run is the second and picks a slot at once, here
        // the only one, 0.
        store.setInt(CrossPromotion.SESSION_KEY, 1);
        var f = new Floofle.Tests.Ui.Flow.FlowFixture(store);
        f.load("TitleScreen");
        f.frames(3);
        var cp = CrossPromotion.instance!;
        cp.read("<crossPromotion><slot image='http://127.0.0.1:1/a.png' url='https://a.example/'/></crossPromotion>");
        Assert.Equal(0, cp.currentSlotId);
        f.frames(3);
        var popup = f.the<PopupController>();
        Assert.False(cp.crossPromotionCurrentlyDisplayed);
        // The popup waits for its picture, which is set by hand in place of a download; the next
        // frame opens it and stops game time.
        cp.popupAd!.image = PNG;
        f.frames(1);
        Assert.True(cp.crossPromotionCurrentlyDisplayed);
        Assert.Equal(0f, f.engine.time.timeScale);
        Assert.False(popup.closeButton!.node.getComponent<SpriteView>()!.enabled);
        // The close button stays hidden at first and appears within these 20 frames, although the
        // time scale is 0 meanwhile.
        f.frames(20);
        Assert.True(popup.closeButton!.node.getComponent<SpriteView>()!.enabled);
        f.click(popup.closeButton!);
        Assert.False(cp.crossPromotionCurrentlyDisplayed);
        // The displayed flag drops with the click itself; the hidden picture and the restored time
        // scale are checked only after these frames.
        f.frames(30);
        Assert.False(popup.image!.enabled);
        Assert.Equal(1f, f.engine.time.timeScale);
        // Once a run: a new picture for the slot shows nothing more.
        cp.popupAd.image = pngOf(10, 10);
        f.frames(3);
        Assert.False(cp.crossPromotionCurrentlyDisplayed);
    }
}
