using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The scenes around play: the studio intro, the title screen and the ending, and the transition
/// every scene carries. Each scene is built from code as its template.
/// </summary>
public static class SceneFlowTemplates
{
    public const string INTRO = "Intro";
    public const string TRANSITION_TEMPLATE = "transition";

    /// <summary>Where a logo waits that slides in from the left when the screen is covered.</summary>
    public const float LOGO_WAITING_X = -700f;

    const string LAYER = "Transition";
    /// <summary>
    /// Drawing orders on the transition layer: the fade, the dog over it (so the slide is seen while
    /// the colour is up), the pause menu over the dog, the logo over everything.
    /// </summary>
    public const int FADE_ORDER = 0, DOG_ORDER = 1, LOGO_ORDER = 20;

    public static void register(Engine engine)
    {
        engine.templates.register(TRANSITION_TEMPLATE, buildTransition);
        engine.scenes.register(INTRO, buildIntro);
        engine.scenes.register(TransitionController.TITLE, buildTitle);
        engine.scenes.register(TransitionController.ENDING, buildEnding);
    }

    /// <summary>
    /// The transition: a root on the camera (scaled with its zoom) holding the dog and the
    /// transition node with its fade and logo. The dog is beside the transition node, not under it,
    /// because the pause menu opens it while the transition node is hidden.
    /// </summary>
    public static void buildTransition(SceneNode root)
    {
        root.localPosition = new Vec3(0, 0, -5);
        root.addComponent(new CameraAnchor { followZoom = true });

        var dogNode = UiBuild.node(root, "UIDog", 0, 0);
        var butt = UiBuild.picture(dogNode, "butt", UiSprites.TRANSITION_DOG_BUTT, 0, 0, LAYER, DOG_ORDER + 1).node;
        var torso = UiBuild.picture(dogNode, "torso", UiSprites.TRANSITION_DOG_TORSO, 0, 0, LAYER, DOG_ORDER).node;
        var face = UiBuild.picture(dogNode, "face", UiSprites.TRANSITION_DOG_FACE, 0, 0, LAYER, DOG_ORDER + 1).node;
        var dog = dogNode.addComponent(new UIDog { butt = butt, torso = torso, face = face });

        var t = UiBuild.node(root, "TransitionController", 0, 0);
        var fade = UiBuild.picture(t, "fade", UiSprites.FADE, 0, 0, LAYER, FADE_ORDER);
        var logo = UiBuild.picture(t, "logo", UiSprites.LOGO, LOGO_WAITING_X, 0, LAYER, LOGO_ORDER).node;
        t.addComponent(new TransitionController { spriteRenderer = fade, logo = logo, uiDog = dog });
    }

    /// <summary>Clones the transition into the scene; the logo starts at <paramref name="logoX"/>.</summary>
    public static TransitionController addTransition(Engine engine, float logoX, bool logoPicture = true, bool loadingAnimation = false)
    {
        var root = engine.templates.clone(TRANSITION_TEMPLATE);
        var transition = root.getComponentInChildren<TransitionController>()!;
        var logo = transition.logo!;
        var p = logo.localPosition;
        logo.localPosition = new Vec3(logoX, p.y, p.z);
        if (!logoPicture) logo.getComponent<SpriteView>()!.enabled = false;
        if (loadingAnimation)
        {
            var loading = UiBuild.picture(transition.node, "loading", UiSprites.LOADING[0], 150f, -80f, LAYER, LOGO_ORDER + 1);
            loading.node.setActive(false);
            transition.loadingAnim = loading.node;
            transition.loadingSprites = UiSprites.LOADING.Select(Sprite.get).ToArray();
        }
        return transition;
    }

    static void startScene(Engine engine, Rgba sky)
    {
        // The screen settings live from the first scene on; a later one leaves the first in charge.
        new SceneNode("GlobalSettings").addComponent<GlobalSettings>();
        var camera = engine.camera;
        camera.position = new Vec3(0, 0, camera.position.z);
        camera.orthographicSize = GlobalSettings.cameraZoomNormalSize;
        camera.backgroundColor = sky;
    }

