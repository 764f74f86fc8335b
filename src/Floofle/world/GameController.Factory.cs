using System.Globalization;
using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.World;

public sealed partial class GameController
{
    // Rows of the tile-code vocabulary, in the order codes are tested (see tileCodeRow).
    public const int ROW_NONE = 0;
    public const int ROW_GRAB_TILE = 1;
    public const int ROW_GROUND = 2;
    public const int ROW_METAL_TILE = 3;
    public const int ROW_BACK_DECOR = 4;
    public const int ROW_ROLLING_PIN = 6;
    public const int ROW_DICER_TILE = 7;
    public const int ROW_SPARKLER_FLAME = 8;
    public const int ROW_SPARKLER_STICK = 9;
    public const int ROW_MINE = 10;
    public const int ROW_CANDLE = 11;
    public const int ROW_DOG = 13;
    public const int ROW_PIPE = 14;
    public const int ROW_SPINNER = 15;
    public const int ROW_JAWS = 16;
    public const int ROW_DICE_BLADE = 17;
    public const int ROW_SLICER_CTRL = 18;
    public const int ROW_SLICER = 19;
    public const int ROW_GEM_SMALL = 20;
    public const int ROW_GEM = 21;
    public const int ROW_DOG_TOY = 22;
    public const int ROW_FREE_GEMS = 23;
    public const int ROW_BOUNCING_BALL = 24;
    public const int ROW_CRUSHER_CAKE = 26;
    public const int ROW_FLAME = 27;
    public const int ROW_SPIKES = 38;
    public const int ROW_HAND = 39;
    public const int ROW_POISON_BOTTLE = 34;
    public const int ROW_CUPCAKE = 25;
    public const int ROW_DOOR = 35;
    public const int ROW_BUTTON = 36;
    public const int ROW_KEY = 37;
    public const int ROW_COLOUR_SWITCH = 40;
    public const int ROW_COLOUR_TILE = 41;
    public const int ROW_DOGHOUSE_PAD = 42;
    public const int ROW_DOGHOUSE = 44;
    public const int ROW_DOG_BASKET = 45;
    public const int ROW_COUNT = 47;

    /// <summary>
    /// The row of the tile-code vocabulary a code falls under (1 to 47, tested in table order), or
    /// 0 for a code the factory does not know. Conditions that depend on the game's state (the dog,
    /// collected gems, the free-gems clock) are checked when the entry is built.
    /// </summary>
    public static int tileCodeRow(string code)
    {
        if (code == "grab_tile1") return 1;
        if (code == "ground1") return 2;
        if (code == "metal_tile") return 3;
        if (code.StartsWith("back", StringComparison.Ordinal)) return 4;
        if (code == "rolling_pin_trigger") return 5;
        if (code.StartsWith("rolling_pin", StringComparison.Ordinal)) return 6;
        if (code is "dicer_tile_mid1" or "dicer_tile_mid2" or "dicer_tile_end" or "dicer_tile_corner") return 7;
        if (code == "sparkler_flame") return 8;
        if (code.StartsWith("sparkler", StringComparison.Ordinal)) return 9;
        if (code == "mine") return 10;
        if (code.StartsWith("candle", StringComparison.Ordinal)) return 11;
        if (code.StartsWith("breakable_block", StringComparison.Ordinal)) return 12;
        if (code == "dog") return 13;
        if (code.StartsWith("pipe", StringComparison.Ordinal)) return 14;
        if (code == "spinner") return 15;
        if (code == "jaws") return 16;
        if (code == "dice_blade") return 17;
        if (code.StartsWith("slicer_ctrl", StringComparison.Ordinal)) return 18;
        if (code is "slicer_cw" or "slicer_ccw" or "slicer_angry_cw" or "slicer_angry_ccw") return 19;
        if (code == "gem_small") return 20;
        if (code == "gem") return 21;
        if (code == "dog_toy") return 22;
        if (code == "free_gems") return 23;
        if (code.StartsWith("bouncing_ball", StringComparison.Ordinal)) return 24;
        if (code.StartsWith("cupcake", StringComparison.Ordinal)) return 25;
        if (code.StartsWith("crusher_cake", StringComparison.Ordinal)) return 26;
        if (code is "flame_box" or "flame_body" or "flame_tip") return 27;
        if (code == "cloud") return 28;
        if (code is "cream_tile" or "cream_tile_poison") return 29;
        if (code.StartsWith("cream_interior", StringComparison.Ordinal)) return 30;
        if (code.StartsWith("cream_face", StringComparison.Ordinal)) return 31;
        if (code == "boost_tile") return 32;
        if (code == "jellyfish" || code.StartsWith("jelly", StringComparison.Ordinal)) return 33;
        if (code.StartsWith("poison_bottle", StringComparison.Ordinal)) return 34;
        if (code.StartsWith("door", StringComparison.Ordinal)) return 35;
        if (code.StartsWith("button", StringComparison.Ordinal)) return 36;
        if (code.StartsWith("key", StringComparison.Ordinal)) return 37;
        if (code == "spikes") return 38;
        if (code is "hand" or "hand_fork") return 39;
        if (code is "red_switch" or "blue_switch") return 40;
        if (code is "red_tile" or "blue_tile") return 41;
        if (code == "doghouse_pad") return 42;
        if (code.StartsWith("boss_cake", StringComparison.Ordinal)) return 43;
        if (code == "doghouse") return 44;
        if (code == "dog_basket") return 45;
        if (code.StartsWith("flip_tile", StringComparison.Ordinal)) return 46;
        if (code is "speed_tile1" or "speed_tile2" or "speed_cloud1" or "speed_cloud2" or "speed_cloud3") return 47;
        return ROW_NONE;
    }

