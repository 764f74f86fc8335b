/*
 * Turns arrow keys and touch strokes into directions, and decides what a direction does to the dog
 * in its present state. frame feeds swipe, which acts, buffers or drops the request; a turn is
 * tried by really adding a segment, testing it with collision and removing it if refused.
 * bufferSwipe and bufferSwipeTimer hold a direction for a retry, and calls with auto set must not
 * disturb them the way a player's swipe does. The direction helpers translate world directions
 * into turns and into the dog's own frame, which the animation relies on to choose pictures.
 */
using Floofle.Platform;
using Floofle.Ui;
using Floofle.Progress;
using Floofle.World;

namespace Floofle.Dog;

public sealed partial class DogController
{
    // Gesture thresholds in pixels of the 640-pixel-high game view; scaled to the view's real height.
    const float SWIPE_DECISION_DISTANCE = 35f;
    /// <summary>
    /// Lower than the decision distance, so a stroke between the two counts once time runs out or
    /// the finger lifts.
    /// </summary>
    const float SWIPE_MIN_DISTANCE = 20f;
    const float STILL_DISTANCE = 2f;
    const float REFERENCE_VIEW_HEIGHT = 640f;

    /// <summary>The per-frame input step: arrow keys, then the first touch as swipes.</summary>
    public override void frame()
    {
        if (bodyParts.Count == 0) return;
        if (autoStartTimer > 0) return;
        var input = engine.input;

        // The chain takes at most one key per frame, with Down tried first.
        if (input.getKeyDown(Keys.Down)) swipe(DIRECTION.DOWN, false, false);
        else if (input.getKeyDown(Keys.Left)) swipe(DIRECTION.LEFT, false, false);
        else if (input.getKeyDown(Keys.Up)) swipe(DIRECTION.UP, false, false);
        else if (input.getKeyDown(Keys.Right)) swipe(DIRECTION.RIGHT, false, false);

        // A view 1280 pixels high gives 2 before the assist factor, so the 35-pixel decision
        // distance becomes 70. An unknown height counts as 1.
        float scale = (input.screenHeight > 0 ? input.screenHeight / REFERENCE_VIEW_HEIGHT : 1f) * AssistOptions.swipeFactor;

        if (swipeDetectionTimer > 0) swipeDetectionTimer++;

        bool hasTouch = input.touchCount > 0;
        bool ended = false;
        Touch touch = default;
        if (hasTouch)
        {
            touch = input.getTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                touchSwipeStartPos = touch.position;
                swipeDetectionTimer = 1;
                startedNewSwipe = true;
            }
            if (touch.phase == TouchPhase.Ended || touch.phase == TouchPhase.Canceled)
            {
                swipeDetectionTimer = 0;
                ended = true;
            }
        }

