/*
 * Browses the checkpoint states held by GameController, where 0 is skipped as unknown, 2 can be
 * started from and other positive values are shown but locked. activate() begins at the last
 * checkpoint used, the arrows move levelSelected, and updateGraph() redraws the button, number and
 * gem line after each move. Go stores the choice in the live game and in the save before loading
 * the game scene; closing resumes the paused game.
 */
using System.Globalization;
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>
/// The checkpoint browser opened from the pause menu's restart button: shows one known checkpoint
/// at a time with its number and gem line, and starts play again at an unlocked one.
/// </summary>
public partial class LevelSelect : BouncePopup
{
    public const float OPEN_SCALE = 1.1f;
    /// <summary>The gem line's icon glyphs: gem, separator, toy not found, toy found.</summary>
    public const char GEM_ICON = 'A', SEPARATOR = 'B', TOY_MISSING = 'C', TOY_FOUND = 'D';

    public SimpleButton? goButton;
    public SimpleButton? rightButton;
    public SimpleButton? leftButton;
    public SimpleButton? closeButton;
    public Sprite? upActiveSprite;
    public Sprite? upGreySprite;
    public TextComponent? levelNumber;
    public TextComponent? gemNumber;
    /// <summary>
    /// An index into the level catalogue, not the checkpoint number the player sees.
    /// </summary>
    public int levelSelected;

    public override void start()
    {
        hideUnlessOpening();
    }

    public void activate()
    {
        if (!beginOpening(OPEN_SCALE)) return;
        levelSelected = GameController.instance?.lastCheckPointLevel ?? 0;
        updateGraph();
        SoundManager.getInstance().playSound("menu_open", 0.7f, false);
    }

    public void deactivate()
    {
        endOpening();
        node.setActive(false);
    }

    static int[] checkpoints => GameController.instance?.checkpoints ?? Array.Empty<int>();

    static int stateOf(int level)
    {
        var c = checkpoints;
        // Levels outside the array, or a missing GameController, read as 0, so Go stays disabled
        // for them.
        return level >= 0 && level < c.Length ? c[level] : 0;
    }

    public void updateGraph()
    {
        bool open = stateOf(levelSelected) == 2;
        if (goButton != null)
        {
            goButton.spriteUp = open ? upActiveSprite : upGreySprite;
            goButton.setClickable(open);
            // Clears any press left over from the previous checkpoint, so it can't carry over to
            // the newly shown one.
            goButton.pressed = false;
            goButton.down = false;
            goButton.holding = false;
            goButton.updateGraph();
        }

        int n = getCheckpointDisplayNumber(levelSelected);
        if (levelNumber != null)
        {
            // The scale is read before the text changes and applied again afterwards, so the label
            // keeps its size.
            float scale = levelNumber.node.localScale.x;
            levelNumber.setStringValue(n.ToString(CultureInfo.InvariantCulture));
            levelNumber.setScale2(scale);
        }

        // Turns the shown number back into a level. With states {2, 0, 1, 2} and level 2 selected,
        // one known checkpoint lies before it, so n = 2; the search for n - 1 = 1 stops at index
        // 2, where the known count reaches 2.
        int L = getFirstLevelForCheckpoint(n - 1);
        if (gemNumber != null)
        {
            float scale = gemNumber.node.localScale.x;
            gemNumber.setStringValue(gemLine(L));
            gemNumber.setScale2(scale);
        }
    }

    /// <summary>"A" collected "B" total, then " D" or " C" when the level has a room: whether its toy was found.</summary>
    public static string gemLine(int level)
    {
        int total = GameController.getTotalGemsInLevel(level);
        int collected = SavedProgress.gemsCollected(level);
        // The letters are icon glyphs and the counts are strings, so this joins text and does not
        // add character codes. With 12 of 20 gems it gives "A12B20", and a found toy adds " D".
        var line = GEM_ICON + collected.ToString(CultureInfo.InvariantCulture) + SEPARATOR + total.ToString(CultureInfo.InvariantCulture);
        var rows = GameController.levelParameters;
        if (level >= 0 && level < rows.Count && rows[level].challenge != null)
            line += " " + (DogToyCollectible.getToyCollected(rows[level].indexToy) ? TOY_FOUND : TOY_MISSING);
        return line;
    }

    /// <summary>True unless some later level's checkpoint is unlocked.</summary>
    public bool isLast(int level)
    {
        var c = checkpoints;
        for (int i = level + 1; i < c.Length; i++) if (c[i] == 2) return false;
        return true;
    }

    /// <summary>True unless some earlier level's checkpoint is unlocked.</summary>
    public bool isFirst(int level)
    {
        var c = checkpoints;
        // Starts below the level or at the array's end, whichever is lower, so a level past the
        // end is still searched within bounds.
        for (int i = Math.Min(level, c.Length) - 1; i >= 0; i--) if (c[i] == 2) return false;
        return true;
    }

    public override void frame()
    {
        stepOpening();

        var gc = GameController.instance;
        if (UiBuild.took(closeButton))
        {
            deactivate();
            GameController.unpauseGame();
            return;
        }
        if (UiBuild.took(goButton) && gc != null && stateOf(levelSelected) == 2)
        {
            // Starting from a chosen checkpoint ends a single-life run, in the live game and in
            // the save alike.
            if (gc.singleLifeCompleteIsOn == 1)
            {
                gc.singleLifeCompleteIsOn = 0;
                SavedProgress.singleLifeCompleteIsOn = 0;
                SavedProgress.save();
            }
            // Both copies are set before the scene loads, so the restart and a later session agree
            // on the checkpoint.
            gc.lastCheckPointLevel = levelSelected;
            SavedProgress.lastCheckpoint = levelSelected;
            SavedProgress.save();
            // Blocks a second press while the fade is running.
            goButton!.setClickable(false);
            var transition = TransitionController.instance;
            if (transition != null) transition.fadeIn(TransitionController.GAME, true, true, 0.08f);
            else engine.scenes.load(TransitionController.GAME);
            return;
        }
        var c = checkpoints;
        if (UiBuild.took(rightButton))
        {
            // Stops once no unlocked checkpoint lies ahead, so locked ones after the last unlocked
            // one can't be reached with this arrow.
            if (isLast(levelSelected)) return;
            if (levelSelected < c.Length - 1)
            {
                // Skips unknown levels but stops at locked ones. With {2, 0, 1, 2}, a press at 0
                // lands on 2, where Go is grey, and the next lands on 3. The isLast check above
                // guarantees a known level before the end.
                do levelSelected++; while (levelSelected < c.Length - 1 && c[levelSelected] == 0);
                updateGraph();
            }
        }
        if (UiBuild.took(leftButton))
        {
            if (isFirst(levelSelected)) return;
            if (levelSelected > 0)
            {
                // Mirror of the right arrow: isFirst has confirmed an unlocked checkpoint below,
                // so the walk down ends on a known one.
                do levelSelected--; while (levelSelected > 0 && c[levelSelected] == 0);
                updateGraph();
            }
        }
        if (engine.input.getKeyDown(Keys.Back))
        {
            deactivate();
            GameController.unpauseGame();
        }
    }
}
