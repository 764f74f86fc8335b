using Floofle.Platform;
using Floofle.Ui;
using static Floofle.Tiles.PickupSprites;

namespace Floofle.Tiles;

/// <summary>The templates of gems, dog toys, doghouses, pads, the dog basket and the bone symbol.</summary>
public static class PickupTemplates
{
    public const string GEM = "gem_small";
    public const string FREE_GEMS = "free_gems";
    public const string DOGHOUSE_PAD_TEMPLATE = "doghouse_pad";
    public const string DOGHOUSE_TEMPLATE = "doghouse";
    public const string DOG_BASKET_TEMPLATE = "dog_basket";
    public const string PAD_DIGIT = "pad_digit";

    // Within the "Default" layer, above walls (0..3): the doghouse, pads, then what stands on them.
    public const int ORDER_DOGHOUSE = 4;
    public const int ORDER_PAD = 5;
    public const int ORDER_PAD_NUMBER = 6;
    public const int ORDER_PICKUP = 6;
    public const int ORDER_BASKET = 7;

    /// <summary>What a pad offers the dog: grabbable ground that beats the floor cells it stands on.</summary>
    public static readonly SURFACE_PROPERTIES PAD_SURFACE = new(solid: true, grabTile: true, cornerAutoCorrect: false, outsideReposition: false, priority: 2);

    /// <summary>A toy is met, not held: the head passes through and the toy hears onEnter; it beats the walls round it.</summary>
    public static readonly SURFACE_PROPERTIES TOY_SURFACE = new(solid: false, grabTile: false, cornerAutoCorrect: false, outsideReposition: false, priority: 2);

    /// <summary>Plain sprite drawing, for a gem that leaves its shadowed look when collected.</summary>
    public static Material spriteMaterial = new("pickup sprite", MaterialKind.Sprite);
    /// <summary>Darkens what lies behind, for gems under cream.</summary>
    public static Material multiplyMaterial = new("pickup multiply", MaterialKind.Multiply);

    static PickupTemplates()
    {
        Statics.register(static () =>
        {
            spriteMaterial = new Material("pickup sprite", MaterialKind.Sprite);
            multiplyMaterial = new Material("pickup multiply", MaterialKind.Multiply);
        });
    }

    /// <summary>The template name of toy k.</summary>
    public static string toyTemplateName(int k) => "dog_toy_" + TOY_NAMES[k];

    /// <summary>The 15 toy templates by toy index, from the engine's registry (null where one is missing).</summary>
    public static ObjectTemplate?[] dogToyTemplates()
    {
        var registry = Engine.current?.templates;
        var a = new ObjectTemplate?[TOY_COUNT];
        for (int k = 0; k < TOY_COUNT; k++) a[k] = registry?.get(toyTemplateName(k));
        return a;
    }

    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register(GEM, n =>
        {
            // One template for both sizes: init picks the size and the spin set.
            var view = n.addComponent(new SpriteView(GEM_SMALL_SPIN + "_0", "Default", ORDER_PICKUP));
            view.material = spriteMaterial;
            var sparkle = new SceneNode("keyCollect", n);
            sparkle.addComponent(new SpriteView(GEM_SMALL_COLLECT + "_0", "Default", ORDER_PICKUP + 1));
            n.addComponent(new Gem
            {
                gemSprites = frames(GEM_SMALL_SPIN, GEM_SMALL_SPIN_FRAMES),
                bigGemSprites = frames(GEM_BIG_SPIN, GEM_BIG_SPIN_FRAMES),
                collectSprites = frames(GEM_SMALL_COLLECT, GEM_SMALL_COLLECT_FRAMES),
                bigCollectSprites = frames(GEM_BIG_COLLECT, GEM_BIG_COLLECT_FRAMES),
                shadowSprite = Sprite.get(GEM_SHADOW),
                keyCollect = sparkle,
            });
        });

        for (int k = 0; k < TOY_COUNT; k++)
        {
            int toyIndex = k;
            t.register(toyTemplateName(k), n => buildToy(n, toyIndex));
        }

        t.register(PAD_DIGIT, n => n.addComponent(new SpriteView()));

        t.register(DOGHOUSE_PAD_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(DOGHOUSE_PAD, "Default", ORDER_PAD));
            n.addComponent(padBox());
            var label = new SceneNode("number", n) { localPosition = new Vec3(0f, -7f, -0.1f) };
            label.addComponent(new SpriteView { sortingLayer = "Default", sortingOrder = ORDER_PAD_NUMBER });
            var text = label.addComponent(new TextComponent { align = TextComponent.ALIGN.CENTER });
            var digit = engine.templates.get(PAD_DIGIT);
            if (digit != null) text.digitTemplate = digit;
            n.addComponent(new DogHousePad
            {
                properties = PAD_SURFACE,
                doghouseSrites = frames(DOGHOUSE, DOGHOUSE_FRAMES),
                dogBasketSprites = frames(DOG_BASKET, DOG_BASKET_FRAMES),
                number = text,
                numberScale = PAD_NUMBER_SCALE,
            });
        });

        t.register(FREE_GEMS, n =>
        {
            n.addComponent(new SpriteView(FREE_GEMS_PAD, "Default", ORDER_PAD));
            n.addComponent(padBox());
            var sign = new SceneNode("sign", n) { localPosition = new Vec3(0f, 3f, 0.1f) };
            sign.addComponent(new SpriteView(FREE_GEMS_SIGN + "_0", "Default", ORDER_DOGHOUSE));
            n.addComponent(new FreeGemsPad
            {
                properties = PAD_SURFACE,
                sign = sign,
                signSprites = frames(FREE_GEMS_SIGN, FREE_GEMS_SIGN_FRAMES),
                greyedOutSprite = Sprite.get(FREE_GEMS_SIGN_GREY),
            });
        });

        // The doghouse and the basket are scenery the pad drives; the dog never touches them.
        t.register(DOGHOUSE_TEMPLATE, n => n.addComponent(new SpriteView(DOGHOUSE + "_0", "Default", ORDER_DOGHOUSE)));
        t.register(DOG_BASKET_TEMPLATE, n => n.addComponent(new SpriteView(DOG_BASKET + "_0", "Default", ORDER_BASKET)));
    }

    static void buildToy(SceneNode n, int k)
    {
        var glow = new SceneNode("glow", n) { localPosition = new Vec3(0f, 0f, 1f) };
        glow.addComponent(new SpriteView(toyGlow(k) + "_0", "Default", ORDER_PICKUP));
        var toy = new SceneNode("toy", n);
        toy.addComponent(new SpriteView(toyPicture(k), "Default", ORDER_PICKUP + 1));
        // On the layer the dog's head probes, as a trigger: it is met, never pushed against.
        n.addComponent(new CircleCollider { radius = 10f, layer = CollisionLayers.Walls, isTrigger = true });
        n.addComponent(new DogToyCollectible
        {
            properties = TOY_SURFACE,
            toy = toy,
            glow = glow,
            ghostSprite = Sprite.get(toyGhost(k)),
            glowSprites = frames(toyGlow(k), TOY_GLOW_FRAMES),
            collectSprites = frames(toyCollect(k), TOY_COLLECT_FRAMES),
        });
    }

    /// <summary>The pad's two floor cells, below its top-middle pivot.</summary>
    static BoxCollider padBox() => new() { size = new Vec2(40f, 20f), offset = new Vec2(0f, -10f), layer = CollisionLayers.Walls };
}
