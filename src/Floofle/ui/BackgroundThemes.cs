using System.Globalization;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// The game scene's background: a set of parallax layers (sky, drifting clouds, far scenery, near
/// scenery) for each cake theme. The set of the current level's theme is shown; crossing into a
/// level of another theme fades the new set in over the old one. Every set keeps scrolling while
/// hidden, so a set that fades in is already in place.
/// </summary>
public sealed class BackgroundThemes : Component
{
    public const string SORTING_LAYER = "Background";
    public const int FADE_FRAMES = 40;
    /// <summary>The incoming set draws above the outgoing one while it fades in.</summary>
    const int FADE_ORDER = 10;

    /// <summary>One layer of a theme's set: the pictures "bg_(theme)_(part)_(i)" and how the layer moves.</summary>
    internal readonly record struct Layer(string part, int count, float paralax, float speed, bool waving, float top, float scale);

    // Back to front. The pictures are stored at half the usual resolution, the sky (only soft
    // gradients) at an eighth, and drawn as much larger; the sky is tall enough to stay behind
    // challenge rooms above and below the levels.
    internal static readonly Layer[] LAYERS =
    {
        new("sky", 1, 0.03f, 0f, false, 340f, 8f),
        new("clouds", 1, 0.1f, 0.12f, true, -45f, 2f),
        new("far", 2, 0.2f, 0f, false, -100f, 2f),
        new("mid", 2, 0.4f, 0f, false, -150f, 2f),
    };

    public const float STRIP_SIZE = 320f;
    const float DEPTH = 100f;

    public static BackgroundThemes? instance;

    static BackgroundThemes()
    {
        Statics.register(static () => instance = null);
    }

    /// <summary>The layers of each theme, [theme − 1][layer], back to front.</summary>
    public Background[][] layers = Array.Empty<Background[]>();
    /// <summary>The theme shown (1 sponge, 2 chocolate, 3 wedding).</summary>
    public int theme = 1;
    public int previousTheme;
    public int fadeTimer;

    /// <summary>The sky of the theme shown, the layer the boss fight tints.</summary>
    public Background sky => layers[theme - 1][0];

    public static string spritePrefix(int theme, string part) => "bg_" + WorldTemplates.themeName(theme) + "_" + part + "_";

    public static string spriteName(int theme, string part, int i) => spritePrefix(theme, part) + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes every theme's layers, showing the theme of the current level (or sponge).</summary>
    public static BackgroundThemes create()
    {
        var root = new SceneNode("Backgrounds");
        var themes = root.addComponent(new BackgroundThemes());
        var tint = new Material("customTintWithIntensityMaterial", MaterialKind.Intensity);
        themes.layers = new Background[3][];
        for (int t = 1; t <= 3; t++)
        {
            var set = new Background[LAYERS.Length];
            for (int k = 0; k < LAYERS.Length; k++) set[k] = makeLayer(root, t, k, tint);
            themes.layers[t - 1] = set;
        }
        int start = GameController.getCurrentLevel()?.theme ?? 1;
        themes.theme = start is >= 1 and <= 3 ? start : 1;
        for (int t = 1; t <= 3; t++) themes.setLook(t, t == themes.theme, 1f, 0);
        instance = themes;
        return themes;
    }

    static Background makeLayer(SceneNode root, int theme, int k, Material tint)
    {
        var layer = LAYERS[k];
        var layerNode = new SceneNode("Background " + WorldTemplates.themeName(theme) + " " + layer.part, root);
        layerNode.localPosition = new Vec3(0f, layer.top, DEPTH - k);
        var bg = layerNode.addComponent(new Background
        {
            sprites = Sprite.frames(spritePrefix(theme, layer.part), layer.count),
            size = STRIP_SIZE,
            speed = layer.speed,
            paralax = layer.paralax,
            waving = layer.waving,
            tintMaterial = tint,
        });
        bg.imgs = new SceneNode[3];
        for (int i = 0; i < 3; i++)
        {
            var img = new SceneNode("img" + i.ToString(CultureInfo.InvariantCulture), layerNode);
            img.localPosition = new Vec3(i * STRIP_SIZE, 0f, 0f);
            img.localScale = new Vec3(layer.scale, layer.scale, 1f);
            // Picture i of the three continues the sequence that ends, at the right, with picture count − 2.
            int shown = ((layer.count - 4 + i) % layer.count + layer.count) % layer.count;
            img.addComponent(new SpriteView { sprite = bg.sprites[shown], sortingLayer = SORTING_LAYER, sortingOrder = k });
            bg.imgs[i] = img;
        }
        return bg;
    }

    public override void frame()
    {
        int want = GameController.getCurrentLevel()?.theme ?? theme;
        if (want != theme && want is >= 1 and <= 3)
        {
            // A fade still running is cut short: the set that was coming in becomes the one behind.
            if (fadeTimer > 0) setLook(previousTheme, false, 1f, 0);
            previousTheme = theme;
            theme = want;
            fadeTimer = 1;
            setLook(previousTheme, true, 1f, 0);
        }
        else if (fadeTimer == 0) return;
        else fadeTimer++;

        if (fadeTimer < FADE_FRAMES)
        {
            setLook(theme, true, fadeTimer / (float)FADE_FRAMES, FADE_ORDER);
            return;
        }
        setLook(theme, true, 1f, 0);
        setLook(previousTheme, false, 1f, 0);
        fadeTimer = 0;
    }

    void setLook(int t, bool shown, float alpha, int orderBoost)
    {
        if (t < 1 || t > layers.Length) return;
        var set = layers[t - 1];
        for (int k = 0; k < set.Length; k++)
            foreach (var img in set[k].imgs)
            {
                if (img.getComponent<SpriteView>() is not { } v) continue;
                v.enabled = shown;
                v.color = v.color.withAlpha(alpha);
                v.sortingOrder = k + orderBoost;
            }
    }
}
