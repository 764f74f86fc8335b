using System.Globalization;
using System.Text;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tests.Dog;

/// <summary>
/// A small world for the dog: level 0 drawn as rows of characters (read by the real reader and
/// built by the real factory), level 1 a plain floor, the game controller, and the dog placed by
/// hand. Runs whole frames (one tick each) with scripted keys and pointer drags.
/// </summary>
internal sealed class DogWorld
{
    /// <summary>The floor's top face in the levels this fixture draws (grid row 12 is floor).</summary>
    public const float FLOOR = -240f;
    /// <summary>Where the legs of a dog standing on that floor are.</summary>
    public const float STANDING_Y = FLOOR + 7f;

    public static readonly Dictionary<char, string> codes = new()
    {
        ['.'] = "-",
        ['G'] = "ground1",
        ['M'] = "metal_tile",
        ['X'] = "mine",
        ['A'] = "pipe1",      // mouth facing left, two cells high
        ['U'] = "pipe1*",     // mouth facing up, two cells wide (this is the right cell)
        ['R'] = "pipe_red1",  // red opening, mouth facing left
        ['D'] = "pipe1***",   // mouth facing down, two cells wide (this is the left cell)
        ['P'] = "pipe1**",    // mouth facing right, two cells high (this is the lower cell)
        ['W'] = "breakable_block",
        ['V'] = "breakable_block2",
        ['Z'] = "rolling_pin_trigger",
        ['j'] = "jelly_tile",      // wedge turned 0: its face up and right
        ['y'] = "jelly_tile*",     // turned 270: face down and right
        ['l'] = "jelly_tile**",    // turned 180: face down and left
        ['n'] = "jelly_tile***",   // turned 90: face up and left
        ['z'] = "dice_blade",
        ['N'] = "rolling_pin_mid",
        ['C'] = "slicer_ctrl_left_switch",
        ['d'] = "door_blue",
        ['a'] = "button_blue",
        ['e'] = "key_blue",
        ['E'] = "red_switch",
        ['r'] = "red_tile",
        ['b'] = "blue_tile",
        ['Y'] = "cloud",
        ['O'] = "boost_tile",
        ['g'] = "speed_tile1",
        ['H'] = "flip_tile",
        ['I'] = "flip_tile_arrow",   // opens only rightwards
        ['i'] = "flip_tile_arrow+",  // mirrored: opens only leftwards
    };

    public readonly Engine engine;
    public readonly SilentAudioDevice audio;
    public readonly SettingsStore settings;
    public GameController gc => GameController.instance!;
    public DogController dog => gc.dog!;

    DogWorld(Engine engine, SilentAudioDevice audio, SettingsStore settings)
    {
        this.engine = engine;
        this.audio = audio;
        this.settings = settings;
    }

    /// <summary>
    /// Rows top first, all of one width; 17 rows where fewer are given (empty above, floor at row 12,
    /// solid below). The dog's legs go at (<paramref name="dogX"/>, <paramref name="dogY"/>).
    /// </summary>
    /// <remarks>
    /// The drawn level is catalogue level <paramref name="levelIndex"/> (play starts there; its
    /// neighbours are plain floors), and <paramref name="room"/> its challenge room when the
    /// catalogue gives it one. <paramref name="dogX"/> is measured from the level's left edge.
    /// </remarks>
    public static DogWorld build(string[] rows, float dogX, float dogY = STANDING_Y, string extra = "", int seed = 1,
        bool viaScene = false, int levelIndex = 0, string[]? room = null, string roomExtra = "", SettingsStore? store = null)
    {
        Statics.resetAll();
        Log.toConsole = false;
        var audio = new SilentAudioDevice();
        var settings = store ?? new MemorySettingsStore();
        if (store == null) settings.setInt("has seen tutorial", 1);
        settings.setInt("last cp", levelIndex);
        var resources = new MemoryResourceStore();
        int w = rows[0].Length;
        for (int i = Math.Max(levelIndex - 1, 0); i <= Math.Min(levelIndex + 1, GameController.LAST_LEVEL); i++)
        {
            var row = GameController.levelParameters[i];
            resources.add("levels/" + row.name + ".xml", i == levelIndex ? level(rows, extra) : level(floor(w), ""));
            if (row.challenge != null)
                resources.add("levels/" + row.challenge + ".xml", level(i == levelIndex && room != null ? room : floor(10), i == levelIndex ? roomExtra : ""));
        }
        var engine = new Engine(new EngineServices { settings = settings, resources = resources, audio = audio, seed = seed });
        FloofleGame.install(engine);
        if (viaScene) engine.scenes.loadNow("Game");
        else
        {
            new SceneNode("GlobalSettings").addComponent<GlobalSettings>();
            GameController.create();
        }
        var world = new DogWorld(engine, audio, settings);
        var gc = world.gc;
        // A level's own "dog" entry may already have made one; the scene's dog is put where the test wants it.
        float x = GameController.getLevel(levelIndex)!.position.x + dogX;
        if (gc.dog == null) gc.createDog(new Vec3(x, dogY, 10f));
        else gc.dog.node.position = new Vec3(x, dogY, 10f);
        world.frame();
        return world;
    }

