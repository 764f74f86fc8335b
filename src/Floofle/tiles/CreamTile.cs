/*
 * Keeps each half cell of cream in step with its level's shared grid, edibleTileMap, where an
 * entry with borderType 0 is cream and one above 0 is a border piece. init has to come first:
 * until it has run, the colour, border and removal steps do nothing. Each tile then reads its
 * eight neighbours from the grid and asks CreamBorderTile for pieces on its open sides. Eating
 * takes two steps: onEnter marks and scores the tile, then tick takes it out of grid and list,
 * clears the pieces beside it and has nearby cream rebuild theirs.
 */
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// One half cell of cream. The dog's head passing into it eats it: the dog slows, and on the next
/// tick the tile is gone with a splash of globules and the cream's outline is rebuilt round the
/// hole. Poisoned cream shares one tint with all other poisoned cream and, once some is eaten,
/// starts its level's warning, which ends with spikes on its borders.
/// </summary>
public sealed class CreamTile : Tile
{
    // The neighbour bits are the cake walls' own.
    public const int TOP_LEFT = GameController.TOP_LEFT;
    public const int TOP = GameController.TOP;
    public const int TOP_RIGHT = GameController.TOP_RIGHT;
    public const int LEFT = GameController.LEFT;
    public const int RIGHT = GameController.RIGHT;
    public const int BOTTOM_LEFT = GameController.BOTTOM_LEFT;
    public const int BOTTOM = GameController.BOTTOM;
    public const int BOTTOM_RIGHT = GameController.BOTTOM_RIGHT;

    public static Rgba colorStart => CreamColors.colorStart;
    public static Rgba colorEnd => CreamColors.colorEnd;
    public static Rgba colorAttack => CreamColors.colorAttack;

    /// <summary>Plain cream's splash colour.</summary>
    public static readonly Rgba SPLASH_COLOR = new(1f, 0.788f, 0.349f, 1f);

    /// <summary>
    /// Stays 0 while the tile is whole and becomes 1 in onEnter. This class does not set it back,
    /// so a tile already removed still counts as eaten in its face's list.
    /// </summary>
    public int eatTimer;
    public Level.EDIBLE_TILE? edibleTile;
    public SpriteView? sr;
    public int animTimer;
    /// <summary>
    /// While this is empty tick shows neither of the face sets, since it tests this one first.
    /// </summary>
    public Sprite[] variationAnimSprites = Array.Empty<Sprite>();
    public Sprite[] faceTerrifiedSprites = Array.Empty<Sprite>();
    public Sprite[] faceAngrySprites = Array.Empty<Sprite>();
    public bool hasFaceAnimation;
    public Level? level;
    public bool isPoisoned;
    /// <summary>
    /// Last colour given to a poisoned tile, kept so that its globules can match the tint it had
    /// when eaten.
    /// </summary>
    public Rgba currentColor;
    /// <summary>The picture poisoned cream shows in place of the plain one (set by the template).</summary>
    public Sprite? poisonedSprite;

    /// <summary>
    /// Needs the level's map to exist, which CreamTileGroup.init sees to beforehand. The group also
    /// works out xT and yT from the node's template position before calling, because that position
    /// is overwritten here.
    /// </summary>
    public void init(int xT, int yT, Level l, bool poison, bool hasFaceAnim)
    {
        level = l;
        isPoisoned = poison;
        hasFaceAnimation = hasFaceAnim;
        sr = node.getComponent<SpriteView>();
        if (poison) l.totalPoisonedTiles++;

        var e = new Level.EDIBLE_TILE { xT = xT, yT = yT, borderType = 0, go = node };
        if (inMap(l, xT, yT)) l.edibleTileMap![xT, yT] = e;
        else Log.warn($"level \"{l.name}\": cream half cell ({xT}, {yT}) lies outside the level");
        // A tile outside the map still joins the list and can be eaten, but its neighbours do not
        // see it as cream when they work out their borders.
        l.edibleTiles.Add(e);
        edibleTile = e;

        node.setParent(l.node, false);
        // Rows count downwards while the node's y points up, hence the minus: half cell (3, 2)
        // lands at (30, -20).
        node.localPosition = new Vec3(xT * 10f, -yT * 10f, 12f);

        if (poison)
        {
            if (sr != null)
            {
                sr.material = sharedTint;
                if (poisonedSprite != null) sr.sprite = poisonedSprite;
            }
            // Comes after the fields and the material are set: colorTileAndBorders returns early
            // without level and edibleTile, and it tints whatever material the view holds at that
            // moment.
            colorLerp(colorStart, default, 0f, CreamColors.warningThreshold);
        }
    }

