using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// The prize at the end of a challenge room: one of the 15 dog toys. Glows, bobs and sheds stars
/// while it waits; a toy won before shows as a ghost and can still end its room as won.
/// </summary>
public sealed class DogToyCollectible : Tile
{
    public const int TOY_COUNT = 15;
    const int COLLECT_TICKS = 24;

    public int toyIndex;
    public SceneNode? toy;
    public SceneNode? glow;
    public Sprite? ghostSprite;
    public Sprite[] glowSprites = Array.Empty<Sprite>();
    public Sprite[] collectSprites = Array.Empty<Sprite>();
    public int timer;
    public int collectTimer;
    public float starParticleAngle;
    public bool isGhost;

    SpriteView? toyView;
    SpriteView? glowView;

    /// <summary>True once the toy has been won (only the key's presence counts).</summary>
    public static bool getToyCollected(int index) => SavedProgress.isToyCollected(index);

    /// <summary>Remembers the toy as won, once.</summary>
    public static void collectToy(int index)
    {
        if (getToyCollected(index)) return;
        SavedProgress.setToyCollected(index);
        SavedProgress.save();
    }

    public static int getTotalCollectedToys()
    {
        int n = 0;
        for (int i = 0; i < TOY_COUNT; i++) if (getToyCollected(i)) n++;
        return n;
    }

    /// <summary>The toy template the challenge room of catalogue level <paramref name="levelIndex"/> awards.</summary>
    public static ObjectTemplate? getToyTemplate(int levelIndex)
    {
        var rows = GameController.levelParameters;
        if (levelIndex < 0 || levelIndex >= rows.Count) return null;
        var templates = PickupTemplates.dogToyTemplates();
        int k = rows[levelIndex].indexToy;
        return k >= 0 && k < templates.Length ? templates[k] : null;
    }

    public override void onCreate()
    {
        toyView = toy?.getComponent<SpriteView>();
        glowView = glow?.getComponent<SpriteView>();
    }

    // The base start is not run: a toy's cell plays no part.
    public override void start()
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + 10f, p.y - 10f, p.z);
        var challenge = node.parent?.getComponent<Progress.ChallengeController>();
        if (challenge != null) challenge.dogToy = this;
    }

    /// <summary>Called by the factory with the room's toy index.</summary>
    public void init(int index)
    {
        toyIndex = index;
        if (getToyCollected(index)) switchToyToGhost();
    }

    public void switchToyToGhost()
    {
        node.setActive(true);
        if (toyView != null) toyView.sprite = ghostSprite;
        glow?.setActive(false);
        collectTimer = 0;
        isGhost = true;
    }

    public override void onEnter()
    {
        var dog = GameController.instance?.dog;
        if (collectTimer != 0 || (dog != null && dog.deadTimer != 0)) return;

        collectTimer = 1;
        glow?.setActive(false);
        // A ghost toy wins its room again too.
        GameController.getCurrentChallenge()?.challengeAccomplished();

        if (!getToyCollected(toyIndex))
        {
            switch (getTotalCollectedToys())
            {
                case 14: GameServices.TrackEvent("Game", "Collected all toys", ""); break;
                case 9: GameServices.TrackEvent("Game", "Collected 10 toys", ""); break;
                case 4: GameServices.TrackEvent("Game", "Collected 5 toys", ""); break;
            }
        }
        collectToy(toyIndex);
    }

    public override void tick()
    {
        timer++;
        if (collectTimer != 0)
        {
            int i = (collectTimer - 1) / 2;
            if (toyView != null && i < collectSprites.Length) toyView.sprite = collectSprites[i];
            int was = collectTimer++;
            if (was == COLLECT_TICKS) node.setActive(false);
            return;
        }

        if (glowView != null && glowSprites.Length > 0) glowView.sprite = glowSprites[timer / 2 % glowSprites.Length];
        float bob = MathF.Cos(timer / 7f);
        if (toy != null) toy.localPosition = new Vec3(0f, bob, 0f);
        if (glow != null) glow.localPosition = new Vec3(0f, bob, 1f);

        if (timer % 6 == 0 && !isGhost)
        {
            starParticleAngle -= 30f;
            // From 20 units along the angle at 3.6 times its unit vector: they circle outwards clockwise, 12 a turn.
            float rad = starParticleAngle * (MathF.PI / 180f);
            var u = new Vec2(MathF.Cos(rad), MathF.Sin(rad));
            var pool = Hazards.Particles.getSharedInstance();
            var p = node.position;
            var star = pool.addParticle(pool.starParticles, 0, new Vec3(p.x + 20f * u.x, p.y + 20f * u.y, p.z + 0.5f), null);
            var ap = star?.getComponent<Hazards.AnimatedParticle>();
            if (ap != null)
            {
                ap.reset();
                ap.setLinearVelocity(new Vec2(u.x * 3.6f, u.y * 3.6f));
            }
        }
    }
}
