/*
 * Builds the node trees of the checkpoint popup and the level select and hands their components to
 * the interface. The entry point is build, which stores both components on the UIController, lets
 * ChallengeTemplates add its part and then creates the ad listener. Both boards are made alike: a
 * panel node, then pictures, labels and buttons placed under it, and last a component holding
 * references to the parts it drives. Offsets from ORDER decide what covers what.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Progress;

/// <summary>The checkpoint popup and the level select, hidden, under the game's interface root.</summary>
public static class ProgressTemplates
{
    const string TOP = "UI top";
    /// <summary>Progress screens draw over the other interface boards of the top layer.</summary>
    public const int ORDER = 20;
    /// <summary>
    /// These heights must match the ribbons painted on the two panels; the titles sit 3.6 units
    /// lower, at 66.4 and 46.4.
    /// </summary>
    const float RIBBON_Y = 70f, CHECKPOINT_RIBBON_Y = 50f;

    public static void build(SceneNode root, UIController ui)
    {
        ui.checkpoint = buildCheckpoint(root);
        ui.levelSelect = buildLevelSelect(root);
        ChallengeTemplates.build(root, ui);
        // This makes a new listener node without checking for an earlier one, so build should run
        // once per scene.
        Services.AdListener.create();
    }

    static Checkpoint buildCheckpoint(SceneNode root)
    {
        var n = UiBuild.node(root, "checkpoint", 0, 16);
        n.addComponent(new SpriteView(ProgressSprites.CHECKPOINT_PANEL, TOP, ORDER));
        UiBuild.label(n, "title", "CHECKPOINT", 0, CHECKPOINT_RIBBON_Y - 3.6f, 0.6f, TOP, ORDER + 3);
        UiBuild.picture(n, "locked house", ProgressSprites.CHECKPOINT_LOCKED_HOUSE, 0, 10, TOP, ORDER + 1);

        // Centred at -46 and 84 wide, the button spans -88 to -4; the watch button mirrors it from
        // 4 to 88.
        var pay = UiBuild.button(n, "pay", ProgressSprites.PAY_UP, ProgressSprites.PAY_DOWN, ProgressSprites.WIDE_BUTTON_SIZE, -46, -34, TOP, ORDER + 1);
        var cost = UiBuild.label(n, "gem cost", "", -36, -38, InterfaceTemplates.GEM_COUNT_SCALE, TOP, ORDER + 5, TextComponent.ALIGN.LEFT);
        // Same centre and size as the pay button but order 24 against 21, so it covers the button,
        // while the cost label at 25 stays readable on top.
        var block = UiBuild.picture(n, "block", ProgressSprites.PAY_BLOCKED, -46, -34, TOP, ORDER + 4).node;
        var watch = UiBuild.button(n, Checkpoint.WATCH_BUTTON_NAME, ProgressSprites.WATCH_UP, ProgressSprites.WATCH_DOWN, ProgressSprites.WIDE_BUTTON_SIZE, 46, -34, TOP, ORDER + 1);
        watch.node.addComponent(new Services.WatchAdButton());

        // The initializer runs before addComponent, so the close button exists and the references
        // are set by the time the component joins the node.
        return n.addComponent(new Checkpoint
        {
            payButton = pay,
            payBoxCollider2d = pay.node.getComponent<BoxCollider>(),
            blockButton = block,
            gemCost = cost,
            watchAdButton = watch,
            closeButton = UiBuild.button(n, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 96, 54, TOP, ORDER + 2),
        });
    }

    static LevelSelect buildLevelSelect(SceneNode root)
    {
        var n = UiBuild.node(root, "level select", 0, 0);
        n.addComponent(new SpriteView(ProgressSprites.LEVEL_SELECT_PANEL, TOP, ORDER));
        UiBuild.label(n, "title", "CHECKPOINTS", 0, RIBBON_Y - 3.6f, 0.6f, TOP, ORDER + 3);
        UiBuild.picture(n, "card", ProgressSprites.LEVEL_SELECT_CARD, 0, 6, TOP, ORDER + 1);

        var number = UiBuild.label(n, "level number", "", 0, 16.5f, 0.75f, TOP, ORDER + 2);
        var gems = UiBuild.label(n, "gem number", "", 0, -25.5f, 0.65f, TOP, ORDER + 2);
        useGemLineGlyphs(gems);

        // The go button starts with the active sprite; both up sprites are passed along so that
        // the component can swap them.
        return n.addComponent(new LevelSelect
        {
            levelNumber = number,
            gemNumber = gems,
            goButton = UiBuild.button(n, "go", ProgressSprites.GO_UP, ProgressSprites.GO_DOWN, ProgressSprites.GO_SIZE, 0, -58, TOP, ORDER + 1),
            upActiveSprite = Sprite.get(ProgressSprites.GO_UP),
            upGreySprite = Sprite.get(ProgressSprites.GO_GREY),
            leftButton = UiBuild.button(n, "left", ProgressSprites.LEFT_UP, ProgressSprites.LEFT_DOWN, ProgressSprites.ARROW_SIZE, -96, 6, TOP, ORDER + 1),
            rightButton = UiBuild.button(n, "right", ProgressSprites.RIGHT_UP, ProgressSprites.RIGHT_DOWN, ProgressSprites.ARROW_SIZE, 96, 6, TOP, ORDER + 1),
            closeButton = UiBuild.button(n, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 116, 72, TOP, ORDER + 2),
        });
    }

    /// <summary>The gem line draws A to D as the level select's icons.</summary>
    static void useGemLineGlyphs(TextComponent label)
    {
        // Each icon replaces the glyph at its character's position in the label's character set,
        // so all four characters must occur there: IndexOf gives -1 for a missing one.
        void put(char c, string sprite) => label.numberSprites[label.characters.IndexOf(c)] = Sprite.get(sprite);
        put(LevelSelect.GEM_ICON, ProgressSprites.GLYPH_GEM);
        put(LevelSelect.SEPARATOR, ProgressSprites.GLYPH_SLASH);
        put(LevelSelect.TOY_MISSING, ProgressSprites.GLYPH_TOY_MISSING);
        put(LevelSelect.TOY_FOUND, ProgressSprites.GLYPH_TOY_FOUND);
        // The widths were taken from the plain font when the label was made.
        label.indexes.Clear();
    }
}
