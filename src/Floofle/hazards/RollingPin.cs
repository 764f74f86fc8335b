using Floofle.Platform;

namespace Floofle.Hazards;

/// <summary>
/// One cell of a rolling pin. All cells of a pin roll in step: the cell that has a route hands a
/// copy of it to the cells beside it. Pins wait for the level's trigger (when it has one), ease in
/// and out of every point of their route, and kill what they roll over.
/// </summary>
public sealed class RollingPin : EntityOnPath
{
    public const float KILL_RADIUS = 9f;
    public const int FRAME_SLOTS = 64;
    /// <summary>Within this distance of a point the pin slows down.</summary>
    public const float EASE_DISTANCE = 25f;
    public const float MIN_SPEED = 0.1f;

    public Sprite?[] rollingSprites = new Sprite?[FRAME_SLOTS];
    public bool autoTrigger;
    public bool hasTriggered;
    public int triggerTimer;
    public readonly List<RollingPin> otherTiles = new();
    public float highSpeed = 0.4f;
    public float currentFrame;
    public DIRECTIONS originalDirection;
    public bool levelIsBuilding = true;

    SpriteView? view;

    public override float killRadius => KILL_RADIUS;

    public override void start()
    {
        level = findLevel();
        view = node.getComponent<SpriteView>();
        setOffset();
        autoTrigger = true;
        hasTriggered = true;
    }

    public override void setSpeed(float sp) => highSpeed = sp;

    public override void tick()
    {
        if (level == null) return;
        if (levelIsBuilding && !level.building)
        {
            levelIsBuilding = false;
            if (pathPoints.Count > 0)
            {
                originalDirection = findOriginalDirection();
                findOtherTiles();
            }
        }

        speed = highSpeed;
        var at = node.localPosition;
        foreach (var p in pathPoints)
        {
            float px = (p.x - offsetX) * 20f, py = -(p.y + offsetY) * 20f;
            float dx = px - at.x, dy = py - at.y;
            float dist = MathF.Sqrt(dx * dx + dy * dy);
            if (dist >= EASE_DISTANCE) continue;
            speed = Math.Max(highSpeed * dist / EASE_DISTANCE, MIN_SPEED);
            break;
        }
        if (!hasTriggered || !level.rollingPinTriggered) speed = 0f;

        baseTick();
        animate();
    }

    DIRECTIONS findOriginalDirection()
    {
        if (pathPoints.Count < 2) return DIRECTIONS.RIGHT;
        var a = pathPoints[0];
        var b = pathPoints[1];
        if (a.y != b.y) return b.y > a.y ? DIRECTIONS.DOWN : DIRECTIONS.UP;
        return b.x > a.x ? DIRECTIONS.RIGHT : DIRECTIONS.LEFT;
    }

    /// <summary>Walks down, up, right and left from this cell over the pin's other cells.</summary>
    void findOtherTiles()
    {
        foreach (var (dx, dy) in new[] { (0, 1), (0, -1), (1, 0), (-1, 0) })
        {
            int x = xTile + dx, y = yTile + dy;
            while (level!.getTile(x, y)?.go?.getComponent<RollingPin>() is { } other && other != this)
            {
                otherTiles.Add(other);
                if (other.pathPoints.Count == 0)
                {
                    float sx = x - xTile, sy = y - yTile;
                    foreach (var p in pathPoints) other.addPathPoint(new Vec2(p.x + sx, p.y + sy));
                    other.originalDirection = originalDirection;
                    other.highSpeed = highSpeed;
                }
                x += dx;
                y += dy;
            }
        }
    }

    void animate()
    {
        if (pathPoints.Count < 2) return;
        float s = speed * 1.3f;
        var p0 = pathPoints[0];
        var p1 = pathPoints[1];
        bool forward = originalDirection is DIRECTIONS.UP or DIRECTIONS.DOWN ? p1.y < p0.y : p1.x > p0.x;
        bool grow = forward ? currentPoint != 0 : currentPoint != 1;
        currentFrame += grow ? s : -s;
        int i = (int)currentFrame % FRAME_SLOTS;
        if (i < 0) i += FRAME_SLOTS;
        while (i > 0 && rollingSprites[i] == null) i--;
        if (view != null && rollingSprites[i] != null) view.sprite = rollingSprites[i];
    }
}