    /// <summary>The one tint every poisoned tile and border draws with.</summary>
    public static Material sharedTint => GameController.instance?.customTintMaterial ?? fallbackTint;
    static Material fallbackTint = new("customTintMaterial", MaterialKind.Tint);

    static CreamTile()
    {
        // Running the registered action swaps in a new material, so a colour and threshold left on
        // the previous fallback do not carry over.
        Statics.register(static () => fallbackTint = new Material("customTintMaterial", MaterialKind.Tint));
    }

    /// <summary>
    /// True from the moment the head enters, so already before tick has taken the tile away.
    /// </summary>
    public bool isEaten() => eatTimer > 0;

    public void setTileAnim(Sprite[] animSprites) => variationAnimSprites = animSprites;

    internal static bool inMap(Level l, int x, int y)
    {
        var map = l.edibleTileMap;
        return map != null && x >= 0 && y >= 0 && x < map.GetLength(0) && y < map.GetLength(1);
    }

    /// <summary>
    /// Null stands for an empty half cell, one outside the map and a level without a map alike, so
    /// callers can probe past the edges freely.
    /// </summary>
    internal static Level.EDIBLE_TILE? entryAt(Level l, int x, int y) => inMap(l, x, y) ? l.edibleTileMap![x, y] : null;

    static bool isCream(Level l, int x, int y) => entryAt(l, x, y) is { borderType: 0 };

    // ---- colour ----

    public void colorLerp(Rgba start, Rgba end, float l, float colorThreshold) =>
        colorTileAndBorders(CreamColors.lerp(start, end, l), colorThreshold);

    /// <summary>
    /// Colours the tile and the border pieces on its four sides; plain cream is left alone. Because
    /// poisoned tiles share a material, a change made through one shows on the others that draw
    /// with it.
    /// </summary>
    public void colorTileAndBorders(Rgba color, float colorThreshold)
    {
        if (!isPoisoned || level == null || edibleTile == null) return;
        currentColor = color;
        setTint(sr?.material, color, colorThreshold);
        int x = edibleTile.xT, y = edibleTile.yT;
        tintBorder(x - 1, y, color, colorThreshold);
        tintBorder(x + 1, y, color, colorThreshold);
        tintBorder(x, y - 1, color, colorThreshold);
        tintBorder(x, y + 1, color, colorThreshold);
    }

    void tintBorder(int x, int y, Rgba color, float threshold)
    {
        var e = entryAt(level!, x, y);
        if (e == null || e.borderType <= 0) return;
        setTint(e.go?.getComponent<SpriteView>()?.material, color, threshold);
    }

    static void setTint(Material? m, Rgba color, float threshold)
    {
        if (m == null) return;
        // The warning's colours carry an alpha of 1/255 (the blend divides all four channels);
        // the tint colours the cream and must not make it see-through.
        m.setColor("_Color", color.withAlpha(1f));
        m.setFloat("_Threshold", threshold);
    }

    // ---- outline ----

    /// <summary>Builds the outline of every cream tile of the level, as the level finishes building.</summary>
    public static void generateBorders(Level level)
    {
        var list = level.edibleTiles;
        for (int i = 0; i < list.Count; i++)
            list[i].go?.getComponent<CreamTile>()?.generateBorders(true);
    }

    public static void generateBordersAtTilePosition(int xET, int yET, Level level, bool firstCreate)
    {
        var e = entryAt(level, xET, yET);
        if (e is not { borderType: 0 }) return;
        e.go?.getComponent<CreamTile>()?.generateBorders(firstCreate);
    }

    /// <summary>The neighbour mask of the half cell: a bit for each of the eight neighbours that is cream.</summary>
    public static int neighbourMask(Level l, int x, int y)
    {
        // Row y - 1 is the one above. Neighbours off the map and border pieces leave their bit at
        // 0, so the level's edge counts as an open side.
        int m = 0;
        if (isCream(l, x - 1, y - 1)) m |= TOP_LEFT;
        if (isCream(l, x, y - 1)) m |= TOP;
        if (isCream(l, x + 1, y - 1)) m |= TOP_RIGHT;
        if (isCream(l, x - 1, y)) m |= LEFT;
        if (isCream(l, x + 1, y)) m |= RIGHT;
        if (isCream(l, x - 1, y + 1)) m |= BOTTOM_LEFT;
        if (isCream(l, x, y + 1)) m |= BOTTOM;
        if (isCream(l, x + 1, y + 1)) m |= BOTTOM_RIGHT;
        return m;
    }

