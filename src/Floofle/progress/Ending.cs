using System.Globalization;
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>
/// The "Ending" scene's sequence: the big cake hops twice and bursts, the pup lands beside the
/// crumbs, a trophy clangs down, then the two results (gems collected, toys found) and the
/// completion achievement; after a while a held tap goes back to the title. Counts ticks.
/// </summary>
public sealed class Ending : Component
{
    public const int HOP_1 = 350, HOP_2 = 410, BURST = 490, TROPHY = 672, RESULTS = 720, TAP_AFTER = 740;
    const int HOP_TICKS = 24;

    public TransitionController? transition;
    public SimpleButton? tap;
    public SceneNode? percentageContainer;
    public SceneNode? toysContainer;
    public TextComponent? percent;
    public TextComponent? totalToys;
    public int runningTimer;
    public float percentGems;

    /// <summary>The cake with the pup inside, later the pup alone; the trophy; the tap hint.</summary>
    public SpriteView? cake;
    public SpriteView? trophy;
    public SceneNode? tapHint;
    float cakeY;
    bool leaving;

    /// <summary>The share of the game's gems collected, in percent, at most 100.</summary>
    public static float percentOf(int gemsCollected) =>
        Math.Min(gemsCollected / (float)GameController.totalGemsInGame * 100f, 100f);

    public static int toysFound()
    {
        int n = 0;
        for (int i = 0; i < DogToyCollectible.TOY_COUNT; i++) if (DogToyCollectible.getToyCollected(i)) n++;
        return n;
    }

    public override void start()
    {
        // The saved count is the one the world keeps; it is there too when the scene starts on its own.
        percentGems = percentOf(Math.Max(GameController.totalGemsCollected, SavedProgress.totalGemsCollected));
        Log.info("GEMS COLLECTED: " + percentGems.ToString(CultureInfo.InvariantCulture) + "%");
        var sound = SoundManager.getInstance();
        sound.fadeOutMusic(0f, 0.15f);
        sound.playMusic("music_intro", 0.9f, 0f);
        GameServices.TrackScreenView("Ending");
        GameServices.TrackEvent("Game", "Complete", "");
        percentageContainer?.setActive(false);
        toysContainer?.setActive(false);
        tapHint?.setActive(false);
        trophy?.node.setActive(false);
        if (cake != null) cakeY = cake.node.localPosition.y;
    }

    public override void tick()
    {
        runningTimer++;
        int t = runningTimer;
        var sound = SoundManager.getInstance();

        if (t > TAP_AFTER && !leaving && tap != null && tap.isDown())
        {
            leaving = true;
            if (transition != null) transition.fadeIn(TransitionController.TITLE, true, false, 0.08f);
            else engine.scenes.load(TransitionController.TITLE);
        }
        switch (t)
        {
            case HOP_1:
            case HOP_2:
                sound.playSound("crossbounce", 1f, false);
                break;
            case BURST:
                sound.playSound("blowup", 1f, false);
                sound.playSound("crusher splat", 0.75f, false);
                break;
            case TROPHY:
                sound.playSound("hand_clang", 0.8f, false);
                sound.playSound("key", 0.8f, false);
                break;
            case RESULTS:
                showResults();
                break;
        }
        animate(t);
    }

    void showResults()
    {
        percentageContainer?.setActive(true);
        if (percent != null)
        {
            float scale = percent.node.localScale.x;
            percent.setStringValue(((int)percentGems).ToString(CultureInfo.InvariantCulture));
            percent.setScale2(scale);
        }
        toysContainer?.setActive(true);
        if (totalToys != null)
        {
            float scale = totalToys.node.localScale.x;
            totalToys.setStringValue(toysFound().ToString(CultureInfo.InvariantCulture));
            totalToys.setScale2(scale);
        }
        Achievements.report(ACHIEVEMENTS.FL_TR_COMPLETE_THE_GAME);
    }

    // The pictures follow the sounds: a wobble, two hops, the burst, the landing, the sitting pup.
    void animate(int t)
    {
        if (cake == null) return;
        float y = cakeY;
        string picture;
        if (t < BURST)
        {
            picture = t / 8 % 2 == 0 ? UiSprites.TITLE_DOG_CAKE_WOBBLE_0 : UiSprites.TITLE_DOG_CAKE_WOBBLE_1;
            foreach (int hop in new[] { HOP_1, HOP_2 })
                if (t >= hop - HOP_TICKS / 2 && t < hop + HOP_TICKS / 2)
                {
                    float k = (t - (hop - HOP_TICKS / 2)) / (float)HOP_TICKS;
                    y += MathF.Sin(k * MathF.PI) * 18f;
                }
            if (t >= BURST - 40) picture = UiSprites.TITLE_DOG_PEEK;
        }
        else if (t < BURST + 12) picture = UiSprites.TITLE_DOG_BURST;
        else if (t < BURST + 20) picture = UiSprites.TITLE_DOG_LAND[0];
        else if (t < BURST + 28) picture = UiSprites.TITLE_DOG_LAND[1];
        else picture = t % 90 < 6 ? UiSprites.TITLE_DOG_BLINK : UiSprites.TITLE_DOG_SIT[t / 8 % UiSprites.TITLE_DOG_SIT.Length];
        if (cake.sprite?.name != picture) cake.sprite = Sprite.get(picture);
        var p = cake.node.localPosition;
        if (p.y != y) cake.node.localPosition = new Vec3(p.x, y, p.z);

        if (trophy != null && t >= TROPHY - 20)
        {
            // The trophy drops in and lands with the clang.
            var tp = trophy.node.localPosition;
            float fall = Math.Max(TROPHY - t, 0) * 6f;
            trophy.node.setActive(true);
            trophy.node.localPosition = new Vec3(tp.x, TROPHY_Y + fall, tp.z);
        }
        if (tapHint != null && t > TAP_AFTER) tapHint.setActive(t / 30 % 2 == 0);
    }

    public const float TROPHY_Y = -62f;
}
