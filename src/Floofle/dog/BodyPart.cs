using Floofle.Platform;
using Floofle.World;

namespace Floofle.Dog;

/// <summary>
/// One straight segment of the dog's body: where it starts, which way it points and how long it
/// is. It draws itself as two stretched pieces with end caps, carries the body's physics box, and
/// answers the geometric questions hazards and pickups ask about the body.
/// </summary>
public sealed class BodyPart
{
    /// <summary>One drawing layer of a segment: the stretched middle piece and the end cap.</summary>
    public struct Layer
    {
        /// <summary>Stretched along its local y; its y scale is the segment's length.</summary>
        public SceneNode? mid;
        /// <summary>The cap at the segment's end.</summary>
        public SceneNode? end;
        public float yOffset;
        public float length;
    }

    /// <summary>Index 0 the outline layer, 1 the top layer.</summary>
    public Layer[] layers = new Layer[2];
    /// <summary>Droplets stuck to this segment.</summary>
    public readonly List<SceneNode> droplets = new();
    /// <summary>The anchor: the tail side, or the head side while the legs retract.</summary>
    public Vec3 position;
    public float length = 1f;
    public DIRECTION direction = DIRECTION.UP;
    /// <summary>The turn from the previous segment into this one, as that segment saw it.</summary>
    public DIRECTION relativeTurn = DIRECTION.LEFT;
    /// <summary>The stretch this segment showed while it carried the head, to play back on return.</summary>
    public Sprite[]? animStretch;
    public bool flipped;
    public bool reverse;
    public PipeEnd? enteringPipe;
    public PipeEnd? exitingPipe;
    /// <summary>The physics box of the top layer's middle piece.</summary>
    public BoxCollider? collider;
    public DogController? dog;

    bool retracting => dog != null && dog.state == DogController.STATE.LEGS_RETRACTING;

    /// <summary>The unit vector of a direction; <see cref="DIRECTION.NONE"/> counts as up.</summary>
    public static Vec2 unit(DIRECTION d) => d switch
    {
        DIRECTION.RIGHT => new Vec2(1, 0),
        DIRECTION.DOWN => new Vec2(0, -1),
        DIRECTION.LEFT => new Vec2(-1, 0),
        _ => new Vec2(0, 1),
    };

    public void create(Vec3 pos, DIRECTION d, float l, DIRECTION relTurn, DogController dogController)
    {
        dog = dogController;
        position = pos;
        length = l;
        direction = d;
        relativeTurn = relTurn;
        float a = DogController.angleFromDirection(d);
        var gc = GameController.instance ?? throw new InvalidOperationException("The game controller must exist before the dog.");
        for (int j = 0; j < 2; j++)
        {
            layers[j] = default;
            if (j == 1)
            {
                layers[j].mid = gc.dogBodyTopMid!.clone();
                layers[j].end = gc.dogBodyTopEnd!.clone();
                collider = layers[j].mid!.getComponent<BoxCollider>();
            }
            else
            {
                layers[j].mid = gc.dogBodyOultineMid!.clone();
                layers[j].end = gc.dogBodyOultineEnd!.clone();
            }
            layers[j].mid!.localRotation += a;
            layers[j].end!.localRotation += a;
        }
        updateGraphics(length);
    }

    public void updateGraphics(float l)
    {
        length = l;
        float sy = retracting ? -length : length;
        var endPos = getEndPosition(0);
        for (int j = 0; j < layers.Length; j++)
        {
            var mid = layers[j].mid;
            if (mid != null)
            {
                mid.position = position;
                var s = mid.localScale;
                mid.localScale = new Vec3(s.x, sy, s.z);
            }
            if (layers[j].end != null) layers[j].end!.position = endPos;
        }
    }

    public Vec3 getEndPosition(float offset)
    {
        var u = unit(direction);
        float k = retracting ? offset : length + offset;
        return new Vec3(position.x + k * u.x, position.y + k * u.y, position.z);
    }

    public Vec3 getStartPosition(float offset)
    {
        if (!retracting) return position;
        var u = unit(direction);
        float k = length + offset;
        return new Vec3(position.x - k * u.x, position.y - k * u.y, position.z);
    }

    /// <summary>Moves the anchor to the head side and switches the physics box off (true), or back.</summary>
    public void switchRetractLegs(bool retract)
    {
        float s = retract ? 1f : -1f;
        var u = unit(direction);
        for (int j = 0; j < layers.Length; j++)
        {
            var mid = layers[j].mid;
            if (mid == null) continue;
            var p = mid.position;
            mid.position = new Vec3(p.x + s * length * u.x, p.y + s * length * u.y, p.z);
        }
        if (layers[0].mid != null) position = layers[0].mid!.position;
        updateGraphics(length);
        if (collider != null) collider.colliderEnabled = !retract;
    }

    /// <summary>Destroys the four pieces, top layer first, middle before end.</summary>
    public void destroyPieces()
    {
        for (int j = layers.Length - 1; j >= 0; j--)
        {
            layers[j].mid?.destroy();
            layers[j].end?.destroy();
            layers[j].mid = null;
            layers[j].end = null;
        }
        collider = null;
    }

    /// <summary>Shows or hides the four pieces' pictures.</summary>
    public void setVisible(bool visible)
    {
        for (int j = 0; j < layers.Length; j++)
        {
            setViewEnabled(layers[j].mid, visible);
            setViewEnabled(layers[j].end, visible);
        }
    }