        if (hasTouch)
        {
            float m = Vec2.distance(touchSwipeStartPos, touch.position);
            // A stroke is judged when it is long enough, has lasted over five counts, or ends. At
            // scale 1, a 40-pixel drag acts at once, while a 25-pixel one waits for the count or
            // the lift.
            if (m > SWIPE_DECISION_DISTANCE * scale || swipeDetectionTimer > 5 || ended)
            {
                float dx = touch.position.x - touchSwipeStartPos.x;
                float dy = touch.position.y - touchSwipeStartPos.y;
                float min = SWIPE_MIN_DISTANCE * scale;
                // The longer axis wins, and an exact diagonal counts as horizontal.
                // startedNewSwipe lets one stroke give one swipe.
                if (MathF.Abs(dy) > MathF.Abs(dx))
                {
                    if (dy > min && startedNewSwipe) { swipe(DIRECTION.UP, false, false); startedNewSwipe = false; }
                    if (dy < -min && startedNewSwipe) { swipe(DIRECTION.DOWN, false, false); startedNewSwipe = false; }
                }
                else
                {
                    if (dx > min && startedNewSwipe) { swipe(DIRECTION.RIGHT, false, false); startedNewSwipe = false; }
                    else if (dx < -min && startedNewSwipe) { swipe(DIRECTION.LEFT, false, false); startedNewSwipe = false; }
                }
            }

            if (touch.deltaPosition.magnitude < STILL_DISTANCE * scale)
            {
                noMotionTimer++;
                // Three still frames in a row make the finger's present place a new starting
                // point, so the player can swipe again without lifting. The early returns keep the
                // count; a moving or absent finger resets it below.
                if (noMotionTimer < 3) return;
                swipeDetectionTimer = 1;
                startedNewSwipe = true;
                touchSwipeStartPos = touch.position;
                noMotionTimer = 0;
                return;
            }
        }
        noMotionTimer = 0;
    }

    /// <summary>
    /// What a swipe in direction <paramref name="d"/> means now: start an extension, turn the head,
    /// pull it back, or wait in the buffer. <paramref name="auto"/> marks the dog's own retries and
    /// stumbles; <paramref name="stumble"/> only the corner slide's sideways move.
    /// </summary>
    public void swipe(DIRECTION d, bool auto, bool stumble)
    {
        if (engine.time.timeScale == 0f) return;
        if (bodyParts.Count == 0) return;
        // A boost under way is not interrupted; a player's direction waits in the buffer.
        if (autoBoostTimer >= 2) { buffer(d, auto); return; }

        var g = gc;
        if (g.hasSeenTutorial == 0)
        {
            // The first swipe other than DOWN is merely noted, and the next swipe in any direction
            // ends the tutorial and saves that.
            if (firstSwipe != DIRECTION.NONE)
            {
                g.hasSeenTutorial = 1;
                SavedProgress.hasSeenTutorial = 1;
                SavedProgress.save();
                UIController.instance?.tutorial?.deactivate();
                UIController.instance?.tutorialKeys?.deactivate();
            }
            else if (d != DIRECTION.DOWN)
            {
                firstSwipe = d;
            }
        }

        TransitionController.instance?.remove();
        UIController.instance?.extraButtons?.exit();
        onDogHousePad = false;
        // An open checkpoint popup swallows the swipe (the share popup too, once it exists).
        if (UIController.instance?.checkpoint is { } cp && cp.isOpen()) return;

        if (barkingTimer > 0)
        {
            barkingTimer = 0;
            idleAnimTimer = 0;
        }

        if (!auto)
        {
            // A player's swipe replaces whatever was waiting and allows a new head shake. The
            // dog's own retries skip this, since they run on that same buffer.
            bufferSwipeTimer = 0;
            hasShakenHead = false;
            shakeNoTimer = 0;
        }

        switch (state)
        {
            case STATE.BOUNCE_SQUASH:
                buffer(d, auto);
                return;
            case STATE.LEGS_RETRACTING:
                return;
            case STATE.EXTENDING:
                // A turn too soon after the last one, or too early in the extension, is held back
                // until all three timers have passed their minimum.
                if (extendTimer < 10 || swipeTimer < 6 || turnTimer < 4) { buffer(d, auto); return; }
                break;
        }

        // Backwards: pull the head in.
        if (head.direction == oppositeDirection(d))
        {
            // Pulling back is settled before the death check, so a dying dog can still draw its
            // head in but cannot extend. Outside EXTENDING the state does not change.
            bool wasExtending = state == STATE.EXTENDING;
            if (wasExtending)
            {
                state = STATE.HEAD_RETRACTING;
                currentSpeed = TURN_SPEED;
                playSound("dog_retract_head", 0.3f);
            }
            if (auto) return;
            if (wasExtending) playSound("swipe", 1f);
            swipeTimer = 0;
            return;
        }

        if (deadTimer > 0) return;
        // Restarts the stretch pictures, except when the head just carries on in its own
        // direction.
        if (!((state == STATE.EXTENDING || state == STATE.HEAD_RETRACTING) && d == head.direction)) growingTimer = 1;

        if (d != head.direction)
        {
            // Adjusts the standing head before its end is read for the new segment; a refusal
            // calls updateGraphics again with FIRST_SECTION_LENGTH.
            if (state == STATE.IDLE) head.updateGraphics(4f);

            // Taken while the old segment is still the head; once the part is added, −1 would mean
            // the new one.
            var rel = relativeTurn(d, -1);
            var old = head;
            var part = new BodyPart();
            part.create(old.getEndPosition(-2.5f), d, 3f, rel, this);
            bodyParts.Add(part);
            nCorners++;

            // The part is already in the list, so the test runs on the new direction. A passage
            // through a pipe may add a further segment here.
            var c = collision(false, -1f);

            // A turn that went through a pipe is measured at the far opening, where the edge means
            // nothing: refusing it there would tear the body in two.
            bool blocked = false;
            if (c != COLLISION_TYPE.TELEPORT)
            {
                float sx = getScreenCoordonates().x;
                // Only outward turns near the edge are refused. With a width of 400 the limit is
                // 190: at sx 195 RIGHT is blocked, LEFT is not.
                float half = GameController.currentWidth / 2f - 10f;
                var nd = head.direction;
                if (((nd == DIRECTION.LEFT && sx < 0f) || (nd == DIRECTION.RIGHT && sx > 0f)) && (sx > half || sx < -half))
                    blocked = true;
            }

            bool refused = c == COLLISION_TYPE.CANT_GRAB || blocked;
            if (refused)
            {
                removePart(bodyParts.IndexOf(part));
                // The old segment is the head again and counts as fully stretched, undoing the
                // restart above.
                growingTimer = 9;
                nCorners--;

                var h = head;
                // Recognises a U-turn too tight to fit. With the neck going UP for 40 units and
                // the head RIGHT for 10, a swipe DOWN at swipeTimer 9 or later pulls the head in,
                // unless collision flagged a dropped retry, which can give a shake instead.
                bool intoOwnBody =
                    ((bodyParts.Count >= 2 && swipeTimer >= 9 && h.length < 16f && bodyParts[^2].length > h.length) || autoBoostTimer > 0)
                    && bodyParts.Count >= 2 && bodyParts[^2].direction == oppositeDirection(d);
                if (intoOwnBody)
                {
                    if (state != STATE.EXTENDING) return;
                    if (!autoCorrectIntoOwnBody)
                    {
                        state = STATE.HEAD_RETRACTING;
                        playSound("dog_retract_head", 0.3f);
                    }
                    else if (shakeNoTimer == 0 && swipeTimer <= 15)
                    {
                        shakeNoTimer = 1;
                        playSound("no_shake", 0.9f);
                    }
                    currentSpeed = TURN_SPEED;
                    return;
                }
                // A standing dog stays as it was. In the other states a refused turn runs on to
                // the end, so the head keeps or resumes extending in its old direction.
                if (state == STATE.IDLE)
                {
                    h.updateGraphics(FIRST_SECTION_LENGTH);
                    return;
                }
            }
            else
            {
                currentSpeed = TURN_SPEED;
                lockedLength = 0f;
            }

            // A turn refused by a wall is kept for retrying; one refused just by the screen edge
            // is not.
            if (c == COLLISION_TYPE.CANT_GRAB && !auto && bufferSwipeTimer == 0)
            {
                bufferSwipeTimer = 1;
                bufferSwipe = d;
            }
            // A retry that got through empties the buffer. A stumble leaves it, because the
            // direction the head was sliding round the corner for is still waiting there.
            if (c != COLLISION_TYPE.CANT_GRAB && auto && !stumble) bufferSwipeTimer = 0;
            if (!refused)
            {
                if (!auto) swipeTimer = 0;
                // Makes the next turn wait until turnTimer reaches 4 again.
                turnTimer = 0;
            }
        }

        if (state != STATE.EXTENDING)
        {
            currentSpeed = TURN_SPEED;
            playSound("dog_stretch", 0.3f);
        }
        state = STATE.EXTENDING;
        if (!auto) playSound("swipe", 1f);
        if (nCorners == 40) Achievements.report(ACHIEVEMENTS.FL_TR_MAKE_40_TURNS);
        if (nCorners >= 20 && checkSpiralAchievement()) Achievements.report(ACHIEVEMENTS.FL_TR_SPIRAL);
    }

    /// <summary>Keeps a player's swipe to retry on the following ticks; the dog's own are dropped.</summary>
    void buffer(DIRECTION d, bool auto)
    {
        if (auto) return;
        // Holds a single direction, so a later swipe replaces the one waiting.
        bufferSwipe = d;
        bufferSwipeTimer = 1;
    }

    /// <summary>The turn from segment <paramref name="nPart"/> (−1: the head) into world direction <paramref name="d"/>, as that segment sees it.</summary>
    public DIRECTION relativeTurn(DIRECTION d, int nPart)
    {
        // UP stands for straight on. Heading RIGHT, world UP is a LEFT turn and world DOWN a RIGHT
        // one. Going straight back also gives UP on the sideways headings, but swipe returns
        // before asking for that.
        var D = nPart == -1 ? head.direction : bodyParts[nPart].direction;
        switch (D)
        {
            case DIRECTION.UP: return d;
            case DIRECTION.DOWN: return oppositeDirection(d);
            case DIRECTION.RIGHT: return d == DIRECTION.UP ? DIRECTION.LEFT : d == DIRECTION.DOWN ? DIRECTION.RIGHT : DIRECTION.UP;
            case DIRECTION.LEFT: return d == DIRECTION.UP ? DIRECTION.RIGHT : d == DIRECTION.DOWN ? DIRECTION.LEFT : DIRECTION.UP;
            default: return DIRECTION.UP;
        }
    }

    /// <summary>World direction <paramref name="d"/> in the frame of the way the dog stands.</summary>
    public DIRECTION directionRelativeToStart(DIRECTION d)
    {
        // Needed because the pictures are drawn for an upright dog while its node is rotated.
        // Standing towards RIGHT, world RIGHT reads as UP and world UP as LEFT.
        switch (startOrientation)
        {
            case DIRECTION.RIGHT:
                return d switch
                {
                    DIRECTION.UP => DIRECTION.LEFT,
                    DIRECTION.RIGHT => DIRECTION.UP,
                    DIRECTION.DOWN => DIRECTION.RIGHT,
                    DIRECTION.LEFT => DIRECTION.DOWN,
                    _ => DIRECTION.NONE,
                };
            case DIRECTION.LEFT:
                return d switch
                {
                    DIRECTION.LEFT => DIRECTION.UP,
                    DIRECTION.UP => DIRECTION.RIGHT,
                    DIRECTION.RIGHT => DIRECTION.DOWN,
                    DIRECTION.DOWN => DIRECTION.LEFT,
                    _ => DIRECTION.NONE,
                };
            case DIRECTION.DOWN:
                return oppositeDirection(d);
            default:
                return d;
        }
    }

    /// <summary>Whether 20 turns in a row, from the second or third segment on, all went the same way.</summary>
    public bool checkSpiralAchievement()
    {
        // A first segment shorter than 15 moves the start from index 1 to 2. From 1 the run covers
        // segments 1 to 20, so at least 21 are needed; the count check also keeps the loop inside
        // the list.
        int s = bodyParts[0].length < 15f ? 2 : 1;
        if (s + 19 >= bodyParts.Count) return false;
        for (int i = s + 1; i <= s + 19; i++)
            if (bodyParts[i].relativeTurn != bodyParts[i - 1].relativeTurn) return false;
        return true;
    }
}
