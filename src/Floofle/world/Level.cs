using System.Globalization;
using Floofle.Platform;

namespace Floofle.World;

/// <summary>
/// One built level or challenge room: the component on the level's node, under which all its
/// objects hang. Owns the tile map, the object lists the other kinds iterate, the file's entries,
/// and a tick that finishes the build and runs the level's shared clocks.
/// </summary>
public sealed class Level : Component
{
    /// <summary>One occupied cell of the tile map.</summary>
    public sealed class TILE
    {
        public int xT;
        /// <summary>Grid row (0 at the top, growing downward).</summary>
        public int yT;
        public bool borderTile;
        public bool singleTile;
        public bool slicerRail = true;
        public SceneNode? go;
        /// <summary>"default", "metal", "sparkler stick" or "door".</summary>
        public string flag = "default";
    }

    /// <summary>One cream half-cell.</summary>
    public sealed class EDIBLE_TILE
    {
        public int xT;
        public int yT;
        public SceneNode? go;
        public int borderType;
        public int floodFillValue = -1;
    }

    /// <summary>A "conn" element: start and end cell in grid coordinates.</summary>
    public readonly record struct Connection(int xStart, int yStart, int xEnd, int yEnd);

    /// <summary>A "path" element: the path object's cell and its point list.</summary>
    public readonly record struct Path(int xStart, int yStart, string str);

    // Lists of object kinds that arrive with their tiles and hazards (pipe ends, clouds, path
    // entities, doors, buttons, keys, colour switches and tiles, slicer controllers, wafer blocks,
    // cream faces, crusher cakes, candles, cupcakes, jellyfish, hands) are added with those kinds.
    /// <summary>The pipe openings that can carry the dog, filled by the factory.</summary>
    public readonly List<Dog.PipeEnd> pipes = new();
    public readonly List<SceneNode> mines = new();
    public readonly List<Tiles.CloudPlatform> clouds = new();
    public readonly List<Hazards.CrusherCake> crusherCakes = new();
    public readonly List<Hazards.Candle> candles = new();
    /// <summary>Registered by the hands themselves.</summary>
    public readonly List<Hazards.Hand> hands = new();
    /// <summary>Registered by the jellyfish themselves.</summary>
    public readonly List<Hazards.Jellyfish> jellyfishes = new();
    /// <summary>Set by the boss cake of the last level; none elsewhere.</summary>
    public Hazards.BossCake? bossCake;
    public readonly List<SceneNode> metalTiles = new();
    /// <summary>Wafer blocks still standing (outside challenge rooms a broken one leaves the list).</summary>
    public readonly List<Tiles.BreakableBlock> breakableBlocks = new();
    /// <summary>Rolling pins, sparkler flames, spinners, jaws, dice blades and cupcakes, in build order.</summary>
    public readonly List<Hazards.EntityOnPath> pathEntities = new();
    public readonly List<Tiles.Door> doors = new();
    public readonly List<Tiles.DoorButton> buttons = new();
    public readonly List<Tiles.Key> keys = new();
    public readonly List<Tiles.ColourSwitch> colourSwitches = new();
    public readonly List<Tiles.ColourTile> colourTiles = new();
    public readonly List<Hazards.SlicerController> slicerControllers = new();
    public readonly List<Hazards.Cupcake> cupcakes = new();
    public readonly List<TILE> borderTiles = new();
    public readonly List<EDIBLE_TILE> edibleTiles = new();
    public readonly List<Tiles.CreamFaceGroup> creamFaces = new();
    public int totalPoisonedTiles;
    public int eatenPoisonedTiles;
    public readonly List<SceneNode> floatingBackgroundObjects = new();
    public bool rollingPinTriggered = true;
    public bool rollingPinWillTrigger;
    public SceneNode? dogHouse;
    public SceneNode? dogBasket;
    public int index;
    public List<GameController.Tile> tiles = new();
    public bool building = true;
    public int objStartIndex;
    public int buildingPhase = 1;
    public readonly List<Connection> connections = new();
    public readonly List<Path> paths = new();
    public readonly List<SceneNode> droplets = new();
    /// <summary>Indexed [column, grid row]; null until the file's size is known.</summary>
    public TILE?[,]? tileMap;
    public int WIDTH;
    public int HEIGHT;
    public string name = "";
    public Level? challengeLevel;
    public EDIBLE_TILE?[,]? edibleTileMap;
    public int theme = 1;
    public int pauseRotationTimer = 1;
    public int rotateTimer;
    public int creamWarningTimer;
    public int save;
    public int blinkTime = 20;

