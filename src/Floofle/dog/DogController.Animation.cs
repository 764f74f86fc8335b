/*
 * Turns the dog's state and tick counters into pictures, and works out where the camera looks and
 * how far it zooms. updateAnimations gives the whole step to the blow-up once that runs; otherwise
 * it handles the death flash, the impact and the tail before the head's picture for the current
 * state. The death sequence needs both entry points: getCameraCenterPosition moves CAMERA_FOCUS on
 * to IMPACT and starts impactTimer, then updateAnimations plays the impact and moves on to
 * RETRACT. The movement code shares growingTimer, landingTimer and state with these methods, so a
 * changed count here also changes when a state ends.
 */
using Floofle.Platform;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Dog;

public sealed partial class DogController
{
    /// <summary>
    /// One step of the dog's look, driven by the counters the movement starts: death first, then
    /// the tail, then the head by state.
    /// </summary>
    public void updateAnimations()
    {
        if (bodyParts.Count == 0) return;
        // A failed challenge's time-out shows for 90 ticks on a frozen world, then the body is drawn in.
        if (GameController.inChallenge && GameController.getCurrentChallenge() is { failedTimer: Progress.ChallengeController.TIME_OUT_TICKS })
        {
            UIController.instance?.timeOut?.setActive(false);
            impactTimer = 0;
            deathStep = DEATH_STEP.RETRACT;
            state = STATE.HEAD_RETRACTING;
            gc.frozen = false;
        }

        if (deathBlowUpTimer > 0)
        {
            blowUpStep();
            return;
        }
        // Integer division makes five-tick blocks: ticks 5 to 9 are red, 10 to 14 white, and so
        // on.
        if (deadTimer > 0) setColor(deadTimer / 5 % 2 == 0 ? Rgba.white : new Rgba(1, 0, 0, 1));
        var impact = GameController.instance?.impact;
        if (impactTimer > 0 && impact != null && impact.activeInHierarchy)
        {
            // Each picture stays for two ticks. With four pictures, timers 1 to 8 show 0, 0, 1, 1,
            // 2, 2, 3, 3, and the tick entered with 8 meets 8 / 2 == 4 and ends the impact.
            show(impact.getComponent<SpriteView>(), impactSprites, (impactTimer - 1) / 2);
            int before = impactTimer;
            impactTimer++;
            if (before / 2 == impactSprites.Length)
            {
                impactTimer = 0;
                impact.setActive(false);
                deathStep = DEATH_STEP.RETRACT;
                // Has to precede the state change: endSquashEarly does nothing unless the state is
                // still BOUNCE_SQUASH, and the legs and tail would be left hidden.
                endSquashEarly();
                state = STATE.HEAD_RETRACTING;
            }
        }

        if (tailWaggleTimer > 0)
        {
            show(legsSpriteRenderer, tailWaggleSprites, tailWaggleTimer - 1);
            tailWaggleTimer++;
            if (tailWaggleTimer > 12) tailWaggleTimer = 0;
        }

        var h = head;
        switch (state)
        {
            case STATE.IDLE:
                if (growingTimer > 0)
                {
                    // Plays the straight stretch backwards, picture 8 at timer 1 down to 0 at
                    // timer 9, then enters the squash at picture 12, so its last five pictures
                    // follow.
                    showHead(startStraightSprites, 9 - growingTimer);
                    growingTimer++;
                    if (growingTimer == 10)
                    {
                        state = STATE.BOUNCE_SQUASH;
                        growingTimer = 0;
                        landingTimer = 12;
                    }
                }
                else
                {
                    // The resting picture goes in first, so an idle set too short for its counter
                    // leaves the dog standing rather than stuck on an older picture.
                    showHead(startStraightSprites, 0);
                    if (idleAnimTimer > 0) idleStep();
                }
                break;

            case STATE.LEGS_RETRACTING:
                // Pictures are chosen relative to the way the dog stands, because its node is
                // turned with it. Left has no picture of its own and mirrors the side one.
                switch (directionRelativeToStart(h.direction))
                {
                    case DIRECTION.UP: showHead(dogUpLatchSprite); setMirror(false); break;
                    case DIRECTION.RIGHT: showHead(dogSideLatchSprite); setMirror(false); break;
                    case DIRECTION.DOWN: showHead(dogDownLatchSprite); setMirror(false); break;
                    case DIRECTION.LEFT: showHead(dogSideLatchSprite); setMirror(true); break;
                    default: setMirror(false); break;
                }
                if (legsSpriteRenderer != null && tailRetractSprite != null) legsSpriteRenderer.sprite = tailRetractSprite;
                break;

            // Undoes a corner by replaying the strip this segment stored as the neck, in the
            // opposite order: stored forward, timer 3 gives g = 2 and picture 6. At timer 9 the
            // guard fails and stretchStep below takes over.
            case STATE.HEAD_RETRACTING when growingTimer != 9:
                if (h.animStretch == null) break;
                setMirror(h.flipped);
                {
                    int g = Math.Max(growingTimer - 1, 0);
                    showHead(h.animStretch, h.reverse ? g : 8 - g);
                }
                growingTimer = Math.Min(growingTimer + 1, 9);
                break;

            case STATE.EXTENDING:
            case STATE.HEAD_RETRACTING:
                stretchStep();
                break;

            case STATE.BOUNCE_SQUASH:
                // landingTimer is the picture index itself. A squash entered at 0 lasts 17 ticks,
                // at 9 (flipOver after a short retraction) eight, and at 12 five.
                showHead(dogLandSprites, landingTimer);
                setLegsAndTailVisible(false);
                landingTimer++;
                if (landingTimer > 16)
                {
                    landingTimer = 0;
                    state = STATE.IDLE;
                    setLegsAndTailVisible(true);
                    show(legsSpriteRenderer, tailWaggleSprites, 0);
                }
                break;
        }
    }

