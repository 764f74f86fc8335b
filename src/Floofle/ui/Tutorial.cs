using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The swipe tutorial: a hand that shows the four swipes in turn (up, right, down, left), drawing
/// a trail behind it, until the player has swiped. Counts ticks, so it waits while the game is paused.
/// </summary>
public sealed class Tutorial : Component
{
    public enum DIRECTION { UP = 0, RIGHT = 1, DOWN = 2, LEFT = 3 }

    public const int SHOW_TICK = 59;
    public const int CYCLE_END_TICK = 430;
    public const int MOVE_TICKS = 24;
    public const int SWIPE_END = 50;
    public const float HAND_STEP = 5f;
    public const float LINE_SHRINK = 9f;

    /// <summary>The swipes of one cycle: tick, direction, hand offset before it starts.</summary>
    static readonly (int tick, DIRECTION dir, Vec2 offset)[] swipes =
    {
        (60, DIRECTION.UP, new Vec2(0, 0)),
        (150, DIRECTION.RIGHT, new Vec2(-50, -50)),
        (240, DIRECTION.DOWN, new Vec2(-50, 50)),
        (330, DIRECTION.LEFT, new Vec2(50, 50)),
    };

    /// <summary>The hand.</summary>
    public SpriteView? sr;
    /// <summary>The trail: its root (turned to the swipe, carrying the start cap), middle and end.</summary>
    public SceneNode? line;
    public SceneNode? lineMid;
    public SceneNode? lineEnd;
    public SpriteView? lineMidSr;
    public SpriteView? lineEndSr;
    public Vec3 startPos;
    public int timer;
    public int swipeTimer;
    public float lineLength = 1f;
    public float opacity;
    public float lineOpacity;
    public DIRECTION direction;

    public override void start()
    {
        sr ??= node.getComponent<SpriteView>();
        lineMidSr ??= lineMid?.getComponent<SpriteView>();
        lineEndSr ??= lineEnd?.getComponent<SpriteView>();
        setOpacity(0f);
        setLineOpacity(0f);
        startPos = node.localPosition;
        if ((GameController.instance?.hasSeenTutorial ?? 0) == 1) node.setActive(false);
    }

    public override void tick()
    {
        timer++;
        if (timer == SHOW_TICK)
        {
            setOpacity(1f);
            setLineOpacity(1f);
            TransitionController.instance?.remove();
        }
        foreach (var s in swipes)
            if (timer == s.tick) startSwipe(s.dir, s.offset);
        if (timer == CYCLE_END_TICK)
        {
            node.localPosition = startPos;
            timer = 1;
        }

        if (swipeTimer > 0)
        {
            if (swipeTimer <= MOVE_TICKS)
            {
                var p = node.localPosition;
                var d = step(direction);
                node.localPosition = new Vec3(p.x + d.x * HAND_STEP, p.y + d.y * HAND_STEP, p.z);
                lineLength += HAND_STEP;
            }
            swipeTimer++;
            if (swipeTimer >= SWIPE_END) swipeTimer = 0;
            if (swipeTimer >= 18) setLineOpacity(Math.Max(lineOpacity - 0.08f, 0f));
            if (swipeTimer >= 35) setOpacity(Math.Max(opacity - 0.2f, 0f));
        }
        if (swipeTimer == 0 || swipeTimer >= 19) lineLength = Math.Max(lineLength - LINE_SHRINK, 1f);

        if (lineMid != null)
        {
            var s = lineMid.localScale;
            lineMid.localScale = new Vec3(1f, lineLength, s.z);
        }
        if (lineEnd != null)
        {
            var p = lineEnd.localPosition;
            lineEnd.localPosition = new Vec3(p.x, -lineLength, p.z);
        }
    }

    /// <summary>Starts one swipe of the hand from where it is, moved by <paramref name="offset"/>.</summary>
    public void startSwipe(DIRECTION dir, Vec2 offset)
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + offset.x, p.y + offset.y, p.z);
        swipeTimer = 1;
        direction = dir;
        setOpacity(1f);
        setLineOpacity(1f);
        lineLength = 1f;
        if (line != null) line.localRotation = dir switch
        {
            DIRECTION.UP => 0f,
            DIRECTION.RIGHT => -90f,
            DIRECTION.DOWN => 180f,
            _ => 90f,
        };
    }

    public void setOpacity(float op)
    {
        opacity = op;
        if (sr != null) sr.color = sr.color.withAlpha(op);
    }

    public void setLineOpacity(float op)
    {
        lineOpacity = op;
        var start = line?.getComponent<SpriteView>();
        if (start != null) start.color = start.color.withAlpha(op);
        if (lineMidSr != null) lineMidSr.color = lineMidSr.color.withAlpha(op);
        if (lineEndSr != null) lineEndSr.color = lineEndSr.color.withAlpha(op);
    }

    /// <summary>The player has swiped: the tutorial goes for good.</summary>
    public void deactivate() => node.setActive(false);

    static Vec2 step(DIRECTION d) => d switch
    {
        DIRECTION.UP => new Vec2(0, 1),
        DIRECTION.RIGHT => new Vec2(1, 0),
        DIRECTION.DOWN => new Vec2(0, -1),
        _ => new Vec2(-1, 0),
    };
}
