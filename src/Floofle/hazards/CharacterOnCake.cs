/*
 * Runs a figure's pictures and the hearts it throws. Calls such as laugh, attack and getHurt only
 * set timers and frames; each tick then moves the hearts and picks one picture, ranked dead,
 * laughing, attacking, hurt, normal. A lower state stands still while a higher one shows. Partway
 * through its swing an attack calls fireHeart, which adds to the hearts list; stepHearts moves
 * those hearts, bursts them and hands their nodes back to the particle pool, whatever the figure
 * itself is doing.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// The groom or the bride on top of the boss cake: laughs, throws flying hearts at the dog, winces
/// while the cake is hurt and falls with the last slice.
/// </summary>
public sealed class CharacterOnCake : Component
{
    public enum TYPE { BRIDE = 0, GROOM = 1 }

    /// <summary>One heart in flight.</summary>
    public sealed class HEART
    {
        /// <summary>
        /// Taken from the particle pool by fireHeart and handed back when the burst ends.
        /// </summary>
        public SceneNode? go;
        /// <summary>Units per tick.</summary>
        public Vec2 velocity;
        public int timer;
        /// <summary>
        /// Zero while flying. From 1 it counts the burst, during which the heart neither moves nor
        /// hits.
        /// </summary>
        public int impactTimer;
    }

    public TYPE type;
    public Sprite[] hurtSprites = Array.Empty<Sprite>();
    public Sprite[] laughSprites = Array.Empty<Sprite>();
    public Sprite[] attackSprites = Array.Empty<Sprite>();
    public Sprite? normalSprite, deadSprite;
    public Sprite[] heartSprites = Array.Empty<Sprite>();
    public Sprite[] heartImpactSprites = Array.Empty<Sprite>();
    public SceneNode? fireSpot;
    public BossCake? cake;
    public SpriteView? sr;
    /// <summary>
    /// laughTimer, hurtTimer and deadTimer are off at zero and running above it.
    /// </summary>
    public int laughTimer, waitForAttackTimer, hurtTimer, deadTimer;
    /// <summary>
    /// attackFrame counts from 1 because zero means no attack, so its picture is attackFrame - 1;
    /// laughFrame starts at picture 0.
    /// </summary>
    public float laughFrame, attackFrame;
    public int hurtFrame;
    public bool isDying;
    public int attackFrequency = 220;
    public readonly List<HEART> hearts = new();
    public bool attackEnabled;

    public const float HEART_SPEED = 1.2f;
    const int IMPACT_TICKS = 28;
    static readonly string[] STOPPERS = { "normal wall", "metal", "cherry bomb", "door" };
    readonly List<Collider> hits = new();

    public override void start()
    {
        sr ??= node.getComponent<SpriteView>();
        cake ??= node.getComponentInParent<BossCake>();
    }

    public void laugh()
    {
        // A laugh begun mid-swing leaves attackFrame alone, so the attack waits and goes on from
        // the same frame afterwards.
        if (laughTimer > 0) return;
        laughTimer = 1;
        laughFrame = 0f;
    }

    public void attack()
    {
        if (attackFrame > 0f || !attackEnabled) return;
        // A laugh outranks an attack in stepPicture, so left running it would hold the swing back.
        laughTimer = 0;
        attackFrame = 1f;
    }

    public void setAttackEnabled(bool enabled) => attackEnabled = enabled;

    public void getHurt(bool dying)
    {
        // Until stopGettingHurt is called, repeat calls do nothing, not even change isDying.
        if (hurtTimer > 0) return;
        // Drops the swing, and with it a heart not yet thrown; otherwise the attack would hide the
        // wince.
        attackFrame = 0f;
        hurtTimer = 1;
        isDying = dying;
    }

    public void stopGettingHurt() => hurtTimer = 0;

    /// <summary>
    /// No method here clears deadTimer, so the dead picture stays, while hearts already thrown fly
    /// on.
    /// </summary>
    public void die() => deadTimer = 1;

    public void destroyHearts()
    {
        // Only starts the bursts; later ticks play them and remove the hearts. Hearts already
        // bursting keep their count.
        foreach (var h in hearts) if (h.impactTimer == 0) h.impactTimer = 1;
    }

    public override void tick()
    {
        if (HazardKill.frozen) return;
        stepHearts();
        stepPicture();
    }

    void stepHearts()
    {
        var pool = Particles.existingInstance;
        var random = engine.random;
        // Goes backwards because hearts are removed inside the loop.
        for (int i = hearts.Count - 1; i >= 0; i--)
        {
            var h = hearts[i];
            var go = h.go;
            if (h.impactTimer > 0)
            {
                if (h.impactTimer == 1) HazardKill.play("knife_hit", 0.85f);
                if (go != null) show(go, heartImpactSprites, h.impactTimer / 2);
                h.impactTimer++;
                // Counting from 1, a burst lasts 27 ticks and asks for pictures 0 to 13, two ticks
                // each.
                if (h.impactTimer >= IMPACT_TICKS)
                {
                    if (go != null) pool?.removeParticle(go);
                    hearts.RemoveAt(i);
                }
                continue;
            }
            if (go == null) { hearts.RemoveAt(i); continue; }

            var p = go.position;
            go.position = new Vec3(p.x + h.velocity.x, p.y + h.velocity.y, p.z);
            // Pictures 0 to 6 take three ticks each, then 6 stays for the rest of the flight.
            show(go, heartSprites, h.timer < 21 ? h.timer / 3 : 6);
            h.timer++;
            if (h.timer % 4 == 0 && pool != null) puff(pool, h, random);

            var at = go.position;
            engine.physics.overlapCircleAll(new Vec2(at.x, at.y), 4f, hits);
            // The first collider with a matching tag bursts the heart and ends the search; other
            // tags are flown through.
            foreach (var c in hits)
            {
                string tag = c.node.tag;
                if (tag == "dog body")
                {
                    GameController.instance?.dog?.die(new Vec2(at.x, at.y), false);
                    h.impactTimer = 1;
                    GameController.screenShake(3.5f, 3.5f);
                    break;
                }
                if (Array.IndexOf(STOPPERS, tag) >= 0)
                {
                    h.impactTimer = 1;
                    GameController.screenShake(3.5f, 3.5f);
                    break;
                }
            }
        }
    }

    void puff(Particles pool, HEART h, RandomSource random)
    {
        var at = h.go!.position;
        var v = h.velocity;
        float len = MathF.Sqrt(v.x * v.x + v.y * v.y);
        var normal = len > 0f ? new Vec2(-v.y / len, v.x / len) : Vec2.zero;
        float s = random.range(-6f, 6f);
        // Starts three ticks of travel behind the heart, 3.6 units at full speed, and up to 6
        // units to either side of its path. A heart that stands still has no normal, so its smoke
        // starts at its own x and y.
        var from = new Vec3(at.x - (3f * v.x + normal.x * s), at.y - (3f * v.y + normal.y * s), at.z + 1f);
        var list = type == TYPE.GROOM ? pool.blueHeartSmokeParticles : pool.pinkHeartSmokeParticles;
        pool.addParticle(list, 0, from, null)?.getComponent<AnimatedParticle>()?.reset();
    }

    void stepPicture()
    {
        // Without a view nothing below advances, so an attack never reaches its throw.
        if (sr == null) return;
        if (deadTimer > 0)
        {
            if (deadSprite != null) sr.sprite = deadSprite;
            return;
        }
        if (laughTimer > 0)
        {
            show(laughSprites, (int)laughFrame);
            // The exact comparison works because steps of 0.5 carry no rounding. The loop goes
            // back to 3, not 0, so the sound plays once a laugh.
            if (type == TYPE.BRIDE && laughFrame == 2f) HazardKill.play("laugh", 1f);
            laughFrame += 0.5f;
            if (laughFrame >= 16f) laughFrame = 3f;
            laughTimer++;
            // Waits for picture 4 after the 82 count, so the laugh ends at a fixed point of its
            // loop, 86 ticks after it began.
            if (laughTimer >= 82 && (int)laughFrame == 4) laughTimer = 0;
            return;
        }
        if (attackFrame > 0f)
        {
            show(attackSprites, (int)attackFrame - 1);
            float before = attackFrame;
            attackFrame += 0.25f;
            // True on the one tick that crosses 8, the 28th of the swing, so each swing throws
            // once. The swing itself ends at 18, after 68 ticks.
            if (before < 8f && attackFrame >= 8f)
            {
                fireHeart();
                GameController.screenShake(2.5f, 2.5f);
            }
            if (attackFrame - 1f >= 17f) attackFrame = 0f;
            return;
        }
        if (hurtTimer > 0)
        {
            // Has no end of its own: the two pictures alternate every two ticks until
            // stopGettingHurt.
            hurtTimer++;
            hurtFrame = hurtTimer / 2 % 2;
            show(hurtSprites, hurtFrame);
            return;
        }
        if (normalSprite != null) sr.sprite = normalSprite;
    }

    /// <summary>A heart from the fire spot, flying slowly straight at where the dog is now.</summary>
    public void fireHeart()
    {
        // Checked again because attacks may have been disabled since the swing began.
        if (!attackEnabled) return;
        var pool = Particles.getSharedInstance();
        var from = fireSpot?.position ?? node.position;
        var start = new Vec3(from.x, from.y, from.z - 5f);
        var list = type == TYPE.BRIDE ? pool.pinkHeartParticles : pool.blueHeartParticles;
        var go = pool.addParticle(list, 0, start, null);
        if (go == null) return;
        var dog = GameController.instance?.dog;
        // Aimed once and never corrected. A dog 30 right and 40 below gives a length of 50 and a
        // velocity of (0.72, -0.96). With no dog, or one exactly at the start point, the heart
        // stays where it appears.
        var v = Vec2.zero;
        if (dog != null && !dog.node.isDestroyed)
        {
            var d = dog.node.position;
            float dx = d.x - start.x, dy = d.y - start.y;
            float len = MathF.Sqrt(dx * dx + dy * dy);
            if (len > 0f) v = new Vec2(dx / len * HEART_SPEED, dy / len * HEART_SPEED);
        }
        hearts.Add(new HEART { go = go, velocity = v });
        HazardKill.play("door_lock_break", 0.7f);
    }

    void show(Sprite[] set, int i)
    {
        // An index past the end shows the last picture, and an empty set leaves the view as it is.
        if (sr != null && set.Length > 0) sr.sprite = set[Math.Clamp(i, 0, set.Length - 1)];
    }

    static void show(SceneNode go, Sprite[] set, int i)
    {
        var v = go.getComponent<SpriteView>();
        if (v != null && set.Length > 0) v.sprite = set[Math.Clamp(i, 0, set.Length - 1)];
    }
}
