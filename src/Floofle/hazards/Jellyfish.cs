/*
 * Drives one jellyfish by counting ticks. start must run first, as it finds the body and the view
 * and fixes the reset position. From then on tick does the work in a set order: spark timing, swim
 * or pause picture, steering, bounce correction, spark upkeep and last the push. A swim of 37
 * ticks and a pause of 29 make a cycle of 66. escape and resetPosition work mostly by changing
 * fields that later ticks read.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A jellyfish that swims at the dog in pulses: each cycle it turns towards the nearest point of
/// the body, gives itself one push, drifts and pauses. It crackles with sparks at random moments
/// and kills on touch, unless it is fleeing (<see cref="escape"/>).
/// </summary>
public sealed class Jellyfish : Component
{
    /// <summary>One live spark: its graphic, its anchor, its frame and its pooled node.</summary>
    public sealed class LIGHTNING
    {
        public int graphType;
        public int indexPos;
        /// <summary>
        /// Runs from 0 to 3 while the spark shows; 4 marks it for removal on the next step.
        /// </summary>
        public int frame;
        /// <summary>
        /// Null when the pool had no free node: the spark then shows no bolt but still lights the
        /// bell and ages.
        /// </summary>
        public SceneNode? go;
        /// <summary>
        /// Fixed when the spark is made, so it keeps to one anchor set even if the bell changes
        /// shape meanwhile.
        /// </summary>
        public bool tall = true;
    }

    public Sprite[] normalSprites = Array.Empty<Sprite>();
    public Sprite[] lightupSprites = Array.Empty<Sprite>();
    public Sprite[] lightning1Sprites = Array.Empty<Sprite>();
    public Sprite[] lightning2Sprites = Array.Empty<Sprite>();
    public Sprite[] lightning3Sprites = Array.Empty<Sprite>();
    public Sprite[] lightning4Sprites = Array.Empty<Sprite>();
    public Sprite[] lightning5Sprites = Array.Empty<Sprite>();
    public int groundCollisionMask = CollisionLayers.mask(CollisionLayers.Walls);
    /// <summary>Spark anchors on the stretched body and on the contracted one.</summary>
    public SceneNode[] lightningsTall = Array.Empty<SceneNode>();
    public SceneNode[] lightningsShort = Array.Empty<SceneNode>();
    public SpriteView? sr;
    /// <summary>
    /// These two take turns: whenever one runs out it is zeroed and the other set to 1. With both
    /// at zero neither branch in tick would run and the cycle would stop.
    /// </summary>
    public int animateTimer = 1, pauseTimer;
    public float speed = 0.2f;
    public float targetAngleRad, angleRad;
    /// <summary>
    /// 0 means no bounce; a contact sets 1 and tick counts on from there for 29 ticks.
    /// </summary>
    public int bounceTimer;
    public bool escaping;
    public int timeSinceLighting;
    public Level? level;
    public readonly List<LIGHTNING> lightnings = new();
    public Vec3 startPosition;

    public const float PUSH = 80f, ESCAPE_PUSH = 200f;
    Body? body;

    public override void start()
    {
        sr ??= node.getComponent<SpriteView>();
        body = node.getComponent<Body>();
        level ??= HazardKill.levelOf(node);
        // The factory puts it at its cell's corner; it swims about its middle.
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
        level?.jellyfishes.Add(this);
        // Taken after the shift above, so a reset returns to the cell's middle and not to its
        // corner.
        startPosition = node.localPosition;
    }

    /// <summary>
    /// Keeps the radian heading and the node's rotation in degrees together. The picture faces up
    /// at rotation 0, so heading π/2 gives 0 and heading 0 (right) gives -90.
    /// </summary>
    void setHeading(float a)
    {
        angleRad = a;
        node.localRotation = a * 180f / MathF.PI - 90f;
    }

    /// <summary>
    /// Brings an angle into -π to π by whole turns, so steering takes the short way round: from
    /// 170° to -170° the raw difference of -340° becomes 20°.
    /// </summary>
    public static float wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    public float minimumAngle(float a) => wrap(a);

    public override void tick()
    {
        if (HazardKill.frozen)
        {
            // Returning here also holds the timers, sparks and heading, so the cycle resumes where
            // it stopped.
            if (body != null) body.enabled = false;
            return;
        }
        if (body != null) body.enabled = true;
        var random = engine.random;

        timeSinceLighting++;
        // A roll of 0 fires once more than 5 ticks have passed; without one the spark comes at 35,
        // so that is the longest wait.
        bool fire = random.range(0, 25) == 0 ? timeSinceLighting > 5 : timeSinceLighting >= 35;
        if (fire) spark(random);

        bool lit = false;
        // A new spark counts at once, since it was added above. Frames 0 to 2 light the bell, so
        // it goes dark one tick before the bolt does.
        for (int i = 0; i < lightnings.Count; i++) if (lightnings[i].frame < 3) { lit = true; break; }
        var set = lit ? lightupSprites : normalSprites;

        if (animateTimer <= 0 && pauseTimer > 0)
        {
            pauseTimer++;
            if (pauseTimer == 30) { animateTimer = 1; pauseTimer = 0; }
            show(set, 18);
        }
        else if (animateTimer > 0)
        {
            // Two ticks a picture: timer values 1 to 37 give indices 0 to 18.
            show(set, animateTimer / 2);
            animateTimer++;
            if (animateTimer <= 13)
            {
                findDirection();
                float d = wrap(targetAngleRad - angleRad);
                // Closes a twelfth of the gap a tick, for 12 ticks. With a still target about 42%
                // of the gap is left at the push, so the aim lags behind the dog. During a bounce
                // it snaps round at once.
                setHeading(angleRad + (bounceTimer > 0 ? d : d / 12f));
            }
            if (animateTimer is 38 or 39) { animateTimer = 0; pauseTimer = 1; }
        }

        if (bounceTimer > 0)
        {
            if (++bounceTimer > 29) bounceTimer = 0;
            var v = body?.velocity ?? Vec2.zero;
            // Compares squared speeds, so 900 means 30 units. Above that the heading eases towards
            // the actual travel; below it the direction is left alone.
            if (v.x * v.x + v.y * v.y > 900f)
            {
                targetAngleRad = MathF.Atan2(v.y, v.x);
                setHeading(angleRad + wrap(targetAngleRad - angleRad) / 8f);
            }
        }

        stepSparks();

        // Comes after the steering so that it uses this tick's heading. The timer reaches 11 once
        // a cycle, while picture 5 shows, and the velocity is replaced, not added to.
        if (animateTimer == 11 && HazardKill.isCurrent(level) && body != null)
        {
            float push = escaping ? ESCAPE_PUSH : PUSH;
            body.velocity = new Vec2(MathF.Cos(angleRad) * push, MathF.Sin(angleRad) * push);
        }
    }

    void spark(RandomSource random)
    {
        timeSinceLighting = 0;
        int a = random.range(0, 7);
        int b = random.range(0, 4);
        // Timer values 5 to 12 show pictures 2 to 6, where the bell is stretched.
        bool tall = animateTimer >= 5 && animateTimer <= 12;
        var anchors = tall ? lightningsTall : lightningsShort;
        if (a >= anchors.Length) return;
        var pool = Particles.getSharedInstance();
        // Block 0 only supplies a node; stepSparks puts this jellyfish's own picture on it later
        // in the same tick.
        var go = pool.addParticle(pool.lightningParticles, 0, anchors[a].position, null);
        lightnings.Add(new LIGHTNING { graphType = b, indexPos = a, frame = 0, go = go, tall = tall });
    }

    void stepSparks()
    {
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = lightnings.Count - 1; i >= 0; i--)
        {
            var l = lightnings[i];
            if (l.frame == 4)
            {
                if (l.go != null) Particles.getSharedInstance().removeParticle(l.go);
                lightnings.RemoveAt(i);
                continue;
            }
            var anchors = l.tall ? lightningsTall : lightningsShort;
            if (l.go != null)
            {
                // The node isn't a child of the jellyfish, so it has to be moved to its anchor on
                // each step.
                if (l.indexPos < anchors.Length) l.go.position = anchors[l.indexPos].position;
                var sprites = sparkSprites(l.graphType);
                var v = l.go.getComponent<SpriteView>();
                if (v != null && l.frame < sprites.Length) v.sprite = sprites[l.frame];
            }
            l.frame++;
        }
    }

    Sprite[] sparkSprites(int type) => type switch
    {
        0 => lightning1Sprites,
        1 => lightning2Sprites,
        2 => lightning3Sprites,
        3 => lightning4Sprites,
        _ => lightning5Sprites,
    };

    /// <summary>Points the wanted heading at the nearest point of the dog's body (in a challenge room, at the dog itself).</summary>
    public void findDirection()
    {
        // Keeps the turned-away heading that escape set from being aimed back at the dog.
        if (escaping) return;
        var dog = GameController.instance?.dog;
        if (dog == null || dog.node.isDestroyed) return;
        var p = node.position;
        var me = new Vec2(p.x, p.y);
        var target = new Vec2(0, 0);
        if (level != null && level.isChallengeRoom)
        {
            var d = dog.node.position;
            target = new Vec2(d.x, d.y);
        }
        else
        {
            float best = 10000f;
            var parts = dog.bodyParts;
            for (int i = 0; i < parts.Count; i++)
            {
                var q = parts[i].closestDistanceWithPoint(me);
                float dx = q.x - me.x, dy = q.y - me.y;
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                if (dist < best) { best = dist; target = q; }
            }
        }
        targetAngleRad = MathF.Atan2(target.y - me.y, target.x - me.x);
    }

    public override void onContact(Contact contact)
    {
        // Set before the tag check, so walls start a bounce too; a new contact restarts the count.
        bounceTimer = 1;
        if (contact.other.tag != "dog body" || escaping) return;
        GameController.instance?.dog?.die(contact.point, false);
        if (body != null) body.velocity = Vec2.zero;
    }

    /// <summary>It flees: turns away, swims harder and can no longer hurt.</summary>
    public void escape()
    {
        escaping = true;
        var c = node.getComponent<Collider>();
        if (c != null) c.colliderEnabled = false;
        targetAngleRad += MathF.PI;
    }

    public void resetPosition()
    {
        // Restarts the pulse from its first tick, but leaves the escape state and the live sparks
        // as they are.
        node.localPosition = startPosition;
        if (body != null) body.velocity = Vec2.zero;
        angleRad = 0f;
        bounceTimer = 0;
        targetAngleRad = 0f;
        animateTimer = 1;
        pauseTimer = 0;
    }

    void show(Sprite[] set, int i)
    {
        if (sr != null && set.Length > 0) sr.sprite = set[Math.Clamp(i, 0, set.Length - 1)];
    }
}