    public void generateBorders(bool firstCreate)
    {
        if (level == null || edibleTile == null) return;
        int x = edibleTile.xT, y = edibleTile.yT;
        int mask = neighbourMask(level, x, y);
        // The first outline uses the bumpy wall; sides rebuilt after eating get the plain one.
        int wall = firstCreate ? CreamBorderTile.TYPE_BUMPY_WALL : CreamBorderTile.TYPE_WALL;

        // Bites: a side is missing but both of its corners are cream.
        if ((mask & (TOP_LEFT | LEFT | BOTTOM_LEFT)) == (TOP_LEFT | BOTTOM_LEFT)) border(x - 1, y, CreamBorderTile.TYPE_BITE, 0);
        if ((mask & (TOP_RIGHT | RIGHT | BOTTOM_RIGHT)) == (TOP_RIGHT | BOTTOM_RIGHT)) border(x + 1, y, CreamBorderTile.TYPE_BITE, 180);
        if ((mask & (TOP_LEFT | TOP | TOP_RIGHT)) == (TOP_LEFT | TOP_RIGHT)) border(x, y - 1, CreamBorderTile.TYPE_BITE, -90);
        if ((mask & (BOTTOM_LEFT | BOTTOM | BOTTOM_RIGHT)) == (BOTTOM_LEFT | BOTTOM_RIGHT)) border(x, y + 1, CreamBorderTile.TYPE_BITE, 90);

        // Each open side gets a corner if cream lies diagonally beside it, otherwise a wall. With
        // just TOP_LEFT set, the left side takes a corner at 0, the top a corner at 180, the right
        // a wall at 180 and the bottom a wall at 90.
        if ((mask & LEFT) == 0)
        {
            // The lower corner is tried first. When both corners are cream, this request follows
            // the bite asked for above at the same half cell.
            if ((mask & BOTTOM_LEFT) != 0) border(x - 1, y, CreamBorderTile.TYPE_CORNER, -90);
            else if ((mask & TOP_LEFT) != 0) border(x - 1, y, CreamBorderTile.TYPE_CORNER, 0);
            else border(x - 1, y, wall, 0);
        }
        if ((mask & RIGHT) == 0)
        {
            if ((mask & BOTTOM_RIGHT) != 0) border(x + 1, y, CreamBorderTile.TYPE_CORNER, 180);
            else if ((mask & TOP_RIGHT) != 0) border(x + 1, y, CreamBorderTile.TYPE_CORNER, 90);
            else border(x + 1, y, wall, 180);
        }
        if ((mask & TOP) == 0)
        {
            if ((mask & TOP_RIGHT) != 0) border(x, y - 1, CreamBorderTile.TYPE_CORNER, -90);
            else if ((mask & TOP_LEFT) != 0) border(x, y - 1, CreamBorderTile.TYPE_CORNER, 180);
            else border(x, y - 1, wall, -90);
        }
        if ((mask & BOTTOM) == 0)
        {
            if ((mask & BOTTOM_RIGHT) != 0) border(x, y + 1, CreamBorderTile.TYPE_CORNER, 0);
            else if ((mask & BOTTOM_LEFT) != 0) border(x, y + 1, CreamBorderTile.TYPE_CORNER, 90);
            else border(x, y + 1, wall, 90);
        }
    }

    void border(int x, int y, int type, int rotation) => CreamBorderTile.create(this, x, y, type, rotation, level!);

    // ---- eating ----

    public override void onEnter()
    {
        // Entering again before the tile is gone changes nothing, so it is counted once.
        if (eatTimer != 0) return;
        eatTimer = 1;
        properties.priority = -1;
        GameController.instance?.dog?.slowDownInCream();
        SoundManager.getInstance().playSound("cream eat 1", 0.8f, false);

        if (!isPoisoned || level == null) return;
        // Raised before the comparison, so the tile that completes the total counts itself. The
        // total was built up by init, one for each poisoned tile.
        level.eatenPoisonedTiles++;
        if (GameController.currentLevelIndex == 26 && level.eatenPoisonedTiles >= level.totalPoisonedTiles)
            Achievements.report(ACHIEVEMENTS.FL_TR_EAT_ALL_POISON_CREAM_IN_SPECIFIC_LEVEL);
        if (!hasFaceAnimation) return;
        foreach (var face in level.creamFaces)
        {
            // All is true for an empty list, so the count is tested first. This tile's own
            // eatTimer is already set and counts here.
            if (face.creamTiles.Count > 0 && face.creamTiles.All(t => t.eatTimer != 0))
            {
                Achievements.report(ACHIEVEMENTS.FL_TR_EAT_POISON_CREAM_FACE);
                break;
            }
        }
    }

