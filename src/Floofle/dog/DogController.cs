using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Dog;

/// <summary>
/// The player's dog: a chain of straight segments whose head grows out at each swipe, grabs walls
/// and draws the body in behind it. This file holds the data, the start and the per-tick state
/// machine; swipes, collision, pipes, animation and death live in the other parts of the class.
/// </summary>
public sealed partial class DogController : Component
{
    public enum STATE { IDLE = 0, EXTENDING = 1, LEGS_RETRACTING = 2, HEAD_RETRACTING = 3, BOUNCE_SQUASH = 4 }
    public enum COLLISION_TYPE { NO_COLLISION = 0, GRAB = 1, CANT_GRAB = 2, TELEPORT = 3, CHERRY_BOMB = 4 }
    public enum IDLE_ANIM { NONE = 0, SIDE_LOOK = 1, PANT = 2, BLINK = 3, EAR_FLICK = 4, SLEEPY = 5, BARK = 6 }
    public enum DEATH_STEP { CAMERA_FOCUS = 0, IMPACT = 1, RETRACT = 2 }

    public const float CRUISE_SPEED = 2.1f;
    public const float FAST_SPEED = 5.0f;
    public const float TURN_SPEED = 0.4f;
    public const float ACCELERATION = 0.25f;
    public const float FIRST_SECTION_LENGTH = 6.0f;
    public const float MID_SIZE = 11.0f;
    public const float BORDER_SIZE = 3.0f;

    /// <summary>Units per tick by which the head segment grows or shrinks.</summary>
    public float currentSpeed = CRUISE_SPEED;
    public Sprite[] startStraightSprites = Array.Empty<Sprite>();
    public Sprite[] startSideSprites = Array.Empty<Sprite>();
    public Sprite[] turnUpSideSprites = Array.Empty<Sprite>();
    public Sprite[] turnSideDownSprites = Array.Empty<Sprite>();
    public Sprite? dogUpLatchSprite;
    public Sprite? dogSideLatchSprite;
    public Sprite? dogDownLatchSprite;
    public Sprite[] dogLandSprites = Array.Empty<Sprite>();
    public Sprite[] noUpSprites = Array.Empty<Sprite>();
    public Sprite[] noSideSprites = Array.Empty<Sprite>();
    public Sprite[] noDownSprites = Array.Empty<Sprite>();
    public Sprite[] headSleepy = Array.Empty<Sprite>();
    public Sprite[] headSideLook = Array.Empty<Sprite>();
    public Sprite[] headPant = Array.Empty<Sprite>();
    public Sprite[] headBlink = Array.Empty<Sprite>();
    public Sprite[] headEarFlick = Array.Empty<Sprite>();
    public Sprite[] headBark = Array.Empty<Sprite>();
    public Sprite? tailRetractSprite;
    public Sprite[] tailWaggleSprites = Array.Empty<Sprite>();
    public Sprite[] deathSprites = Array.Empty<Sprite>();
    public Sprite[] impactSprites = Array.Empty<Sprite>();
    public SpriteView? headSpriteRenderer;
    public SpriteView? legsSpriteRenderer;
    public SceneNode? colliders;
    public ObjectTemplate? colliders_pref;
    public SceneNode? colliderLeft;
    public SceneNode? colliderRight;
    /// <summary>The physics layers the head's probes look at.</summary>
    public int groundCollisionMask = CollisionLayers.mask(CollisionLayers.Walls, CollisionLayers.Dog);
    /// <summary>The body, tail first, head last; never empty once started.</summary>
    public readonly List<BodyPart> bodyParts = new();
    public SceneNode? legs;
    /// <summary>Not used by the dog.</summary>
    public Sprite[] idleSprites = Array.Empty<Sprite>();
    public Vec3 positionLast;
    public STATE state = STATE.IDLE;
    public int swipeTimer;
    public int turnTimer;
    public int extendTimer;
    /// <summary>Frames.</summary>
    public int swipeDetectionTimer;
    /// <summary>Frames.</summary>
    public int noMotionTimer;
    /// <summary>Screen pixels.</summary>
    public Vec2 touchSwipeStartPos;
    public bool startedNewSwipe = true;
    /// <summary>The way the dog stands: its first segment's direction after the last flip-over.</summary>
    public DIRECTION startOrientation = DIRECTION.UP;
    public int growingTimer;
    public int landingTimer;
    public int lastPipeBodyPart;
    public int retractLegsTime;
    public int deadTimer;
    public int deathBlowUpTimer;
    public int impactTimer;
    public int shakeNoTimer;
    public bool hasShakenHead;
    public int nPipes;
    public int nCorners;
    public int tailWaggleTimer;
    public int idleAnimTimer;
    public IDLE_ANIM idleAnim = IDLE_ANIM.NONE;
    public DEATH_STEP deathStep = DEATH_STEP.CAMERA_FOCUS;
    public Vec2 shiftOffset = Vec2.zero;
    public float saveLengthForReposition;
    public int gridPosX;
    public int gridPosY;
    public Sprite[]? currentAnimStretch;
    /// <summary>Clouds the head touches; maintained by the clouds.</summary>
    public readonly List<CloudPlatform> contactClouds = new();
    /// <summary>Clouds that have shrunk under the dog; they disappear at the next grab.</summary>
    public readonly List<CloudPlatform> shrunkClouds = new();
    /// <summary>The tile the head last touched.</summary>
    public Tile? contactTile;
    public bool hitDogHouse;
    /// <summary>Lower bound of the head segment while the head retracts.</summary>
    public float lockedLength;
    public int bufferSwipeTimer;
    public DIRECTION bufferSwipe = DIRECTION.NONE;
    public DIRECTION stumbleSwipe = DIRECTION.NONE;
    public int noCameraLimitTimer;
    /// <summary>Input is ignored while positive (the dog is still in its basket).</summary>
    public int autoStartTimer;
    public int barkingTimer;
    public int retractFromChallengeTimer;
    public DIRECTION firstSwipe = DIRECTION.NONE;
    public int autoBoostTimer;
    public int slowDownCreamTimer;
    public bool willBarkAfterChallenge;
    /// <summary>Set by the doghouse pad, cleared by every swipe.</summary>
    public bool onDogHousePad;
    public bool autoCorrectIntoOwnBody;
    /// <summary>Seconds spent in the jelly stretch of level 36.</summary>
    public float jellyAchievemenTime;

