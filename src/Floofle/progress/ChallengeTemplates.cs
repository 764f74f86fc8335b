/*
 * Prepares the challenge rooms in two separate steps. register gives the engine factories for the
 * star field and the spaceship, keyed by the two name constants. build creates the interface under
 * the given root and stores the pieces in fields of the UIController, which is how other code
 * reaches them. The timer, the time-out picture and the hot dog are switched off here, while the
 * two popups leave hiding to their own start().
 */
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.Ui;

namespace Floofle.Progress;

/// <summary>
/// The challenge rooms' templates (the star field and the spaceship) and their interface: the
/// unlock popup, the seconds label, the time-out, the hot dog and the dog-toy collection.
/// </summary>
public static class ChallengeTemplates
{
    public const string STAR_FIELD = "starfield";
    public const string SPACESHIP = "spaceship";
    const string TOP = "UI top", UI = "UI";
    const int ORDER = ProgressTemplates.ORDER;

    public static void register(Engine engine)
    {
        engine.templates.register(STAR_FIELD, n => n.addComponent(new StarField()));
        engine.templates.register(SPACESHIP, n =>
        {
            // The view starts on frame 0 of the same prefix the Spaceship component gets its two
            // frames from, so a picture is there before the component first swaps it.
            n.addComponent(new SpriteView(ProgressSprites.SPACESHIP_PREFIX + "0", "Back decor", 10));
            n.addComponent(new Spaceship { sprites = Sprite.frames(ProgressSprites.SPACESHIP_PREFIX, 2) });
        });
    }

    public static void build(SceneNode root, UIController ui)
    {
        float n = World.GlobalSettings.cameraZoomNormalSize;

        // The seconds label's node is what the clock shows, hides and pops; its plate hangs under it.
        var seconds = UiBuild.label(root, "challenge timer", "", 0, n - 24.8f, ChallengeController.TIMER_SCALE, UI, 2);
        // The plate is a child of the label's node, so switching that node off hides both; order 1
        // puts it behind the digits at order 2.
        UiBuild.picture(seconds.node, "plate", ProgressSprites.TIMER_PLATE, 0, 6f, UI, 1);
        seconds.node.setActive(false);
        ui.challengeTimer = seconds;

        var timeOut = UiBuild.picture(root, "time out", ProgressSprites.TIME_OUT, 0, 0, TOP, ORDER).node;
        UiBuild.label(timeOut, "label", "TIME OUT", 0, -6, 0.9f, TOP, ORDER + 1);
        timeOut.setActive(false);
        ui.timeOut = timeOut;

        var hotdog = UiBuild.picture(root, "hotdog", ProgressSprites.HOTDOG_PREFIX + "0", 0, 0, TOP, ORDER);
        hotdog.node.setActive(false);
        ui.hotdog = hotdog.node;
        ui.hotDogSprites = ProgressSprites.hotdogFrames().Select(Sprite.get).ToArray();

        ui.challengePopup = buildChallengePopup(root);
        ui.dogToysPopup = buildDogToys(root);
    }

    static ChallengePopup buildChallengePopup(SceneNode root)
    {
        var p = UiBuild.node(root, "challenge popup", 0, 0);
        p.addComponent(new SpriteView(ProgressSprites.CHALLENGE_PANEL, TOP, ORDER));
        UiBuild.label(p, "title", "CHALLENGE", 0, 50 - 3.6f, 0.6f, TOP, ORDER + 3);
        UiBuild.picture(p, "stopwatch", ProgressSprites.CHALLENGE_STOPWATCH, 0, 8, TOP, ORDER + 1);
        var watch = UiBuild.button(p, ChallengePopup.WATCH_BUTTON_NAME, ProgressSprites.WATCH_UP, ProgressSprites.WATCH_DOWN, ProgressSprites.WIDE_BUTTON_SIZE, 0, -36, TOP, ORDER + 1);
        // ChallengePopup looks this component up on the button's node with a null-tolerant call,
        // so without it a press would start no video and raise no error.
        watch.node.addComponent(new Services.WatchAdButton());
        // Same position as the watch button but one order higher, so it covers the button when
        // active; ChallengePopup.start() switches it off.
        var grey = UiBuild.picture(p, "watch greyed out", ProgressSprites.WATCH_GREY, 0, -36, TOP, ORDER + 2).node;
        return p.addComponent(new ChallengePopup
        {
            watchButton = watch,
            watchGreyedOut = grey,
            closeButton = UiBuild.button(p, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 96, 54, TOP, ORDER + 2),
        });
    }

    static DogToysPopup buildDogToys(SceneNode root)
    {
        var p = UiBuild.node(root, "dog toys popup", 0, 0);
        p.addComponent(new SpriteView(ProgressSprites.TOYS_PANEL, TOP, ORDER));
        UiBuild.label(p, "title", "DOG TOYS", 0, 70 - 3.6f, 0.6f, TOP, ORDER + 3);
        var toys = new SceneNode[DogToyCollectible.TOY_COUNT];
        for (int k = 0; k < toys.Length; k++)
        {
            // Lays the toys out in rows of five, 40 units apart and centred on x = 0. For k = 7,
            // the column is 7 % 5 - 2 = 0 and the row is 1, giving x = 0, y = -10.
            float x = (k % 5 - 2) * 40f, y = 30f - k / 5 * 40f;
            UiBuild.picture(p, "slot " + k, ProgressSprites.TOY_SLOT, x, y, TOP, ORDER + 1);
            toys[k] = UiBuild.picture(p, "toy " + k, PickupSprites.toyGhost(k), x, y, TOP, ORDER + 2).node;
        }
        return p.addComponent(new DogToysPopup
        {
            toys = toys,
            collectedSprites = Enumerable.Range(0, toys.Length).Select(k => Sprite.get(PickupSprites.toyPicture(k))).ToArray(),
            notCollectedSprites = Enumerable.Range(0, toys.Length).Select(k => Sprite.get(PickupSprites.toyGhost(k))).ToArray(),
            closeButton = UiBuild.button(p, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 116, 72, TOP, ORDER + 2),
        });
    }
}
