using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// Holds the interface of a screen. In the game scene: the gem counter, the cog, the pause menu,
/// the bar of extra buttons and the swipe tutorials, scaled with the camera's zoom so they keep
/// their size on screen; on the title screen it only scales the title's interface.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>Frames between the pause menu closing and the popup it asked for opening.</summary>
    public const int POPUP_DELAY = 19;

    /// <summary>The interface of the scene now running.</summary>
    public static UIController? instance;

    static UIController() => Statics.register(static () => instance = null);

    /// <summary>True in the game scene, false on the title screen.</summary>
    public bool gameScene;

    public UIDog? uiDog;
    public PauseMenu? pauseMenu;
    public SimpleButton? cogButton;
    public SceneNode? gemCounter;
    public TextComponent? gemCount;
    public ExtraButtons? extraButtons;
    public Tutorial? tutorial;
    public TutorialKeys? tutorialKeys;
    public SceneNode? darkBackground;
    public Progress.Checkpoint? checkpoint;
    public Progress.LevelSelect? levelSelect;
    public TextComponent? challengeTimer;
    public Progress.ChallengePopup? challengePopup;
    public SceneNode? hotdog;
    public SceneNode? timeOut;
    public Sprite[] hotDogSprites = Array.Empty<Sprite>();
    public Progress.DogToysPopup? dogToysPopup;
    public Store? store;
    public SharePopup? sharePopup;

    public int openLevelSelectTimer;
    public int openDogToyPopupTimer;

    int shownGems = int.MinValue;

    internal bool isLive => !removed && !node.isDestroyed;

    public override void onCreate() => instance = this;

    public override void onDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void start()
    {
        if (gameScene) placeCornerWidgets();
    }

    /// <summary>Puts the cog, the gem counter and the waiting bar of extra buttons in their corners and shows the gem total.</summary>
    public void placeCornerWidgets()
    {
        float z = GlobalSettings.cameraZoomNormalSize;
        float r = GlobalSettings.screenRatio;
        setLocalXY(cogButton?.node, z * r - 16f, z - 16f);
        setLocalXY(gemCounter, -z * r, z);
        setLocalXY(extraButtons?.node, 0f, z + 40f);
        refreshGemCount();
    }

    /// <summary>Shows the gems the player holds; the label is rebuilt only when the number changes.</summary>
    public void refreshGemCount()
    {
        int gems = GameController.instance?.totalGems ?? 0;
        if (gemCount == null || gems == shownGems) return;
        shownGems = gems;
        gemCount.setStringValue(gems.ToString(System.Globalization.CultureInfo.InvariantCulture));
        gemCount.setScale2(InterfaceTemplates.GEM_COUNT_SCALE);
    }

    /// <summary>Runs the popup countdowns and scales the interface; once per frame in the game, once on the title's start.</summary>
    public void customUpdate()
    {
        if (openLevelSelectTimer > 0)
        {
            if (openLevelSelectTimer++ == POPUP_DELAY)
            {
                openLevelSelectTimer = 0;
                levelSelect?.activate();
            }
        }
        else if (openDogToyPopupTimer > 0)
        {
            if (openDogToyPopupTimer++ == POPUP_DELAY)
            {
                openDogToyPopupTimer = 0;
                dogToysPopup?.activate();
            }
        }

        float k;
        if (gameScene)
        {
            float n = GlobalSettings.cameraZoomNormalSize;
            k = n > 0f ? engine.camera.orthographicSize / n : 1f;
        }
        else k = TitleScreen.titleUIScale;
        var s = node.localScale;
        node.localScale = new Vec3(k, k, s.z);
    }

    /// <summary>
    /// The game scene's per-frame interface step, after the world has moved the camera: the
    /// update, then the cog or the back key opens (or closes) the pause menu.
    /// </summary>
    // The world loop runs the interface's step (customUpdate, the cog and the back key) each frame.
    public override void frame()
    {
        if (gameScene) refreshGemCount();
    }

    static void setLocalXY(SceneNode? n, float x, float y)
    {
        if (n == null) return;
        var p = n.localPosition;
        n.localPosition = new Vec3(x, y, p.z);
    }
}