    Body? body;

    static GameController gc => GameController.instance ?? throw new InvalidOperationException("The dog needs the game controller.");

    // ---- direction helpers ----

    /// <summary>Degrees about z: right −90, down 180, left 90; up and anything else 0.</summary>
    public static float angleFromDirection(DIRECTION d) => d switch
    {
        DIRECTION.RIGHT => -90f,
        DIRECTION.DOWN => 180f,
        DIRECTION.LEFT => 90f,
        _ => 0f,
    };

    /// <summary>Up and down, right and left swapped; anything else gives up.</summary>
    public static DIRECTION oppositeDirection(DIRECTION d) => d switch
    {
        DIRECTION.UP => DIRECTION.DOWN,
        DIRECTION.RIGHT => DIRECTION.LEFT,
        DIRECTION.DOWN => DIRECTION.UP,
        DIRECTION.LEFT => DIRECTION.RIGHT,
        _ => DIRECTION.UP,
    };

    BodyPart head => bodyParts[^1];
    BodyPart tail => bodyParts[0];

    // ---- start ----

    public override void start()
    {
        state = STATE.IDLE;
        var first = new BodyPart();
        first.create(node.position, DIRECTION.UP, FIRST_SECTION_LENGTH, DIRECTION.NONE, this);
        bodyParts.Add(first);

        var g = gc;
        legs = g.dogLegs!.clone();
        legs.position = node.position;
        headSpriteRenderer = node.getComponent<SpriteView>();
        legsSpriteRenderer = legs.getComponent<SpriteView>();
        body = node.getComponent<Body>();

        g.impactNode().setActive(false);

        if (GameController.getCurrentLevel()?.dogBasket != null) setColor(new Rgba(0, 0, 0, 0));

        var c = getCameraCenterPosition();
        var cam = engine.camera;
        cam.position = new Vec3(c.x, c.y, cam.position.z);

        if (colliders_pref != null)
        {
            colliders = colliders_pref.clone();
            foreach (var child in colliders.children)
            {
                if (child.tag == "col left") colliderLeft = child;
                else if (child.tag == "col right") colliderRight = child;
            }
        }
    }

