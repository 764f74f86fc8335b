using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A spark that runs up and down a fuse of sparkler sticks, throwing little sparks. The fuse is
/// the run of "sparkler stick" cells through the spark's own cell; the stick's turn says which way
/// the spark sets off.
/// </summary>
public sealed class Sparkler : EntityOnPath
{
    public enum ORIENTATION { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

    public const float KILL_RADIUS = 11f;
    public const string STICK_FLAG = "sparkler stick";

    public Sprite[] sprites = Array.Empty<Sprite>();
    public readonly List<SceneNode> stickTiles = new();
    public ORIENTATION orientation = ORIENTATION.RIGHT;
    public SpriteView? sr;
    public int timer;

    readonly List<(SceneNode piece, Material material)> stickMaterials = new();

    public override float killRadius => KILL_RADIUS;

    public override void start()
    {
        level = findLevel();
        sr = node.getComponent<SpriteView>();
        buildRoute();
    }

    void buildRoute()
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
        var own = level?.getTile(xTile, yTile);
        if (level == null || own?.go == null || own.flag != STICK_FLAG) return;

        float r = own.go.localRotation % 360f;
        if (r < 0f) r += 360f;
        if (MathF.Abs(r - 90f) <= 1f) orientation = ORIENTATION.UP;
        else if (MathF.Abs(r - 270f) <= 1f) orientation = ORIENTATION.DOWN;
        else if (MathF.Abs(r - 180f) <= 1f) orientation = ORIENTATION.LEFT;
        else orientation = ORIENTATION.RIGHT;
        bool vertical = orientation is ORIENTATION.UP or ORIENTATION.DOWN;
        int dx = vertical ? 0 : 1, dy = vertical ? 1 : 0;

        int e = vertical ? yTile : xTile, end = e;
        for (int x = xTile, y = yTile; level.getTile(x, y) is { flag: STICK_FLAG } t; x += dx, y += dy)
        {
            if (t.go != null) stickTiles.Add(t.go);
            end = vertical ? y : x;
        }
        for (int x = xTile - dx, y = yTile - dy; level.getTile(x, y) is { flag: STICK_FLAG } t; x -= dx, y -= dy)
        {
            if (t.go != null) stickTiles.Add(t.go);
            e = vertical ? y : x;
        }
        foreach (var s in stickTiles)
        {
            var view = s.getComponent<SpriteView>();
            if (view == null) continue;
            // Each piece burns on its own, so it needs a material of its own.
            var m = new Material("fuse", MaterialKind.Fuse);
            view.material = m;
            stickMaterials.Add((s, m));
        }

        // The spark runs between the centres of the fuse's end cells, first towards the end its stick points to.
        Vec2 a, b;
        if (vertical)
        {
            a = new Vec2(xTile, end);
            b = new Vec2(xTile, e);
            if (orientation == ORIENTATION.UP) (a, b) = (b, a);
        }
        else
        {
            a = new Vec2(end, yTile);
            b = new Vec2(e, yTile);
            if (orientation == ORIENTATION.LEFT) (a, b) = (b, a);
        }
        pathPoints.Clear();
        addPathPoint(a);
        addPathPoint(b);
        currentPoint = 0;
        pathOutBound = false;
    }

    public override void tick()
    {
        if (frozen) return;
        baseTick();
        timer++;
        if (sr != null && sprites.Length > 0) sr.sprite = sprites[timer % sprites.Length];
        if (engine.random.range(0, 18) == 0) throwSpark();
        colourFuse();
    }

    void throwSpark()
    {
        var random = engine.random;
        int kind = random.range(0, 2);
        float a = random.range(0f, 360f), d = random.range(10f, 18f);
        float r = a * MathF.PI / 180f;
        var p = node.position;
        var at = new Vec3(p.x - d * MathF.Sin(r), p.y + d * MathF.Cos(r), p.z - 0.5f);
        var spark = PathEffects.launch(static pool => pool.sparkleParticles, kind, at, node, new Vec2(0f, 0f));
        if (spark != null) spark.node.rotation = a;
    }

    /// <summary>Pieces the spark has passed on its way look burnt: left of it on a horizontal fuse, below or above it whole on a vertical one.</summary>
    void colourFuse()
    {
        var spark = node.position;
        bool vertical = orientation is ORIENTATION.UP or ORIENTATION.DOWN;
        foreach (var (piece, m) in stickMaterials)
        {
            if (!vertical) { m.setFloat("_PosX", spark.x); continue; }
            var t = piece.position;
            bool burnt = orientation == ORIENTATION.DOWN ? t.y > spark.y : t.y < spark.y;
            m.setFloat("_PosX", burnt ? float.MaxValue : float.MinValue);
        }
    }
}
