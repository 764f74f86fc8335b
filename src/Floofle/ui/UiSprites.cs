using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The names of every picture the intro, the title screen, the transition and the in-game interface
/// show. The art project paints exactly these names; keep them stable (add, never rename).
/// Sizes are world units (the art is painted at 4 px per unit); at normal zoom the screen is
/// about 376 x 212 units, centred on the camera. Pivots are given as the point of the picture that
/// sits on its node; "centre" unless said otherwise. Words on screen are bitmap text (glyphs), so
/// buttons and panels carry pictures and icons only, no painted words, unless said otherwise.
/// </summary>
public static class UiSprites
{
    // ---- intro ----

    /// <summary>Full-screen backdrop of the studio intro: a soft warm white with a faint radial glow. 400 x 240, centre.</summary>
    public const string INTRO_BACKGROUND = "intro_background";

    /// <summary>The studio card: the studio's paw-print emblem above the painted word "VORQUIL" and a small
    /// "GAMES" under it, in the warm dark outline style. 180 x 100, centre.</summary>
    public const string STUDIO_CARD = "intro_studio_card";

    // ---- the game's logo (title screen and transitions) ----

    /// <summary>The game's logo: the painted word "FLOOFLE" in fat, frosted, strawberry-pink cake letters
    /// with a dark outline, a dog's ear peeking over the first "O". 176 x 72, centre.</summary>
    public const string LOGO = "logo";

    // ---- title screen ----

    /// <summary>Title backdrop: a pastel sky over a far landscape of cake hills with candles. 400 x 240, centre.</summary>
    public const string TITLE_BACKGROUND = "title_background";

    /// <summary>The table top the title dog stands on, a cream-and-sponge strip with crumbs, seamless left
    /// to right. 400 x 56, pivot at the middle of its bottom edge.</summary>
    public const string TITLE_GROUND = "title_ground";

    /// <summary>Frames of the title dog's animation, all 120 x 110, pivot at the middle of the bottom edge
    /// (where the cake stands on the table). The clip runs 240 frames, one per tick, and is played
    /// again from frame 120 whenever it ends; its timeline is <see cref="TitleDogAnimation.TIMELINE"/>.
    /// Story: a big strawberry cake wobbles (0-52), a slice is cut out and the dog's head peeks
    /// through the gap (53, "knife_out"), the dog stretches up out of the cake (60-79), the cake
    /// bursts in a puff of cream and the dog lands beside the crumbs (80, "blowup"), then it sits
    /// and wags its tail and blinks (120-239, the loop).</summary>
    public const string TITLE_DOG_PREFIX = "title_dog_";

    /// <summary>The cake, whole, leaning a little left.</summary>
    public const string TITLE_DOG_CAKE_WOBBLE_0 = "title_dog_cake_wobble_0";
    /// <summary>The cake, whole, leaning a little right.</summary>
    public const string TITLE_DOG_CAKE_WOBBLE_1 = "title_dog_cake_wobble_1";
    /// <summary>A slice cut out of the cake; the dog's head and front paws peek through the gap.</summary>
    public const string TITLE_DOG_PEEK = "title_dog_peek";
    /// <summary>The dog stretching up out of the cake, four steps from a short neck to a long stretchy body.</summary>
    public static readonly string[] TITLE_DOG_STRETCH = { "title_dog_stretch_0", "title_dog_stretch_1", "title_dog_stretch_2", "title_dog_stretch_3" };
    /// <summary>The cake bursting in a puff of cream and crumbs, the dog in mid-air above it.</summary>
    public const string TITLE_DOG_BURST = "title_dog_burst";
    /// <summary>The dog landing by the crumbs: squashed (0), then springing back (1).</summary>
    public static readonly string[] TITLE_DOG_LAND = { "title_dog_land_0", "title_dog_land_1" };
    /// <summary>The dog sitting by the crumbs, its tail wagging through four positions.</summary>
    public static readonly string[] TITLE_DOG_SIT = { "title_dog_sit_0", "title_dog_sit_1", "title_dog_sit_2", "title_dog_sit_3" };
    /// <summary>The sitting dog with its eyes shut (a blink), tail in the middle position.</summary>
    public const string TITLE_DOG_BLINK = "title_dog_blink";

