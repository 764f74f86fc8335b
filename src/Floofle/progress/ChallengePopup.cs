using Floofle.Dog;
using Floofle.Platform;
using Floofle.Services;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>
/// The offer at a locked challenge room's entrance: watch a rewarded video to unlock the room, or
/// close the offer and the dog pulls back out through the pipe. Counts frames.
/// </summary>
public sealed class ChallengePopup : Component
{
    public const string WATCH_BUTTON_NAME = WatchAdButton.UNLOCK_LEVEL_BUTTON;

    public SimpleButton? watchButton;
    public SimpleButton? closeButton;
    public SceneNode? watchGreyedOut;
    public int openTimer;

    public override void start()
    {
        watchGreyedOut?.setActive(false);
        if (openTimer != 0) return;
        node.localPosition = new Vec3(0f, 0f, node.localPosition.z);
        node.setActive(false);
    }

    public bool isShown() => node.activeSelf;

    public void activate()
    {
        if (openTimer != 0) return;
        openTimer = 1;
        node.setActive(true);
        setScale(1.1f);
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
        watchButton?.node.getComponent<WatchAdButton>()?.setState();
        GameServices.TrackScreenView("Challenge Popup");
    }

    public void deactivate()
    {
        openTimer = 0;
        setScale(1f);
        node.setActive(false);
    }

    /// <summary>The host's answer to the video: watched hides the offer; either way the button works again.</summary>
    public void videoAnswered(bool watched)
    {
        watchButton?.setClickable(true);
        if (watched) deactivate();
    }

    public override void frame()
    {
        if (openTimer > 0)
        {
            float s = 1f + (6 - openTimer) / 50f;
            if (s <= 1f) openTimer = 0;
            else openTimer++;
            setScale(Math.Max(s, 1f));
        }

        if (UiBuild.took(closeButton))
        {
            deactivate();
            GameController.unpauseGame();
            var dog = GameController.instance?.dog;
            if (dog != null) dog.state = DogController.STATE.HEAD_RETRACTING;
            GameServices.TrackEvent("Unlock Checkpoint", "close popup", "");
            return;
        }
        if (UiBuild.took(watchButton))
        {
            watchButton!.node.getComponent<WatchAdButton>()?.onPressed();
            watchButton.setClickable(false);
            SoundManager.getInstance().fadeOutMusic(0f, 0.25f);
            GameServices.TrackEvent("Unlock Challenge", "Watched Ad", "");
        }
    }

    void setScale(float s)
    {
        var l = node.localScale;
        node.localScale = new Vec3(s, s, l.z);
    }
}
