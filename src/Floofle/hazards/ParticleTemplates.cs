/*
 * Registers a builder for each effect kind under a name such as "globule 0", then one for the pool
 * itself, which looks those names up again. The builders share particle, which makes the view and
 * the animation, and then set their own timing and ending. The pool's node carries only its
 * sources: Particles.getSharedInstance clones it and calls Init, which makes the effect nodes. A
 * kind's number is also its block index in the pool, so the order of kinds matters.
 */
using System.Globalization;
using Floofle.Platform;
using static Floofle.Hazards.ParticleSprites;

namespace Floofle.Hazards;

/// <summary>The particle pool's template and the templates of every pooled effect it is built from.</summary>
public static class ParticleTemplates
{
    public const string PARTICLES_PREF = "particles_pref";
    public const string GLOBULE_PREF = "globule";
    public const string DROPLET_PREF = "droplet";
    public const string TOP_DROPLET_PREF = "top droplet";
    public const string SIDE_DROPLET_PREF = "side droplet";
    public const string SPLAT_PREF = "splat";
    public const string CRUSHER_SPLAT_PREF = "crusher splat";
    public const string SPARKLE_PREF = "sparkle";
    public const string PINK_HEART_SMOKE_PREF = "pink heart smoke";
    public const string BLUE_HEART_SMOKE_PREF = "blue heart smoke";
    public const string STAND_DEBRIS_PREF = "stand debris";
    public const string BOSS_CRUMBLE_PREF = "boss crumble";
    public const string STAR_PREF = "star particle";

    /// <summary>Within the "Default" layer, above walls, pickups and the doghouse.</summary>
    public const int ORDER_PARTICLE = 8;
    /// <summary>Radius of a globule's trigger: it meets a wall a little before its picture does.</summary>
    public const float GLOBULE_RADIUS = 3f;

    /// <summary>
    /// Makes template names, with a space before the number; ParticleSprites.name makes picture
    /// names, with an underscore. Registration and prefs both go through here, so the names agree.
    /// </summary>
    static string n(string prefix, int k) => prefix + " " + k.ToString(CultureInfo.InvariantCulture);