    static void buildIntro(Engine engine)
    {
        startScene(engine, new Rgba(1f, 0.98f, 0.95f));
        var intro = new SceneNode("VorquilIntro").addComponent(new VorquilIntro());
        Services.AdsManager.create();
        Services.Ad30s.create();
        UiBuild.picture(null, "intro background", UiSprites.INTRO_BACKGROUND, 0, 0, "Background", 0);
        var card = UiBuild.picture(null, "studio card", UiSprites.STUDIO_CARD, 0, 6, "Default", 0);
        card.color = Rgba.white.withAlpha(0f);
        intro.card = card;
        // The intro has no logo to bring in: it goes to the title as soon as it is covered.
        intro.transition = addTransition(engine, 0f, logoPicture: false);
    }

    static void buildTitle(Engine engine)
    {
        startScene(engine, new Rgba(0.72f, 0.88f, 0.98f));
        // First, so that the back key reaches it before the panels close themselves on it.
        var title = new SceneNode("TitleScreen").addComponent(new TitleScreen());

        UiBuild.picture(null, "title background", UiSprites.TITLE_BACKGROUND, 0, 0, "Background", 0);
        UiBuild.picture(null, "title ground", UiSprites.TITLE_GROUND, 0, -106, "Back decor", 0);
        var dogView = UiBuild.picture(null, "title dog", UiSprites.TITLE_DOG_CAKE_WOBBLE_0, -120, -72, "Default", 0);
        title.anim = dogView.node.addComponent(new TitleDogAnimation { view = dogView });
        UiBuild.picture(null, "title logo", UiSprites.LOGO, 0, 58, "Foreground", 0);

        var uiRoot = UiBuild.node(null, "TitleUI", 0, 0, -2);
        uiRoot.addComponent(new CameraAnchor());
        title.ui = uiRoot.addComponent(new UIController { gameScene = false });

        title.playButton = UiBuild.button(uiRoot, "play", UiSprites.PLAY_UP, UiSprites.PLAY_DOWN, UiSprites.PLAY_SIZE, 0, -38, "UI", 1);
        var prompt = UiBuild.picture(uiRoot, "start prompt", UiSprites.START_PROMPT, 0, -84, "UI", 1).node;
        UiBuild.label(prompt, "start label", "PRESS PLAY TO START", 0, -2.7f, 0.45f, "UI", 2);
        title.startGraph = prompt;
        title.cog = UiBuild.button(uiRoot, "cog", UiSprites.COG_UP, UiSprites.COG_DOWN, UiSprites.COG_SIZE, 0, 90, "UI", 1);
        title.googlePlusButton = UiBuild.button(uiRoot, "sign out", UiSprites.SIGN_OUT_UP, UiSprites.SIGN_OUT_DOWN, UiSprites.COG_SIZE, 0, 91, "UI", 1);

        title.notSavedLabel = UiBuild.label(uiRoot, "not saved", TitleScreen.NOT_SAVED_TEXT, 0, 12, 0.45f, "UI", 2, colour: TitleScreen.NOT_SAVED_COLOUR);
        title.darkenBackground = UiBuild.picture(uiRoot, "darken", UiSprites.DARKEN, 0, 0, "UI top", 0).node;
        title.settings = InterfaceTemplates.buildOptions(uiRoot, title);
        CrossPromotionTemplates.addPopup(uiRoot);

        title.transition = addTransition(engine, LOGO_WAITING_X, loadingAnimation: true);
    }

    static void buildEnding(Engine engine)
    {
        startScene(engine, new Rgba(0.72f, 0.88f, 0.98f));
        var ending = new SceneNode("Ending").addComponent(new Progress.Ending());
        UiBuild.picture(null, "ending background", UiSprites.TITLE_BACKGROUND, 0, 0, "Background", 0);
        UiBuild.picture(null, "ending logo", UiSprites.LOGO, 0, 68, "Foreground", 0);
        Progress.EndingTemplates.build(ending);
        var tapNode = UiBuild.node(null, "tap", 0, 0);
        tapNode.addComponent(new BoxCollider { size = new Vec2(2000, 2000), layer = CollisionLayers.Interface });
        ending.tap = tapNode.addComponent(new SimpleButton { hasSound = false });
        ending.transition = addTransition(engine, LOGO_WAITING_X);
    }
}