    void idleStep()
    {
        // The limit is the timer value that ends the animation: BLINK with 7 draws pictures 0 to 5
        // over six ticks, then the timer returns to 0.
        var (set, limit) = idleAnim switch
        {
            IDLE_ANIM.SIDE_LOOK => (headSideLook, 35),
            IDLE_ANIM.PANT => (headPant, 17),
            IDLE_ANIM.BLINK => (headBlink, 7),
            IDLE_ANIM.EAR_FLICK => (headEarFlick, 7),
            IDLE_ANIM.SLEEPY => (headSleepy, 34),
            IDLE_ANIM.BARK => (headBark, 19),
            _ => (headSleepy, 2),
        };
        showHead(set, idleAnimTimer - 1);
        idleAnimTimer++;
        if (idleAnimTimer >= limit) idleAnimTimer = 0;
    }

    /// <summary>The head stretching out from standing or round a corner, then the "no" shake.</summary>
    void stretchStep()
    {
        var h = head;
        var b = directionRelativeToStart(h.direction);
        var t = h.relativeTurn;
        bool several = bodyParts.Count > 1;
        // The previous strip stays in use for a case not named below, such as a lone segment
        // heading DOWN.
        Sprite[]? set = currentAnimStretch;
        bool mirror = false, backward = false;
        if (!several)
        {
            if (b == DIRECTION.UP) set = startStraightSprites;
            else if (b == DIRECTION.RIGHT) set = startSideSprites;
            else if (b == DIRECTION.LEFT) { set = startSideSprites; mirror = true; }
        }
        else
        {
            // Two strips cover eight turns: mirror swaps left and right, and backward runs the
            // strip from its far end. UP after a RIGHT turn means the head was going left and now
            // rises, so the up-to-side strip is both mirrored and reversed.
            switch (b, t)
            {
                case (DIRECTION.UP, DIRECTION.RIGHT): set = turnUpSideSprites; mirror = true; backward = true; break;
                case (DIRECTION.UP, DIRECTION.LEFT): set = turnUpSideSprites; backward = true; break;
                case (DIRECTION.RIGHT, DIRECTION.RIGHT): set = turnUpSideSprites; break;
                case (DIRECTION.RIGHT, DIRECTION.LEFT): set = turnSideDownSprites; backward = true; break;
                case (DIRECTION.DOWN, DIRECTION.RIGHT): set = turnSideDownSprites; break;
                case (DIRECTION.DOWN, DIRECTION.LEFT): set = turnSideDownSprites; mirror = true; break;
                case (DIRECTION.LEFT, DIRECTION.RIGHT): set = turnSideDownSprites; mirror = true; backward = true; break;
                case (DIRECTION.LEFT, DIRECTION.LEFT): set = turnUpSideSprites; mirror = true; break;
            }
        }

        currentAnimStretch = set;
        // Timers 1 to 9 map to pictures 0 to 8, or 8 to 0 when backward; the cap at 9 then holds
        // the last one.
        showHead(set, backward ? 9 - growingTimer : growingTimer - 1);
        setMirror(mirror);
        growingTimer = Math.Min(growingTimer + 1, 9);

        if (several)
        {
            // The neck remembers how this corner was drawn, which HEAD_RETRACTING reads once that
            // segment is the head again.
            var neck = bodyParts[^2];
            neck.animStretch = currentAnimStretch;
            neck.flipped = mirror;
            neck.reverse = backward;
        }

        if (growingTimer == 9 && shakeNoTimer > 0)
        {
            // Drawn after the stretch picture, so the shake replaces it in the same tick. Timers 1
            // to 31 give pictures 0 to 15; then hasShakenHead stops collision from starting
            // another shake until a player's swipe clears it.
            var shake = b switch
            {
                DIRECTION.UP => noUpSprites,
                DIRECTION.DOWN => noDownSprites,
                DIRECTION.RIGHT or DIRECTION.LEFT => noSideSprites,
                _ => null,
            };
            if (shake != null) showHead(shake, shakeNoTimer / 2);
            if (shakeNoTimer >= 31)
            {
                shakeNoTimer = 0;
                hasShakenHead = true;
            }
            else shakeNoTimer++;
        }
    }