    /// <summary>The blinking start prompt: a small pointing paw and a cream ribbon that the bitmap label
    /// "TAP TO PLAY" sits on. 130 x 22, centre.</summary>
    public const string START_PROMPT = "title_start_prompt";

    /// <summary>Play button, up: a big round strawberry button with a white play triangle. 56 x 56, centre.</summary>
    public const string PLAY_UP = "button_play_up";
    /// <summary>Play button, down: the same pressed in (darker, 2 units lower highlight). 56 x 56, centre.</summary>
    public const string PLAY_DOWN = "button_play_down";

    /// <summary>Cog (options, and pause in the game), up: a round cream button with a cog. 26 x 26, centre.</summary>
    public const string COG_UP = "button_cog_up";
    /// <summary>Cog, down. 26 x 26, centre.</summary>
    public const string COG_DOWN = "button_cog_down";

    /// <summary>Sign-out button of the games service, up: a round button with a door-and-arrow icon. 26 x 26, centre.</summary>
    public const string SIGN_OUT_UP = "button_signout_up";
    /// <summary>Sign-out button, down. 26 x 26, centre.</summary>
    public const string SIGN_OUT_DOWN = "button_signout_down";

    /// <summary>A plain white square, tinted black and faded to darken what lies behind a panel. 50 x 50, centre.</summary>
    public const string DARKEN = "ui_darken";

    // ---- options panel ----

    /// <summary>The options board: a rounded cream panel with a strawberry frame and a ribbon on top, centred
    /// 70 units above the board's centre, for the label "OPTIONS"; room for two rows of switches and a row of three buttons. 210 x 170, centre.</summary>
    public const string OPTIONS_PANEL = "options_panel";

    /// <summary>Music switch while music is on, up: a round button with a note, green lit. 36 x 36, centre.</summary>
    public const string MUSIC_ON_UP = "options_music_on_up";
    /// <summary>Music switch while music is on, down. 36 x 36, centre.</summary>
    public const string MUSIC_ON_DOWN = "options_music_on_down";
    /// <summary>Music switch while music is off, up: the note greyed and crossed out. 36 x 36, centre.</summary>
    public const string MUSIC_OFF_UP = "options_music_off_up";
    /// <summary>Music switch while music is off, down. 36 x 36, centre.</summary>
    public const string MUSIC_OFF_DOWN = "options_music_off_down";
    /// <summary>Effects switch while effects are on, up: a round button with a speaker, green lit. 36 x 36, centre.</summary>
    public const string SFX_ON_UP = "options_sfx_on_up";
    /// <summary>Effects switch while effects are on, down. 36 x 36, centre.</summary>
    public const string SFX_ON_DOWN = "options_sfx_on_down";
    /// <summary>Effects switch while effects are off, up: the speaker greyed and crossed out. 36 x 36, centre.</summary>
    public const string SFX_OFF_UP = "options_sfx_off_up";
    /// <summary>Effects switch while effects are off, down. 36 x 36, centre.</summary>
    public const string SFX_OFF_DOWN = "options_sfx_off_down";
    /// <summary>Restore purchases, up: a round button with a circular arrow. 30 x 30, centre.</summary>
    public const string RESTORE_UP = "options_restore_up";
    /// <summary>Restore purchases, down. 30 x 30, centre.</summary>
    public const string RESTORE_DOWN = "options_restore_down";
    /// <summary>More games, up: a round button with a paw print and a small plus. 30 x 30, centre.</summary>
    public const string MORE_GAMES_UP = "options_more_games_up";
    /// <summary>More games, down. 30 x 30, centre.</summary>
    public const string MORE_GAMES_DOWN = "options_more_games_down";
    /// <summary>Clear data, up: a round red button with a rubbish bin. 30 x 30, centre.</summary>
    public const string CLEAR_DATA_UP = "options_clear_data_up";
    /// <summary>Clear data, down. 30 x 30, centre.</summary>
    public const string CLEAR_DATA_DOWN = "options_clear_data_down";
    /// <summary>Close a panel, up: a small round button with a white cross. 22 x 22, centre.</summary>
    public const string CLOSE_UP = "button_close_up";
    /// <summary>Close a panel, down. 22 x 22, centre.</summary>
    public const string CLOSE_DOWN = "button_close_down";

