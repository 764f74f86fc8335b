using System.Globalization;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The checkpoint pad at the start of a level, in front of its doghouse. Landing on it activates the
/// checkpoint when it is unlocked (the doghouse lights up) or offers the unlock when it is locked.
/// In the level play starts in it also plays the dog-basket start.
/// </summary>
public sealed class DogHousePad : Tile
{
    const int ACTIVATE_TICKS = 75;
    const int BASKET_TICKS = 62;
    static readonly Vec3 BASKET_SHIFT = new(34f, -30f, 0f);

    /// <summary>The doghouse pictures: 0 not activated, the last activated; activating plays 0 to 37.</summary>
    public Sprite[] doghouseSrites = Array.Empty<Sprite>();
    public Sprite[] dogBasketSprites = Array.Empty<Sprite>();
    public int activateTimer;
    public bool activated;
    public int dogBasketTimer;
    /// <summary>The checkpoint's number on the pad.</summary>
    public TextComponent? number;
    /// <summary>Size of the number's glyphs on the pad.</summary>
    public float numberScale = 1f;
    public Level? level;
    public Dog.DogController? dog;

    /// <summary>The level the pad stands in; known before start, since the factory calls in right after placing it.</summary>
    Level? parentLevel => level ??= node.parent?.getComponent<Level>();

    public override void start()
    {
        base.start();
        var l = parentLevel;
        if (l == null) return;
        switchOffCellBoxes(l, xT - 1, yT);
        switchOffCellBoxes(l, xT, yT);
        dog = GameController.instance?.dog;

        var basket = l.dogBasket;
        if (basket != null)
        {
            basket.localPosition += BASKET_SHIFT;
            if (l == GameController.getCurrentLevel())
            {
                dogBasketTimer = 1;
                if (dog != null) dog.autoStartTimer = 1;
            }
            else showBasket(dogBasketSprites.Length - 1);
        }
    }

    /// <summary>The pad stands on the floor cells; the dog grabs the pad instead of them.</summary>
    internal static void switchOffCellBoxes(Level l, int x, int y)
    {
        var go = l.getTile(x, y)?.go;
        if (go == null) return;
        foreach (var c in go.allComponents)
            if (c is BoxCollider box) box.colliderEnabled = false;
    }

    public override void onSwitch()
    {
        var pad = LevelPickups.padOf(GameController.getCurrentLevel());
        if (pad == null) return;
        pad.dogLanded();
        var d = GameController.instance?.dog;
        if (d != null) d.barkingTimer = 1;
    }

    public void dogLanded()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        int i = GameController.currentLevelIndex;
        int state = i >= 0 && i < gc.checkpoints.Length ? gc.checkpoints[i] : 0;
        if (state == 2) activate();
        else if (state == 1) UIController.instance?.checkpoint?.open();
        var d = gc.dog;
        if (d != null) d.onDogHousePad = true;
    }

    /// <summary>Makes this the active checkpoint: play starts here from now on.</summary>
    public void activate()
    {
        if (activated || activateTimer != 0) return;
        var gc = GameController.instance;
        if (gc == null) return;
        activateTimer = 1;
        LevelPickups.padOf(GameController.getLevel(gc.lastCheckPointLevel))?.setActivated(false);
        SoundManager.getInstance().playSound("checkpoint_activate", 0.7f, false);
        gc.lastCheckPointLevel = GameController.currentLevelIndex;
        SavedProgress.lastCheckpoint = GameController.currentLevelIndex;
        SavedProgress.save();
    }

    /// <summary>Unlocks the current level's checkpoint (paid for in gems or with a video) and activates it.</summary>
    public void unlock()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        int i = GameController.currentLevelIndex;
        if (i < 0 || i >= gc.checkpoints.Length || gc.checkpoints[i] == 2) return;
        gc.checkpoints[i] = 2;
        SavedProgress.setCheckpoint(i, 2);
        SavedProgress.save();
        activate();

        int unlocked = 0;
        foreach (int c in gc.checkpoints) if (c == 2) unlocked++;
        if (unlocked == 50) Achievements.report(ACHIEVEMENTS.FL_TR_UNLOCK_ALL_DOGHOUSES);
    }

    public void setDisplayNumber(int levelNumber)
    {
        if (number == null) return;
        number.setStringValue(LevelSelect.getCheckpointDisplayNumber(levelNumber).ToString(CultureInfo.InvariantCulture));
        number.setScale2(numberScale);
    }

    public void setActivated(bool a)
    {
        activated = a;
        if (parentLevel?.dogHouse != null) showDoghouse(a ? doghouseSrites.Length - 1 : 0);
    }

    public override void tick()
    {
        if (activateTimer > 0)
        {
            activated = true;
            showDoghouse(activateTimer / 2);
            activateTimer++;
            if (activateTimer >= ACTIVATE_TICKS) activateTimer = 0;
        }

        if (dogBasketTimer > 0)
        {
            showBasket(dogBasketTimer / 2);
            int was = dogBasketTimer++;
            if (was == BASKET_TICKS)
            {
                dogBasketTimer = 0;
                var d = dog ?? GameController.instance?.dog;
                if (d != null)
                {
                    d.setColor(new Rgba(1f, 1f, 1f, 1f));
                    d.autoStartTimer = 0;
                }
            }
        }
    }

    void showDoghouse(int i) => show(parentLevel?.dogHouse, doghouseSrites, i);
    void showBasket(int i) => show(parentLevel?.dogBasket, dogBasketSprites, i);

    static void show(SceneNode? n, Sprite[] sprites, int i)
    {
        if (n == null || sprites.Length == 0) return;
        var view = n.getComponent<SpriteView>();
        if (view != null) view.sprite = sprites[Math.Clamp(i, 0, sprites.Length - 1)];
    }
}
