using Floofle.Platform;
using Floofle.Services;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>The collection of the 15 dog toys, opened from the pause menu: each toy in colour once won, its ghost until then.</summary>
public sealed class DogToysPopup : Component
{
    public SimpleButton? closeButton;
    public SceneNode[] toys = Array.Empty<SceneNode>();
    public Sprite[] collectedSprites = Array.Empty<Sprite>();
    public Sprite[] notCollectedSprites = Array.Empty<Sprite>();
    public int openTimer;

    public override void start()
    {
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
        for (int k = 0; k < toys.Length; k++)
        {
            var view = toys[k].getComponent<SpriteView>();
            var set = DogToyCollectible.getToyCollected(k) ? collectedSprites : notCollectedSprites;
            if (view != null && k < set.Length) view.sprite = set[k];
        }
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
        GameServices.TrackScreenView("Dog Toy Popup");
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
            float s = 1f + (6 - openTimer) / 50f;
            if (s <= 1f) openTimer = 0;
            else openTimer++;
            setScale(Math.Max(s, 1f));
        }
        if (UiBuild.took(closeButton) || (isShown() && engine.input.getKeyDown(Keys.Back)))
        {
            deactivate();
            GameController.unpauseGame();
        }
    }

    void setScale(float s)
    {
        var l = node.localScale;
        node.localScale = new Vec3(s, s, l.z);
    }
}