    // ---- clear-data confirmation ----

    /// <summary>The confirmation board: a smaller cream panel with a red frame, a warning sign on top, and
    /// room for the label "CLEAR ALL DATA" and the yes and no buttons. 190 x 120, centre.</summary>
    public const string CLEAR_DATA_PANEL = "clear_data_panel";
    /// <summary>"Yes", up: a wide red button with a white tick. 64 x 28, centre.</summary>
    public const string YES_UP = "clear_data_yes_up";
    /// <summary>"Yes", down. 64 x 28, centre.</summary>
    public const string YES_DOWN = "clear_data_yes_down";
    /// <summary>"No", up: a wide green button with a white cross. 64 x 28, centre.</summary>
    public const string NO_UP = "clear_data_no_up";
    /// <summary>"No", down. 64 x 28, centre.</summary>
    public const string NO_DOWN = "clear_data_no_down";

    // ---- in-game interface ----

    /// <summary>Back plate of the gem counter in the top-left corner: a rounded dark-cream tab. 70 x 24,
    /// pivot at its top-left corner (it hangs from the screen's corner).</summary>
    public const string GEM_COUNTER_PLATE = "hud_gem_plate";
    /// <summary>The gem counter's icon: a small faceted pink gem. 16 x 16, centre.</summary>
    public const string GEM_ICON = "hud_gem_icon";

    /// <summary>The pause menu board: a tall rounded cream panel with a strawberry frame and a ribbon, centred 70 units
    /// above the board's centre, for the label "PAUSED"; room for one wide button and a row of three round ones. 170 x 170, centre.</summary>
    public const string PAUSE_PANEL = "pause_panel";
    /// <summary>Continue, up: a wide green button with a white play triangle. 110 x 34, centre.</summary>
    public const string CONTINUE_UP = "pause_continue_up";
    /// <summary>Continue, down. 110 x 34, centre.</summary>
    public const string CONTINUE_DOWN = "pause_continue_down";
    /// <summary>Restart from a checkpoint, up: a round button with a doghouse and a circular arrow. 36 x 36, centre.</summary>
    public const string RESTART_UP = "pause_restart_up";
    /// <summary>Restart, down. 36 x 36, centre.</summary>
    public const string RESTART_DOWN = "pause_restart_down";
    /// <summary>Dog toys, up: a round button with a squeaky bone. 36 x 36, centre.</summary>
    public const string DOG_TOYS_UP = "pause_dog_toys_up";
    /// <summary>Dog toys, down. 36 x 36, centre.</summary>
    public const string DOG_TOYS_DOWN = "pause_dog_toys_down";
    /// <summary>Exit to the title, up: a round button with a little house. 36 x 36, centre.</summary>
    public const string EXIT_UP = "pause_exit_up";
    /// <summary>Exit to the title, down. 36 x 36, centre.</summary>
    public const string EXIT_DOWN = "pause_exit_down";

    /// <summary>Back of the bar of extra buttons: a rounded cream strip hanging from the top of the screen. 150 x 36, centre.</summary>
    public const string EXTRA_BAR = "extra_bar";
    /// <summary>Achievements, up (signed in): a round button with a gold trophy. 28 x 28, centre.</summary>
    public const string ACHIEVEMENTS_UP = "extra_achievements_up";
    /// <summary>Achievements, down (signed in). 28 x 28, centre.</summary>
    public const string ACHIEVEMENTS_DOWN = "extra_achievements_down";
    /// <summary>Achievements while not signed in, up and down: the trophy button greyed out. 28 x 28, centre.</summary>
    public const string ACHIEVEMENTS_GREYED = "extra_achievements_greyed";
    /// <summary>Share, up: a round button with a share arrow. 28 x 28, centre.</summary>
    public const string SHARE_UP = "extra_share_up";
    /// <summary>Share, down. 28 x 28, centre.</summary>
    public const string SHARE_DOWN = "extra_share_down";
    /// <summary>Remove ads, up: a round button with a crossed-out "AD" sign (painted letters allowed here). 28 x 28, centre.</summary>
    public const string REMOVE_ADS_UP = "extra_remove_ads_up";
    /// <summary>Remove ads, down. 28 x 28, centre.</summary>
    public const string REMOVE_ADS_DOWN = "extra_remove_ads_down";
    /// <summary>More games (in the bar), up: a round button with a paw print and a small plus. 28 x 28, centre.</summary>
    public const string EXTRA_MORE_GAMES_UP = "extra_more_games_up";
    /// <summary>More games (in the bar), down. 28 x 28, centre.</summary>
    public const string EXTRA_MORE_GAMES_DOWN = "extra_more_games_down";

