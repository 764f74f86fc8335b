/*
 * Shows the price of the current level's checkpoint and settles the offer by gems, by video or by
 * closing. open() reads the cost, sets up the buttons and starts a short shrinking bounce; frame()
 * then advances the bounce and handles at most one button a frame, closing the popup before it
 * returns. The gem total lives in GameController and is copied to SavedProgress when a payment
 * goes through.
 */
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>
/// The unlock offer of a locked doghouse checkpoint: pay the level's cost in gems, or watch a
/// rewarded video. Counts frames, so it works while game time is stopped.
/// </summary>
public sealed class Checkpoint : Component
{
    public const string WATCH_BUTTON_NAME = "watchbuttonforsavepoint";
    public const float OPEN_SCALE = 1.1f;
    public const float COST_PRESSED_DROP = 4f;

    public SimpleButton? watchAdButton;
    public SimpleButton? payButton;
    public BoxCollider? payBoxCollider2d;
    public SceneNode? blockButton;
    public SimpleButton? closeButton;
    public TextComponent? gemCost;
    public float gemCostPosY;
    public int cost;
    /// <summary>
    /// 0 when no opening bounce is running, otherwise the frame count of that bounce. start() and
    /// open() both test it.
    /// </summary>
    public int openTimer;

    public override void start()
    {
        // Opened before its first frame (a dog that starts on a locked pad): keep showing.
        if (gemCost != null) gemCostPosY = gemCost.node.localPosition.y;
        // A non-zero timer means open() ran before start(), so hiding the node here would cancel
        // an offer already on screen.
        if (openTimer != 0) return;
        node.localPosition = new Vec3(0f, 16f, node.localPosition.z);
        node.setActive(false);
    }

    public bool isOpen() => node.activeSelf;

    public void open()
    {
        if (openTimer != 0) return;
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
        openTimer = 1;
        node.localPosition = new Vec3(0f, 16f, node.localPosition.z);
        node.setActive(true);
        setScale(OPEN_SCALE);

        int i = GameController.currentLevelIndex;
        var rows = GameController.levelParameters;
        // A level index outside the table costs 0, which leaves the pay button usable.
        cost = i >= 0 && i < rows.Count ? rows[i].cost : 0;
        if (gemCost != null)
        {
            gemCost.setStringValue(cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
            gemCost.setScale2(InterfaceTemplates.GEM_COUNT_SCALE);
        }
        watchAdButton?.node.getComponent<WatchAdButton>()?.setState();
        GameServices.TrackScreenView("Checkpoint");

        // Too few gems puts the blocker over the pay button and turns off its collider; exactly
        // the cost is enough. A missing GameController counts as 0 gems.
        bool short_ = (GameController.instance?.totalGems ?? 0) < cost;
        blockButton?.setActive(short_);
        if (payBoxCollider2d != null) payBoxCollider2d.colliderEnabled = !short_;
    }

    public void close()
    {
        openTimer = 0;
        setScale(1f);
        node.setActive(false);
    }

    public override void frame()
    {
        if (openTimer > 0)
        {
            openTimer++;
            // open() sets the timer to 1, so the first frame sees 2 and gives 1 + 4 / 50 = 1.08,
            // then 1.06, 1.04 and 1.02. At 6 the scale is 1 and the timer returns to 0.
            float s = 1f + (6 - openTimer) / 50f;
            if (s <= 1f)
            {
                s = 1f;
                openTimer = 0;
            }
            setScale(s);
        }

        var gc = GameController.instance;
        if (UiBuild.took(closeButton))
        {
            close();
            return;
        }
        // The balance is checked again at the press, so the total can't go below zero even if it
        // changed since open().
        if (UiBuild.took(payButton) && gc != null && gc.totalGems >= cost)
        {
            gc.totalGems -= cost;
            UIController.instance?.refreshGemCount();
            // The reduced total is saved before the pad unlocks, so the stored balance already
            // includes the payment.
            SavedProgress.totalGems = gc.totalGems;
            SavedProgress.save();
            LevelPickups.padOf(GameController.getCurrentLevel())?.unlock();
            close();
            GameServices.TrackEvent("Unlock Checkpoint", "Paid Gems", "");
            return;
        }
        if (UiBuild.took(watchAdButton))
        {
            close();
            watchAdButton!.node.getComponent<WatchAdButton>()?.onPressed();
            SoundManager.getInstance().fadeOutMusic(0f, 0.15f);
            GameServices.TrackEvent("Unlock Checkpoint", "Watched Ad", "");
            return;
        }

        if (gemCost != null)
        {
            var p = gemCost.node.localPosition;
            // Moves the price down 4 units with the held button, measured from the height stored
            // in start(), so repeated presses don't add up.
            float y = payButton != null && payButton.isDown() ? gemCostPosY - COST_PRESSED_DROP : gemCostPosY;
            if (p.y != y) gemCost.node.localPosition = new Vec3(p.x, y, p.z);
        }

        if (engine.input.getKeyDown(Keys.Back)) close();
    }

    void setScale(float s)
    {
        var l = node.localScale;
        node.localScale = new Vec3(s, s, l.z);
    }
}
