using Floofle.Dog;
using Floofle.Platform;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A flap hanging from the top of its cell: the head pushes it open going sideways and it swings
/// shut behind the dog. One with an arrow opens only the arrow's way and is a wall the other way.
/// </summary>
public sealed class FlipTile : Tile
{
    public enum ARROW { NONE = 0, LEFT = 1, RIGHT = 2 }
    public enum STATE { HEAD_BEFORE = 0, HEAD_PAST = 1 }

    public Level? level;
    public SpriteView? sr;
    public DogController? dog;
    /// <summary>Frames 0 (closed) to 7 (fully open); replaced by <see cref="blueSprites"/> at start.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();
    public Sprite[] blueSprites = Array.Empty<Sprite>();
    public ARROW arrow = ARROW.NONE;
    public STATE state = STATE.HEAD_BEFORE;
    public int openFrame;
    public DIRECTION openDirection = DIRECTION.NONE;
    /// <summary>The dog's length when the flap opened (kept, not read).</summary>
    public float dogLength;
    public int color;

    public override void start()
    {
        base.start();
        level = node.parent?.getComponent<Level>();
        sr = node.getComponent<SpriteView>();
        dog = GameController.instance?.dog;
        if (arrow != ARROW.NONE) arrow = node.localScale.x < 0f ? ARROW.LEFT : ARROW.RIGHT;
        sprites = blueSprites;
        show(0);
    }

    public static ARROW oppositeDirection(ARROW dir) => dir == ARROW.LEFT ? ARROW.RIGHT : ARROW.LEFT;

    public override void onEnter()
    {
        var d = currentDog();
        if (d == null || d.state != DogController.STATE.EXTENDING || d.bodyParts.Count == 0) return;
        var dir = d.bodyParts[^1].direction;
        if (dir == DIRECTION.RIGHT || dir == DIRECTION.LEFT) flip(dir);
    }

    void flip(DIRECTION dir)
    {
        if ((dir == DIRECTION.RIGHT && arrow == ARROW.LEFT) || (dir == DIRECTION.LEFT && arrow == ARROW.RIGHT))
        {
            properties.solid = true;
            return;
        }
        properties.solid = false;
        if (state != STATE.HEAD_BEFORE) return;
        openDirection = dir;
        SoundManager.getInstance().playSound("flip_tile", 1f, false);
        var s = node.localScale;
        node.localScale = new Vec3(openDirection == DIRECTION.RIGHT ? 1f : -1f, s.y, s.z);
        state = STATE.HEAD_PAST;
        dogLength = currentDog()?.getTotalLength() ?? 0f;
    }

    public override void tick()
    {
        var d = currentDog();
        if (d != null && d.bodyParts.Count > 0)
        {
            var hd = d.bodyParts[^1].direction;
            if (hd == DIRECTION.UP || hd == DIRECTION.DOWN) properties.solid = false;
        }
        if (state == STATE.HEAD_PAST)
        {
            if (d != null)
            {
                // A strip on the hinge line, reaching down over the cell.
                var p = node.position;
                var hinge = new Rect(p.x - 4f, p.y, 8f, 20f);
                var impact = Vec2.zero;
                foreach (var part in d.bodyParts)
                {
                    if (!part.collisionWithRectangle(hinge, ref impact)) continue;
                    show(openFrame);
                    openFrame = Math.Min(openFrame + 1, 7);
                    return;
                }
            }
            state = STATE.HEAD_BEFORE;
        }
        show(openFrame);
        openFrame = Math.Max(openFrame - 1, 0);
    }

    DogController? currentDog() => dog ??= GameController.instance?.dog;

    void show(int frame)
    {
        if (sr != null && frame >= 0 && frame < sprites.Length) sr.sprite = sprites[frame];
    }
}
