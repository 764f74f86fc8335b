using System.Globalization;
using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The desktop's stand-in for a rewarded video or an interstitial: a television over a darkened
/// screen counting down about five seconds. A finished countdown answers success by name; Escape
/// or the close button answers failure. Game time stands still while it shows, and only its own
/// button takes the pointer.
/// </summary>
public sealed class VideoOverlay : Component
{
    public enum KIND { REWARD, INTERSTITIAL }

    public const int DURATION_FRAMES = 300;
    public const string TV = "video_overlay_tv";
    public const string BAR_BACK = "video_overlay_bar_back";
    /// <summary>The bar's fill, pivot at its left end, scaled in x from 0 to 1 as the video plays.</summary>
    public const string BAR_FILL = "video_overlay_bar_fill";
    public const float BAR_WIDTH = 148f;
    const string LAYER = "Transition";
    const int ORDER = 40;

    public static VideoOverlay? showing;
    static VideoOverlay() => Statics.register(static () => showing = null);

    public static bool isShowing => showing != null && !showing.removed && !showing.node.isDestroyed;

    public KIND kind;
    /// <summary>Called once with true (watched to the end) or false (closed or escaped).</summary>
    public Action<bool>? answer;
    public int timer;
    public TextComponent? countdown;
    public SimpleButton? closeButton;
    public SceneNode? bar;
    float timeScaleBefore = 1f;
    bool answered;

    /// <summary>Shows the overlay over the scene now running; null when one already shows.</summary>
    public static VideoOverlay? open(KIND kind, Action<bool> answer)
    {
        if (isShowing) return null;
        var root = UiBuild.node(null, "VideoOverlay", 0, 0, -3);
        root.addComponent(new CameraAnchor { followZoom = true });
        var dark = UiBuild.picture(root, "darken", UiSprites.DARKEN, 0, 0, LAYER, ORDER);
        dark.color = new Rgba(0f, 0f, 0f, 0.65f);
        dark.node.localScale = new Vec3(12f, 6f, 1f);
        UiBuild.picture(root, "tv", TV, 0, 4, LAYER, ORDER + 1);
        UiBuild.label(root, "title", kind == KIND.REWARD ? "REWARD VIDEO" : "ADVERT", 0, 36, 0.5f, LAYER, ORDER + 3);
        UiBuild.picture(root, "bar back", BAR_BACK, 0, -44, LAYER, ORDER + 2);
        var fill = UiBuild.picture(root, "bar", BAR_FILL, -BAR_WIDTH / 2f, -44, LAYER, ORDER + 3).node;
        fill.localScale = new Vec3(0f, 1f, 1f);
        var overlay = root.addComponent(new VideoOverlay
        {
            kind = kind,
            answer = answer,
            countdown = UiBuild.label(root, "countdown", "5", 0, 0, 1.6f, LAYER, ORDER + 3),
            closeButton = UiBuild.button(root, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 104, 62, LAYER, ORDER + 3),
            bar = fill,
        });
        return overlay;
    }

    public override void onCreate()
    {
        showing = this;
        timeScaleBefore = engine.time.timeScale;
        engine.time.timeScale = 0f;
        SimpleButton.modalRoot = node;
    }

    public override void onDestroy()
    {
        if (showing == this) showing = null;
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = null;
    }

    public override void frame()
    {
        if (answered) return;
        if (UiBuild.took(closeButton) || engine.input.getKeyDown(Keys.Back))
        {
            finish(false);
            return;
        }
        timer++;
        int left = (DURATION_FRAMES - timer + 59) / 60;
        string s = Math.Max(left, 0).ToString(CultureInfo.InvariantCulture);
        if (countdown != null && countdown.stringValue != s)
        {
            countdown.setStringValue(s);
            countdown.setScale2(1.6f);
        }
        if (bar != null) bar.localScale = new Vec3(Math.Min(timer / (float)DURATION_FRAMES, 1f), 1f, 1f);
        if (timer >= DURATION_FRAMES) finish(true);
    }

    void finish(bool watched)
    {
        answered = true;
        engine.time.timeScale = timeScaleBefore;
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = null;
        if (showing == this) showing = null;
        node.destroy();
        answer?.Invoke(watched);
    }
}