    /// <summary>A level of the given width: empty air, floor at grid row 12, solid below.</summary>
    public static string[] floor(int w)
    {
        var rows = new string[17];
        for (int r = 0; r < 17; r++) rows[r] = new string(r < 12 ? '.' : 'G', w);
        return rows;
    }

    /// <summary>The plain floor level with some cells replaced: (column, grid row, char).</summary>
    public static string[] withCells(int w, params (int x, int g, char c)[] cells)
    {
        var rows = floor(w);
        foreach (var (x, g, c) in cells)
        {
            var chars = rows[g].ToCharArray();
            chars[x] = c;
            rows[g] = new string(chars);
        }
        return rows;
    }

    static string level(string[] rows, string extra) =>
        string.Create(CultureInfo.InvariantCulture, $"<level w=\"{rows[0].Length}\" h=\"{rows.Length}\" theme=\"1\">{layer("b", rows)}{extra}</level>");

    /// <summary>A layer element ("b", "t" ...) of these rows; a later layer's entries are built after the earlier ones'.</summary>
    public static string layer(string name, string[] rows)
    {
        int w = rows[0].Length;
        var cells = new StringBuilder();
        foreach (var row in rows)
        {
            if (row.Length != w) throw new ArgumentException("rows differ in width");
            foreach (char c in row)
            {
                if (cells.Length > 0) cells.Append(',');
                cells.Append(codes[c]);
            }
        }
        return $"<{name}>{cells}</{name}>";
    }

    // ---- running ----

    public void frame()
    {
        engine.input.beginFrame();
        engine.runFrame();
    }

    public void frames(int n)
    {
        for (int i = 0; i < n; i++) frame();
    }

    /// <summary>One frame with these keys pressed down (released again before the next).</summary>
    public void press(params Keys[] keys)
    {
        engine.input.beginFrame();
        foreach (var k in keys) engine.input.setKey(k, true);
        engine.runFrame();
        foreach (var k in keys) engine.input.setKey(k, false);
    }

    public void swipe(DIRECTION d) => press(d switch
    {
        DIRECTION.UP => Keys.Up,
        DIRECTION.DOWN => Keys.Down,
        DIRECTION.LEFT => Keys.Left,
        _ => Keys.Right,
    });

    /// <summary>A pointer gesture: press at the first point, one frame per following point, release at the last.</summary>
    public void drag(params Vec2[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            engine.input.beginFrame();
            engine.input.setPointer(i < points.Length - 1, points[i]);
            engine.runFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool runUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            frame();
        }
        return done();
    }

    public BodyPart head => dog.bodyParts[^1];

    /// <summary>The effects played, in order (the music channel is left out).</summary>
    public IEnumerable<string> sounds => audio.played.Where(p => p.channel < Floofle.Ui.SoundManager.MAX_SOUNDS).Select(p => p.clip);
}
