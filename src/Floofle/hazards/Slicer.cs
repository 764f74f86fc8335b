/*
 * Moves a blade along the outline of a group of 20-unit cells and lets it kill the dog and smash
 * wafer blocks on its way. Its place is held as a cell, a face and a distance along that face;
 * getPosition turns these into a world point and placeNode copies that to the node. Call init
 * first, since tick does nothing without a level. Each tick updates anger and pictures, picks
 * direction and speed, advances pos, hands over to moveToNewEdge at a face's end, then places the
 * node and tests collisions. The angry search borrows the same place fields, so it must restore
 * them before the blade moves.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A round blade riding the outline of a block of walls face by face, round outer corners and into
/// inner ones. A gold slicer (with eyes) gets angry when the dog's head comes near: it trembles for
/// 59 ticks, then chases the dog round the outline at 1.2 a tick, always the shorter way round.
/// </summary>
public sealed class Slicer : Component
{
    public enum SIDE { TOP = 0, BOTTOM = 1, LEFT = 2, RIGHT = 3 }

    public const float CALM_SPEED = 0.5f;
    public const float ANGRY_SPEED = 1.2f;
    public const int TREMBLE_TICKS = 59;
    public const float KILL_RADIUS = 16f;
    public const int LOOP_GUARD = 1000;

    /// <summary>
    /// Cell, face and pos form one place and are only meaningful together. Grid y grows downwards
    /// while world y grows upwards.
    /// </summary>
    public int xT;
    public int yT;
    public SIDE side = SIDE.TOP;
    /// <summary>
    /// Distance along the face, from 0 to 20 and measured clockwise whichever way the blade
    /// travels: left to right on top, downwards on the right, right to left below, upwards on the
    /// left. Anticlockwise travel therefore counts down.
    /// </summary>
    public float pos;
    public bool clockwise = true;
    public float speed = CALM_SPEED;
    public Level? level;
    public SpriteView? sr;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public int timer;
    /// <summary>
    /// Refreshed by findClosestPoint from the blade's current cell; its inverse is the allowOff
    /// flag for each rail lookup that moveToNewEdge makes.
    /// </summary>
    public bool isOnRail = true;
    public int collisionMask = CollisionLayers.mask(CollisionLayers.Walls);
    public SceneNode? colLeft;
    public SceneNode? colRight;
    public SceneNode? colTop;
    public SceneNode? colBottom;

    public bool isAngry;
    public float angryRadius = 180f;
    /// <summary>
    /// 0 while calm; from 1 on it grows by one each tick. Nothing in this class sets it back to 0,
    /// so anger lasts once it has begun.
    /// </summary>
    public int angryTimer;

    public bool isGold;
    public SceneNode? eyes;
    public SceneNode? eyesContainer;
    public SpriteView? eyesSR;
    public Sprite[] eyesIdleSprites = Array.Empty<Sprite>();
    public Sprite[] eyesGetAngrySprites = Array.Empty<Sprite>();
    public Sprite[] eyesLeftToRightSprites = Array.Empty<Sprite>();
    public Sprite[] eyesBlinkSprites = Array.Empty<Sprite>();
    /// <summary>
    /// In radians, whereas the node rotations it is compared with are in degrees.
    /// </summary>
    public float eyesRotationTarget;
    public int blinkTimer;
    public int noBlinkTimer;
    public int dontRotateEyesTimer;

    readonly List<Collider> hits = new();

    /// <summary>Called by the factory with the grid corner the slicer was placed on (the top-left of cell (x, y)).</summary>
    public void init(Level l, int x, int y, bool cw)
    {
        // The level must be set before attachToTile, because R answers false without one. The
        // result of attachToTile is not looked at: with no rail cell at the corner, the blade is
        // still placed on the given cell with its present side and pos 0.
        level = l;
        xT = x;
        yT = y;
        clockwise = cw;
        attachToTile();
        placeNode();
    }

    public override void start()
    {
        // A view assigned beforehand is kept; only an empty field is filled from the node.
        sr ??= node.getComponent<SpriteView>();
        if (eyes != null) eyesSR ??= eyes.getComponent<SpriteView>();
    }

    bool R(int x, int y, bool allowOff) => level != null && level.isSlicerRailTile(x, y, allowOff);

    /// <summary>Puts the blade on the face that runs through its placement corner; false when no rail cell touches it.</summary>
    public bool attachToTile()
    {
        int x = xT, y = yT;
        pos = 0f;
        // The four cells meeting at the corner decide the face. Each successful branch describes
        // the same world point, the corner itself: for corner (3, 2), the top of cell (3, 2) at
        // pos 0 and the bottom of cell (3, 1) at pos 20 are both (60, -40).
        bool here = R(x, y, false), above = R(x, y - 1, false);
        if (here && !above) { side = SIDE.TOP; return true; }
        if (here && above && R(x - 1, y - 1, false)) { set(x - 1, y - 1, SIDE.BOTTOM, 0f); return true; }
        if (here && above) { set(x, y - 1, SIDE.LEFT, 0f); return true; }
        if (above) { set(x, y - 1, SIDE.BOTTOM, 20f); return true; }
        if (R(x - 1, y, false)) { set(x - 1, y, SIDE.RIGHT, 0f); return true; }
        if (R(x - 1, y - 1, false))
        {
            // Both faces of this cell end at the corner. The chosen one has its whole length ahead
            // of the blade, so it need not change face on its first step.
            if (clockwise) set(x - 1, y - 1, SIDE.BOTTOM, 0f);
            else set(x - 1, y - 1, SIDE.RIGHT, 20f);
            return true;
        }
        return false;
    }

    void set(int x, int y, SIDE s, float p)
    {
        xT = x;
        yT = y;
        side = s;
        pos = p;
    }

    /// <summary>The point of the outline the blade is at, in the world.</summary>
    public Vec3 getPosition()
    {
        var o = level?.position ?? new Vec3(0f, 0f, 0f);
        // For cell (3, 2), side RIGHT and pos 5, the corner is (60, -40) and the result (80, -45),
        // before the level's own position is added.
        float x0 = xT * 20f, y0 = -yT * 20f;
        float x, y;
        switch (side)
        {
            case SIDE.TOP: x = x0 + pos; y = y0; break;
            case SIDE.RIGHT: x = x0 + 20f; y = y0 - pos; break;
            case SIDE.BOTTOM: x = x0 + 20f - pos; y = y0 - 20f; break;
            default: x = x0; y = y0 - 20f + pos; break;
        }
        return new Vec3(o.x + x, o.y + y, 16f);
    }

    /// <summary>Which way the blade travels, as the face value meaning up, down, left or right.</summary>
    public SIDE getDirection() => side switch
    {
        SIDE.TOP => clockwise ? SIDE.RIGHT : SIDE.LEFT,
        SIDE.BOTTOM => clockwise ? SIDE.LEFT : SIDE.RIGHT,
        SIDE.LEFT => clockwise ? SIDE.TOP : SIDE.BOTTOM,
        _ => clockwise ? SIDE.BOTTOM : SIDE.TOP,
    };

    /// <summary>The face itself when clockwise, else the opposite one.</summary>
    public SIDE getOtherSide(SIDE s)
    {
        if (clockwise) return s;
        return s switch
        {
            SIDE.TOP => SIDE.BOTTOM,
            SIDE.BOTTOM => SIDE.TOP,
            SIDE.LEFT => SIDE.RIGHT,
            _ => SIDE.LEFT,
        };
    }

    /// <summary>At the end of a face: round the outer corner, into the inner corner, or on to the next cell.</summary>
    public void moveToNewEdge(bool allowOffTiles)
    {
        bool cw = clockwise;
        switch (side)
        {
            case SIDE.TOP:
            {
                // The neighbour ahead is tested first. If it is missing, the blade turns onto the
                // next face of its own cell; if it is there and the cell diagonally outside it is
                // too, that cell blocks the way and its facing side is taken; otherwise the same
                // face goes on in the neighbour. The other three cases are this one rotated.
                int ax = cw ? xT + 1 : xT - 1;
                if (!R(ax, yT, allowOffTiles)) side = cw ? SIDE.RIGHT : SIDE.LEFT;
                else if (R(ax, yT - 1, allowOffTiles)) { xT = ax; yT -= 1; side = cw ? SIDE.LEFT : SIDE.RIGHT; }
                else xT = ax;
                break;
            }
            case SIDE.BOTTOM:
            {
                int ax = cw ? xT - 1 : xT + 1;
                if (!R(ax, yT, allowOffTiles)) side = cw ? SIDE.LEFT : SIDE.RIGHT;
                else if (R(ax, yT + 1, allowOffTiles)) { xT = ax; yT += 1; side = cw ? SIDE.RIGHT : SIDE.LEFT; }
                else xT = ax;
                break;
            }
            case SIDE.LEFT:
            {
                int ay = cw ? yT - 1 : yT + 1;
                if (!R(xT, ay, allowOffTiles)) side = cw ? SIDE.TOP : SIDE.BOTTOM;
                else if (R(xT - 1, ay, allowOffTiles)) { xT -= 1; yT = ay; side = cw ? SIDE.BOTTOM : SIDE.TOP; }
                else yT = ay;
                break;
            }
            default:
            {
                int ay = cw ? yT + 1 : yT - 1;
                if (!R(xT, ay, allowOffTiles)) side = cw ? SIDE.BOTTOM : SIDE.TOP;
                else if (R(xT + 1, ay, allowOffTiles)) { xT += 1; yT = ay; side = cw ? SIDE.TOP : SIDE.BOTTOM; }
                else yT = ay;
                break;
            }
        }
        // Starts the new face at its near end. The overshoot is dropped, so 20.5 becomes 0 and not
        // 0.5.
        pos = cw ? 0f : 20f;
    }

    public bool shouldBeAngry()
    {
        if (!isGold || eyes == null) return false;
        var dog = GameController.instance?.dog;
        if (dog == null) return false;
        var h = dog.getHeadPosition();
        var p = getPosition();
        // Measured from the outline point, not the node, and compared as squares to save a root.
        float dx = h.x - p.x, dy = h.y - p.y;
        return dx * dx + dy * dy < angryRadius * angryRadius;
    }

    public override void tick()
    {
        var gc = GameController.instance;
        if (gc == null || gc.frozen || level == null) return;
        if (GameController.inChallenge && GameController.getCurrentLevel() != level) return;

        // Counting comes before the trigger, so on the tick that sets angryTimer to 1 isAngry is
        // still false. That tick already counts as trembling, which makes 59 still ticks for
        // values 1 to 59; the chase moves from 60.
        if (angryTimer >= 1) { angryTimer++; isAngry = true; }
        else isAngry = false;
        if (angryTimer == 0 && shouldBeAngry()) angryTimer = 1;

        updateAnimation();

        bool trembling = angryTimer >= 1 && angryTimer <= TREMBLE_TICKS;
        if (!isAngry) speed = CALM_SPEED;
        else
        {
            // Runs on trembling ticks too, so the blade may change direction while standing still.
            findClosestPoint();
            speed = ANGRY_SPEED;
        }
        if (trembling) speed = 0f;
        else sprayCake();

        if (clockwise)
        {
            float before = pos;
            pos += speed;
            // Only the step that crosses the middle asks for an arrow. With speed 0 before equals
            // pos, so a trembling blade never triggers one.
            if (before < 10f && pos >= 10f) checkCellController();
            if (pos > 20f) moveToNewEdge(!isOnRail);
        }
        else
        {
            float before = pos;
            pos -= speed;
            if (before > 10f && pos <= 10f) checkCellController();
            if (pos < 0f) moveToNewEdge(!isOnRail);
        }

        updatePosition();
        if (trembling)
        {
            // The shake is laid on the node after updatePosition, as a circle of radius 0.5. The
            // place fields stay untouched, so the outline position does not drift, but the
            // collision tests below use the shaken node.
            var p = node.position;
            float t = angryTimer;
            node.position = new Vec3(p.x + 0.5f * MathF.Cos(1.5f * t), p.y + 0.5f * MathF.Sin(1.5f * t), p.z);
        }
        collisionWithDog();
        collisionWithTiles();
    }

    /// <summary>While the blade cuts along a cake wall it throws crumbs of the theme's cake and leaves splats.</summary>
    void sprayCake()
    {
        var dir = getDirection();
        var (offset, probe) = dir switch
        {
            SIDE.TOP => (new Vec2(0f, 22f), colTop),
            SIDE.BOTTOM => (new Vec2(0f, -22f), colBottom),
            SIDE.LEFT => (new Vec2(-22f, 0f), colLeft),
            _ => (new Vec2(22f, 0f), colRight),
        };
        // The probe node on the side of travel must touch a collider within 1 unit, and the
        // blade's cell must be a border tile, or nothing is thrown.
        if (probe == null || level == null || GameController.getCurrentLevel() != level) return;
        var pp = probe.position;
        if (engine.physics.overlapCircle(new Vec2(pp.x, pp.y), 1f) == null) return;
        if (level.getTile(xT, yT) is not { borderTile: true }) return;

        var me = getPosition();
        var at = new Vec3(me.x + offset.x, me.y + offset.y, me.z - 0.5f);
        var random = engine.random;
        if (timer % 9 == 0 && random.range(0, 3) < 2)
        {
            int kind = random.range(1, 3);
            Vec2 v = default;
            if (dir is SIDE.TOP or SIDE.BOTTOM)
            {
                // Crumbs are thrown away from the face and onwards along the travel: on the left
                // face going up, x lies between -110 and -20 and y between 0 and 100.
                float vx = side == SIDE.LEFT ? random.range(-110f, -20f) : side == SIDE.RIGHT ? random.range(20f, 110f) : 0f;
                float vy = dir == SIDE.TOP ? random.range(0f, 100f) : random.range(-100f, 0f);
                v = side is SIDE.LEFT or SIDE.RIGHT ? new Vec2(vx, vy) : default;
            }
            else if (side is SIDE.TOP or SIDE.BOTTOM)
            {
                float vx = dir == SIDE.LEFT ? random.range(-100f, 0f) : random.range(0f, 100f);
                float vy = side == SIDE.TOP
                    ? (dir == SIDE.LEFT ? random.range(10f, 110f) : random.range(20f, 110f))
                    : (dir == SIDE.LEFT ? random.range(-110f, -10f) : random.range(-110f, -20f));
                v = new Vec2(vx, vy);
            }
            // Crumbs take the colour of the theme's cake; any other theme keeps the particle's own.
            Rgba? colour = level.theme switch
            {
                1 => new Rgba(1f, 0.79f, 0.61f, 1f),
                2 => new Rgba(0.74f, 0.24f, 0.28f, 1f),
                3 => new Rgba(0.98f, 0.69f, 0.89f, 1f),
                _ => null,
            };
            float threshold = level.theme switch { 1 => 0.88f, 2 => 0.895f, 3 => 0.82f, _ => 0f };
            var globule = PathEffects.launch(static pool => pool.globuleParticles, kind, new Vec3(at.x, at.y, 9f), node.parent, v, colour, threshold);
            globule?.setCollisionStart(6);
        }
        if (timer % 6 == 0)
        {
            var splat = PathEffects.launch(static pool => pool.splatParticles, 1, at, node.parent, new Vec2(0f, 0f), new Rgba(1f, 0.79f, 0.61f, 1f), 0.88f);
            if (splat != null) splat.timer = 4;
        }
    }

    void checkCellController()
    {
        // An arrow is found only as the first child of the cell's object; a controller on a later
        // child is passed over.
        var go = level?.getTile(xT, yT)?.go;
        if (go == null || go.childCount == 0) return;
        var controller = go.getChild(0).getComponent<SlicerController>();
        if (controller != null) checkController(xT, yT, controller);
    }

    /// <summary>An arrow on this face forces its direction; a slicer going the other way turns round mid-face.</summary>
    public void checkController(int x, int y, SlicerController controller)
    {
        // The wanted value is for clockwise: an arrow LEFT on the top face gives false, since
        // clockwise travel there goes right. An arrow at right angles to the face gives null and
        // changes nothing.
        bool? want = (controller.direction, side) switch
        {
            (SlicerController.DIRECTION.LEFT, SIDE.TOP) => false,
            (SlicerController.DIRECTION.LEFT, SIDE.BOTTOM) => true,
            (SlicerController.DIRECTION.RIGHT, SIDE.TOP) => true,
            (SlicerController.DIRECTION.RIGHT, SIDE.BOTTOM) => false,
            (SlicerController.DIRECTION.UP, SIDE.LEFT) => true,
            (SlicerController.DIRECTION.UP, SIDE.RIGHT) => false,
            (SlicerController.DIRECTION.DOWN, SIDE.LEFT) => false,
            (SlicerController.DIRECTION.DOWN, SIDE.RIGHT) => true,
            _ => null,
        };
        if (want is bool w && w != clockwise)
        {
            clockwise = w;
            // Standing exactly on 10 keeps both crossing tests in tick from firing on the next
            // step, so the same arrow is not asked again as the blade leaves.
            pos = 10f;
        }
    }

    /// <summary>
    /// Walks the whole outline once from here and turns round when the edge nearest the dog's head
    /// lies in the second half of the way round.
    /// </summary>
    public void findClosestPoint()
    {
        var dog = GameController.instance?.dog;
        if (dog == null || level == null) return;
        // moveToNewEdge and getPosition work on the blade's own fields, so the walk moves the real
        // blade. The start is saved here and restored at the end; only the direction is meant to
        // change.
        int sx = xT, sy = yT;
        var sSide = side;
        float sPos = pos;
        isOnRail = R(xT, yT, false);

        var head = dog.getHeadPosition();
        moveToNewEdge(!isOnRail);
        int steps = 1, best = 0, index = 0;
        float bestDist = float.MaxValue;
        bool closed = false;
        while (true)
        {
            // Each face is judged by the corner where the walk enters it, not by its nearest
            // point.
            var p = getPosition();
            float dx = p.x - head.x, dy = p.y - head.y;
            float d = dx * dx + dy * dy;
            if (d < bestDist) { bestDist = d; best = index; }
            // Tested after measuring, so the starting face is the last one counted. The corner
            // just behind the blade thus has the highest index.
            if (xT == sx && yT == sy && side == sSide) { closed = true; break; }
            if (steps >= LOOP_GUARD)
            {
                Log.warn("******** slicer: Infinite Loop ********");
                break;
            }
            moveToNewEdge(!isOnRail);
            steps++;
            index++;
        }
        // A lone cell has 4 faces, so indexes 0 and 1 keep the direction while 2 and 3 turn it.
        // Clockwise on top, a head nearest the bottom left corner gives index 2 and a turn; walked
        // the other way that corner has index 1, so the blade does not turn back.
        if (best >= steps / 2)
        {
            clockwise = !clockwise;
            if (closed) dontRotateEyesTimer = 1;
        }
        xT = sx;
        yT = sy;
        side = sSide;
        pos = sPos;
    }

    public void updatePosition()
    {
        // Leaves the node alone while another level is current. init calls placeNode directly and
        // so places it regardless.
        if (level == null || GameController.getCurrentLevel() != level) return;
        placeNode();
    }

    void placeNode()
    {
        var p = getPosition();
        node.position = p;
    }

    public void updateAnimation()
    {
        timer++;
        // Each picture lasts two ticks. The same timer paces the crumbs and splats.
        if (sr != null && sprites.Length > 0) sr.sprite = sprites[timer / 2 % sprites.Length];
        if (dontRotateEyesTimer > 0)
        {
            dontRotateEyesTimer++;
            if (dontRotateEyesTimer > 3) dontRotateEyesTimer = 0;
        }
        if (!isGold || eyesSR == null) return;

        var dog = GameController.instance?.dog;
        // Values 1 to 18 play pictures 0 to 5 for three ticks each; after that the eyes follow the
        // dog.
        if (angryTimer == 0) pick(eyesIdleSprites, 0);
        else if (angryTimer <= 18) pick(eyesGetAngrySprites, (angryTimer - 1) / 3);
        else if (dog != null && eyesContainer != null)
        {
            float th = eyesContainer.rotation * MathF.PI / 180f;
            float fx = -MathF.Sin(th), fy = MathF.Cos(th);
            var me = node.position;
            var dp = dog.node.position;
            float vx = dp.x - me.x, vy = dp.y - me.y;
            // Sideways distance of the dog from the line along the eyes' up axis, positive to the
            // left. With unrotated eyes and the dog 50 to the right, k is -50 and picture 2 is
            // shown.
            float k = fx * vy - vx * fy;
            pick(eyesLeftToRightSprites, MathF.Abs(k) < 20f ? 1 : k > 0f ? 0 : 2);
        }

        // Blinking comes after the picks above so that its picture covers theirs for three ticks.
        // A new blink needs at least 26 ticks without one and cannot start while angryTimer is 1
        // to 20.
        noBlinkTimer++;
        if (blinkTimer > 0)
        {
            pick(eyesBlinkSprites, 0);
            noBlinkTimer = 0;
            blinkTimer++;
            if (blinkTimer > 3) blinkTimer = 0;
        }
        else if (noBlinkTimer >= 26 && !(angryTimer >= 1 && angryTimer <= 20) && engine.random.range(0, 40) == 0)
        {
            blinkTimer = 1;
        }

        if (eyesContainer == null) return;
        // For the first ticks after a chase turn the eyes aim at the dog's head; otherwise their
        // up axis points straight out of the current face. A head directly above the blade gives
        // -π/2 + π/2 = 0, upright.
        if (dontRotateEyesTimer != 0 && dog != null)
        {
            var p = getPosition();
            var h = dog.getHeadPosition();
            eyesRotationTarget = MathF.Atan2(p.y - h.y, p.x - h.x) + MathF.PI / 2f;
        }
        else
        {
            eyesRotationTarget = side switch
            {
                SIDE.TOP => 0f,
                SIDE.BOTTOM => MathF.PI,
                SIDE.LEFT => MathF.PI / 2f,
                _ => -MathF.PI / 2f,
            };
        }
        float current = eyesContainer.localRotation * MathF.PI / 180f;
        // Covers a fifth of the remaining angle, the shorter way: from 170° to -90° the difference
        // of -260° becomes 100°, so this tick turns by 20°.
        float turn = minimumAngle(eyesRotationTarget - current) / 5f;
        eyesContainer.localRotation = (current + turn) * 180f / MathF.PI;
    }

    void pick(Sprite[] set, int i)
    {
        // An index outside the set leaves the present picture, so short or empty sets are allowed.
        if (eyesSR != null && i >= 0 && i < set.Length) eyesSR.sprite = set[i];
    }

    public void collisionWithDog()
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return;
        var at = node.position;
        var c = new Vec2(at.x, at.y);
        foreach (var part in dog.bodyParts)
        {
            var impact = new Vec2(0f, 0f);
            if (part.collisionWithCircle(c, KILL_RADIUS, ref impact)) dog.die(impact, false);
        }
    }

    /// <summary>One collider a tick is looked at; wafer blocks in the way are smashed.</summary>
    public void collisionWithTiles()
    {
        // The mask limits the query to wall colliders, and the node's position includes any shake.
        var at = node.position;
        var col = engine.physics.overlapCircle(new Vec2(at.x, at.y), KILL_RADIUS, collisionMask);
        if (col == null || col.node.tag != "wafer") return;
        col.node.getComponent<Tiles.BreakableBlock>()?.destroyBlock();
    }

    /// <summary>The angle brought into -π..π.</summary>
    public static float minimumAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        // Exactly π or -π passes both loops unchanged, so a half turn keeps its sign.
        return a;
    }
}