    /// <summary>True for a challenge room (built above or below its level, never in a world slot).</summary>
    public bool isChallengeRoom;

    /// <summary>The level's origin in the world: the top-left corner of its top-left cell.</summary>
    public Vec3 position => node.position;

    // ---- tile map ----

    public void createTileMap(int w, int h)
    {
        WIDTH = w;
        HEIGHT = h;
        tileMap = new TILE?[w, h];
    }

    public void createEdibleTileMap(int w, int h)
    {
        if (edibleTileMap != null) return;
        edibleTileMap = new EDIBLE_TILE?[2 * w, 2 * h];
    }

    /// <summary>Puts a new cell record into (xT, grid row yT), replacing what was there; walls also go to <see cref="borderTiles"/>.</summary>
    public void setTile(int xT, int yT, bool borderTile, bool forceSingleTile, bool slicerRail, SceneNode? go, string flag)
    {
        if (tileMap == null || xT < 0 || yT < 0 || xT >= WIDTH || yT >= HEIGHT)
        {
            Log.warn($"level \"{name}\": cell ({xT}, {yT}) lies outside its {WIDTH} x {HEIGHT} map");
            return;
        }
        var t = new TILE { xT = xT, yT = yT, borderTile = borderTile, singleTile = forceSingleTile, slicerRail = slicerRail, go = go, flag = flag };
        tileMap[xT, yT] = t;
        if (borderTile) borderTiles.Add(t);
    }

    public TILE? getTile(int xT, int yT)
    {
        if (tileMap == null || xT < 0 || yT < 0 || xT >= WIDTH || yT >= HEIGHT) return null;
        return tileMap[xT, yT];
    }

    public bool isSlicerRailTile(int xT, int yT, bool allowOffTiles)
    {
        var t = getTile(xT, yT);
        if (t == null) return false;
        if (t.slicerRail) return true;
        // A colour tile that is switched off still carries a slicer that is already riding it.
        return allowOffTiles && t.go?.getComponent<Tiles.ColourTile>() != null;
    }

    /// <summary>Whether a neighbour counts as cake wall; beyond the top, right and bottom edges it always does.</summary>
    public bool getBorderConnected(int xCT, int yCT, bool previousThemeIsSame)
    {
        if (yCT < 0 || xCT > WIDTH - 1 || yCT > HEIGHT - 1) return true;
        if (xCT < 0) return previousThemeIsSame;
        return tileMap?[xCT, yCT] is { borderTile: true };
    }

    // ---- build and life ----

    /// <summary>
    /// Creates up to the at-once budget of entries now; when that finishes the list, connects and marks
    /// the level built. A longer list (a fault "levels check" reports) goes on building over the ticks.
    /// </summary>
    public void buildAtOnce()
    {
        if (!GameController.createLayerXml(node, tiles, index, ref objStartIndex, GameController.AT_ONCE_BUDGET))
        {
            Log.warn($"level \"{name}\" has {tiles.Count} entries, more than the {GameController.AT_ONCE_BUDGET} built at once; the rest builds over the following ticks");
            return;
        }
        connectStuff();
        building = false;
    }

