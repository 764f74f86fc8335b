using Floofle.Platform;
using Floofle.Ui;
using Floofle.Progress;

namespace Floofle.World;

/// <summary>
/// The game scene's controller: loads progress, builds the levels around the active checkpoint
/// side by side, keeps the current level and its neighbours running, and moves the camera.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>One entry of a level file: tile code, column, file row (0 or negative), rotation, mirrored.</summary>
    public readonly record struct Tile(string type, int xT, int yT, int rotation, bool flipped);

    /// <summary>The back-tile pictures of one grid row of a theme.</summary>
    public sealed class TILES_BACK_LAYER
    {
        public Sprite[] sprites;
        public TILES_BACK_LAYER(Sprite[] sprites) { this.sprites = sprites; }
    }

    public const int AT_ONCE_BUDGET = 2000;
    public const int TICK_BUDGET = 4;
    /// <summary>How far a challenge room lies above or below its level.</summary>
    public const float CHALLENGE_OFFSET = 340f;
    public const int LEVEL_SLOTS = 100;

    // ---- statics ----

    public static GameController? instance;
    public static SceneNode?[] levels = new SceneNode?[LEVEL_SLOTS];
    public static int currentLevelIndex;
    public static bool inChallenge;
    public static float currentWidth;
    public static float currentHeight;
    public static int totalGemsCollected;

    static GameController()
    {
        Statics.register(static () =>
        {
            instance = null;
            levels = new SceneNode?[LEVEL_SLOTS];
            currentLevelIndex = 0;
            inChallenge = false;
            currentWidth = currentHeight = 0f;
            totalGemsCollected = 0;
        });
    }

    // ---- art ----

    public IReadOnlyList<ObjectTemplate> templates = Array.Empty<ObjectTemplate>();
    public ObjectTemplate? tile2_pref;
    public ObjectTemplate? tile_top_border_pref;
    public ObjectTemplate? tile_metal_pref;
    public ObjectTemplate? backTile_pref;
    public ObjectTemplate? mine_pref;
    public ObjectTemplate? particles_pref;
    /// <summary>The one tint all poisoned cream draws with, so a colour set on one shows on all.</summary>
    public Material customTintMaterial = new("customTintMaterial", MaterialKind.Tint);
    public Sprite[] backgroundSprites = WorldTemplates.backgroundSprites;
    public Sprite[] sponge_border_sprites = WorldTemplates.borderSprites(1);
    public Sprite[] chocolate_border_sprites = WorldTemplates.borderSprites(2);
    public Sprite[] wedding_border_sprites = WorldTemplates.borderSprites(3);
    public TILES_BACK_LAYER[] spongeBackLayers = WorldTemplates.backLayers(1);
    public TILES_BACK_LAYER[] chocolateBackLayers = WorldTemplates.backLayers(2);
    public TILES_BACK_LAYER[] weddingBackLayers = WorldTemplates.backLayers(3);
    public Sprite[] mineSprites = WorldTemplates.mineSprites;
    public Sprite[] metalTileSprites = WorldTemplates.metalTileSprites;

    // ---- world and camera ----

    /// <summary>Ticks since the scene started; animations of a kind read it to move in step.</summary>
    public int timer;
    public bool frozen;
    public float screenShakeXValue;
    public float screenShakeYValue;
    public float cameraTargetSize;
    public bool dogHousePassedInLevel;
    public bool cameraPanForBoss;
    public bool bossHasDestroyedAnyCream;

    // ---- progress ----

    public int[] checkpoints = Array.Empty<int>();
    public int lastCheckPointLevel;
    public int totalGems;
    public int hasSeenTutorial;
    public int singleLifeCompleteIsOn;

    /// <summary>Off for tools that build single levels on their own.</summary>
    internal bool buildWindowOnCreate = true;

    /// <summary>Makes the scene's controller on a node of its own.</summary>
    public static GameController create() => new SceneNode("GameController").addComponent(new GameController());

    public override void onCreate()
    {
        instance = this;
        loadArt();
        checkpoints = new int[levelParameters.Count];

        totalGems = SavedProgress.totalGems;
        totalGemsCollected = SavedProgress.totalGemsCollected;
        hasSeenTutorial = SavedProgress.hasSeenTutorial;

        currentLevelIndex = 0;
        inChallenge = false;

        // A stored index past either end of the catalogue starts at the nearest real level.
        lastCheckPointLevel = Math.Clamp(SavedProgress.lastCheckpoint, 0, LAST_LEVEL);

        singleLifeCompleteIsOn = SavedProgress.singleLifeCompleteIsOn;
        if (lastCheckPointLevel == 0)
        {
            singleLifeCompleteIsOn = 1;
            SavedProgress.singleLifeCompleteIsOn = 1;
            SavedProgress.save();
        }

        for (int i = 0; i < checkpoints.Length; i++) checkpoints[i] = SavedProgress.checkpoint(i);

        currentLevelIndex = lastCheckPointLevel;
        levels = new SceneNode?[LEVEL_SLOTS];

        if (buildWindowOnCreate) buildStartingWindow();

        var camera = engine.camera;
        camera.orthographicSize = GlobalSettings.cameraZoomNormalSize;
        cameraTargetSize = GlobalSettings.cameraZoomNormalSize;
        currentWidth = GlobalSettings.screenWidthInPixels;
        currentHeight = GlobalSettings.screenHeightInPixels;
        // The corner widgets and the gem count are placed here once the interface exists.
    }

    void loadArt()
    {
        var registry = engine.templates;
        templates = registry.all;
        tile2_pref = registry.get(WorldTemplates.TILE2);
        tile_top_border_pref = registry.get(WorldTemplates.TILE_TOP_BORDER);
        tile_metal_pref = registry.get(WorldTemplates.TILE_METAL);
        backTile_pref = registry.get(WorldTemplates.BACK_TILE);
        mine_pref = registry.get(WorldTemplates.MINE);
        particles_pref = registry.get(Hazards.ParticleTemplates.PARTICLES_PREF);
    }

    /// <summary>Builds, at once, the active checkpoint's level and its neighbours, left to right from x = 0, with their challenge rooms.</summary>
    void buildStartingWindow()
    {
        int first = Math.Max(currentLevelIndex - 1, 0);
        int last = Math.Min(currentLevelIndex + 1, LAST_LEVEL);
        float x = 0f;
        for (int i = first; i <= last; i++)
        {
            var node = createLevelXml(x, i, true, false, false);
            var row = levelParameters[i];
            if (row.challenge != null) createLevelXml(x, i, true, true, row.challengeIsDown);
            var level = node.getComponent<Level>()!;
            x = node.position.x + level.WIDTH * 20f;
        }
    }

    // The game music starts here once the sound manager exists.

    public override void tick() => timer++;

    public override void start()
    {
        SoundManager.getInstance().playMusic("music_game", 0.9f, 0f);
    }

    public override void frame()
    {
        // Until the dog exists the world holds still and the camera rests on the current level's start;
        // the interface runs all the same, so a level without a dog still has its menu and way out.
        if (!followDog()) moveCamera(restingCameraX(), true, false);
        var ui = UIController.instance;
        if (ui == null || !ui.gameScene) return;
        ui.customUpdate();
        if (engine.input.getKeyDown(Keys.Restart)) instantRestart();
        if (ui.pauseMenu == null) return;
        // One toggle a frame: the cog and Escape in the same frame would open and close the menu.
        // The assist page takes the back key for itself.
        if (ui.pauseMenu.assist is { holdsBackKey: true }) return;
        if (UiBuild.took(ui.cogButton)) ui.pauseMenu.open();
        // The checkpoint popup and the level select take the back key for themselves.
        else if (engine.input.getKeyDown(Keys.Back) && !VideoOverlay.isShowing && !ServiceOverlays.holdBackKey()
                 && !(ui.checkpoint != null && ui.checkpoint.isOpen())
                 && !(ui.levelSelect != null && ui.levelSelect.isShown())
                 && !(ui.dogToysPopup != null && ui.dogToysPopup.isShown()))
            ui.pauseMenu.open();
    }

    /// <summary>Where the camera looks with no dog to follow: the current level's left edge at the view's left.</summary>
    public float restingCameraX()
    {
        var level = getLevel(currentLevelIndex);
        return (level?.position.x ?? 0f) + GlobalSettings.screenWidthInPixels / 2f;
    }

    /// <summary>The host calls this when the app is sent to the background (true) or comes back (false).</summary>
    public override void onApplicationPause(bool paused)
    {
        if (!paused) return;
        var menu = UIController.instance?.pauseMenu;
        if (menu == null || menu.isOpen) return;
        // The share sheet took the game away: the awaited reward is given instead of the menu.
        if (Floofle.Ui.SharePopup.waitingForReward)
        {
            Floofle.Ui.SharePopup.waitingForReward = false;
            Floofle.Services.SocialShareListener.getInstance().Shared("");
            return;
        }
        if (dog == null || !dog.onDogHousePad) menu.open();
    }

    bool restarting;

    /// <summary>
    /// Back to the current checkpoint the way a death goes (the run no longer counts as one life, the
    /// world reloads), without the death's animation. Ignored under a popup, the pause menu, the video
    /// stand-in, during a death or a restart already under way. True when the restart began.
    /// </summary>
    public bool instantRestart()
    {
        if (restarting || dog is { deadTimer: > 0 } || Floofle.Ui.VideoOverlay.isShowing) return false;
        var ui = UIController.instance;
        if (ui != null)
        {
            if (ui.pauseMenu != null && (ui.pauseMenu.isOpen || ui.pauseMenu.node.activeSelf || ui.pauseMenu.assist is { isOpen: true })) return false;
            if (ui.openLevelSelectTimer > 0 || ui.openDogToyPopupTimer > 0) return false;
            if (ui.checkpoint is { node.activeSelf: true } || ui.levelSelect is { node.activeSelf: true }
                || ui.challengePopup is { node.activeSelf: true } || ui.dogToysPopup is { node.activeSelf: true }) return false;
        }
        var transition = TransitionController.instance;
        if (transition != null && transition.transitionPhase == 1) return false;
        restarting = true;
        if (singleLifeCompleteIsOn == 1)
        {
            SavedProgress.singleLifeCompleteIsOn = 0;
            SavedProgress.save();
        }
        if (transition != null) transition.fadeIn(TransitionController.GAME, true, true, 0.08f);
        else engine.scenes.load(TransitionController.GAME);
        return true;
    }

    // ---- lookups ----

    public static Level? getLevel(int index)
    {
        if (index < 0 || index >= levels.Length) return null;
        return levels[index]?.getComponent<Level>();
    }

    public static Level? getCurrentLevel()
    {
        var level = getLevel(currentLevelIndex);
        return inChallenge ? level?.challengeLevel : level;
    }

    /// <summary>The challenge room's clock while the dog is in a room; null in an ordinary level.</summary>
    public static Progress.ChallengeController? getCurrentChallenge() =>
        getCurrentLevel()?.node.getComponent<Progress.ChallengeController>();

    /// <summary>Rounds each coordinate to the nearest multiple of 20, halves to the even neighbour.</summary>
    public static Vec2 getGridSnapPosition(float xp, float yp) =>
        new(MathF.Round(xp / 20f, MidpointRounding.ToEven) * 20f, MathF.Round(yp / 20f, MidpointRounding.ToEven) * 20f);

    /// <summary>(column, grid row) of a position relative to a level's origin, truncating toward zero.</summary>
    public static Vec2 getGridTilePosition(float xp, float yp) =>
        new((int)(xp / 20f), -(int)(yp / 20f));

    // ---- pause ----

    /// <summary>Stops ticks; frames (input, drawing, menus) go on.</summary>
    public static void pauseGame()
    {
        if (Engine.current != null) Engine.current.time.timeScale = 0f;
    }

    public static void unpauseGame()
    {
        if (Engine.current != null) Engine.current.time.timeScale = 1f;
    }
}
