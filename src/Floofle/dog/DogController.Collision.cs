/*
 * Finds what the dog's head meets and turns it into a grab, a bump, a pipe passage or a death.
 * collision queries two probes at the head, picks one hit by priority and then distance, and acts
 * on its surface record; grabTileReposition prepares the landing and cornerAutoCorrect the
 * sidestep. Results travel in shared fields: contactTile, shiftOffset and saveLengthForReposition
 * wait for flipOver, while bufferSwipe, stumbleSwipe and autoCorrectIntoOwnBody steer later
 * swipes. Passing false for triggerRetract holds back the retraction and the slide, yet hazards,
 * pipes and tile callbacks still act.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Dog;

public sealed partial class DogController
{
    /// <summary>Radius of each probe's query.</summary>
    public const float PROBE_RADIUS = 2.5f;

    static readonly SURFACE_PROPERTIES METAL = new(true, false, true, false, 1);
    /// <summary>
    /// Priority −1 loses to the other records here, so the neck is chosen only when nothing of
    /// higher priority is touched.
    /// </summary>
    static readonly SURFACE_PROPERTIES OWN_NECK = new(false, false, false, false, -1);
    static readonly SURFACE_PROPERTIES OWN_BODY = new(true, false, false, false, 0);
    static readonly SURFACE_PROPERTIES GROUND = new(true, true, false, true, 1);

    readonly List<Collider> leftHits = new();
    readonly List<Collider> rightHits = new();

    /// <summary>
    /// What the head has run into at its segment's end pushed out by <paramref name="headOffset"/>.
    /// With <paramref name="triggerRetract"/> the head is really arriving: a grab starts the legs'
    /// retraction and a bump may start the corner slide; without it the test only reports.
    /// </summary>
    public COLLISION_TYPE collision(bool triggerRetract, float headOffset)
    {
        var h = head;
        var probe = h.getEndPosition(headOffset);
        var physics = engine.physics;
        Vec2 leftPos, rightPos;
        if (colliders != null)
        {
            // The pair is moved and turned before its two children are read, so that they flank
            // the head in its current direction. Without the pair both queries use one point and
            // cannot tell a corner from a flat wall.
            colliders.position = probe;
            colliders.rotation = angleFromDirection(h.direction);
            leftPos = colliderLeft != null ? colliderLeft.position.xy : probe.xy;
            rightPos = colliderRight != null ? colliderRight.position.xy : probe.xy;
        }
        else
        {
            leftPos = rightPos = probe.xy;
        }
        physics.overlapCircleAll(leftPos, PROBE_RADIUS, leftHits, groundCollisionMask);
        physics.overlapCircleAll(rightPos, PROBE_RADIUS, rightHits, groundCollisionMask);
        // Cleared on each test, because swipe reads it right after its trial turn.
        autoCorrectIntoOwnBody = false;

        Collider? chosen = null;
        int bestPriority = -1;
        // Distances here are squared, so this stands for 100 units.
        float bestDistance = 10000f;
        SURFACE_PROPERTIES best = default;
        bool bodyTouched = false;

        for (int list = 0; list < 2; list++)
        {
            var hits = list == 0 ? leftHits : rightHits;
            var from = list == 0 ? leftPos : rightPos;
            for (int i = 0; i < hits.Count; i++)
            {
                var col = hits[i];
                var go = col.node;
                if (go.tag == "deadly")
                {
                    // A hazard ends the test at once, whatever priority earlier hits had. The
                    // place reported is the dog node's, not the hazard's.
                    var p = node.position;
                    die(new Vec2(p.x, p.y), false);
                    return COLLISION_TYPE.NO_COLLISION;
                }
                SURFACE_PROPERTIES props;
                var tile = go.getComponent<Tile>();
                if (tile != null) props = tile.properties;
                else
                {
                    props = getTileProperties(go);
                    if (go.tag == "dog body") bodyTouched = true;
                }
                // A tile's position is the top-left corner of a 20-unit square, so the distance is
                // taken to its centre: (40, 60) gives (50, 50).
                var gp = go.position;
                float dx = gp.x + 10f - from.x, dy = gp.y - 10f - from.y;
                float dist = dx * dx + dy * dy;
                // Priority decides first and nearness breaks ties; on an exact tie the earlier hit
                // stays, left probe before right.
                if (props.priority > bestPriority || (props.priority == bestPriority && dist < bestDistance))
                {
                    chosen = col;
                    bestPriority = props.priority;
                    bestDistance = dist;
                    best = props;
                }
            }
        }

        if (chosen == null) return COLLISION_TYPE.NO_COLLISION;
        var chosenNode = chosen.node;
        var chosenTile = chosenNode.getComponent<Tile>();
        // Held until flipOver calls onSwitch on it. A hit without a Tile leaves the earlier one in
        // place.
        if (chosenTile != null) contactTile = chosenTile;

        // Pipe openings skip the tile callbacks and the solid test; checkTeleporter alone decides
        // between a passage and a wall.
        if (chosenNode.tag == "teleporter") return checkTeleporter();

        chosenTile?.onEnter();
        if (!best.solid) return COLLISION_TYPE.NO_COLLISION;

        if (best.grabTile)
        {
            chosenTile?.onGrab(triggerRetract);
            onGenericGrabTile(triggerRetract);
            if (!triggerRetract) return COLLISION_TYPE.GRAB;
            // The order matters: one step is taken off the length, the grip is measured from that,
            // and retractLegs comes last because it switches every segment over to retracting.
            head.length -= currentSpeed;
            grabTileReposition(head.getEndPosition(3f), chosen, best.outsideReposition);
            retractLegs();
            playSound("grab", 0.6f);
            return COLLISION_TYPE.GRAB;
        }

        chosenTile?.onBump();
        bool slid = false;
        if (best.cornerAutoCorrect && triggerRetract)
            slid = cornerAutoCorrect(head.getEndPosition(3f), leftHits.Count > 0, rightHits.Count > 0);
        // Returned before the shake below, so a bomb never starts the "no" shake here.
        if (chosenNode.tag == "cherry bomb") return COLLISION_TYPE.CHERRY_BOMB;
        if (triggerRetract)
        {
            // A jelly tile bounces the head instead of shaking it.
            if (chosenTile is not JellyTile && !slid && shakeNoTimer == 0 && !hasShakenHead)
            {
                shakeNoTimer = 1;
                playSound("no_shake", 0.9f);
            }
            if (bodyTouched && legs != null)
            {
                var a = legs.position;
                var b = node.position;
                float dx = a.x - b.x, dy = a.y - b.y;
                if (dx * dx + dy * dy < 289f) Achievements.report(ACHIEVEMENTS.FL_TR_SNIFF_YOUR_BUTT);
            }
        }
        else if (bodyTouched && bufferSwipeTimer > 0)
        {
            // A buffered turn that would run into the body is dropped, and the flag makes swipe
            // shake the head instead of pulling it in.
            bufferSwipeTimer = 0;
            stumbleSwipe = DIRECTION.NONE;
            autoCorrectIntoOwnBody = true;
        }
        return COLLISION_TYPE.CANT_GRAB;
    }

    /// <summary>The surface record of an object without a <see cref="Tile"/>, by its tag.</summary>
    public SURFACE_PROPERTIES getTileProperties(SceneNode go)
    {
        if (go.tag == "metal") return METAL;
        if (go.tag == "dog body")
        {
            if (go == node) return OWN_NECK;
            // The last two segments touch the head by nature and must not block it. With five
            // segments, 3 and 4 count as neck while 0 to 2 are body.
            int n = bodyParts.Count;
            if (n >= 1 && bodyParts[n - 1].layers[1].mid == go) return OWN_NECK;
            if (n >= 2 && bodyParts[n - 2].layers[1].mid == go) return OWN_NECK;
            return OWN_BODY;
        }
        return GROUND;
    }

    public void onGenericGrabTile(bool triggerRetract)
    {
        if (!triggerRetract) return;
        foreach (var cloud in shrunkClouds) cloud.disappear();
        shrunkClouds.Clear();
    }

    /// <summary>
    /// Where the grip lands on a grabbed tile: the head is pulled to 6 units short of the face it
    /// hit, and (for tiles that allow it) the grip slides at least 7 units inside the face's ends.
    /// </summary>
    public void grabTileReposition(Vec3 pos, Collider col, bool outsideReposition)
    {
        var g = col.node.position;
        var h = head;
        var s = h.getStartPosition(0);
        shiftOffset = Vec2.zero;
        float d;
        // Measures from the segment's start to the face it hit; going up, that is the tile's
        // underside at g.y − 20. Going RIGHT from x 40 to a tile at 100 gives 60, and 54 after the
        // 6 units are taken off.
        switch (h.direction)
        {
            case DIRECTION.UP: d = MathF.Abs(g.y - 20f - s.y); break;
            case DIRECTION.DOWN: d = MathF.Abs(g.y - s.y); break;
            case DIRECTION.RIGHT: d = MathF.Abs(g.x - s.x); break;
            case DIRECTION.LEFT: d = MathF.Abs(g.x + 20f - s.x); break;
            default: d = 2f; goto apply;
        }
        d -= 6f;
        if (h.direction == DIRECTION.UP || h.direction == DIRECTION.DOWN)
        {
            // The grip is held to the middle 6 units of the face: at g.x + 2 the shift is +5, at
            // g.x + 16 it is −3.
            if (pos.x < g.x + 7f) shiftOffset = new Vec2(g.x + 7f - pos.x, 0);
            else if (pos.x > g.x + 13f) shiftOffset = new Vec2(g.x + 13f - pos.x, 0);
        }
        else
        {
            if (pos.y < g.y - 13f) shiftOffset = new Vec2(0, g.y - 13f - pos.y);
            else if (pos.y > g.y - 7f) shiftOffset = new Vec2(0, g.y - 7f - pos.y);
        }
    apply:
        if (d > 5f)
        {
            h.length = d;
            saveLengthForReposition = 0f;
        }
        else
        {
            // A segment this short keeps its length, and flipOver backs off by the difference
            // instead: length 8 with d = 3 saves 5, so the landing point is taken at offset −6.
            saveLengthForReposition = h.length - d;
        }
        if (!outsideReposition) shiftOffset = Vec2.zero;
    }

    /// <summary>
    /// Starts the corner slide when only one probe met the wall: a sideways step towards the free
    /// side, with the head's own direction buffered to retry once the corner is cleared.
    /// </summary>
    public bool cornerAutoCorrect(Vec3 pos, bool colLeft, bool colRight)
    {
        // The slide goes towards the side of the grid point the head is already on, and only if
        // that side's probe is free. Heading RIGHT with pos.y 34, n.y 30 and a clear left probe,
        // it steps UP and buffers RIGHT.
        var n = GameController.getGridSnapPosition(pos.x, pos.y);
        var d = head.direction;
        switch (d)
        {
            case DIRECTION.RIGHT:
                if (pos.y >= n.y && !colLeft) stumbleTo(DIRECTION.UP, d);
                if (pos.y < n.y && !colRight) stumbleTo(DIRECTION.DOWN, d);
                break;
            case DIRECTION.LEFT:
                if (pos.y >= n.y && !colRight) stumbleTo(DIRECTION.UP, d);
                if (pos.y < n.y && !colLeft) stumbleTo(DIRECTION.DOWN, d);
                break;
            case DIRECTION.UP:
                if (pos.x >= n.x && !colRight) stumbleTo(DIRECTION.RIGHT, d);
                if (pos.x < n.x && !colLeft) stumbleTo(DIRECTION.LEFT, d);
                break;
            case DIRECTION.DOWN:
                if (pos.x >= n.x && !colLeft) stumbleTo(DIRECTION.RIGHT, d);
                if (pos.x < n.x && !colRight) stumbleTo(DIRECTION.LEFT, d);
                break;
        }
        // stumbleTo leaves the timer at 1, which is how a started slide is recognised.
        return bufferSwipeTimer == 1;
    }

    void stumbleTo(DIRECTION sideways, DIRECTION own)
    {
        stumbleSwipe = sideways;
        bufferSwipe = own;
        bufferSwipeTimer = 1;
    }
}