    /// <summary>Runs once the level's objects exist: pairs pipe ends and hands paths and timings to their objects.</summary>
    public void connectStuff()
    {
        foreach (var c in connections)
        {
            Dog.PipeEnd.linkPipeEnds(c.xStart, c.yStart, c.xEnd, c.yEnd, this);
            findPathObjectWithConnection(c.xStart, c.yStart, c.xEnd, c.yEnd, this);
        }
        foreach (var p in paths)
        {
            var entity = Hazards.EntityOnPath.findEntityForPath(p.xStart, p.yStart, this);
            if (entity != null) processPoints(p.str, entity);
        }
        foreach (var t in colourTiles) t.startLate();
        Tiles.CloudPlatform.findSpikes(index);
    }

    /// <summary>
    /// A connection from (xStart, yStart) gives every object standing on that cell a speed or timing
    /// of its horizontal length over 10; all matches, not only the first.
    /// </summary>
    public static void findPathObjectWithConnection(int xStart, int yStart, int xEnd, int yEnd, Level level)
    {
        float d = Math.Abs(xEnd - xStart) / 10f;
        foreach (var e in level.pathEntities)
            if (e.xTile == xStart && e.yTile == yStart) e.setSpeed(d);
        Hazards.TimedHazardFactory.connect(level, new Connection(xStart, yStart, xEnd, yEnd));
    }

    /// <summary>Hands the points of a "pts" text to the entity in order; a malformed list is reported and hands none.</summary>
    public void processPoints(string str, Hazards.EntityOnPath s)
    {
        var points = new List<(int x, int y)>();
        if (!tryParsePoints(str, points))
        {
            Log.warn($"level \"{name}\": the path points \"{str}\" are not a list of [x,y] pairs");
            return;
        }
        foreach (var (x, y) in points) s.addPathPoint(new Vec2(x, y));
    }

    /// <summary>
    /// Makes a challenge room ready for a new attempt as the dog comes in through its pipe: movers
    /// back to their start, cupcakes, wafer blocks and keys back in place; then the room's clock starts.
    /// </summary>
    public void resetChallenge()
    {
        foreach (var e in pathEntities) e.resetPosition();
        foreach (var h in hands) h.resetPosition();
        foreach (var j in jellyfishes) j.resetPosition();
        foreach (var c in cupcakes) c.resetForChallenge();
        foreach (var b in breakableBlocks) b.resetForChallenge();
        foreach (var k in keys) k.resetForChallenge();
        node.getComponent<Progress.ChallengeController>()?.enterChallenge();
    }

    public void setActive(bool active)
    {
        node.setActive(active);
        challengeLevel?.node.setActive(active);
    }

    /// <summary>
    /// Reads a point list such as [3,2]>[3,6]>[8,6]: "[" and ">" are skipped, "," ends the first
    /// number, "]" ends the second and completes the point. False when a number is not an integer.
    /// </summary>
    public static bool tryParsePoints(string str, List<(int x, int y)>? into)
    {
        int first = 0;
        bool haveFirst = false;
        int start = -1, length = 0;
        for (int i = 0; i < str.Length; i++)
        {
            char c = str[i];
            if (c == '[' || c == '>') continue;
            if (c == ',' || c == ']')
            {
                if (!parseNumber(str, start, length, out int v)) return false;
                start = -1; length = 0;
                if (c == ',') { first = v; haveFirst = true; continue; }
                if (!haveFirst) return false;
                into?.Add((first, v));
                haveFirst = false;
                continue;
            }
            if (start < 0) start = i;
            length = i - start + 1;
        }
        return true;
    }

    static bool parseNumber(string s, int start, int length, out int v)
    {
        v = 0;
        if (start < 0) return false;
        return int.TryParse(s.AsSpan(start, length), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out v);
    }

