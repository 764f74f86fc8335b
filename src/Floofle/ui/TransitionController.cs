using System.Collections;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// Every move from one scene to the next: covers the screen (a coloured fade, the sliding dog, or
/// both), slides the logo into the middle, loads the next scene, and in the new scene uncovers the
/// screen again. Counts rendered frames, so it runs while game time is stopped. The two static flags
/// carry the kind of cover from the scene that leaves to the one that arrives.
/// </summary>
public sealed class TransitionController : Component
{
    public const string GAME = "Game";
    public const string TITLE = "TitleScreen";
    public const string ENDING = "Ending";

    public const float LOGO_FAST_STEP = 50f;
    public const float LOGO_FAST_UNTIL_X = -200f;
    public const float LOGO_REMOVE_STEP = 30f;
    public const float LOGO_REMOVED_PAST_X = 500f;
    /// <summary>The logo starts to move on this count of its enter timer (when the dog has come in).</summary>
    public const int LOGO_ENTER_FRAME = 17;
    public const int LOADING_FRAME_SPAN = 8;

    /// <summary>The fade picture is drawn.</summary>
    public static bool useFading;
    /// <summary>The transition dog is drawn.</summary>
    public static bool useDog;
    /// <summary>The transition of the scene now running.</summary>
    public static TransitionController? instance;

    static TransitionController() => Statics.register(static () =>
    {
        useFading = false;
        useDog = false;
        instance = null;
    });

    /// <summary>The fade picture; its node is scaled to the screen.</summary>
    public SpriteView? spriteRenderer;
    public float opacity = 1f;
    /// <summary>1 covering the screen, 2 uncovering it.</summary>
    public int transitionPhase = 2;
    public string nextScene = "";
    public SceneLoad? asyncOp;
    public bool asyncLoadStarted;
    public SceneNode? loadingAnim;
    public Sprite[] loadingSprites = Array.Empty<Sprite>();
    public SceneNode? logo;
    public UIDog? uiDog;
    public int timer;
    public int logoEnterTimer;
    public int logoRemoveTimer;
    public float transitionSpeed = 0.08f;
    public Rgba backgroundColour = new(1f, 148f / 255f, 1f, 1f);

    public override void onCreate() => instance = this;

    public override void onDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void start()
    {
        spriteRenderer ??= node.getComponent<SpriteView>();
        updateScale();
        if (!useDog) uiDog?.setVisible(false);
        if (!useFading && spriteRenderer != null) spriteRenderer.enabled = false;
        uiDog?.close();
        applyColour();
    }

    /// <summary>Starts covering the screen and then loads <paramref name="scene"/>.</summary>
    public void fadeIn(string scene, bool fading, bool dog, float speed)
    {
        transitionSpeed = speed;
        useFading = fading;
        useDog = dog;
        nextScene = scene;

        node.setActive(true);
        uiDog?.setVisible(useDog);
        if (spriteRenderer != null) spriteRenderer.enabled = useFading;

        transitionPhase = 1;
        if (uiDog != null && uiDog.isOpen) logoEnterTimer = 20;
        else
        {
            uiDog?.open();
            logoEnterTimer = 1;
        }
        logoRemoveTimer = 0;
        applyColour();
    }

    /// <summary>Slides the logo out to the right, then hides the transition.</summary>
    public void remove()
    {
        if (logoRemoveTimer == 0) logoRemoveTimer = 1;
    }

    /// <summary>Scales the fade picture to cover the screen at normal zoom.</summary>
    public void updateScale()
    {
        var fade = spriteRenderer?.node ?? node;
        var s = fade.localScale;
        fade.localScale = new Vec3(GlobalSettings.screenWidthInPixels / UiSprites.FADE_SIZE,
            GlobalSettings.screenHeightInPixels / UiSprites.FADE_SIZE, s.z);
    }

    public void setColour(Rgba c) => backgroundColour = c;

    public override void frame()
    {
        if (loadingAnim != null && loadingSprites.Length >= 2)
        {
            timer++;
            var view = loadingAnim.getComponent<SpriteView>();
            if (view != null) view.sprite = loadingSprites[(timer / LOADING_FRAME_SPAN) % 2];
        }

        if (transitionPhase == 1)
        {
            opacity += transitionSpeed;
            if (opacity >= 1f && (uiDog == null || uiDog.isOpen) && logoX >= 0f)
            {
                opacity = 1f;
                if (loadingAnim == null)
                {
                    // A scene change is the one moment a pause for the collector goes unseen.
                    GC.Collect();
                    engine.scenes.load(nextScene);
                }
                else if (!asyncLoadStarted)
                {
                    loadingAnim.setActive(true);
                    engine.startRoutine(loadRoutine(), this);
                    asyncLoadStarted = true;
                }
            }
        }
        else if (transitionPhase == 2)
        {
            opacity -= transitionSpeed;
            if (opacity <= 0f)
            {
                opacity = 0f;
                if (!useDog) node.setActive(false);
            }
        }

        applyColour();

        if (logoEnterTimer >= 1)
        {
            logoEnterTimer++;
            if (transitionPhase == 1 && logoEnterTimer >= LOGO_ENTER_FRAME && logo != null)
            {
                float x = logoX;
                if (x < LOGO_FAST_UNTIL_X) x += LOGO_FAST_STEP;
                else x += Math.Max((6f - x) / 6.5f, 0.5f);
                if (x > 0f) x = 0f;
                setLogoX(x);
            }
        }

        if (logoRemoveTimer >= 1 && logo != null)
        {
            float x = logoX + LOGO_REMOVE_STEP;
            setLogoX(x);
            if (x > LOGO_REMOVED_PAST_X)
            {
                node.setActive(false);
                logoRemoveTimer = 0;
            }
        }
    }

    IEnumerator loadRoutine()
    {
        asyncOp = engine.scenes.loadAsync(nextScene);
        while (!asyncOp.isDone) yield return null;
    }

    float logoX => logo?.localPosition.x ?? 0f;

    void setLogoX(float x)
    {
        var p = logo!.localPosition;
        logo.localPosition = new Vec3(x, p.y, p.z);
    }

    void applyColour()
    {
        if (spriteRenderer != null) spriteRenderer.color = backgroundColour.withAlpha(Math.Clamp(opacity, 0f, 1f));
    }
}
