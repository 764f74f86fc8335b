using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The transition dog: a cartoon dog whose body (butt, a stretched torso strip, face) spans the
/// screen. It slides in from the left to cover the screen and slides on to the right to uncover it,
/// counting frames, so it moves while game time is stopped. Opening stops game time.
/// </summary>
public sealed class UIDog : Component
{
    public const float STEP = 30f;
    public const float OPEN_FROM_X = -500f;
    public const float CLOSED_PAST_X = 580f;
    public const string SOUND = "transition";
    public const float SOUND_VOLUME = 0.4f;

    public SceneNode? butt;
    public SceneNode? torso;
    public SceneNode? face;
    public int openTimer;
    public int closeTimer;
    /// <summary>The dog covers the screen, or is moving to cover it.</summary>
    public bool isOpen;

    public override void start()
    {
        setX(0f);
        float w = GlobalSettings.screenWidthInPixels;
        if (torso != null)
        {
            var s = torso.localScale;
            torso.localScale = new Vec3(w, s.y, s.z);
        }
        float faceY = 0f;
        if (face != null)
        {
            var p = face.localPosition;
            face.localPosition = new Vec3(w / 2f + UiSprites.TRANSITION_DOG_FACE_HALF_WIDTH, p.y, p.z);
            faceY = p.y;
        }
        if (butt != null)
        {
            var p = butt.localPosition;
            butt.localPosition = new Vec3(-w / 2f - UiSprites.TRANSITION_DOG_BUTT_HALF_WIDTH, faceY, p.z);
        }
    }

    public void open()
    {
        if (openTimer != 0) return;
        openTimer = 1;
        closeTimer = 0;
        isOpen = true;
        node.setActive(true);
        setX(OPEN_FROM_X);
        engine.time.timeScale = 0f;
        if (face != null && face.activeSelf) SoundManager.getInstance().playSound(SOUND, SOUND_VOLUME, false);
    }

    public void close()
    {
        if (closeTimer != 0) return;
        openTimer = 0;
        closeTimer = 1;
        setX(0f);
        // The level select and the dog-toy popup open a little after the dog leaves and restart time themselves.
        var ui = UIController.instance;
        bool popupPending = ui != null && ui.isLive && (ui.openLevelSelectTimer != 0 || ui.openDogToyPopupTimer != 0);
        if (!popupPending) engine.time.timeScale = 1f;
    }

    /// <summary>Shows or hides the three parts together; the dog still moves and counts while hidden.</summary>
    public void setVisible(bool v)
    {
        butt?.setActive(v);
        torso?.setActive(v);
        face?.setActive(v);
    }

    public override void frame()
    {
        if (openTimer >= 1)
        {
            openTimer++;
            isOpen = true;
            float x = node.localPosition.x + STEP;
            if (x > 0f)
            {
                x = 0f;
                openTimer = 0;
            }
            setX(x);
        }
        else if (closeTimer >= 1)
        {
            isOpen = false;
            closeTimer++;
            float x = node.localPosition.x + STEP;
            setX(x);
            if (x > CLOSED_PAST_X)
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