    public static void register(Engine engine)
    {
        var t = engine.templates;

        for (int k = 0; k < GLOBULE_KINDS; k++)
        {
            // The lambda needs its own copy: a for loop has one k for all its rounds, so a builder
            // run after the loop would see 3 and ask for pictures that no kind has.
            int kind = k;
            t.register(n(GLOBULE_PREF, k), node =>
            {
                var p = particle(node, frames(GLOBULE, kind, GLOBULE_FRAMES), tinted: true);
                p.frameRateDivider = 3;
                p.lifeTime = 240;
                p.createsSplat = true;
                p.createsDropLet = true;
                // Small, middle and big blobs leave splats of their own size.
                p.size = kind + 1;
                // No Body is added here: the pool gives globules one when it clones them, with its
                // own gravity scale.
                node.addComponent(new CircleCollider { radius = GLOBULE_RADIUS, isTrigger = true, layer = CollisionLayers.Particles });
            });
        }

        // The three sets differ only in their pictures, for surfaces below, above and beside the
        // droplet.
        registerDroplets(t, DROPLET_PREF, DROPLET);
        registerDroplets(t, TOP_DROPLET_PREF, TOP_DROPLET);
        registerDroplets(t, SIDE_DROPLET_PREF, SIDE_DROPLET);

        for (int k = 0; k < SPLAT_KINDS; k++)
        {
            int kind = k;
            t.register(n(SPLAT_PREF, k), node =>
            {
                // Tinted, because a splat takes over the colour of the droplet it replaces, as
                // Particles.dropletToSplat does.
                var p = particle(node, frames(SPLAT, kind, SPLAT_FRAMES), tinted: true);
                p.lifeTime = 0;
                // With no lifetime set, the end of the picture sequence is what finishes the
                // splat.
                p.destroyOnEnd = true;
            });
        }

        for (int k = 0; k < CRUSHER_SPLAT_KINDS; k++)
        {
            int kind = k;
            t.register(n(CRUSHER_SPLAT_PREF, k), node =>
            {
                // Untinted effects keep their painted colours and get no material of their own.
                // Here 8 pictures of 4 ticks make a splash of 32 ticks.
                var p = particle(node, frames(CRUSHER_SPLAT, kind, CRUSHER_SPLAT_FRAMES), tinted: false);
                p.frameRateDivider = 4;
                p.lifeTime = 0;
                p.destroyOnEnd = true;
            });
        }

        for (int k = 0; k < SPARKLE_KINDS; k++)
        {
            int kind = k;
            t.register(n(SPARKLE_PREF, k), node =>
            {
                var p = particle(node, frames(SPARKLE, kind, SPARKLE_FRAMES), tinted: false);
                p.lifeTime = 0;
                p.destroyOnEnd = true;
            });
        }

        t.register(PINK_HEART_SMOKE_PREF, node => smoke(node, PINK_HEART_SMOKE));
        t.register(BLUE_HEART_SMOKE_PREF, node => smoke(node, BLUE_HEART_SMOKE));

        for (int k = 0; k < STAND_DEBRIS_KINDS; k++)
        {
            int kind = k;
            t.register(n(STAND_DEBRIS_PREF, k), node =>
            {
                // A single still picture, so only the lifetime ends it. The pool adds the Body
                // that makes it fall.
                var p = particle(node, new[] { Sprite.get(name(STAND_DEBRIS, kind)) }, tinted: false);
                p.lifeTime = 150;
            });
        }

        for (int k = 0; k < BOSS_CRUMBLE_KINDS; k++)
        {
            int kind = k;
            t.register(n(BOSS_CRUMBLE_PREF, k), node =>
            {
                var p = particle(node, frames(BOSS_CRUMBLE, kind, BOSS_CRUMBLE_FRAMES), tinted: false);
                p.frameRateDivider = 3;
                // Four pictures of 3 ticks take 12 ticks, so the lifetime spans five rounds of
                // them.
                p.lifeTime = 60;
                p.velicityDamp = 0.95f;
            });
        }

        t.register(STAR_PREF, node =>
        {
            // Stars have one kind, so the names carry only a frame number, "particle_star_0" to
            // "particle_star_7", and the local frames helper, which puts in a kind, doesn't fit.
            var p = particle(node, Sprite.frames(STAR + "_", STAR_FRAMES), tinted: false);
            // Eight pictures of four ticks: the star twinkles smaller and is gone before the sixth one after it.
            p.frameRateDivider = 4;
            // 8 × 4 ticks: change this together with the divider or the number of pictures.
            p.lifeTime = 32;
            p.stopOnEnd = true;
        });

        // Registered last because its builder looks up the templates above, which must exist by
        // the time it runs.
        t.register(PARTICLES_PREF, node =>
        {
            var reg = engine.templates;
            // Only sources are set here. Position k in an array becomes block k of its pool, so
            // callers' indices depend on this order.
            node.addComponent(new Particles
            {
                waferDebrisSprites = Sprite.frames(WAFER_DEBRIS + "_", WAFER_DEBRIS_KINDS),
                acidDropSprites = Sprite.frames(ACID_DROP + "_", ACID_DROP_KINDS),
                lightningSprites = Sprite.frames(LIGHTNING + "_", LIGHTNING_KINDS),
                globulePrefs = prefs(reg, GLOBULE_PREF, GLOBULE_KINDS),
                dropletPrefs = prefs(reg, DROPLET_PREF, DROPLET_KINDS),
                topDropletPrefs = prefs(reg, TOP_DROPLET_PREF, DROPLET_KINDS),
                sideDropletPrefs = prefs(reg, SIDE_DROPLET_PREF, DROPLET_KINDS),
                splatPrefs = prefs(reg, SPLAT_PREF, SPLAT_KINDS),
                crusherSplatPrefs = prefs(reg, CRUSHER_SPLAT_PREF, CRUSHER_SPLAT_KINDS),
                sparklePrefs = prefs(reg, SPARKLE_PREF, SPARKLE_KINDS),
                smallLeafSprites = Sprite.frames(SMALL_LEAF + "_", SMALL_LEAF_KINDS),
                bigLeafSprites = Sprite.frames(BIG_LEAF + "_", BIG_LEAF_KINDS),
                smallPetalSprites = Sprite.frames(SMALL_PETAL + "_", SMALL_PETAL_KINDS),
                bigPetalSprites = Sprite.frames(BIG_PETAL + "_", BIG_PETAL_KINDS),
                pinkHeartSprites = Sprite.frames(PINK_HEART + "_", HEART_KINDS),
                blueHeartSprites = Sprite.frames(BLUE_HEART + "_", HEART_KINDS),
                pinkHeartSmokePrefs = new[] { reg.get(PINK_HEART_SMOKE_PREF)! },
                blueHeartSmokePrefs = new[] { reg.get(BLUE_HEART_SMOKE_PREF)! },
                standDebrisPrefs = prefs(reg, STAND_DEBRIS_PREF, STAND_DEBRIS_KINDS),
                bossCrumblePrefs = prefs(reg, BOSS_CRUMBLE_PREF, BOSS_CRUMBLE_KINDS),
                starPrefs = new[] { reg.get(STAR_PREF)! },
                starFiledSprites = Sprite.frames(STAR_FIELD + "_", STAR_FIELD_KINDS),
            });
        });
    }

