/*
 * Builds the game's and the title's interfaces as node trees, and hands each controlling component
 * the buttons, labels and sprites it works with. The two outer entry points are
 * buildGameInterface, for play, and buildOptions, for the title; both call buildAssist, which in
 * turn builds the controls page. Build order matters, because later steps take nodes and
 * components made earlier: the pause menu must exist before its assist page, and the transition
 * before its dog can be shared. Nothing here runs per frame or keeps state between calls;
 * behaviour belongs to the components attached.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The in-game interface (gem counter, cog, pause menu, bar of extra buttons, swipe tutorials) and the
/// title's options panel with its clear-data confirmation, as node trees under an interface root.
/// </summary>
public static class InterfaceTemplates
{
    public const float GEM_COUNT_SCALE = 0.8f;
    public const float TUTORIAL_X = 60f, TUTORIAL_Y = -60f;
    /// <summary>Height of the ribbon of the options and pause boards above their centres, where their titles go.</summary>
    public const float RIBBON_Y = 70f;

    /// <summary>
    /// OVER_DOG names the same layer that SceneFlowTemplates draws the transition on, so orders on
    /// it compare directly with the ones there: fade 0, dog 1 and 2, cog 4, pause menu 5 to 7, its
    /// assist and controls pages 9 to 11, logo 20. A new item on this layer has to fit into that
    /// sequence.
    /// </summary>
    const string UI = "UI", TOP = "UI top", OVER_DOG = "Transition";
    /// <summary>The pause menu and the in-game cog sit over the transition dog and under the fade.</summary>
    public const int PAUSE_ORDER = 5, COG_ORDER = 4;

    /// <summary>Adds the game scene's interface and its transition; the world's controller exists already.</summary>
    public static UIController buildGameInterface(Engine engine)
    {
        // The controller is attached before its parts are built, because the progress and store
        // builders take it as an argument; its fields are then filled in one by one below.
        var root = UiBuild.node(null, "UI", 0, 0, -2);
        root.addComponent(new CameraAnchor());
        var ui = root.addComponent(new UIController { gameScene = true });

        var gems = UiBuild.node(root, "gem counter", 0, 0);
        gems.addComponent(new SpriteView(UiSprites.GEM_COUNTER_PLATE, UI, 0));
        UiBuild.picture(gems, "gem icon", UiSprites.GEM_ICON, 13, -12, UI, 1);
        ui.gemCounter = gems;
        // Left alignment keeps the first digit beside the icon, so a longer count grows to the
        // right instead of over it.
        ui.gemCount = UiBuild.label(gems, "gem count", "", 25, -16.8f, GEM_COUNT_SCALE, UI, 1, TextComponent.ALIGN.LEFT);

        ui.extraButtons = buildExtraButtons(root);
        ui.tutorial = buildTutorial(root);
        // The picture starts on the first key sprite, while the component gets the view and the
        // whole resolved list.
        var keys = UiBuild.picture(root, "tutorial keys", UiSprites.TUTORIAL_KEYS[0], 0, -60, UI, 3);
        ui.tutorialKeys = keys.node.addComponent(new TutorialKeys { sr = keys, sprites = UiSprites.TUTORIAL_KEYS.Select(Sprite.get).ToArray() });

        ui.cogButton = UiBuild.button(root, "cog", UiSprites.COG_UP, UiSprites.COG_DOWN, UiSprites.COG_SIZE, 0, 0, OVER_DOG, COG_ORDER);
        ui.pauseMenu = buildPauseMenu(root);
        // Has to follow buildPauseMenu: it attaches components to the menu's node and hooks the
        // exit button only if that field is already set.
        PublisherTemplates.addToGame(root, ui.pauseMenu);
        // The page hangs from the root, not from the menu, so it does not slide along with it.
        // Four orders up puts its panel at 9, above the menu's topmost label at 7.
        ui.pauseMenu.assist = buildAssist(root, ui.pauseMenu.node, OVER_DOG, PAUSE_ORDER + 4);
        Progress.ProgressTemplates.build(root, ui);
        ui.store = StoreTemplates.build(root, ui);
        ui.sharePopup = ShareTemplates.build(root);

        // A logo x of 0 starts the scene with the logo in the middle, where the title and the
        // ending start it off screen at LOGO_WAITING_X.
        var transition = SceneFlowTemplates.addTransition(engine, 0f);
        // The controller and the pause menu share this one dog. The menu opens and closes it along
        // with itself, and does not open while the dog is already out.
        ui.uiDog = transition.uiDog;
        ui.pauseMenu.uiDog = transition.uiDog;
        ui.pauseMenu.extraButtons = ui.extraButtons;
        return ui;
    }

    static PauseMenu buildPauseMenu(SceneNode root)
    {
        // The same waiting place that PauseMenu.start and open set, so keep the three formulas
        // alike. With a half-width of 150 it is -150 - 500 = -650; from there nine fast steps of
        // 50 bring the menu to -200, where its slowing approach begins.
        float hidden = -GlobalSettings.cameraZoomNormalSize * GlobalSettings.screenRatio - PauseMenu.WAIT_OFFSET;
        var n = UiBuild.node(root, "pause menu", hidden, 0);
        n.addComponent(new SpriteView(UiSprites.PAUSE_PANEL, OVER_DOG, PAUSE_ORDER));
        UiBuild.label(n, "title", "PAUSED", 0, RIBBON_Y - 4.8f, 0.8f, OVER_DOG, PAUSE_ORDER + 2);
        // The initialiser runs before addComponent, so the component joins its node with the
        // buttons already assigned. They are children of the menu's node and slide with it.
        return n.addComponent(new PauseMenu
        {
            continueButton = UiBuild.button(n, "continue", UiSprites.CONTINUE_UP, UiSprites.CONTINUE_DOWN, UiSprites.CONTINUE_SIZE, 0, 16, OVER_DOG, PAUSE_ORDER + 1),
            restartButton = UiBuild.button(n, "restart", UiSprites.RESTART_UP, UiSprites.RESTART_DOWN, UiSprites.ROUND_BUTTON_SIZE, -48, -40, OVER_DOG, PAUSE_ORDER + 1),
            dogToysButton = UiBuild.button(n, "dog toys", UiSprites.DOG_TOYS_UP, UiSprites.DOG_TOYS_DOWN, UiSprites.ROUND_BUTTON_SIZE, 0, -40, OVER_DOG, PAUSE_ORDER + 1),
            exitButton = UiBuild.button(n, "exit", UiSprites.EXIT_UP, UiSprites.EXIT_DOWN, UiSprites.ROUND_BUTTON_SIZE, 48, -40, OVER_DOG, PAUSE_ORDER + 1),
            assistButton = textButton(n, "assist", "ASSIST", 0, -68, 0.5f, OVER_DOG, PAUSE_ORDER + 2),
        });
    }

    static ExtraButtons buildExtraButtons(SceneNode root)
    {
        // The camera's size is half the view's height, so the bar's centre waits 40 units above
        // the top edge.
        var bar = UiBuild.node(root, "extra buttons", 0, GlobalSettings.cameraZoomNormalSize + 40f);
        bar.addComponent(new SpriteView(UiSprites.EXTRA_BAR, UI, 0));
        var size = UiSprites.EXTRA_BUTTON_SIZE;
        // Four buttons 36 apart, centred on the bar: -54, -18, 18 and 54. Achievements uses the
        // grey sprite for both up and down, so a press does not change its look; the normal pair
        // is handed over separately.
        return bar.addComponent(new ExtraButtons
        {
            achievementsButton = UiBuild.button(bar, "achievements", UiSprites.ACHIEVEMENTS_GREYED, UiSprites.ACHIEVEMENTS_GREYED, size, -54, 0, UI, 1),
            shareButton = UiBuild.button(bar, "share", UiSprites.SHARE_UP, UiSprites.SHARE_DOWN, size, -18, 0, UI, 1),
            removeAdsButton = UiBuild.button(bar, "remove ads", UiSprites.REMOVE_ADS_UP, UiSprites.REMOVE_ADS_DOWN, size, 18, 0, UI, 1),
            vorquilButton = UiBuild.button(bar, "more games", UiSprites.EXTRA_MORE_GAMES_UP, UiSprites.EXTRA_MORE_GAMES_DOWN, size, 54, 0, UI, 1),
            achievementGreyedOutSprite = Sprite.get(UiSprites.ACHIEVEMENTS_GREYED),
            achievementNormalSpriteUp = Sprite.get(UiSprites.ACHIEVEMENTS_UP),
            achievementNormalSpriteDown = Sprite.get(UiSprites.ACHIEVEMENTS_DOWN),
            // The bar slides down into view as the game scene opens.
            enterTimer = 1,
        });
    }

    static Tutorial buildTutorial(SceneNode root)
    {
        // The trail hangs from the hand, and its middle and end from the line, so moving the hand
        // carries them all. The hand draws at 3, over the trail's 2.
        var hand = UiBuild.picture(root, "tutorial", UiSprites.TUTORIAL_HAND, TUTORIAL_X, TUTORIAL_Y, UI, 3);
        var line = UiBuild.picture(hand.node, "line", UiSprites.TUTORIAL_TRAIL_START, 0, 0, UI, 2).node;
        var mid = UiBuild.picture(line, "line mid", UiSprites.TUTORIAL_TRAIL_MID, 0, 0, UI, 2);
        var end = UiBuild.picture(line, "line end", UiSprites.TUTORIAL_TRAIL_END, 0, -1, UI, 2);
        return hand.node.addComponent(new Tutorial
        {
            sr = hand, line = line, lineMid = mid.node, lineEnd = end.node, lineMidSr = mid, lineEndSr = end,
        });
    }

    /// <summary>The options panel and its clear-data confirmation, hidden, under the title's interface root.</summary>
    public static Settings buildOptions(SceneNode root, TitleScreen title)
    {
        var panel = UiBuild.node(root, "options", 0, 0);
        panel.addComponent(new SpriteView(UiSprites.OPTIONS_PANEL, TOP, 1));
        UiBuild.label(panel, "title", "OPTIONS", 0, RIBBON_Y - 4.8f, 0.8f, TOP, 3);
        // Orders within the panel: board 1, buttons 2, text 3. The title's darkening picture lies
        // under them at 0 on the same layer.
        UiBuild.label(panel, "music label", "MUSIC", -45, -12, 0.5f, TOP, 3);
        UiBuild.label(panel, "sound label", "SOUND", 45, -12, 0.5f, TOP, 3);
        // The on and off buttons of a pair share one position, so only one of the two should be
        // active at a time.
        var settings = panel.addComponent(new Settings
        {
            titleScreen = title,
            musicOnButton = UiBuild.button(panel, "music on", UiSprites.MUSIC_ON_UP, UiSprites.MUSIC_ON_DOWN, UiSprites.SWITCH_SIZE, -45, 18, TOP, 2),
            musicOffButton = UiBuild.button(panel, "music off", UiSprites.MUSIC_OFF_UP, UiSprites.MUSIC_OFF_DOWN, UiSprites.SWITCH_SIZE, -45, 18, TOP, 2),
            sfxOnButton = UiBuild.button(panel, "sfx on", UiSprites.SFX_ON_UP, UiSprites.SFX_ON_DOWN, UiSprites.SWITCH_SIZE, 45, 18, TOP, 2),
            sfxOffButton = UiBuild.button(panel, "sfx off", UiSprites.SFX_OFF_UP, UiSprites.SFX_OFF_DOWN, UiSprites.SWITCH_SIZE, 45, 18, TOP, 2),
            restoreButton = UiBuild.button(panel, "restore", UiSprites.RESTORE_UP, UiSprites.RESTORE_DOWN, UiSprites.SMALL_BUTTON_SIZE, -60, -50, TOP, 2),
            vorquilButton = UiBuild.button(panel, "more games", UiSprites.MORE_GAMES_UP, UiSprites.MORE_GAMES_DOWN, UiSprites.SMALL_BUTTON_SIZE, 0, -50, TOP, 2),
            clearDataButton = UiBuild.button(panel, "clear data", UiSprites.CLEAR_DATA_UP, UiSprites.CLEAR_DATA_DOWN, UiSprites.SMALL_BUTTON_SIZE, 60, -50, TOP, 2),
            closeButton = UiBuild.button(panel, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 92, 72, TOP, 2),
            assistButton = textButton(panel, "assist", "ASSIST", 0, -29, 0.5f, TOP, 3),
        });

        // Made after the options panel, so that a back key that closes it does not close the options too.
        var confirm = UiBuild.node(root, "clear data", 0, 0);
        confirm.addComponent(new SpriteView(UiSprites.CLEAR_DATA_PANEL, TOP, 1));
        UiBuild.label(confirm, "question", "CLEAR ALL DATA", 0, 0, 0.6f, TOP, 3);
        // Settings and ClearData refer to each other, so this link can be made only once both
        // exist.
        settings.clearData = confirm.addComponent(new ClearData
        {
            settings = settings,
            yesButton = UiBuild.button(confirm, "yes", UiSprites.YES_UP, UiSprites.YES_DOWN, UiSprites.YES_NO_SIZE, -45, -28, TOP, 2),
            noButton = UiBuild.button(confirm, "no", UiSprites.NO_UP, UiSprites.NO_DOWN, UiSprites.YES_NO_SIZE, 45, -28, TOP, 2),
        });
        settings.assist = buildAssist(root, panel, TOP, 1);
        // The publisher's builder chooses the place and scale, while the lambda fixes layer and
        // order. It passes no minWidth, so these buttons get the default of 80.
        PublisherTemplates.addToOptions(panel, (p, n, t, x, y, k) => textButton(p, n, t, x, y, k, TOP, 3));
        return settings;
    }

    /// <summary>A bitmap label that takes clicks: its glyphs are the picture, a box round them the touch area.</summary>
    static SimpleButton textButton(SceneNode parent, string name, string text, float x, float y, float scale, string layer, int order, float minWidth = 80f)
    {
        // A text 50 wide with minWidth 80 gets a box of 80 + 20 = 100 by 26, which at scale 0.5
        // covers 50 by 13 in the parent's units. The width is measured once, from the text given
        // here.
        var label = UiBuild.label(parent, name, text, x, y, scale, layer, order, colour: ASSIST_TEXT);
        // Local units: the label's node carries its scale. Wide enough for the longest choice of a row.
        label.node.addComponent(new BoxCollider { size = new Vec2(Math.Max(label.totalSize, minWidth) + 20f, 26f), layer = CollisionLayers.Interface });
        // The button shares its node with the label, which is what lets callers fetch the
        // TextComponent from the button's node.
        return label.node.addComponent(new SimpleButton());
    }

    /// <summary>
    /// PublisherTemplates repeats these numbers for its email label, so change both together.
    /// </summary>
    static readonly Rgba ASSIST_TEXT = new(0.45f, 0.2f, 0.15f);

    /// <summary>The assist page, over the panel it is opened from: a label and a stepping value a row.</summary>
    public static AssistPage buildAssist(SceneNode root, SceneNode from, string layer, int order)
    {
        var page = UiBuild.node(root, "assist", 0, 0);
        page.addComponent(new SpriteView(UiSprites.OPTIONS_PANEL, layer, order));
        UiBuild.label(page, "title", "ASSIST", 0, RIBBON_Y - 4.8f, 0.8f, layer, order + 2);
        // The position in this list is the only link between a row and its setting: the
        // initialiser below picks buttons and values by index, so reordering rows means
        // renumbering there.
        var rows = new[] { "GAME SPEED", "SCREEN SHAKE", "FLASHES", "SWIPE LENGTH", "HAZARD OUTLINES" };
        var buttons = new SimpleButton[rows.Length];
        var values = new TextComponent[rows.Length];
        // The rows land at 34, 10, -8, -26 and -44, and CONTROLS at -62 takes the next step of 18.
        // A sixth row would need that place.
        for (int i = 0; i < rows.Length; i++)
        {
            // The first two rows keep their places (players' muscle memory, and the click test's); the rest close up.
            float y = i < 2 ? 34 - i * 24 : 10 - (i - 1) * 18;
            UiBuild.label(page, rows[i].ToLowerInvariant(), rows[i], -80, y, 0.5f, layer, order + 2, TextComponent.ALIGN.LEFT, ASSIST_TEXT);
            buttons[i] = textButton(page, rows[i].ToLowerInvariant() + " value", "NORMAL", 55, y, AssistPage.VALUE_SCALE, layer, order + 2);
            values[i] = buttons[i].node.getComponent<TextComponent>()!;
        }
        var assist = page.addComponent(new AssistPage
        {
            speedButton = buttons[0], shakeButton = buttons[1], flashesButton = buttons[2], swipeButton = buttons[3], outlinesButton = buttons[4],
            speedValue = values[0], shakeValue = values[1], flashesValue = values[2], swipeValue = values[3], outlinesValue = values[4],
            closeButton = UiBuild.button(page, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 92, 72, layer, order + 1),
            controlsButton = textButton(page, "controls", "CONTROLS", 0, -62, 0.5f, layer, order + 2),
            openedFrom = from,
        });
        // Built once the assist page exists, since that page is what it is opened from. It uses
        // the same layer and orders.
        assist.controls = buildControls(root, page, layer, order);
        // The page is hidden here, whereas the pause menu hides itself in its own start.
        page.setActive(false);
        return assist;
    }

    /// <summary>The controls page over the assist page: an action, its keys and its gamepad button a row, and the defaults.</summary>
    static ControlsPage buildControls(SceneNode root, SceneNode from, string layer, int order)
    {
        var page = UiBuild.node(root, "controls", 0, 0);
        page.addComponent(new SpriteView(UiSprites.OPTIONS_PANEL, layer, order));
        UiBuild.label(page, "title", "CONTROLS", 0, RIBBON_Y - 4.8f, 0.8f, layer, order + 2);
        // ControlsPage receives the four arrays without these names, so a row's index alone says
        // which action it stands for. The order here must match the one used there.
        var names = new[] { "UP", "DOWN", "LEFT", "RIGHT", "BACK", "RESTART", "SCREENSHOT", "FULL SCREEN" };
        var buttons = new SimpleButton?[names.Length];
        var labels = new TextComponent?[names.Length];
        var padButtons = new SimpleButton?[names.Length];
        var padLabels = new TextComponent?[names.Length];
        // The columns are 52 apart. With minWidth 60 a box is 80 local units wide, so neighbours
        // stay clear of each other while KEY_SCALE is at most 0.65 and the text no wider than 60.
        const float keysX = 14, padX = 66;
        UiBuild.label(page, "keys heading", "KEYS", keysX, 44, 0.35f, layer, order + 2, colour: ASSIST_TEXT);
        UiBuild.label(page, "gamepad heading", "GAMEPAD", padX, 44, 0.35f, layer, order + 2, colour: ASSIST_TEXT);
        for (int i = 0; i < names.Length; i++)
        {
            // Eight rows run from 33 down to -51, between the headings at 44 and DEFAULTS at -67.
            float y = 33 - i * 12;
            UiBuild.label(page, names[i].ToLowerInvariant(), names[i], -80, y, 0.4f, layer, order + 2, TextComponent.ALIGN.LEFT, ASSIST_TEXT);
            // Narrow touch areas: two columns share the row.
            buttons[i] = textButton(page, names[i].ToLowerInvariant() + " keys", "UP W", keysX, y, ControlsPage.KEY_SCALE, layer, order + 2, minWidth: 60f);
            labels[i] = buttons[i]!.node.getComponent<TextComponent>();
            padButtons[i] = textButton(page, names[i].ToLowerInvariant() + " button", "NONE", padX, y, ControlsPage.KEY_SCALE, layer, order + 2, minWidth: 60f);
            padLabels[i] = padButtons[i]!.node.getComponent<TextComponent>();
        }
        var controls = page.addComponent(new ControlsPage
        {
            keyButtons = buttons,
            keyLabels = labels,
            padButtons = padButtons,
            padLabels = padLabels,
            defaultsButton = textButton(page, "defaults", "DEFAULTS", 0, -67, 0.5f, layer, order + 2),
            closeButton = UiBuild.button(page, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 92, 72, layer, order + 1),
            openedFrom = from,
        });
        page.setActive(false);
        return controls;
    }
}
