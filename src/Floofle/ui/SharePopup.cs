using System.Collections;
using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The free-gems offer opened by the free-gems pad: its share button hands the host's share sheet one
/// of the three share pictures and a message. The reward (<see cref="Services.SocialShareListener"/>)
/// comes when the game goes to the background while <see cref="waitingForReward"/> is set.
/// </summary>
public sealed class SharePopup : Component
{
    public const float OPEN_SCALE = 1.1f;
    public const int OPEN_FRAMES = 6;
    /// <summary>The host's share sheet: picture file, text, subject and type.</summary>
    public const string SHARE_INTENT = "ShareIntent";
    public const string SUBJECT = "#floofle";
    public static readonly string[] PICTURES = { "share_1.png", "share_2.png", "share_3.png" };

    /// <summary>A share was started and its reward not yet given.</summary>
    public static bool waitingForReward;
    static SharePopup() => Statics.register(static () => waitingForReward = false);

    public SimpleButton? shareButton;
    public SimpleButton? closeButton;
    public int openTimer;

    public static string message => "Really enjoying Floofle! Check it out! #Vorquil " + ExtraButtons.webLink;

    public override void start()
    {
        node.localPosition = new Vec3(0f, 0f, node.localPosition.z);
        if (openTimer == 0) node.setActive(false);
    }

    public bool isOpen() => node.activeSelf;

    public void activate()
    {
        if (openTimer != 0) return;
        openTimer = 1;
        node.setActive(true);
        setScale(OPEN_SCALE);
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
    }

    public void deactivate()
    {
        openTimer = 0;
        setScale(1f);
        node.setActive(false);
    }

    public override void frame()
    {
        if (openTimer > 0)
        {
            float s = Math.Max(1f + (OPEN_FRAMES - openTimer) / 50f, 1f);
            setScale(s);
            openTimer = s <= 1f ? 0 : openTimer + 1;
        }
        if (UiBuild.took(closeButton)) { deactivate(); return; }
        if (UiBuild.took(shareButton)) ShareAnimatedGIF(message);
    }

    /// <summary>Starts the share: at the end of this frame, a random share picture goes to the host's share sheet.</summary>
    public void ShareAnimatedGIF(string msg) => engine.startRoutine(share(msg));

    IEnumerator share(string msg)
    {
        yield return null;
        string picture = PICTURES[engine.random.range(0, PICTURES.Length)];
        // The flag goes up before the sheet can take the game to the background.
        waitingForReward = true;
        engine.host.call(SHARE_INTENT, picture, msg, SUBJECT, "image/png");
    }

    void setScale(float s)
    {
        var l = node.localScale;
        node.localScale = new Vec3(s, s, l.z);
    }
}