    void blowUpStep()
    {
        if (deathBlowUpTimer == 30) playSound("blowup", 1f);
        if (headSpriteRenderer != null)
        {
            if (deathBlowUpTimer <= deathSprites.Length)
            {
                headSpriteRenderer.enabled = true;
                show(headSpriteRenderer, deathSprites, deathBlowUpTimer - 1);
            }
            else headSpriteRenderer.enabled = false;
        }
        setLegsAndTailVisible(false);
        deathBlowUpTimer++;
        setColor(Rgba.white);
        // An exact match after the increment, so a count running upwards asks for the reload a
        // single time.
        if (deathBlowUpTimer == 60)
        {
            var transition = TransitionController.instance;
            if (transition != null) transition.fadeIn("Game", true, true, 0.08f);
            // A world built without its interface (tools, tests) reloads directly.
            else engine.scenes.load("Game");
        }
    }

    /// <summary>The legs and the first segment's pieces, hidden while the head squashes or blows up.</summary>
    /// <summary>A squash cut short (by death) shows the legs and tail it had hidden.</summary>
    void endSquashEarly()
    {
        if (state != STATE.BOUNCE_SQUASH) return;
        landingTimer = 0;
        setLegsAndTailVisible(true);
    }

    void setLegsAndTailVisible(bool visible)
    {
        if (legsSpriteRenderer != null) legsSpriteRenderer.enabled = visible;
        tail.setVisible(visible);
    }

    void setMirror(bool mirrored)
    {
        var s = node.localScale;
        float x = mirrored ? -1f : 1f;
        if (s.x != x) node.localScale = new Vec3(x, s.y, s.z);
    }

    void showHead(Sprite[]? set, int index) => show(headSpriteRenderer, set, index);

    void showHead(Sprite? sprite)
    {
        if (headSpriteRenderer != null && sprite != null) headSpriteRenderer.sprite = sprite;
    }

    /// <summary>Shows picture <paramref name="index"/> of a set; a set too short for it keeps the picture shown.</summary>
    static void show(SpriteView? view, Sprite[]? set, int index)
    {
        if (view == null || set == null || index < 0 || index >= set.Length) return;
        view.sprite = set[index];
    }

    // ---- camera framing ----