    public override void tick()
    {
        if (variationAnimSprites.Length > 0 && sr != null)
        {
            var set = variationAnimSprites;
            if (hasFaceAnimation)
            {
                // Poison decides before upset: a poisoned face stays angry, while a plain one
                // looks terrified as long as the first face's upsetTimer runs.
                if (isPoisoned) set = faceAngrySprites;
                else if (level != null && level.creamFaces.Count > 0 && level.creamFaces[0].upsetTimer > 0) set = faceTerrifiedSprites;
            }
            // Each picture holds for four ticks: with three frames, animTimer 0 to 3 shows frame
            // 0, 8 to 11 shows frame 2, and 12 starts over.
            if (set.Length > 0) sr.sprite = set[animTimer / 4 % set.Length];
            animTimer++;
        }

        if (eatTimer <= 0 || level == null || edibleTile == null) return;
        if (!isPoisoned)
            foreach (var face in level.creamFaces) face.upsetTimer = 40;
        int x = edibleTile.xT, y = edibleTile.yT;
        // List and map must let go of the tile before the steps below, so that neighbour masks see
        // the hole and removeTile's count leaves this tile out. The map slot is cleared only if it
        // still holds this tile's own entry.
        level.edibleTiles.Remove(edibleTile);
        if (inMap(level, x, y) && level.edibleTileMap![x, y] == edibleTile) level.edibleTileMap[x, y] = null;
        // Clears the side pieces before the rebuild that follows. The rebuild reaches two cells
        // out because a cleared piece at (x - 1, y) may also have edged cream at (x - 2, y), which
        // does not touch the hole itself.
        removeTile(x, y);
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
                if (i != 0 || j != 0) generateBordersAtTilePosition(x + i, y + j, level, false);
        node.setActive(false);
    }

    public void removeTile(int xT, int yT)
    {
        var l = level!;
        hideBorder(l, xT, yT - 1);
        hideBorder(l, xT - 1, yT);
        hideBorder(l, xT + 1, yT);
        hideBorder(l, xT, yT + 1);

        var rnd = engine.random;
        var pool = Particles.getSharedInstance();
        int n = rnd.range(2, 4);
        // The node sits at the tile's top-left corner, so 5 right and 5 down is the middle of its
        // 10 x 10 square.
        var at = node.position + new Vec3(5f, -5f, -2f);
        for (int i = 0; i < n; i++)
        {
            var g = pool.addParticle(pool.globuleParticles, rnd.range(0, 2), at, l.node);
            if (g == null) continue;
            var body = g.getComponent<Body>();
            // The vertical range leans upwards, so the globules tend to spurt up while spreading
            // evenly to both sides.
            if (body != null) body.velocity = new Vec2(rnd.range(-120f, 120f), rnd.range(-120f, 220f));
            g.getComponent<AnimatedParticle>()?.reset(isPoisoned ? currentColor.withAlpha(1f) : SPLASH_COLOR, 0.8f);
            var v = g.getComponent<SpriteView>();
            if (v != null) v.sortingLayer = "pipes";
        }

        // Starts the warning only if it is not already running and some cream, plain or poisoned,
        // is left in the level; eating the very last tile starts none.
        if (isPoisoned && l.edibleTiles.Count > 0 && l.creamWarningTimer == 0) l.creamWarningTimer = 1;
    }

    /// <summary>
    /// Gives the piece back and empties its slot. Cream entries are passed over, so calling this on
    /// a neighbour that is cream does no harm to it.
    /// </summary>
    static void hideBorder(Level l, int x, int y)
    {
        var e = entryAt(l, x, y);
        if (e == null || e.borderType <= 0) return;
        if (e.go != null) CreamBorderTile.release(l, e.go);
        l.edibleTileMap![x, y] = null;
    }

    /// <summary>
    /// Sets off the pieces on the four sides; diagonal half cells are not reached. The sound plays
    /// once per call, however many pieces are found.
    /// </summary>
    public void triggerBorderSpikes()
    {
        if (level == null || edibleTile == null) return;
        int x = edibleTile.xT, y = edibleTile.yT;
        spike(x - 1, y);
        spike(x + 1, y);
        spike(x, y - 1);
        spike(x, y + 1);
        SoundManager.getInstance().playSound("cream attack", 0.75f, false);
    }

    void spike(int x, int y)
    {
        var e = entryAt(level!, x, y);
        if (e == null || e.borderType <= 0) return;
        e.go?.getComponent<CreamBorderTile>()?.triggerSpikes();
    }

    /// <summary>Shows or hides the borders round this tile (the boss cake hides cream it has not revealed yet).</summary>
    public void setBordersActive(bool active)
    {
        if (level == null || edibleTile == null) return;
        int x = edibleTile.xT, y = edibleTile.yT;
        foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            // A piece can edge cream on its far side too, so switching it here also changes how
            // that neighbour looks.
            var e = entryAt(level, x + dx, y + dy);
            if (e is { borderType: > 0 }) e.go?.setActive(active);
        }
    }
}
