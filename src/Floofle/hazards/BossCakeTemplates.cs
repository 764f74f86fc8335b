using Floofle.Platform;
using Floofle.World;
using static Floofle.Hazards.BossCakeSprites;

namespace Floofle.Hazards;

/// <summary>
/// The boss cake's template "boss_cake": three tiers on the cell's top-left corner (the cake's
/// bottom-left, standing on the floor), a cover over each, hearts on stands in front of each tier's
/// left end at the height of the walkway, and the couple on the top tier.
/// </summary>
public static class BossCakeTemplates
{
    public const string BOSS_CAKE = "boss_cake";
    public const float SLICE_HEIGHT = 40f;

    // The tiers draw behind the walls and the cream, so a sunk tier is hidden by the floor; what
    // stands in front of them (stands, hearts, the couple) draws above the cream, and a cover above
    // all of its tier until it comes off.
    public const int ORDER_SLICE = -3, ORDER_COVER = 7, ORDER_STAND = 5, ORDER_HEART = 6, ORDER_COUPLE = 3;

    /// <summary>Slice k's left edge and width, local to the cake.</summary>
    public static float sliceLeft(int k) => 20f + 20f * k;
    public static float sliceWidth(int k) => 160f - 40f * k;

    /// <summary>Where stand k stands (its bottom centre), local to the cake. Stand 3 is the short one
    /// before the top tier's left end, stand 2 the tall one at it.</summary>
    public static readonly Vec2[] STANDS = { new(30f, 0f), new(40f, 40f), new(60f, 80f), new(50f, 80f) };
    /// <summary>How far above its stand's foot each heart sits.</summary>
    public static readonly float[] HEART_HEIGHTS = { 30f, 30f, 30f, 10f };

    public static void register(Engine engine)
    {
        engine.templates.register(BOSS_CAKE, build);
    }

    /// <summary>"boss_cake": the cake at its cell's corner, in front of the level's back tiles.</summary>
    public static BossCake? createBossCake(Level level, GameController.Tile t)
    {
        var tpl = GameController.getTemplate(t.type) ?? GameController.getTemplate(BOSS_CAKE);
        if (tpl == null)
        {
            Log.error($"level \"{level.name}\": there is no template \"{t.type}\"");
            return null;
        }
        var o = tpl.clone(level.node);
        o.localPosition = new Vec3(t.xT * 20f, t.yT * 20f, 8f);
        return o.getComponent<BossCake>();
    }

    static void build(SceneNode n)
    {
        for (int k = 0; k < SLICES; k++)
            view(new SceneNode("slice " + k, n) { localPosition = new Vec3(sliceLeft(k), k * SLICE_HEIGHT, 6f - 0.1f * k) }, BossCakeSprites.n(SLICE, k), ORDER_SLICE);

        var covers = new SceneNode[SLICES];
        for (int k = 0; k < SLICES; k++)
        {
            // The top cover reaches over the short stand before its tier too.
            float left = k == 2 ? 40f : sliceLeft(k), w = k == 2 ? 100f : sliceWidth(k);
            var c = new SceneNode("cover " + k, n) { tag = "metal", localPosition = new Vec3(left + w / 2f, k * SLICE_HEIGHT + SLICE_HEIGHT / 2f, 5.5f) };
            view(c, BossCakeSprites.n(COVER, k), ORDER_COVER);
            c.addComponent(new BoxCollider { size = new Vec2(w, SLICE_HEIGHT), layer = CollisionLayers.Walls });
            covers[k] = c;
        }

        var stands = new SceneNode[4];
        var hearts = new SceneNode[4];
        for (int i = 0; i < 4; i++)
        {
            bool tall = i != 3;
            var at = STANDS[i];
            var s = new SceneNode("stand " + i, n) { tag = "metal", localPosition = new Vec3(at.x, at.y, -4f) };
            view(s, BossCakeSprites.n(tall ? STAND : SHORT_STAND, 0), ORDER_STAND);
            // Solid to the dog and to bombs: a pushed bomb stops right in front of its heart.
            float h = tall ? SLICE_HEIGHT : 20f;
            s.addComponent(new BoxCollider { size = new Vec2(12f, h), offset = new Vec2(0f, h / 2f), layer = CollisionLayers.Walls });
            stands[i] = s;
            var heart = new SceneNode("heart " + i, n) { localPosition = new Vec3(at.x, at.y + HEART_HEIGHTS[i], -4.2f) };
            view(heart, BossCakeSprites.n(HEART, 0), ORDER_HEART);
            hearts[i] = heart;
        }

        var top = 3 * SLICE_HEIGHT;
        var groom = character(n, CharacterOnCake.TYPE.GROOM, new Vec3(84f, top, -3f));
        var bride = character(n, CharacterOnCake.TYPE.BRIDE, new Vec3(116f, top, -3.1f));

        var cake = n.addComponent(new BossCake
        {
            covers = covers,
            stands = stands,
            hearts = hearts,
            heartSprites = frames(HEART, HEART_FRAMES),
            standSprites = frames(STAND, STAND_STATES),
            shortStandSprites = frames(SHORT_STAND, STAND_STATES),
            groom = groom,
            bride = bride,
        });
        groom.cake = cake;
        bride.cake = cake;
        decorate(cake);
    }

