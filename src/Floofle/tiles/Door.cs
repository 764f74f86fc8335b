using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A coloured door: a straight run of door tiles led by its first tile, which moves the whole run
/// (and the tip piece at its end) out of the way into the wall and back. A vertical door (rotation
/// 0) opens upwards, a horizontal one (90) to the left. Closing crushes the dog in its way.
/// </summary>
public sealed class Door : Tile
{
    public const float STEP = 3f;
    public const int MAX_RUN = 99;

    /// <summary>Globule colours of the four door colours, 0..255.</summary>
    public static readonly Rgba[] GLOBULE_COLOURS =
    {
        new(32 / 255f, 126 / 255f, 189 / 255f, 1f),
        new(6 / 255f, 179 / 255f, 0f, 1f),
        new(1f, 94 / 255f, 1f, 1f),
        new(1f, 185 / 255f, 0f, 1f),
    };

    public Level? level;
    public int rotation;
    public DoorButton.COLOUR colour;
    public bool isKeyDoor;
    public readonly List<SceneNode> doorTiles = new();
    public Sprite? tipSprite;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public int openTimer;
    public int closeTimer;
    public bool levelIsBuilding = true;
    public bool isLinked;
    /// <summary>Sorting order of the tip piece the door makes when it links.</summary>
    public int tipOrder;

    /// <summary>Called by the factory once the door is placed and turned: (xt, yt) is its cell.</summary>
    public void assignPos(Level l, int xt, int yt)
    {
        level = l;
        xT = xt;
        yT = yt;
        int r = (int)MathF.Round(node.localRotation) % 360;
        if (r < 0) r += 360;
        rotation = r;
        l.setTile(xT, yT, false, false, false, node, "door");
    }

    // The cell comes from the factory, not from the position of the turned node.
    public override void start() { }

    int runLength => doorTiles.Count;

    public override void tick()
    {
        if (level == null) return;
        if (levelIsBuilding)
        {
            if (level.building) return;
            levelIsBuilding = false;
            if (!isLinked) linkOtherTileDoors();
        }
        if (GameController.instance?.frozen ?? false) return;

        var p = node.localPosition;
        if (openTimer > 0)
        {
            if (rotation == 0)
            {
                float open = -yT * 20f + runLength * 20f;
                if (p.y >= open) return;
                moveAll(0f, Math.Min(STEP, open - p.y));
                if (openTimer == 1) GameController.screenShake(2.5f, 2.5f);
                throwGlobule();
            }
            else
            {
                float open = xT * 20f - runLength * 20f;
                if (p.x <= open) return;
                moveAll(-Math.Min(STEP, p.x - open), 0f);
            }
            openTimer++;
        }
        else if (closeTimer > 0)
        {
            bool closed;
            if (rotation == 0)
            {
                float shut = -yT * 20f;
                closed = p.y <= shut;
                if (!closed)
                {
                    moveAll(0f, -Math.Min(STEP, p.y - shut));
                    var at = node.position;
                    crush(new Rect(at.x, at.y, 20f, runLength * 20f));
                }
            }
            else
            {
                float shut = xT * 20f;
                closed = p.x >= shut;
                if (!closed)
                {
                    moveAll(Math.Min(STEP, shut - p.x), 0f);
                    var at = node.position;
                    crush(new Rect(at.x, at.y + 20f, runLength * 20f, 20f));
                }
            }
            if (closed) closeTimer = 0;
            else closeTimer++;
        }
    }

    /// <summary>Now and then a globule of the door's colour spurts from the wall it slides into.</summary>
    void throwGlobule()
    {
        var random = engine.random;
        if (random.range(0, 3) != 0 || level == null) return;
        int kind = random.range(0, 2);
        var o = level.position;
        var at = new Vec3(o.x + xT * 20f + 10f, o.y - yT * 20f - 8f, o.z);
        var v = new Vec2(random.range(-100f, 100f), random.range(0f, 100f));
        var p = Hazards.PathEffects.launch(static pool => pool.globuleParticles, kind, at, node.parent, v, GLOBULE_COLOURS[(int)colour], 0.86f);
        var view = p?.node.getComponent<SpriteView>();
        if (view != null) view.sortingLayer = "pipes";
    }

    void moveAll(float dx, float dy)
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + dx, p.y + dy, p.z);
        foreach (var t in doorTiles)
        {
            var q = t.localPosition;
            t.localPosition = new Vec3(q.x + dx, q.y + dy, q.z);
        }
    }

    static void crush(Rect r)
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return;
        var impact = new Vec2(0f, 0f);
        foreach (var part in dog.bodyParts)
        {
            if (!part.collisionWithRectangle(r, ref impact)) continue;
            dog.die(impact, false);
            return;
        }
    }

    /// <summary>
    /// Gathers the door tiles that follow this one (down a vertical door, right along a horizontal
    /// one) under this door's lead, adds the tip piece and lists the door in its level.
    /// </summary>
    public void linkOtherTileDoors()
    {
        if (level == null || isLinked) return;
        int dx = rotation == 0 ? 0 : 1, dy = rotation == 0 ? 1 : 0;
        int x = xT + dx, y = yT + dy, taken = 0;
        while (taken < MAX_RUN && level.getTile(x, y)?.go?.getComponent<Door>() is { } other && other != this)
        {
            doorTiles.Add(other.node);
            other.enabled = false;
            other.isLinked = true;
            taken++;
            x += dx;
            y += dy;
        }
        isLinked = true;

        var tip = new SceneNode("door tip", level.node);
        tip.addComponent(new SpriteView { sprite = tipSprite, sortingLayer = "Default", sortingOrder = tipOrder });
        tip.localRotation = rotation;
        var last = doorTiles.Count > 0 ? doorTiles[^1].localPosition : node.localPosition;
        tip.localPosition = rotation == 0
            ? new Vec3(last.x, last.y - 20f, last.z)
            : new Vec3(last.x + 20f, last.y, last.z);
        doorTiles.Add(tip);
        level.doors.Add(this);
        foreach (var k in level.keys)
            if (k.colour == colour) isKeyDoor = true;
    }

    public void open()
    {
        if (level == null || openTimer != 0) return;
        openTimer = 1;
        closeTimer = 0;
        Ui.SoundManager.getInstance().playSound("door_open", 0.8f, false);
    }

    public void close()
    {
        if (level == null || closeTimer != 0) return;
        openTimer = 0;
        closeTimer = 1;
    }

    /// <summary>Opens the current level's doors of that colour; doors with keys do not answer buttons.</summary>
    public static void openAllDoors(DoorButton.COLOUR colour, bool withButton)
    {
        var level = GameController.getCurrentLevel();
        if (level == null) return;
        foreach (var d in level.doors)
            if (d.colour == colour && !(withButton && d.isKeyDoor)) d.open();
    }

    public static void closeAllDoors(DoorButton.COLOUR colour)
    {
        var level = GameController.getCurrentLevel();
        if (level == null) return;
        foreach (var d in level.doors)
            if (d.colour == colour && !d.isKeyDoor) d.close();
    }
}
