/*
 * Shows which dog toys have been won. activate() picks a picture for each slot from the saved
 * collection every time the popup opens, so a toy won since the last visit appears in colour.
 * frame() runs the opening bounce and, on close, hides the popup and resumes the game.
 */
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>The collection of the 15 dog toys, opened from the pause menu: each toy in colour once won, its ghost until then.</summary>
public sealed class DogToysPopup : BouncePopup
{
    public SimpleButton? closeButton;
    public SceneNode[] toys = Array.Empty<SceneNode>();
    public Sprite[] collectedSprites = Array.Empty<Sprite>();
    public Sprite[] notCollectedSprites = Array.Empty<Sprite>();

    public override void start()
    {
        hideUnlessOpening();
    }

    public void activate()
    {
        if (!beginOpening(1.1f)) return;
        for (int k = 0; k < toys.Length; k++)
        {
            var view = toys[k].getComponent<SpriteView>();
            var set = DogToyCollectible.getToyCollected(k) ? collectedSprites : notCollectedSprites;
            // The three arrays are matched by toy number; a slot without a view or a matching
            // sprite keeps the picture it has.
            if (view != null && k < set.Length) view.sprite = set[k];
        }
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
        GameServices.TrackScreenView("Dog Toy Popup");
    }

    public void deactivate()
    {
        endOpening();
        node.setActive(false);
    }

    public override void frame()
    {
        stepOpening();
        // The Back key counts only while the popup is shown, so it can't unpause the game from a
        // hidden one.
        if (UiBuild.took(closeButton) || (isShown() && engine.input.getKeyDown(Keys.Back)))
        {
            deactivate();
            GameController.unpauseGame();
        }
    }
}