    public void setColor(Rgba c)
    {
        for (int j = 0; j < layers.Length; j++)
        {
            setViewColor(layers[j].mid, c);
            setViewColor(layers[j].end, c);
        }
    }

    /// <summary>Sets the absolute rotation of the four pieces.</summary>
    public void setRotation(float r)
    {
        for (int j = 0; j < layers.Length; j++)
        {
            if (layers[j].mid != null) layers[j].mid!.rotation = r;
            if (layers[j].end != null) layers[j].end!.rotation = r;
        }
    }

    static void setViewEnabled(SceneNode? n, bool on)
    {
        var v = n?.getComponent<SpriteView>();
        if (v != null) v.enabled = on;
    }

    static void setViewColor(SceneNode? n, Rgba c)
    {
        var v = n?.getComponent<SpriteView>();
        if (v != null) v.color = c;
    }

    // ---- contact tests (measured on this segment alone) ----

    /// <summary>Whether a point lies on the segment, 6 units either side of its line, from the raw anchor.</summary>
    public bool collideWithPoint(Vec3 pointPos)
    {
        var p = pointPos;
        var q = position;
        return direction switch
        {
            DIRECTION.UP => p.y > q.y && length > p.y - q.y && MathF.Abs(q.x - p.x) < 6f,
            DIRECTION.RIGHT => p.x > q.x && length > p.x - q.x && MathF.Abs(q.y - p.y) < 6f,
            DIRECTION.DOWN => p.y < q.y && length > q.y - p.y && MathF.Abs(q.x - p.x) < 6f,
            DIRECTION.LEFT => p.x < q.x && length > q.x - p.x && MathF.Abs(q.y - p.y) < 6f,
            _ => false,
        };
    }

    /// <summary>
    /// Whether a circle touches the segment (the far 2 units do not count); the impact point lies on
    /// the segment's line level with the circle; <paramref name="posImpact"/> is left as it was when false.
    /// </summary>
    public bool collisionWithCircle(Vec2 posObj, float radius, ref Vec2 posImpact)
    {
        var s = getStartPosition(0);
        var c = posObj;
        float r = radius;
        float L = length - 2f;
        float w = r + 5f;
        bool hit;
        switch (direction)
        {
            case DIRECTION.UP:
                hit = c.y + r > s.y && MathF.Abs(s.x - c.x) < w && c.y - r < s.y + L;
                if (hit) posImpact = new Vec2(s.x, c.y);
                return hit;
            case DIRECTION.DOWN:
                hit = MathF.Abs(s.x - c.x) < w && c.y - r < s.y && c.y + r > s.y - L;
                if (hit) posImpact = new Vec2(s.x, c.y);
                return hit;
            case DIRECTION.RIGHT:
                hit = c.x + r > s.x && MathF.Abs(s.y - c.y) < w && c.x - r < s.x + L;
                if (hit) posImpact = new Vec2(c.x, s.y);
                return hit;
            case DIRECTION.LEFT:
                hit = MathF.Abs(s.y - c.y) < w && c.x - r < s.x && c.x + r > s.x - L;
                if (hit) posImpact = new Vec2(c.x, s.y);
                return hit;
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether a rectangle overlaps the segment's 12-unit-wide rectangle (edges count). The impact
    /// point is written even when they do not overlap; only a segment without direction leaves it as it was.
    /// </summary>
    public bool collisionWithRectangle(Rect rectCollide, ref Vec2 posImpact)
    {
        var s = getStartPosition(0);
        var R = rectCollide;
        Rect B;
        switch (direction)
        {
            case DIRECTION.UP: B = new Rect(s.x - 6f, s.y + length, 12f, length); break;
            case DIRECTION.DOWN: B = new Rect(s.x - 6f, s.y, 12f, length); break;
            case DIRECTION.RIGHT: B = new Rect(s.x, s.y + 6f, length, 12f); break;
            case DIRECTION.LEFT: B = new Rect(s.x - length, s.y + 6f, length, 12f); break;
            default: return false;
        }
        if (direction == DIRECTION.UP || direction == DIRECTION.DOWN)
            posImpact = new Vec2(s.x, clamp(s.y, R.y, R.y + R.height));
        else
            posImpact = new Vec2(clamp(s.x + length / 2f, R.x, R.x + R.width), s.y);
        return rectOverlap(R, B);
    }

    /// <summary>Whether two rectangles overlap, edges included.</summary>
    public bool rectOverlap(Rect A, Rect B)
    {
        bool xOverlap = (B.x <= A.x && A.x <= B.x + B.width) || (A.x <= B.x && B.x <= A.x + A.width);
        bool yOverlap = (B.y - B.height <= A.y && A.y <= B.y) || (A.y - A.height <= B.y && B.y <= A.y);
        return xOverlap && yOverlap;
    }

    /// <summary>The point of the segment's line nearest to <paramref name="point"/> along the segment.</summary>
    public Vec2 closestDistanceWithPoint(Vec2 point)
    {
        var s = getStartPosition(0);
        return direction switch
        {
            DIRECTION.UP => new Vec2(s.x, clamp(point.y, s.y, s.y + length)),
            DIRECTION.DOWN => new Vec2(s.x, clamp(point.y, s.y - length, s.y)),
            DIRECTION.RIGHT => new Vec2(clamp(point.x, s.x, s.x + length), s.y),
            DIRECTION.LEFT => new Vec2(clamp(point.x, s.x - length, s.x), s.y),
            _ => new Vec2(0, 0),
        };
    }

    public bool valueInRange(float value, float min, float max) => min <= value && value <= max;

    static float clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