    /// <summary>
    /// Which rows the factory builds, one line per row (index = row). Whoever adds a row's case to
    /// createEntry marks its line true in the same change: "levels check" refuses the codes of rows
    /// still false ("known but not built yet"), and a test builds every row to keep this honest.
    /// </summary>
    static readonly bool[] rowBuilt =
    {
        false, //  0 an unknown code
        true,  //  1 grab_tile1
        true,  //  2 ground1
        true,  //  3 metal_tile
        true,  //  4 backN
        true,  //  5 rolling_pin_trigger
        true,  //  6 rolling_pin*
        true,  //  7 dicer_tile_*
        true,  //  8 sparkler_flame
        true,  //  9 sparkler*
        true,  // 10 mine
        true,  // 11 candle*
        true,  // 12 breakable_block*
        true,  // 13 dog
        true,  // 14 pipe*
        true,  // 15 spinner
        true,  // 16 jaws
        true,  // 17 dice_blade
        true,  // 18 slicer_ctrl*
        true,  // 19 slicer_cw/ccw/angry
        true,  // 20 gem_small
        true,  // 21 gem
        true,  // 22 dog_toy
        true,  // 23 free_gems
        true,  // 24 bouncing_ball*
        true,  // 25 cupcake*
        true,  // 26 crusher_cake*
        true,  // 27 flame_box/body/tip
        true,  // 28 cloud
        true,  // 29 cream_tile(_poison)
        true,  // 30 cream_interior*
        true,  // 31 cream_face*
        true,  // 32 boost_tile
        true,  // 33 jellyfish, jelly* (the jelly tiles; jellyfish see isCodeBuilt)
        true,  // 34 poison_bottle*
        true,  // 35 door*
        true,  // 36 button*
        true,  // 37 key*
        true,  // 38 spikes
        true,  // 39 hand, hand_fork
        true,  // 40 red/blue_switch
        true,  // 41 red/blue_tile
        true,  // 42 doghouse_pad
        true,  // 43 boss_cake*
        true,  // 44 doghouse
        true,  // 45 dog_basket
        true,  // 46 flip_tile*
        true,  // 47 speed_tile/cloud*
    };

    /// <summary>True when the factory creates something for codes of that row (see <see cref="rowBuilt"/>).</summary>
    public static bool isRowBuilt(int row) => row > ROW_NONE && row < rowBuilt.Length && rowBuilt[row];

    /// <summary>Row 33 holds two kinds: the jelly tiles and the jellyfish, which come with their own kind.</summary>
    public static bool jellyfishBuilt = true;

    /// <summary>True when the factory creates something for this code: its row is built, and in row 33 its kind is.</summary>
    public static bool isCodeBuilt(string code)
    {
        int row = tileCodeRow(code);
        if (row == 33) return code == "jellyfish" ? jellyfishBuilt : code == Tiles.TileTemplates.JELLY_TEMPLATE;
        return isRowBuilt(row);
    }

    /// <summary>
    /// Creates the objects of at most <paramref name="n"/> entries from <paramref name="currentIndex"/> on.
    /// Every entry counts against the budget, whether it creates anything or not. Returns true once
    /// the list is done and the walls' borders are added; false with <paramref name="currentIndex"/>
    /// moved past the entries handled.
    /// </summary>
    public static bool createLayerXml(SceneNode levelNode, List<Tile> tiles, int buildIndex, ref int currentIndex, int n)
    {
        var gc = instance ?? throw new InvalidOperationException("The game controller must exist before levels are built.");
        var level = levelNode.getComponent<Level>() ?? throw new ArgumentException("The node carries no level.", nameof(levelNode));
        int start = currentIndex;
        int end = (int)Math.Min((long)start + n, tiles.Count);
        for (int i = start; i < end; i++) gc.createEntry(level, tiles[i], buildIndex);

        if ((long)start + n < tiles.Count)
        {
            currentIndex = start + n;
            return false;
        }
        currentIndex = Math.Max(start, end);
        createCakeWallTopBorders(level);
        Tiles.CreamTile.generateBorders(level);
        return true;
    }

