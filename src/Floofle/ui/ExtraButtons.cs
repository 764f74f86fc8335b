using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The bar of four extra buttons (achievements, share, remove ads, more games) that hangs above the
/// play area: it slides down into view and leaves upwards at the player's first swipe.
/// </summary>
public sealed class ExtraButtons : Component
{
    /// <summary>How far a held button sinks.</summary>
    public const float PRESS_DEPTH = 4f;
    public const float STEP = 10f;

    /// <summary>The game's web page, named in shared messages.</summary>
    public static string webLink = "https://www.vorquil.com/mobile/?app=floofletreats";

    static ExtraButtons() => Statics.register(static () => webLink = "https://www.vorquil.com/mobile/?app=floofletreats");

    public SimpleButton? achievementsButton;
    public SimpleButton? shareButton;
    public SimpleButton? removeAdsButton;
    public SimpleButton? vorquilButton;
    public Sprite? achievementGreyedOutSprite;
    public Sprite? achievementNormalSpriteUp;
    public Sprite? achievementNormalSpriteDown;
    public float yPos;
    public int enterTimer;
    public int exitTimer;

    static float n => GlobalSettings.cameraZoomNormalSize;
    float restY => n - 20f;
    float waitY => n + 40f;

    public override void start()
    {
        if (achievementsButton != null) yPos = achievementsButton.node.localPosition.y;
    }

    public void enter()
    {
        if (enterTimer != 0) return;
        enterTimer = 1;
        exitTimer = 0;
        node.setActive(true);
    }

    public void exit()
    {
        if (exitTimer != 0) return;
        enterTimer = 0;
        exitTimer = 1;
    }

    /// <summary>The bar is on screen or on its way in.</summary>
    public bool isOpen() => node.activeSelf && exitTimer == 0;

    /// <summary>Fades the four buttons while the bar is shown.</summary>
    public void setOpacity(float op)
    {
        if (!node.activeSelf) return;
        foreach (var b in buttons())
        {
            var view = b?.node.getComponent<SpriteView>();
            if (view != null) view.color = Rgba.white.withAlpha(op);
        }
    }

    public override void frame()
    {
        float y = node.localPosition.y;
        if (enterTimer > 0)
        {
            enterTimer++;
            y -= y > n - 10f ? STEP : Math.Clamp((y - restY) / 3f, 1f, STEP);
            if (y <= restY)
            {
                y = restY;
                enterTimer = 0;
            }
            setY(node, y);
        }
        else if (exitTimer > 0)
        {
            exitTimer++;
            y += STEP;
            if (y >= waitY)
            {
                y = waitY;
                exitTimer = 0;
                setY(node, y);
                node.setActive(false);
                return;
            }
            setY(node, y);
        }

        foreach (var b in buttons())
            if (b != null) setY(b.node, b.isDown() ? yPos - PRESS_DEPTH : yPos);

        bool signedIn = GameServices.IsPlayerSignedIn();
        if (achievementsButton != null)
        {
            achievementsButton.spriteUp = signedIn ? achievementNormalSpriteUp : achievementGreyedOutSprite;
            achievementsButton.spriteDown = signedIn ? achievementNormalSpriteDown : achievementGreyedOutSprite;
            achievementsButton.updateGraph();
        }

        if (UiBuild.took(vorquilButton)) MoreGames.open();
        if (UiBuild.took(achievementsButton))
        {
            // The greyed trophy signs in first, so it is never a button that does nothing.
            if (!signedIn) GameServices.ForceSignIn();
            if (GameServices.IsPlayerSignedIn()) GameServices.ShowAchievements();
        }
        if (UiBuild.took(shareButton)) GameServices.SocialShareWithScreenshot("generic", shareMessage());
        if (UiBuild.took(removeAdsButton)) GameServices.RemoveAdsInApp();
    }

    /// <summary>The text shared from the bar: the doghouse reached when the current level has one.</summary>
    public static string shareMessage()
    {
        int level = GameController.currentLevelIndex;
        var checkpoints = GameController.instance?.checkpoints;
        // A level whose file has a doghouse pad has a known checkpoint state.
        bool hasDoghouse = checkpoints != null && level >= 0 && level < checkpoints.Length && checkpoints[level] > 0;
        string start = hasDoghouse
            ? "I've reached doghouse " + LevelSelect.getCheckpointDisplayNumber(level).ToString(System.Globalization.CultureInfo.InvariantCulture) + " at Floofle! Check it out! #Vorquil "
            : "Really enjoying Floofle! Check it out! #Vorquil ";
        return start + webLink + " 🐾";
    }

    SimpleButton?[]? all;

    SimpleButton?[] buttons() => all ??= new[] { achievementsButton, shareButton, removeAdsButton, vorquilButton };

    static void setY(SceneNode n, float y)
    {
        var p = n.localPosition;
        n.localPosition = new Vec3(p.x, y, p.z);
    }
}
