using System.Globalization;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// The one pool of short-lived effects. Every effect node is made when the pool is built and only
/// lent out and handed back during play: a pool made from n sources with repeat r holds n × r
/// nodes, source k's nodes at k × r .. k × r + r − 1 (its block); a node is free while inactive.
/// </summary>
public sealed class Particles : Component
{
    public Sprite[] waferDebrisSprites = Array.Empty<Sprite>();
    public SceneNode[] waferDebrisParticles = Array.Empty<SceneNode>();
    public Sprite[] acidDropSprites = Array.Empty<Sprite>();
    public SceneNode[] acidDropParticles = Array.Empty<SceneNode>();
    public Sprite[] lightningSprites = Array.Empty<Sprite>();
    public SceneNode[] lightningParticles = Array.Empty<SceneNode>();

    public ObjectTemplate[] globulePrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] globuleParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] dropletPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] dropletParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] topDropletPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] topDropletParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] sideDropletPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] sideDropletParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] splatPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] splatParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] crusherSplatPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] crusherSplatParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] sparklePrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] sparkleParticles = Array.Empty<SceneNode>();

    public Sprite[] smallLeafSprites = Array.Empty<Sprite>();
    public SceneNode[] smallLeafParticles = Array.Empty<SceneNode>();
    public Sprite[] bigLeafSprites = Array.Empty<Sprite>();
    public SceneNode[] bigLeafParticles = Array.Empty<SceneNode>();
    public Sprite[] smallPetalSprites = Array.Empty<Sprite>();
    public SceneNode[] smallPetalParticles = Array.Empty<SceneNode>();
    public Sprite[] bigPetalSprites = Array.Empty<Sprite>();
    public SceneNode[] bigPetalParticles = Array.Empty<SceneNode>();
    public Sprite[] pinkHeartSprites = Array.Empty<Sprite>();
    public SceneNode[] pinkHeartParticles = Array.Empty<SceneNode>();
    public Sprite[] blueHeartSprites = Array.Empty<Sprite>();
    public SceneNode[] blueHeartParticles = Array.Empty<SceneNode>();

    public ObjectTemplate[] pinkHeartSmokePrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] pinkHeartSmokeParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] blueHeartSmokePrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] blueHeartSmokeParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] standDebrisPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] standDebrisParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] bossCrumblePrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] bossCrumbleParticles = Array.Empty<SceneNode>();
    public ObjectTemplate[] starPrefs = Array.Empty<ObjectTemplate>();
    public SceneNode[] starParticles = Array.Empty<SceneNode>();

    public Sprite[] starFiledSprites = Array.Empty<Sprite>();
    public SceneNode[] starFieldParticles = Array.Empty<SceneNode>();

    /// <summary>Each pool's first node mapped to the pool's repeat count.</summary>
    public readonly Dictionary<SceneNode, int> repeats = new();

    public static Particles? instance;

    /// <summary>Gravity scale of pooled nodes that fall.</summary>
    public const float GRAVITY_SCALE = 30f;
    /// <summary>Where template-made nodes wait while free.</summary>
    static readonly Vec3 PARKED = new(-50f, 100f, 0f);

    static Particles()
    {
        Statics.register(static () => instance = null);
    }

    /// <summary>The shared pool; made from <c>particles_pref</c> on first use and again after a scene reload destroyed it.</summary>
    public static Particles getSharedInstance()
    {
        if (instance != null && !instance.node.isDestroyed) return instance;
        var template = GameController.instance?.particles_pref
            ?? Engine.current?.templates.get(ParticleTemplates.PARTICLES_PREF)
            ?? throw new InvalidOperationException("The particle pool's template is not registered.");
        var n = template.clone();
        instance = n.getComponent<Particles>() ?? throw new InvalidOperationException("The particle pool's template carries no pool.");
        instance.Init();
        return instance;
    }

    /// <summary>The shared pool only when it already exists: for calls that have nothing to hand back otherwise.</summary>
    public static Particles? existingInstance => instance != null && !instance.node.isDestroyed ? instance : null;

    /// <summary>Builds every pool, in a fixed order.</summary>
    public void Init()
    {
        addSpriteToPool("wafer debris", out waferDebrisParticles, waferDebrisSprites, 40, true);
        addSpriteToPool("acid drop", out acidDropParticles, acidDropSprites, 40, false);
        addSpriteToPool("lightning", out lightningParticles, lightningSprites, 20, false);
        addPrefToPool(out globuleParticles, globulePrefs, 20, true);
        addPrefToPool(out dropletParticles, dropletPrefs, 12, false);
        addPrefToPool(out topDropletParticles, topDropletPrefs, 12, false);
        addPrefToPool(out sideDropletParticles, sideDropletPrefs, 12, false);
        addPrefToPool(out splatParticles, splatPrefs, 30, false);
        addPrefToPool(out crusherSplatParticles, crusherSplatPrefs, 5, false);
        addPrefToPool(out sparkleParticles, sparklePrefs, 10, false);
        addSpriteToPool("small leaf", out smallLeafParticles, smallLeafSprites, 8, true);
        addSpriteToPool("big leaf", out bigLeafParticles, bigLeafSprites, 4, true);
        addSpriteToPool("small petal", out smallPetalParticles, smallPetalSprites, 2, true);
        addSpriteToPool("big petal", out bigPetalParticles, bigPetalSprites, 3, true);
        addSpriteToPool("pink heart", out pinkHeartParticles, pinkHeartSprites, 6, false);
        addSpriteToPool("blue heart", out blueHeartParticles, blueHeartSprites, 6, false);
        addPrefToPool(out pinkHeartSmokeParticles, pinkHeartSmokePrefs, 20, false);
        addPrefToPool(out blueHeartSmokeParticles, blueHeartSmokePrefs, 20, false);
        addPrefToPool(out standDebrisParticles, standDebrisPrefs, 2, true);
        addPrefToPool(out bossCrumbleParticles, bossCrumblePrefs, 25, false);
        addPrefToPool(out starParticles, starPrefs, 6, false);
        addSpriteToPool("star field", out starFieldParticles, starFiledSprites, 80, false);
    }

    public void addSpriteToPool(string name, out SceneNode[] particles, Sprite[] sprites, int repeat, bool physics)
    {
        particles = new SceneNode[repeat * sprites.Length];
        for (int k = 0; k < sprites.Length; k++)
        {
            for (int j = 0; j < repeat; j++)
            {
                var n = new SceneNode("particle " + name + k.ToString(CultureInfo.InvariantCulture) + " " + j.ToString(CultureInfo.InvariantCulture));
                n.addComponent(new SpriteView { sprite = sprites[k], sortingOrder = ParticleTemplates.ORDER_PARTICLE });
                if (physics) n.addComponent(new Body { gravityScale = GRAVITY_SCALE });
                n.setActive(false);
                particles[k * repeat + j] = n;
            }
        }
        if (particles.Length > 0) repeats[particles[0]] = repeat;
    }

    public void addPrefToPool(out SceneNode[] particles, ObjectTemplate[] prefs, int repeat, bool physics)
    {
        particles = new SceneNode[repeat * prefs.Length];
        for (int k = 0; k < prefs.Length; k++)
        {
            for (int j = 0; j < repeat; j++)
            {
                var n = prefs[k].clone();
                n.position = PARKED;
                if (physics && n.getComponent<Body>() == null) n.addComponent(new Body { gravityScale = GRAVITY_SCALE });
                n.setActive(false);
                particles[k * repeat + j] = n;
            }
        }
        if (particles.Length > 0) repeats[particles[0]] = repeat;
    }

    /// <summary>
    /// Lends out the first free node of block <paramref name="index"/>, parented to
    /// <paramref name="transformParent"/> (none: the top level) at world position <paramref name="pos"/>;
    /// null when the whole block is in use.
    /// </summary>
    public SceneNode? addParticle(SceneNode[] list, int index, Vec3 pos, SceneNode? transformParent)
    {
        int r = repeatOf(list);
        if (r == 0 || index < 0) return null;
        int first = index * r;
        int last = Math.Min(first + r, list.Length);
        for (int i = first; i < last; i++)
        {
            var n = list[i];
            if (n.activeSelf) continue;
            return lend(n, pos, transformParent);
        }
        return null;
    }

    /// <summary>
    /// As <see cref="addParticle(SceneNode[], int, Vec3, SceneNode?)"/>; when more than r − 3 of the
    /// block were already in use, <paramref name="warning"/> is the index of the oldest of them, for
    /// the caller to fade out; otherwise −1.
    /// </summary>
    public SceneNode? addParticle(SceneNode[] list, int index, Vec3 pos, SceneNode? transformParent, out int warning)
    {
        warning = -1;
        int r = repeatOf(list);
        if (r == 0 || index < 0) return null;
        int first = index * r;
        int last = Math.Min(first + r, list.Length);
        int active = 0, oldest = -1, oldestTimer = int.MinValue;
        for (int i = first; i < last; i++)
        {
            var n = list[i];
            if (!n.activeSelf) continue;
            active++;
            int t = n.getComponent<AnimatedParticle>()?.timer ?? 0;
            if (t > oldestTimer) { oldestTimer = t; oldest = i; }
        }
        for (int i = first; i < last; i++)
        {
            var n = list[i];
            if (n.activeSelf) continue;
            if (active > r - 3) warning = oldest;
            return lend(n, pos, transformParent);
        }
        return null;
    }

    static SceneNode lend(SceneNode n, Vec3 pos, SceneNode? transformParent)
    {
        n.setParent(transformParent, false);
        n.position = pos;
        n.setActive(true);
        return n;
    }

    int repeatOf(SceneNode[] list) =>
        list.Length > 0 && repeats.TryGetValue(list[0], out int r) ? r : 0;

    /// <summary>Hands a node back to its pool.</summary>
    public void removeParticle(SceneNode particle)
    {
        particle.setParent(null, false);
        particle.setActive(false);
    }

    /// <summary>Every pool, in the order they are built: for counting and for tools.</summary>
    public IEnumerable<SceneNode[]> allPools()
    {
        yield return waferDebrisParticles; yield return acidDropParticles; yield return lightningParticles;
        yield return globuleParticles; yield return dropletParticles; yield return topDropletParticles;
        yield return sideDropletParticles; yield return splatParticles; yield return crusherSplatParticles;
        yield return sparkleParticles; yield return smallLeafParticles; yield return bigLeafParticles;
        yield return smallPetalParticles; yield return bigPetalParticles; yield return pinkHeartParticles;
        yield return blueHeartParticles; yield return pinkHeartSmokeParticles; yield return blueHeartSmokeParticles;
        yield return standDebrisParticles; yield return bossCrumbleParticles; yield return starParticles;
        yield return starFieldParticles;
    }

    // ---- droplets on the dog's body ----

    /// <summary>
    /// Turns a droplet stuck to a segment into a splat where it hangs (without parent, on the
    /// "pipes" layer, the droplet's colour, threshold 0.8) and hands the droplet back.
    /// </summary>
    public void dropletToSplat(List<SceneNode> droplets, int i)
    {
        var d = droplets[i];
        droplets.RemoveAt(i);
        var dp = d.getComponent<AnimatedParticle>();
        // A droplet faded out by newer ones is already back in the pool: nothing to splat.
        if (!d.activeSelf) return;
        var splat = addParticle(splatParticles, Engine.current!.random.range(0, 3), d.position, null);
        if (splat != null)
        {
            var sp = splat.getComponent<AnimatedParticle>();
            sp?.reset(dp?.color ?? AnimatedParticle.DEFAULT_COLOR, 0.8f);
            var view = splat.getComponent<SpriteView>();
            if (view != null) view.sortingLayer = "pipes";
        }
        // The level's list forgets it too, so the spot it held is clean again.
        dp?.level?.droplets.Remove(d);
        removeParticle(d);
    }

    /// <summary>Every droplet stuck to the body becomes a splat (the legs let go, or the dog dies).</summary>
    public static void splatAllDroplets(IReadOnlyList<Dog.BodyPart> parts)
    {
        var p = existingInstance;
        if (p == null) return;
        for (int s = 0; s < parts.Count; s++)
        {
            var list = parts[s].droplets;
            for (int i = list.Count - 1; i >= 0; i--) p.dropletToSplat(list, i);
        }
    }

    /// <summary>Droplets of the head segment that the retracting head has reached become splats.</summary>
    public static void splatDropletsReachedByHead(Dog.BodyPart head, Vec3 headPoint)
    {
        var p = existingInstance;
        if (p == null) return;
        var list = head.droplets;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i].position;
            bool reached = head.direction switch
            {
                Dog.DIRECTION.RIGHT => headPoint.x - d.x < 16f,
                Dog.DIRECTION.LEFT => headPoint.x - d.x > -16f,
                Dog.DIRECTION.UP => headPoint.y - d.y < 16f,
                Dog.DIRECTION.DOWN => headPoint.y - d.y > -16f,
                _ => false,
            };
            if (reached) p.dropletToSplat(list, i);
        }
    }
}
