using Floofle.Platform;
using Floofle.World;

namespace Floofle.Dog;

/// <summary>
/// One opening of a pipe. The head that runs into it comes out of its partner; a red opening has
/// no partner and leads into the level's challenge room. An opening holds the body once at a time.
/// </summary>
public sealed class PipeEnd : Component
{
    /// <summary>The opening's cell in its level (column, grid row growing downward).</summary>
    public int xTile;
    public int yTile;
    /// <summary>The way the head leaves this opening.</summary>
    public DIRECTION direction = DIRECTION.NONE;
    public PipeEnd? otherEnd;
    /// <summary>The body runs through this opening now.</summary>
    public bool isFull;
    /// <summary>A challenge entrance; set in the red pipe's template.</summary>
    public bool isRed;
    public Sprite[] smallCountdownSprites = Array.Empty<Sprite>();
    public SceneNode? smallCountdown;

    /// <summary>Stores the cell and takes the way out from the tile's rotation in degrees.</summary>
    public void assignTile(int xT, int yT, int r)
    {
        xTile = xT;
        yTile = yT;
        switch (r)
        {
            case 0: direction = DIRECTION.LEFT; break;
            case 90: direction = DIRECTION.DOWN; break;
            case 180: direction = DIRECTION.RIGHT; break;
            case -90: direction = DIRECTION.UP; break;
        }
    }

    /// <summary>Where a head coming out of this opening starts, in level coordinates.</summary>
    public Vec2 getExitPosition()
    {
        var corner = new Vec2(xTile * 20f, -yTile * 20f);
        var offset = direction switch
        {
            DIRECTION.LEFT => new Vec2(10, -20),
            DIRECTION.UP => new Vec2(0, -10),
            DIRECTION.DOWN => new Vec2(20, -10),
            DIRECTION.RIGHT => new Vec2(10, 0),
            _ => Vec2.zero,
        };
        return corner + offset;
    }

    /// <summary>Pairs the openings at the two cells of one connection; an opening keeps its first partner.</summary>
    public static void linkPipeEnds(int sx, int sy, int mx, int my, Level level)
    {
        var pipes = level.pipes;
        for (int i = 0; i < pipes.Count; i++)
        {
            var a = pipes[i];
            if (a.xTile != sx || a.yTile != sy) continue;
            for (int j = 0; j < pipes.Count; j++)
            {
                var b = pipes[j];
                if (b.xTile != mx || b.yTile != my) continue;
                a.otherEnd ??= b;
                b.otherEnd ??= a;
            }
        }
    }

    public void setTimerVisible(bool visible)
    {
        var v = smallCountdown?.getComponent<SpriteView>();
        if (v != null) v.enabled = visible;
    }

    public bool timerIsVisible() => smallCountdown?.getComponent<SpriteView>() is { enabled: true };
}
