using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The in-game pause menu: slides in from the left over the transition dog (which covers the game
/// and stops game time) and slides out to the right. Counts frames.
/// </summary>
public sealed class PauseMenu : Component
{
    public const float FAST_STEP = 50f;
    public const float FAST_UNTIL_X = -200f;
    public const float CLOSE_STEP = 30f;
    /// <summary>How far off screen, beyond the screen's half-width, the menu waits and leaves.</summary>
    public const float WAIT_OFFSET = 500f;
    public const float LEAVE_OFFSET = 120f;

    public SimpleButton? continueButton;
    public SimpleButton? restartButton;
    public SimpleButton? exitButton;
    public SimpleButton? dogToysButton;
    public SimpleButton? assistButton;
    public AssistPage? assist;
    public int openTimer;
    public int closeTimer;
    public bool isOpen;

    public UIDog? uiDog;
    public ExtraButtons? extraButtons;

    static float halfWidth => GlobalSettings.cameraZoomNormalSize * GlobalSettings.screenRatio;

    public override void start()
    {
        // Opened before its first frame: the menu is already on its way in.
        if (openTimer > 0) return;
        setX(-halfWidth - WAIT_OFFSET);
        node.setActive(false);
    }

    /// <summary>Opens the menu, or closes it (and the dog) when it is open.</summary>
    public void open()
    {
        // The video stand-in, the challenge popup, a room's get-ready countdown on its first pipe and
        // a room waiting for its popup keep the menu down.
        if (VideoOverlay.isShowing || AchievementsList.isShowing || StoreConfirmOverlay.isShowing) return;
        var ui0 = UIController.instance;
        if (ui0 != null && ui0.isLive && ui0.challengePopup != null && ui0.challengePopup.isShown()) return;
        if (GameController.inChallenge && GameController.getCurrentChallenge() is { } room)
        {
            if (room.waitForPopupTimer > 0) return;
            var first = GameController.getCurrentLevel() is { pipes.Count: > 0 } r ? r.pipes[0] : null;
            if (first != null && first.timerIsVisible()) return;
        }

        var ui = UIController.instance;
        if (ui != null && ui.isLive)
        {
            if (ui.checkpoint != null && ui.checkpoint.isOpen()) ui.checkpoint.close();
            ui.levelSelect?.deactivate();
            ui.dogToysPopup?.deactivate();
        }
        if (extraButtons != null && extraButtons.isOpen()) extraButtons.exit();

        if (isOpen)
        {
            close(true);
            uiDog?.close();
            return;
        }
        if (uiDog != null && uiDog.isOpen) return;

        node.setActive(true);
        isOpen = true;
        openTimer = 1;
        closeTimer = 0;
        setX(-halfWidth - WAIT_OFFSET);

        uiDog?.open();
        var transition = TransitionController.instance;
        if (transition != null && transition.node.activeSelf) transition.remove();
    }

    public void close(bool closeDog)
    {
        if (closeTimer != 0) return;
        openTimer = 0;
        closeTimer = 1;
        if (closeDog && uiDog != null && uiDog.isOpen) uiDog.close();
    }

    public override void frame()
    {
        if (UiBuild.took(continueButton)) close(true);
        if (UiBuild.took(assistButton) && isOpen && openTimer == 0) assist?.open();
        if (UiBuild.took(restartButton))
        {
            // The level select opens 19 frames later, once the dog has begun to slide away.
            var ui = UIController.instance;
            if (ui != null) ui.openLevelSelectTimer = 1;
            close(true);
        }
        if (UiBuild.took(dogToysButton))
        {
            var ui = UIController.instance;
            if (ui != null) ui.openDogToyPopupTimer = 1;
            close(true);
        }
        if (UiBuild.took(exitButton))
        {
            close(false);
            TransitionController.instance?.fadeIn(TransitionController.TITLE, true, false, 0.08f);
        }

        if (openTimer > 0)
        {
            openTimer++;
            float x = node.localPosition.x;
            x += x < FAST_UNTIL_X ? FAST_STEP : Math.Max((6f - x) / 6.5f, 0.5f);
            if (x > 0f)
            {
                x = 0f;
                openTimer = 0;
                isOpen = true;
            }
            setX(x);
        }
        else if (closeTimer > 0)
        {
            isOpen = false;
            closeTimer++;
            float x = node.localPosition.x + CLOSE_STEP;
            setX(x);
            if (x > halfWidth + LEAVE_OFFSET)
            {
                closeTimer = 0;
                node.setActive(false);
            }
        }
    }

    void setX(float x)
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(x, p.y, p.z);
    }
}
