using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A hazard that travels a fixed route of grid points and kills the dog when any segment of its
/// body comes within <see cref="killRadius"/> of its centre. The level hands it its route from the
/// file's paths and its speed from the file's connections once everything is built; until then it
/// stands where the factory put it.
/// </summary>
public class EntityOnPath : Component
{
    public enum DIRECTIONS { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

    /// <summary>Within this many grid units on an axis the entity counts as arrived (one world unit).</summary>
    public const float ARRIVAL = 0.05f;

    /// <summary>The route in grid units; empty until the level gives it one.</summary>
    public readonly List<Vec2> pathPoints = new();
    public bool loop;
    public int currentPoint = 1;
    public bool pathOutBound = true;
    public float xPos;
    public float yPos;
    public float offsetX = -0.5f;
    public float offsetY = 0.5f;
    public DIRECTIONS direction;
    public float speed = 1.2f;
    public int xTile;
    public int yTile;
    public Level? level;

    /// <summary>How near a body segment may come; 0 for kinds that never kill by contact.</summary>
    public virtual float killRadius => 0f;

    public override void start()
    {
        level = findLevel();
        setOffset();
    }

    protected Level? findLevel() => node.parent?.getComponent<Level>();

    /// <summary>Moves the node from its cell's corner to where its grid point lies.</summary>
    public virtual void setOffset()
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x - offsetX * 20f, p.y - offsetY * 20f, p.z);
    }

    public virtual void setSpeed(float sp) => speed = sp;

    public void addPathPoint(Vec2 point)
    {
        pathPoints.Add(point);
        if (pathPoints.Count >= 2 && pathPoints[^1].x == pathPoints[0].x && pathPoints[^1].y == pathPoints[0].y) loop = true;
    }

    public virtual void assignPos(int xt, int yt)
    {
        xTile = xt;
        yTile = yt;
    }

    /// <summary>The first entity of the level's list placed at that cell, or null.</summary>
    public static EntityOnPath? findEntityForPath(int xt, int yt, Level level)
    {
        foreach (var e in level.pathEntities)
            if (e.xTile == xt && e.yTile == yt) return e;
        return null;
    }

    public override void tick() => baseTick();

    /// <summary>One step towards the point being approached, then the kill test.</summary>
    protected void baseTick()
    {
        if (pathPoints.Count == 0) return;
        readPosition();
        pathTargetControl();
        if (currentPoint < 0 || currentPoint >= pathPoints.Count) return;

        var P = pathPoints[currentPoint];
        var lp = node.localPosition;
        float dx = 0f, dy = 0f;
        if (MathF.Abs(P.x - xPos) >= ARRIVAL)
        {
            if (xPos > P.x) { dx = -speed; direction = DIRECTIONS.LEFT; }
            else { dx = speed; direction = DIRECTIONS.RIGHT; }
        }
        if (MathF.Abs(P.y - yPos) >= ARRIVAL)
        {
            if (yPos > P.y) { dy = speed; direction = DIRECTIONS.UP; }
            else { dy = -speed; direction = DIRECTIONS.DOWN; }
        }
        if (dx != 0f || dy != 0f) node.localPosition = new Vec3(lp.x + dx, lp.y + dy, lp.z);

        if (killRadius > 0f) killTest(killRadius);
    }

    void readPosition()
    {
        var lp = node.localPosition;
        xPos = offsetX + lp.x / 20f;
        yPos = -(offsetY + lp.y / 20f);
    }

    /// <summary>On arrival at the point being approached: snap onto it and head for the next one.</summary>
    public void pathTargetControl()
    {
        if (currentPoint < 0 || currentPoint >= pathPoints.Count) return;
        var P = pathPoints[currentPoint];
        if (MathF.Abs(P.x - xPos) >= ARRIVAL || MathF.Abs(P.y - yPos) >= ARRIVAL) return;
        var lp = node.localPosition;
        node.localPosition = new Vec3(P.x * 20f - offsetX * 20f, -P.y * 20f - offsetY * 20f, lp.z);
        readPosition();
        findNextPoint();
    }

    public void findNextPoint()
    {
        int n = pathPoints.Count;
        if (pathOutBound)
        {
            currentPoint++;
            if (currentPoint > n - 1)
            {
                if (loop) currentPoint = 1;
                else { pathOutBound = false; currentPoint = n - 2; }
            }
        }
        else
        {
            currentPoint--;
            if (currentPoint < 0)
            {
                if (loop) currentPoint = n - 2;
                else { pathOutBound = true; currentPoint = 1; }
            }
        }
        // A route of one point has nowhere to go; stay on it.
        if (n < 2) currentPoint = 0;
    }

    /// <summary>Turns round towards the point it came from.</summary>
    public void switchDirection()
    {
        pathOutBound = !pathOutBound;
        findNextPoint();
    }

    /// <summary>Back to the factory's cell and the start of the route, for a new attempt at a challenge room.</summary>
    public virtual void resetPosition()
    {
        node.localPosition = new Vec3(xTile * 20f, -yTile * 20f, 8f);
        setOffset();
        currentPoint = 1;
        pathOutBound = true;
    }

    /// <summary>Kills the dog when any of its segments comes within <paramref name="radius"/> of the entity.</summary>
    protected void killTest(float radius)
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return;
        var at = node.position;
        var c = new Vec2(at.x, at.y);
        var parts = dog.bodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var impact = new Vec2(0f, 0f);
            if (parts[i].collisionWithCircle(c, radius, ref impact)) dog.die(impact, false);
        }
    }

    protected static bool frozen => GameController.instance?.frozen ?? false;
    protected static int worldTimer => GameController.instance?.timer ?? 0;
}