    public override void onDestroy()
    {
        // The pieces and the rig are roots of their own; they go with the dog.
        foreach (var p in bodyParts) p.destroyPieces();
        bodyParts.Clear();
        legs?.destroy();
        colliders?.destroy();
        var g = GameController.instance;
        if (g != null && g.dog == this) g.dog = null;
    }

    // ---- operations others call ----

    public void speedUp() => currentSpeed = FAST_SPEED;

    public void boostOnTile()
    {
        autoBoostTimer = 2;
        currentSpeed = 12f;
    }

    public void bounceOnJelly(DIRECTION direction)
    {
        autoBoostTimer = 1;
        swipe(direction, false, false);
        currentSpeed = 12f;
    }

    public void slowDownInCream()
    {
        currentSpeed = 0.5f;
        slowDownCreamTimer = 1;
    }

    /// <summary>The head point: 3 units back from the tip of the last segment (the node's place before the dog has started).</summary>
    public Vec3 getHeadPosition() => bodyParts.Count > 0 ? head.getEndPosition(-3f) : node.position;

    public float getTotalLength()
    {
        float total = 0f;
        for (int i = 0; i < bodyParts.Count; i++) total += bodyParts[i].length;
        return total;
    }

    public void setColor(Rgba c)
    {
        if (headSpriteRenderer != null) headSpriteRenderer.color = c;
        if (legsSpriteRenderer != null) legsSpriteRenderer.color = c;
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].setColor(c);
    }

    /// <summary>The head point's cell, truncating towards zero.</summary>
    public Vec2 getHeadGridPosition()
    {
        var h = getHeadPosition();
        return new Vec2((int)((h.x - 10f) / 20f), (int)((h.y - 10f) / 20f));
    }

    // ---- the tick ----

    public override void tick()
    {
        if (bodyParts.Count == 0) return;

        jellyAchievementStep();
        // A won challenge holds the dog still for its celebration, then pulls it back out.
        if (GameController.inChallenge && GameController.getCurrentChallenge() is { } won && won.accomplishedTimer > 0)
        {
            if (won.accomplishedTimer < Progress.ChallengeController.HOLD_TICKS) return;
            if (won.accomplishedTimer == Progress.ChallengeController.HOLD_TICKS)
            {
                UIController.instance?.hotdog?.setActive(false);
                if (retractFromChallengeTimer == 0)
                {
                    retractFromChallengeTimer = 1;
                    playSound("dog_retract", 1f);
                }
            }
        }

        updateAnimations();

        if (deadTimer > 0)
        {
            deadTimer++;
            var g = gc;
            if (deathStep == DEATH_STEP.RETRACT) g.frozen = false;
            if (g.frozen) return;
            if (state == STATE.IDLE && deathBlowUpTimer == 0) deathBlowUpTimer = 1;
        }

        bool skipStateStep = false;
        if (retractFromChallengeTimer > 0)
        {
            if (state == STATE.BOUNCE_SQUASH)
            {
                retractLegsTime = 0;
                extendTimer = 0;
                skipStateStep = true;
            }
            else
            {
                if (state != STATE.LEGS_RETRACTING) state = STATE.HEAD_RETRACTING;
                retractFromChallengeTimer++;
                currentSpeed = retractFromChallengeTimer > 51 ? 25f : retractFromChallengeTimer / 2;
            }
        }

        if (!skipStateStep)
        {
            switch (state)
            {
                case STATE.LEGS_RETRACTING: legsRetractingStep(); break;
                case STATE.EXTENDING: extendingStep(); break;
                case STATE.HEAD_RETRACTING: headRetractingStep(); break;
            }
            if (state != STATE.LEGS_RETRACTING) retractLegsTime = 0;
            if (state != STATE.EXTENDING) extendTimer = 0;
        }

        followUp();
    }

    void jellyAchievementStep()
    {
        var level = GameController.getLevel(GameController.currentLevelIndex);
        if (!GameController.inChallenge && GameController.currentLevelIndex == 36 && level != null)
        {
            float hx = getHeadPosition().x, lx = level.position.x;
            if (hx > lx + 155f && hx < lx + 745f)
            {
                jellyAchievemenTime += GameTime.tickSeconds;
                if (jellyAchievemenTime >= 60f) Achievements.report(ACHIEVEMENTS.FL_TR_AVOID_3_JELLIES);
                return;
            }
        }
        jellyAchievemenTime = 0f;
    }

    void followUp()
    {
        positionLast = node.position;
        moveNodeToHead();
        if (legs != null)
        {
            legs.position = tail.getStartPosition(0);
            legs.rotation = angleFromDirection(tail.direction);
        }

        if (bufferSwipeTimer > 0)
        {
            bufferSwipeTimer++;
            swipe(bufferSwipe, true, false);
            // A swipe kept through a whole landing squash is well past 14 when the squash ends.
            if (bufferSwipeTimer >= 14 && state != STATE.BOUNCE_SQUASH) bufferSwipeTimer = 0;
        }

        var random = engine.random;
        if (tailWaggleTimer == 0 && random.value > 0.98f) tailWaggleTimer = 1;

        if (barkingTimer > 0)
        {
            if (barkingTimer == 45 || barkingTimer == 75) playSound("bark 2", 0.7f);
            else if (barkingTimer == 105) playSound("bark 3", 0.7f);
            if (barkingTimer == 40 || barkingTimer == 70 || barkingTimer == 100)
            {
                idleAnimTimer = 1;
                idleAnim = IDLE_ANIM.BARK;
            }
            barkingTimer = barkingTimer + 1 >= 111 ? 0 : barkingTimer + 1;
        }
        else if (idleAnimTimer == 0 && random.value > 0.98f)
        {
            idleAnim = (IDLE_ANIM)random.range(1, 5);
            idleAnimTimer = 1;
        }

        if (noCameraLimitTimer > 0)
        {
            noCameraLimitTimer++;
            if (noCameraLimitTimer == 40) noCameraLimitTimer = 0;
        }

        swipeTimer++;
        turnTimer++;

        if (currentSpeed > CRUISE_SPEED)
        {
            currentSpeed -= 0.7f;
            if (currentSpeed < CRUISE_SPEED) currentSpeed = CRUISE_SPEED;
        }
        else if (currentSpeed < CRUISE_SPEED)
        {
            currentSpeed += ACCELERATION;
            if (currentSpeed > CRUISE_SPEED) currentSpeed = CRUISE_SPEED;
        }

        if (autoBoostTimer > 0)
        {
            autoBoostTimer++;
            if (currentSpeed == CRUISE_SPEED) autoBoostTimer = 0;
        }

        if (slowDownCreamTimer > 0)
        {
            slowDownCreamTimer++;
            currentSpeed = 0.5f;
            if (slowDownCreamTimer == 10) slowDownCreamTimer = 0;
        }
    }

    /// <summary>Puts the dog's node (through its body, when it has one) at the head point.</summary>
    void moveNodeToHead()
    {
        var h = getHeadPosition();
        if (body != null) body.position = new Vec2(h.x, h.y);
        else
        {
            var p = node.position;
            node.position = new Vec3(h.x, h.y, p.z);
        }
    }

    void extendingStep()
    {
        extendTimer++;
        head.length += currentSpeed;

        var r = collision(true, -4f);

        // The edge is measured where the head is now, grown this tick, and the head is pulled back
        // exactly to it; measured from last tick's place it would flick 2 units in and out.
        bool atEdge = false;
        if (noCameraLimitTimer == 0)
        {
            float sx = getHeadPosition().x - engine.camera.position.x;
            float half = GameController.currentWidth / 2f - 10f;
            var d = head.direction;
            if (((d == DIRECTION.LEFT && sx < 0f) || (d == DIRECTION.RIGHT && sx > 0f)) && (sx > half || sx < -half))
            {
                head.length -= MathF.Abs(sx) - half;
                atEdge = true;
                if (r == COLLISION_TYPE.NO_COLLISION) r = COLLISION_TYPE.CANT_GRAB;
            }
        }

        if (r == COLLISION_TYPE.CANT_GRAB || r == COLLISION_TYPE.CHERRY_BOMB)
        {
            if (!atEdge) head.length -= currentSpeed;
            if (head.length == 0f)
            {
                head.length = 1f;
                state = STATE.HEAD_RETRACTING;
            }
            if (stumbleSwipe != DIRECTION.NONE)
            {
                var s = stumbleSwipe;
                swipe(s, true, true);
                stumbleSwipe = DIRECTION.NONE;
            }
            if (autoBoostTimer > 0) currentSpeed = CRUISE_SPEED;
        }

        head.updateGraphics(head.length);
    }

    void legsRetractingStep()
    {
        extendTimer = 0;
        retractLegsTime++;

        float total = getTotalLength();
        float step = Math.Clamp(total / 20f, 7f, 28f);
        float camX = engine.camera.position.x;
        float halfView = GameController.currentWidth / 2f;
        var first = tail;
        if (MathF.Abs(first.getEndPosition(0).x - camX) > halfView && MathF.Abs(first.getStartPosition(0).x - camX) > halfView)
            step = 1000f;
        if (deadTimer > 0) step = currentSpeed + deadTimer * 0.5f;

        first.length -= step;
        Hazards.Particles.splatAllDroplets(bodyParts);

        if (bodyParts.Count >= 2 && first.length <= 8f)
        {
            removePart(0);
            lastPipeBodyPart = Math.Max(0, lastPipeBodyPart - 1);
        }
        if (bodyParts.Count == 1 && tail.length <= 6f)
        {
            tail.length = FIRST_SECTION_LENGTH;
            stopRetract();
            flipOver();
        }
        tail.updateGraphics(tail.length);
    }

    void headRetractingStep()
    {
        extendTimer = 0;
        head.length -= currentSpeed + (deadTimer > 0 ? deadTimer * 0.5f : 0f);
        Hazards.Particles.splatDropletsReachedByHead(head, getHeadPosition());
        if (head.length < lockedLength) head.length = lockedLength;

        if (bodyParts.Count >= 2 && head.length <= 8f)
        {
            removePart(bodyParts.Count - 1);
            var h = head;
            // A segment that came out of a pipe was never counted as a turn.
            if (h.enteringPipe == null) nCorners--;
            if (h.enteringPipe == null) growingTimer = 1;
            else cameBackThroughPipe(h);
            h.enteringPipe = null;
            h.exitingPipe = null;
            updateAnimations();
        }

        if (bodyParts.Count == 1 && head.length <= 6f)
        {
            head.length = FIRST_SECTION_LENGTH;
            state = STATE.IDLE;
            growingTimer = 1;
            retractFromChallengeTimer = 0;
            if (willBarkAfterChallenge)
            {
                willBarkAfterChallenge = false;
                barkingTimer = 1;
            }
            playSound("dog_land", 1f);
        }

        head.updateGraphics(head.length);
    }

    /// <summary>Destroys a segment's pieces and drops it from the body.</summary>
    void removePart(int index)
    {
        bodyParts[index].destroyPieces();
        bodyParts.RemoveAt(index);
    }

    static void playSound(string name, float volume) => SoundManager.getInstance().playSound(name, volume, false);
}
