using Floofle.Platform;

namespace Floofle.Progress;

/// <summary>
/// The names of the pictures of the checkpoint popup, the level select and the other progress
/// screens. The art paints exactly these names; add, never rename. Sizes in world units, pivot
/// at the centre unless said otherwise; words are bitmap text laid over the pictures.
/// </summary>
public static class ProgressSprites
{
    // ---- checkpoint popup ----

    /// <summary>The unlock board: a cream panel with a caramel frame and a ribbon 50 units above its centre for the
    /// label "CHECKPOINT"; a locked doghouse sits on it above two wide buttons. 210 x 130.</summary>
    public const string CHECKPOINT_PANEL = "checkpoint_panel";
    /// <summary>A doghouse with a golden padlock on its door. 50 x 42.</summary>
    public const string CHECKPOINT_LOCKED_HOUSE = "checkpoint_locked_house";
    /// <summary>Pay with gems, up: a wide mint button with a gem at its left end; the cost label sits right of it. 84 x 34.</summary>
    public const string PAY_UP = "checkpoint_pay_up";
    /// <summary>Pay with gems, down. 84 x 34.</summary>
    public const string PAY_DOWN = "checkpoint_pay_down";
    /// <summary>Laid over the pay button when the gems are short: the button greyed, with a small padlock. 84 x 34.</summary>
    public const string PAY_BLOCKED = "checkpoint_pay_blocked";
    /// <summary>Watch a video, up: a wide sky-blue button with a little screen showing a play sign. 84 x 34.</summary>
    public const string WATCH_UP = "watch_video_up";
    /// <summary>Watch a video, down. 84 x 34.</summary>
    public const string WATCH_DOWN = "watch_video_down";

    // ---- level select ----

    /// <summary>The level-select board: a wide cream panel with a strawberry frame and a ribbon 70 units above its
    /// centre for the label "CHECKPOINTS". 250 x 170.</summary>
    public const string LEVEL_SELECT_PANEL = "level_select_panel";
    /// <summary>The checkpoint card in the middle of the board: a sponge-cake card with a doghouse whose roof
    /// carries the number, and a cream strip below for the gem line. 120 x 96.</summary>
    public const string LEVEL_SELECT_CARD = "level_select_card";
    /// <summary>Browse left, up: a round caramel button with a left-pointing triangle. 32 x 32.</summary>
    public const string LEFT_UP = "level_select_left_up";
    public const string LEFT_DOWN = "level_select_left_down";
    /// <summary>Browse right, up and down. 32 x 32.</summary>
    public const string RIGHT_UP = "level_select_right_up";
    public const string RIGHT_DOWN = "level_select_right_down";
    /// <summary>Go (start play at the checkpoint), up while it is unlocked: a wide mint button with a play sign. 90 x 30.</summary>
    public const string GO_UP = "level_select_go_up";
    /// <summary>Go, up while the checkpoint is locked: the same button greyed, with a padlock. 90 x 30.</summary>
    public const string GO_GREY = "level_select_go_grey";
    /// <summary>Go, down. 90 x 30.</summary>
    public const string GO_DOWN = "level_select_go_down";

    /// <summary>The gem line's own glyphs in place of A, B, C and D: a gem, a slash, a grey bone (toy not
    /// found) and a golden bone (toy found). Sized like the font's glyphs: 16 units tall, pivot on the
    /// baseline at the left edge, 13 units below the top.</summary>
    public const string GLYPH_GEM = "level_select_glyph_gem";
    public const string GLYPH_SLASH = "level_select_glyph_slash";
    public const string GLYPH_TOY_MISSING = "level_select_glyph_toy_grey";
    public const string GLYPH_TOY_FOUND = "level_select_glyph_toy";
    public const float GLYPH_WIDTH = 14f, GLYPH_SLASH_WIDTH = 8f, GLYPH_HEIGHT = 16f, GLYPH_BASELINE = 13f;

    // ---- challenge rooms ----

    /// <summary>The room's unlock board: a cream panel with a night-blue frosting frame dotted with little stars
    /// and a ribbon 50 units above its centre for the label "CHALLENGE". 210 x 130.</summary>
    public const string CHALLENGE_PANEL = "challenge_panel";
    /// <summary>A stopwatch with a padlock on its face, shown on the room's board. 46 x 46.</summary>
    public const string CHALLENGE_STOPWATCH = "challenge_stopwatch";
    /// <summary>The watch button greyed out (kept hidden). 84 x 34.</summary>
    public const string WATCH_GREY = "watch_video_grey";
    /// <summary>The plate the room's seconds sit on at the top of the screen: a small stopwatch-shaped badge. 44 x 30.</summary>
    public const string TIMER_PLATE = "challenge_timer_plate";
    /// <summary>The time-out picture: a cracked red stopwatch burst with room across its middle for the label "TIME OUT". 170 x 80.</summary>
    public const string TIME_OUT = "challenge_time_out";
    /// <summary>The hot-dog celebration, 16 frames: the pup lying in a bun with mustard, bouncing, wagging
    /// and throwing its paws up, confetti round it. 110 x 80.</summary>
    public const string HOTDOG_PREFIX = "hotdog_";
    public const int HOTDOG_FRAMES = 16;
    /// <summary>The little spaceship of the star field, 2 frames (its lights blink). 30 x 16.</summary>
    public const string SPACESHIP_PREFIX = "spaceship_";

    /// <summary>The dog-toy collection board: a wide cream panel with a sky-blue frame and a ribbon 70 units above
    /// its centre for the label "DOG TOYS". 250 x 170.</summary>
    public const string TOYS_PANEL = "dog_toys_panel";
    /// <summary>A round cream plate each toy sits on. 34 x 34.</summary>
    public const string TOY_SLOT = "dog_toys_slot";

    public static string[] hotdogFrames() => Enumerable.Range(0, HOTDOG_FRAMES).Select(i => HOTDOG_PREFIX + i).ToArray();

    // ---- ending ----

    /// <summary>The gems result: a cream plate with a pink gem at its left end and a painted "%" sign at its right,
    /// the number (a label) between them. 130 x 40.</summary>
    public const string ENDING_GEMS_PANEL = "ending_gems_panel";
    /// <summary>The toys result: a cream plate with a golden bone at its left end; the count and "OF 15" are labels. 130 x 40.</summary>
    public const string ENDING_TOYS_PANEL = "ending_toys_panel";
    /// <summary>A golden trophy cup with a paw print on it, on a small cake stand. 40 x 50, pivot at the middle of its bottom edge.</summary>
    public const string ENDING_TROPHY = "ending_trophy";

    // ---- touch areas ----

    public static readonly Vec2 WIDE_BUTTON_SIZE = new(84, 34);
    public static readonly Vec2 ARROW_SIZE = new(32, 32);
    public static readonly Vec2 GO_SIZE = new(90, 30);
}
