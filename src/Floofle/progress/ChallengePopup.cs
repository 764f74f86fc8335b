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
public sealed class ChallengePopup : BouncePopup
{
    public const string WATCH_BUTTON_NAME = WatchAdButton.UNLOCK_LEVEL_BUTTON;

    public SimpleButton? watchButton;
    public SimpleButton? closeButton;
    public SceneNode? watchGreyedOut;

    public override void start()
    {
        watchGreyedOut?.setActive(false);
        hideUnlessOpening();
    }

    public void activate()
    {
        if (!beginOpening(1.1f)) return;
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
        watchButton?.node.getComponent<WatchAdButton>()?.setState();
        GameServices.TrackScreenView("Challenge Popup");
    }

    public void deactivate()
    {
        endOpening();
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
        stepOpening();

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
}