    // ---- swipe tutorial ----

    /// <summary>The tutorial hand: a white cartoon glove pointing up with its index finger. 30 x 36, pivot at
    /// the fingertip, 11 units from the left and 2 from the top edge.</summary>
    public const string TUTORIAL_HAND = "tutorial_hand";
    /// <summary>Round start cap of the hand's trail, a soft white dot. 8 x 8, centre (under the fingertip).</summary>
    public const string TUTORIAL_TRAIL_START = "tutorial_trail_start";
    /// <summary>Middle of the trail: a 1-unit-tall slice of a soft white band, stretched in y to the trail's
    /// length. 8 x 1, pivot at the middle of its top edge.</summary>
    public const string TUTORIAL_TRAIL_MID = "tutorial_trail_mid";
    /// <summary>Tapered tail end of the trail. 8 x 10, pivot at the middle of its top edge.</summary>
    public const string TUTORIAL_TRAIL_END = "tutorial_trail_end";

    /// <summary>The keyboard-arrows hint, 8 frames: the four arrow keys in an inverted T, one key lit and
    /// pressed in turn (up, right, down, left, each lit on two frames, the second pressed deeper).
    /// 80 x 56, centre.</summary>
    public static readonly string[] TUTORIAL_KEYS =
    {
        "tutorial_keys_0", "tutorial_keys_1", "tutorial_keys_2", "tutorial_keys_3",
        "tutorial_keys_4", "tutorial_keys_5", "tutorial_keys_6", "tutorial_keys_7",
    };

    // ---- transition ----

    /// <summary>The fade: a plain white square, tinted with the transition colour. 50 x 50, centre; scaled to the screen.</summary>
    public const string FADE = "transition_fade";

    /// <summary>The transition dog's hind end: rump, back legs and a wagging tail, its fur running out at the
    /// right edge into the torso strip. 205 x 232, centre (its right edge meets the torso).</summary>
    public const string TRANSITION_DOG_BUTT = "transition_dog_butt";
    /// <summary>A 1-unit-wide vertical slice of the dog's long body (fur, belly, collar-free), stretched in x
    /// across the whole screen. 1 x 232, centre.</summary>
    public const string TRANSITION_DOG_TORSO = "transition_dog_torso";
    /// <summary>The transition dog's front end: chest, front paws and its big happy face looking right, its
    /// fur running out at the left edge into the torso strip. 261 x 232, centre (its left edge meets the torso).</summary>
    public const string TRANSITION_DOG_FACE = "transition_dog_face";

    /// <summary>The two frames of the small loading animation (a paw print pressing in, then out). 32 x 32, centre.</summary>
    public static readonly string[] LOADING = { "transition_loading_0", "transition_loading_1" };

    // ---- touch areas, matching the pictures above ----

    public static readonly Vec2 PLAY_SIZE = new(56, 56);
    public static readonly Vec2 COG_SIZE = new(26, 26);
    public static readonly Vec2 SWITCH_SIZE = new(36, 36);
    public static readonly Vec2 SMALL_BUTTON_SIZE = new(30, 30);
    public static readonly Vec2 CLOSE_SIZE = new(22, 22);
    public static readonly Vec2 YES_NO_SIZE = new(64, 28);
    public static readonly Vec2 CONTINUE_SIZE = new(110, 34);
    public static readonly Vec2 ROUND_BUTTON_SIZE = new(36, 36);
    public static readonly Vec2 EXTRA_BUTTON_SIZE = new(28, 28);
    public const float FADE_SIZE = 50f;
    public const float TRANSITION_DOG_BUTT_HALF_WIDTH = 102.5f;
    public const float TRANSITION_DOG_FACE_HALF_WIDTH = 130.5f;
}