    static CharacterOnCake character(SceneNode cake, CharacterOnCake.TYPE type, Vec3 at)
    {
        bool g = type == CharacterOnCake.TYPE.GROOM;
        string who = g ? GROOM : BRIDE;
        var c = new SceneNode(g ? "groom" : "bride", cake) { localPosition = at };
        var v = view(c, who + "_normal", ORDER_COUPLE);
        // The hand that throws: the groom's left, the bride's right, at shoulder height.
        var fire = new SceneNode("fire spot", c) { localPosition = new Vec3(g ? -10f : 10f, 28f, 0f) };
        string col = colour(g);
        return c.addComponent(new CharacterOnCake
        {
            type = type,
            sr = v,
            fireSpot = fire,
            normalSprite = Sprite.get(who + "_normal"),
            deadSprite = Sprite.get(who + "_dead"),
            hurtSprites = frames(who + "_hurt", HURT_FRAMES),
            laughSprites = frames(who + "_laugh", LAUGH_FRAMES),
            attackSprites = frames(who + "_attack", ATTACK_FRAMES),
            heartSprites = frames(FLYING_HEART + "_" + col, FLYING_FRAMES),
            heartImpactSprites = frames(HEART_IMPACT + "_" + col, IMPACT_FRAMES),
        });
    }

    /// <summary>Where each tier sheds its sugar leaves and petals when its cover comes off (local to the cake).</summary>
    static void decorate(BossCake cake)
    {
        for (int k = 0; k < SLICES; k++)
        {
            float left = sliceLeft(k), w = sliceWidth(k), y = k * SLICE_HEIGHT + SLICE_HEIGHT;
            var (sp, bp, sl, bl) = k switch
            {
                0 => (cake.lowSliceSmallPetals, cake.lowSliceBigPetals, cake.lowSliceSmallLeaves, cake.lowSliceBigLeaves),
                1 => (cake.midSliceSmallPetals, cake.midSliceBigPetals, cake.midSliceSmallLeaves, cake.midSliceBigLeaves),
                _ => (cake.topSliceSmallPetals, cake.topSliceBigPetals, cake.topSliceSmallLeaves, cake.topSliceBigLeaves),
            };
            int count = 6 - k;
            for (int i = 0; i < count; i++)
            {
                float x = left + w * (i + 0.5f) / count;
                sp.Add(new Vec3(x, y, 0f));
                sl.Add(new Vec3(x + 6f, y - 4f, 0f));
                if (i % 2 == 0) bp.Add(new Vec3(x - 4f, y + 2f, 0f));
                if (i % 3 == 0) bl.Add(new Vec3(x + 2f, y - 2f, 0f));
            }
        }
    }

    static SpriteView view(SceneNode n, string sprite, int order) => n.addComponent(new SpriteView(sprite, "Default", order));

    static Sprite[] frames(string prefix, int count) => TimedHazardSprites.frames(prefix, count);
}
