/*
 * Builds a modal list of achievements in code and runs it until the player closes it. open() lays
 * out the whole picture under one node and asks the games service once per title, so trophies and
 * count stay as they were at opening. The component joins that node last; onCreate then takes over
 * the shared modal root and the engine's time scale, keeping the earlier values, and frame polls
 * for the closing input. close() gives both back before it destroys the node.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;

namespace Floofle.Ui;

/// <summary>
/// The desktop's games service: the 23 achievements in two columns, earned ones with a gold trophy,
/// the rest greyed, over a darkened screen. Only its close button (or Escape) takes the pointer;
/// game time stands still while it shows. Counts frames.
/// </summary>
public sealed class AchievementsList : Component
{
    public const string PANEL = "achievements_panel";
    public const string TROPHY = "achievements_trophy", TROPHY_GREY = "achievements_trophy_grey";
    public const float ROW = 12f;
    const string LAYER = "Transition";
    const int ORDER = 44;

    /// <summary>What the player reads for each achievement, in the order of <see cref="ACHIEVEMENTS"/>.</summary>
    public static readonly string[] TITLES =
    {
        "FINISH THE GAME", "HALF OF THE GEMS", "80 PERCENT OF THE GEMS", "EVERY GEM", "SNIFF YOUR TAIL",
        "40 TURNS IN ONE GO", "EVERY DOGHOUSE", "DOGHOUSE 5", "DOGHOUSE 10", "DOGHOUSE 20", "DOGHOUSE 30",
        "DOGHOUSE 40", "DOGHOUSE 50", "5 TOYS", "10 TOYS", "ALL 15 TOYS", "A POISONED FACE",
        "ALL THE POISON OF A LEVEL", "ALL THE WAFERS OF A LEVEL", "PAST 3 JELLIES", "A SPIRAL",
        "A CLOSE SHAVE WITH A BOMB", "A THOROUGH JOB",
    };

    public static AchievementsList? showing;
    static AchievementsList() => Statics.register(static () => showing = null);

    /// <summary>
    /// Tests the node as well as the reference, so a list that was destroyed without close() does
    /// not block the next open().
    /// </summary>
    public static bool isShowing => showing != null && !showing.removed && !showing.node.isDestroyed;

    public SimpleButton? closeButton;
    /// <summary>
    /// One picture per title, in the order of TITLES, whether earned or not.
    /// </summary>
    public readonly List<SpriteView> trophies = new();
    /// <summary>
    /// The modal root and time scale in force before this list, captured in onCreate and put back
    /// on closing.
    /// </summary>
    SceneNode? modalBefore;
    float timeScaleBefore = 1f;

    /// <summary>Shows the list over the scene now running (once; a second call while it shows does nothing).</summary>
    public static AchievementsList? open()
    {
        if (isShowing) return null;
        var root = UiBuild.node(null, "AchievementsList", 0, 0, -3);
        root.addComponent(new CameraAnchor { followZoom = true }).follow();
        var dark = UiBuild.picture(root, "darken", UiSprites.DARKEN, 0, 0, LAYER, ORDER);
        dark.color = new Rgba(0f, 0f, 0f, 0.6f);
        dark.node.localScale = new Vec3(12f, 6f, 1f);
        UiBuild.picture(root, "board", PANEL, 0, -6, LAYER, ORDER + 1);
        UiBuild.label(root, "title", "ACHIEVEMENTS", 0, 84 - 4.8f, 0.6f, LAYER, ORDER + 3);
        var list = new AchievementsList();
        var service = GameCenterSingleton.Instance;
        var brown = new Rgba(0.45f, 0.2f, 0.15f);
        // Rounds up so that an odd count puts the extra row on the left: 23 titles give 12, so
        // indexes 0 to 11 go left and 12 to 22 right. Index 14 lands in column 1, row 2, at y = 60
        // - 24 = 36.
        int perColumn = (TITLES.Length + 1) / 2;
        int earned = 0;
        for (int i = 0; i < TITLES.Length; i++)
        {
            int col = i / perColumn, row = i % perColumn;
            float x = col == 0 ? -148f : 8f, y = 60f - row * ROW;
            // Pairs title and achievement by index, so both arrays must keep the same order; a
            // title beyond the end of the achievements shows as unearned.
            bool has = i < Achievements.achievements.Length && service.isEarned(Achievements.achievements[i]);
            if (has) earned++;
            list.trophies.Add(UiBuild.picture(root, "trophy " + i, has ? TROPHY : TROPHY_GREY, x + 5, y, LAYER, ORDER + 2));
            UiBuild.label(root, "achievement " + i, TITLES[i], x + 14, y - 2.6f, 0.34f, LAYER, ORDER + 3, TextComponent.ALIGN.LEFT,
                has ? brown : new Rgba(0.62f, 0.55f, 0.52f));
        }
        UiBuild.label(root, "count", earned + " " + LocalText2.textFor("OF") + " " + TITLES.Length, 0, -89, 0.45f, LAYER, ORDER + 3, colour: brown);
        list.closeButton = UiBuild.button(root, "close", UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, UiSprites.CLOSE_SIZE, 160, 82, LAYER, ORDER + 3);
        root.addComponent(list);
        return list;
    }

    public override void onCreate()
    {
        showing = this;
        modalBefore = SimpleButton.modalRoot;
        SimpleButton.modalRoot = node;
        timeScaleBefore = engine.time.timeScale;
        engine.time.timeScale = 0f;
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
    }

    public override void onDestroy()
    {
        if (showing == this) showing = null;
        // Hands the modal root back only while this list still holds it, so a root set by
        // something else since then is left alone.
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = modalBefore;
    }

    public override void frame()
    {
        if (UiBuild.took(closeButton) || engine.input.getKeyDown(Keys.Back)) close();
    }

    public void close()
    {
        // Releases the shared state here, so a new open() is possible at once; onDestroy then
        // finds nothing left to undo.
        if (SimpleButton.modalRoot == node) SimpleButton.modalRoot = modalBefore;
        if (showing == this) showing = null;
        engine.time.timeScale = timeScaleBefore;
        node.destroy();
    }
}