    void createEntry(Level level, Tile t, int buildIndex)
    {
        int x = t.xT, y = t.yT, g = -y;
        var corner = new Vec2(x * 20f, y * 20f);
        var middle = new Vec2(x * 20f + 10f, y * 20f - 10f);
        var levelNode = level.node;

        switch (tileCodeRow(t.type))
        {
            case ROW_GRAB_TILE:
            case ROW_GROUND:
            {
                var o = createCakeWallBackTile(level, x, y, t.type == "grab_tile1");
                o.setParent(levelNode, false);
                o.localPosition = new Vec3(corner.x, corner.y, 10f);
                break;
            }
            case ROW_METAL_TILE:
            {
                var o = place(tile_metal_pref!, levelNode, corner, 10f);
                level.metalTiles.Add(o);
                level.setTile(x, g, false, false, true, o, "metal");
                break;
            }
            case ROW_BACK_DECOR:
            {
                var o = createAutoTile(2, t.type, false);
                o.setParent(levelNode, false);
                o.localPosition = new Vec3(corner.x, corner.y, 40f);
                turn(o, t.rotation);
                mirror(o, t.flipped);
                translate(o, t.rotation, false, 20f);
                o.addComponent(new Floofle.Ui.FloatingBackgroundElement()).init(level);
                break;
            }
            case 5:
                Tiles.TileFactory.createRollingPinTrigger(level, t);
                break;
            case 12:
                Tiles.TileFactory.createBreakableBlock(level, t);
                break;
            case 33:
                // The jellyfish, which share the row, come with their own kind.
                if (t.type != "jellyfish") Tiles.TileFactory.createJelly(level, t);
                else Hazards.TimedHazardFactory.createJellyfish(level, t, buildIndex);
                break;
            case 28:
                Tiles.TileFactory.createCloud(level, t);
                break;
            case 32:
                Tiles.TileFactory.createBoostTile(level, t);
                break;
            case 46:
                Tiles.TileFactory.createFlipTile(level, t);
                break;
            case 47:
                Tiles.TileFactory.createSpeedTile(level, t);
                break;
            case ROW_MINE:
            {
                var o = place(mine_pref!, levelNode, middle, 10f);
                level.mines.Add(o);
                break;
            }
            case ROW_DOG:
                // Only in the current level, and only when it has no doghouse pad to start on.
                Tiles.PickupFactory.createDog(level, t, buildIndex);
                break;
            case ROW_PIPE:
                Tiles.PickupFactory.createPipe(level, t, buildIndex);
                break;
            case ROW_GEM_SMALL:
            case ROW_GEM:
                // A collected gem creates nothing but still used its budget.
                if (isGemCollected(buildIndex, x, g)) break;
                Tiles.PickupFactory.createGem(level, t, t.type == "gem");
                break;
            case ROW_DOG_TOY:
                Tiles.PickupFactory.createDogToy(level, t, buildIndex);
                break;
            case ROW_FREE_GEMS:
                Tiles.PickupFactory.createFreeGems(level, t);
                break;
            case ROW_CANDLE:
                Hazards.TimedHazardFactory.createCandle(level, t);
                break;
            case ROW_BOUNCING_BALL:
                Hazards.TimedHazardFactory.createBouncingBall(level, t);
                break;
            case ROW_CRUSHER_CAKE:
                Hazards.TimedHazardFactory.createCrusherCake(level, t);
                break;
            case ROW_FLAME:
                Hazards.TimedHazardFactory.createFlame(level, t);
                break;
            case ROW_POISON_BOTTLE:
                Hazards.TimedHazardFactory.createPoisonBottle(level, t);
                break;
            case ROW_SPIKES:
                Hazards.TimedHazardFactory.createSpikes(level, t);
                break;
            case ROW_HAND:
                Hazards.TimedHazardFactory.createHand(level, t);
                break;
            case ROW_ROLLING_PIN: Hazards.PathHazardFactory.createRollingPin(level, t); break;
            case ROW_DICER_TILE: Hazards.PathHazardFactory.createDicerTile(level, t); break;
            case ROW_SPARKLER_FLAME: Hazards.PathHazardFactory.createSparklerFlame(level, t); break;
            case ROW_SPARKLER_STICK: Hazards.PathHazardFactory.createSparklerStick(level, t); break;
            case ROW_SPINNER: Hazards.PathHazardFactory.createSpinner(level, t); break;
            case ROW_JAWS: Hazards.PathHazardFactory.createJaws(level, t); break;
            case ROW_DICE_BLADE: Hazards.PathHazardFactory.createDiceBlade(level, t); break;
            case ROW_SLICER_CTRL: Hazards.PathHazardFactory.createSlicerController(level, t); break;
            case ROW_SLICER: Hazards.PathHazardFactory.createSlicer(level, t); break;
            case ROW_CUPCAKE: Hazards.PathHazardFactory.createCupcake(level, t); break;
            case ROW_DOOR: Tiles.DoorFactory.createDoor(level, t); break;
            case ROW_BUTTON: Tiles.DoorFactory.createButton(level, t); break;
            case ROW_KEY: Tiles.DoorFactory.createKey(level, t); break;
            case ROW_COLOUR_SWITCH: Tiles.DoorFactory.createColourSwitch(level, t); break;
            case ROW_COLOUR_TILE: Tiles.DoorFactory.createColourTile(level, t); break;
            case 29:
                Tiles.CreamFactory.createCream(level, t);
                break;
            case 30:
                Tiles.CreamFactory.createInterior(level, t);
                break;
            case 31:
                Tiles.CreamFactory.createFace(level, t);
                break;
            case ROW_DOGHOUSE_PAD:
                Tiles.PickupFactory.createDogHousePad(level, t, buildIndex);
                break;
            case 43:
                Hazards.BossCakeTemplates.createBossCake(level, t);
                break;
            case ROW_DOGHOUSE:
                Tiles.PickupFactory.createDogHouse(level, t);
                break;
            case ROW_DOG_BASKET:
                Tiles.PickupFactory.createDogBasket(level, t);
                break;
            default:
                // Every other known row creates its object once that kind exists; unknown codes create nothing.
                break;
        }
    }