    public override void tick()
    {
        if (building)
        {
            if (buildingPhase == 2)
            {
                connectStuff();
                building = false;
            }
            else if (GameController.createLayerXml(node, tiles, index, ref objStartIndex, GameController.TICK_BUDGET))
            {
                buildingPhase = 2;
            }
        }

        if (rollingPinWillTrigger)
        {
            rollingPinTriggered = true;
            rollingPinWillTrigger = false;
        }

        var gc = GameController.instance;
        int t = gc?.timer ?? 0;
        if (gc != null)
        {
            if (!isChallengeRoom && mines.Count > 0)
            {
                int frame = t / 3 % 40;
                var sprite = gc.mineSprites[frame <= 5 && frame < gc.mineSprites.Length ? frame : 0];
                foreach (var m in mines) setSprite(m, sprite);
            }
            if (metalTiles.Count > 0)
            {
                int frame = t % 140;
                var sprite = gc.metalTileSprites[frame <= 15 && frame < gc.metalTileSprites.Length ? frame : 0];
                foreach (var m in metalTiles) setSprite(m, sprite);
            }
        }

        stepRotationClock();
        if (creamWarningTimer > 0) stepCreamWarning();
    }

    static void setSprite(SceneNode n, Sprite s)
    {
        var v = n.getComponent<SpriteView>();
        if (v != null) v.sprite = s;
    }

    /// <summary>Alternates a pause of 59 ticks and a rotation of 62 that turning tiles follow in step.</summary>
    internal void stepRotationClock()
    {
        if (pauseRotationTimer > 0)
        {
            pauseRotationTimer++;
            if (pauseRotationTimer == 60) { pauseRotationTimer = 0; rotateTimer = 1; }
        }
        if (rotateTimer > 0)
        {
            rotateTimer++;
            if (rotateTimer == 64) { pauseRotationTimer = 1; rotateTimer = 0; }
        }
    }

    /// <summary>One tick of the poison-cream warning: a fade, a blink that quickens, the attack, the fade back.</summary>
    internal void stepCreamWarning()
    {
        creamWarningTimer++;
        save++;
        for (int i = 0; i < edibleTiles.Count; i++)
        {
            bool last = i == edibleTiles.Count - 1;
            if (!creamWarningPhase(creamWarningTimer, save, blinkTime, out var from, out var to, out float l)) continue;
            int T = creamWarningTimer;
            if (T <= 20) save = 0;
            else if (T <= 149 && save > blinkTime && last)
            {
                save = 0;
                // The blink quickens to one change every 5 ticks; soft flashes stop it at 15.
                blinkTime = Math.Max(blinkTime - 2, Floofle.Ui.AssistOptions.softFlashes ? 15 : 5);
            }
            else if (T >= 210)
            {
                creamWarningTimer = 0;
                blinkTime = 20;
            }
            var tile = edibleTiles[i].go?.getComponent<Tiles.CreamTile>();
            if (tile == null) continue;
            tile.colorLerp(from, to, l, CreamColors.warningThreshold);
            if (T == 150) tile.triggerBorderSpikes();
        }
    }

    /// <summary>
    /// Which blend a cream tile shows at warning tick T with blink counter S: false for the quiet
    /// stretch between the attack and the fade back.
    /// </summary>
    public static bool creamWarningPhase(int T, int S, int blinkTime, out Rgba from, out Rgba to, out float l)
    {
        l = 0f;
        if (T <= 20) { from = CreamColors.colorStart; to = CreamColors.colorEnd; l = T / 20f; return true; }
        if (T <= 149)
        {
            if (S < blinkTime) { from = CreamColors.colorEnd; to = CreamColors.transparentBlack; }
            else { from = CreamColors.colorStart; to = CreamColors.colorEnd; l = 0.2f; }
            return true;
        }
        if (T == 150) { from = CreamColors.colorAttack; to = CreamColors.transparentBlack; return true; }
        if (T <= 189) { from = to = default; return false; }
        if (T <= 209) { from = CreamColors.colorAttack; to = CreamColors.colorStart; l = Math.Max((T - 190) / 20f, 0f); return true; }
        from = CreamColors.colorStart; to = CreamColors.transparentBlack;
        return true;
    }
}