    /// <summary>
    /// The point the world loop steers the camera to: the middle of the body after the last pipe
    /// passage, with the head kept 140 units inside the view; also eases the zoom as the body spreads.
    /// </summary>
    public Vec3 getCameraCenterPosition()
    {
        float a = float.MaxValue, b = float.MinValue;
        for (int i = bodyParts.Count - 1; i >= 0; i--)
        {
            var p = bodyParts[i];
            // Walking from head to tail, it stops at the segment that entered a pipe and leaves
            // that one out: if the third of five entered, the last two are framed. If none is
            // counted, a stays above b and the dog's own position is used.
            if (p.enteringPipe != null) break;
            float e = p.getEndPosition(0).x, s = p.getStartPosition(0).x;
            a = MathF.Min(a, MathF.Min(e, s));
            b = MathF.Max(b, MathF.Max(e, s));
        }
        if (a > b) a = b = node.position.x;

        var g = gc;
        // Widths up to 40 keep the zoom at 1, and from 350 on it stays at 1.34. A width of 195
        // gives span 155 and zoom 1.17, the lowest allowed in a challenge.
        float span = Math.Clamp(MathF.Abs(b - a) - 40f, 0f, 310f);
        float zoom = 1f + 0.34f * span / 310f;
        if (GameController.inChallenge) zoom = MathF.Max(zoom, 1.17f);
        g.cameraTargetSize = zoom * GlobalSettings.cameraZoomNormalSize;

        var cam = engine.camera;
        // Each call closes an eighth of the gap, so extra calls speed up the zoom. The visible
        // width below follows the eased size, not the target, and swipe's edge test reads it.
        cam.orthographicSize += (g.cameraTargetSize - cam.orthographicSize) * 0.125f;
        GameController.currentHeight = 2f * cam.orthographicSize;
        GameController.currentWidth = GameController.currentHeight * GlobalSettings.screenRatio;

        float x = (a + b) / 2f;
        float W = GameController.currentWidth;
        float hx = bodyParts.Count > 0 ? getHeadPosition().x : x;
        // With a width of 400 the head may lie 60 from the middle; if it is 100 to the right, the
        // centre moves to 60 left of the head.
        if (hx - x > W / 2f - 140f) x = hx - W / 2f + 140f;
        else if (hx - x < -W / 2f + 140f) x = hx + W / 2f - 140f;

        if (deadTimer > 0)
        {
            // Death overrides the framing: the camera seeks the impact until it is within W / 2 −
            // 120 of the centre, holds still while it plays, then goes to the tail as the body is
            // drawn in.
            switch (deathStep)
            {
                case DEATH_STEP.RETRACT:
                    x = tail.getStartPosition(0).x;
                    break;
                case DEATH_STEP.IMPACT:
                    x = cam.position.x;
                    break;
                case DEATH_STEP.CAMERA_FOCUS:
                    if (impactIsFarFromCenter(W / 2f - 120f)) x = g.impactNode().position.x;
                    else
                    {
                        x = cam.position.x;
                        deathStep = DEATH_STEP.IMPACT;
                        // Starts the impact pictures in updateAnimations, which also needs the
                        // marker active. For a failed challenge, its time-out branch makes the
                        // move to RETRACT instead.
                        impactTimer = 1;
                        // A failed challenge keeps its impact marker hidden: the time-out is shown instead.
                        if (!(GameController.inChallenge && GameController.getCurrentChallenge() is { failedTimer: > 0 }))
                            g.impactNode().setActive(true);
                    }
                    break;
            }
        }
        return new Vec3(x, -170f, 0f);
    }

    /// <summary>(dog node x − camera x, dog node y).</summary>
    public Vec2 getScreenCoordonates()
    {
        var p = node.position;
        return new Vec2(p.x - engine.camera.position.x, p.y);
    }

    public bool impactIsFarFromCenter(float toleratedDist)
    {
        var impact = gc.impactNode();
        return MathF.Abs(impact.position.x - engine.camera.position.x) > toleratedDist;
    }

    /// <summary>Nothing calls this.</summary>
    public Sprite[]? animEndingInDirection(DIRECTION direction) => direction == DIRECTION.UP ? turnUpSideSprites : null;
}