    /// <summary>
    /// Registers one template a kind for one way of sticking. The pool holds 12 nodes of each kind,
    /// and its addParticle with a warning names the oldest once more than 9 are in use, which is
    /// how newer droplets crowd out old ones.
    /// </summary>
    static void registerDroplets(TemplateRegistry t, string prefName, string sprite)
    {
        for (int k = 0; k < DROPLET_KINDS; k++)
        {
            int kind = k;
            t.register(n(prefName, k), node =>
            {
                var p = particle(node, frames(sprite, kind, DROPLET_FRAMES), tinted: true);
                // A droplet stays until the body retracts, the dog dies or newer ones crowd it out.
                p.frameRateDivider = 9;
                p.lifeTime = 0;
            });
        }
    }

    /// <summary>
    /// Shared by both heart colours: 6 pictures of 3 ticks, so a puff lasts 18 ticks and then ends
    /// itself.
    /// </summary>
    static void smoke(SceneNode node, string sprite)
    {
        var p = particle(node, Sprite.frames(sprite + "_", HEART_SMOKE_FRAMES), tinted: false);
        p.frameRateDivider = 3;
        p.lifeTime = 0;
        p.destroyOnEnd = true;
    }

    /// <summary>
    /// Builds the common part of the names: GLOBULE, kind 1 and count 4 ask for
    /// "particle_globule_1_0" to "particle_globule_1_3".
    /// </summary>
    static Sprite[] frames(string prefix, int kind, int count) => Sprite.frames(name(prefix, kind) + "_", count);

    /// <summary>
    /// Collects kinds 0 to count - 1 in order. A missing one throws here with its name, instead of
    /// leaving a null for the pool to clone later.
    /// </summary>
    static ObjectTemplate[] prefs(TemplateRegistry reg, string prefix, int count)
    {
        var a = new ObjectTemplate[count];
        for (int k = 0; k < count; k++)
            a[k] = reg.get(n(prefix, k)) ?? throw new InvalidOperationException($"template \"{n(prefix, k)}\" is missing");
        return a;
    }

    /// <summary>A pooled node's view and animation; a tinted one gets a material of its own, so each paints in its own colour.</summary>
    static AnimatedParticle particle(SceneNode node, Sprite[] sprites, bool tinted)
    {
        // An empty sequence leaves the view without a picture instead of failing on index 0.
        var view = new SpriteView { sprite = sprites.Length > 0 ? sprites[0] : null, sortingOrder = ORDER_PARTICLE };
        if (tinted)
        {
            view.material = new Material("particle tint", MaterialKind.Tint);
            // A starting colour only: whoever borrows the node sets the real one, as
            // dropletToSplat does through reset, with the same 0.8 threshold.
            view.material.setColor("_Color", AnimatedParticle.DEFAULT_COLOR);
            view.material.setFloat("_Threshold", 0.8f);
        }
        node.addComponent(view);
        // Handed back so that the calling builder can set timing and ending on it.
        return node.addComponent(new AnimatedParticle { sprites = sprites });
    }
}