    static SceneNode place(ObjectTemplate template, SceneNode parent, Vec2 at, float z)
    {
        var o = template.clone(parent);
        o.localPosition = new Vec3(at.x, at.y, z);
        return o;
    }

    internal static void turn(SceneNode o, int rotation) => o.localRotation += rotation;

    internal static void mirror(SceneNode o, bool flipped)
    {
        if (!flipped) return;
        var s = o.localScale;
        o.localScale = new Vec3(-s.x, s.y, s.z);
    }

    /// <summary>Moves an object turned (and mirrored) about its top-left pivot back into its cell.</summary>
    public static void translate(SceneNode obj, int rotation, bool flipped, float size)
    {
        float dx = 0f, dy = 0f;
        switch (rotation)
        {
            case 0: if (flipped) dx = size; break;
            case 90: if (!flipped) dy = -size; break;
            case 180: if (flipped) dy = -size; else { dx = size; dy = -size; } break;
            case -90: dx = size; if (flipped) dy = -size; break;
        }
        var p = obj.localPosition;
        obj.localPosition = new Vec3(p.x + dx, p.y + dy, p.z);
    }

    /// <summary>A back decor piece: "backN" shows picture N of <see cref="backgroundSprites"/> (the last one past the end). Unparented, unplaced.</summary>
    public static SceneNode createAutoTile(int type, string name, bool flipped)
    {
        var gc = instance ?? throw new InvalidOperationException("The game controller must exist before levels are built.");
        var o = gc.backTile_pref!.clone();
        var sprites = gc.backgroundSprites;
        int digits = 0;
        while (4 + digits < name.Length && digits < 9 && char.IsAsciiDigit(name[4 + digits])) digits++;
        int number = 1;
        if (digits == 0 || !int.TryParse(name.AsSpan(4, digits), NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            Log.warn($"back decor \"{name}\" has no picture number; showing the first");
            number = 1;
        }
        int pick = Math.Clamp(number - 1, 0, Math.Max(sprites.Length - 1, 0));
        var view = o.getComponent<SpriteView>();
        if (view != null && sprites.Length > 0) view.sprite = sprites[pick];
        return o;
    }

    /// <summary>The template of that name; null for "-" or an unknown name.</summary>
    public static ObjectTemplate? getTemplate(string name)
    {
        if (name == "-") return null;
        // Template names are unique, so the registry's index finds the first (only) match.
        return Engine.current?.templates.get(name);
    }

    /// <summary>True when the gem at (column, grid row) of that level was picked up in this or an earlier run.</summary>
    public static bool isGemCollected(int buildIndex, int x, int g) =>
        SavedProgress.gemState(buildIndex, x, g) != 0;
}
