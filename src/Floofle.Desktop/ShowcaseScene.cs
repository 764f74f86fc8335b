using Floofle.Content.Art;
using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>
/// The host's developer scene: the same painted sprites under every material and under turns and
/// mirrors, a line of bitmap text, and a sound on every click. It proves the art, the renderer and
/// the audio end to end.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    static readonly Rgba Backdrop = new(0.30f, 0.24f, 0.33f);
    static readonly Rgba LabelColor = new(1f, 0.86f, 0.62f);
    static readonly Rgba TitleColor = new(1f, 0.97f, 0.92f);

    /// <summary>Columns of samples, centred on the view.</summary>
    static readonly float[] Columns = { -150f, -90f, -30f, 30f, 90f, 150f };

    const float SampleSize = 38f;
    const float WallRow = 38f, GlyphRow = -4f, MaterialLabelRow = -33f;
    const float TransformRow = -56f, TransformLabelRow = -76f, PromptRow = -97f;
    const float LabelScale = 0.4f;

    public static void Build(Engine engine, Atlas atlas)
    {
        var cam = engine.camera;
        cam.position = new Vec3(0, 0, -10);
        cam.orthographicSize = 106f;
        cam.backgroundColor = Backdrop;

        string wall = PickWall(atlas);
        string glyph = atlas.TryGetRegion("glyph_$", out _) ? "glyph_$" : FirstGlyph(atlas);
        string letter = atlas.TryGetRegion("glyph_F", out _) ? "glyph_F" : glyph;

        GlyphText.Create(atlas, "FLOOFLE 1,234 £$€¥", 0, 78, 1.4f, TitleColor);

        var tintWarm = new Material("showcase tint warm", MaterialKind.Tint);
        tintWarm.setFloat("_Threshold", 0.25f);
        tintWarm.setColor("_Color", new Rgba(1f, 0.45f, 0.55f));
        var tintCool = new Material("showcase tint cool", MaterialKind.Tint);
        tintCool.setFloat("_Threshold", 0.75f);
        tintCool.setColor("_Color", new Rgba(0.45f, 0.85f, 0.75f));
        var intensity = new Material("showcase intensity", MaterialKind.Intensity);
        intensity.setColor("_Color", new Rgba(1f, 0.9f, 0.3f));
        var multiply = new Material("showcase multiply", MaterialKind.Multiply);
        var fuse = new Material("showcase fuse", MaterialKind.Fuse);

        Material?[] materials = { null, tintWarm, tintCool, intensity, multiply, fuse };
        string[] materialLabels = { "PLAIN", "TINT .25", "TINT .75", "INTENSITY", "MULTIPLY", "FUSE" };
        float wallScale = FitScale(atlas, wall, SampleSize);
        float glyphScale = FitScale(atlas, glyph, SampleSize);
        for (int i = 0; i < Columns.Length; i++)
        {
            float x = Columns[i];
            if (materials[i] == multiply) AddStripes(atlas, MostOpaque(atlas, wall), x, WallRow + SampleSize * 0.5f + 3f, GlyphRow - SampleSize * 0.5f - 3f);
            Place(atlas, wall, x, WallRow, wallScale, materials[i]);
            Place(atlas, glyph, x, GlyphRow, glyphScale, materials[i]);
            GlyphText.Create(atlas, materialLabels[i], x, MaterialLabelRow, LabelScale, LabelColor);
        }

        // The renderer's placement: turns about the pivot, mirroring by scale and by the view's flips.
        string[] transformLabels = { "PLAIN", "TURN 90", "MIRROR", "FLIP X", "FLIP Y", "TURN 30" };
        float letterScale = FitScale(atlas, letter, 16f);
        for (int i = 0; i < Columns.Length; i++)
        {
            float rotation = i == 1 ? 90f : i == 5 ? 30f : 0f;
            float sx = i == 2 ? -letterScale : letterScale;
            Place(atlas, letter, Columns[i], TransformRow, letterScale, null, rotation: rotation, scaleX: sx,
                flipX: i == 3, flipY: i == 4);
            GlyphText.Create(atlas, transformLabels[i], Columns[i], TransformLabelRow, LabelScale, LabelColor);
        }

        var prompt = new SceneNode("sound labels");
        string[] lines = { "CLICK TO PLAY A SOUND", "PLAYED CLICK", "PLAYED SWIPE", "PLAYED GRAB" };
        var lineNodes = new SceneNode[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            lineNodes[i] = GlyphText.Create(atlas, lines[i], 0, PromptRow, 0.5f, TitleColor, parent: prompt);
            lineNodes[i].setActive(i == 0);
        }

        float fuseHalf = Math.Max(WidthOf(atlas, wall, wallScale), WidthOf(atlas, glyph, glyphScale)) * 0.5f;
        var driver = new SceneNode("showcase driver");
        driver.addComponent(new ShowcaseAnimator(intensity, fuse, Columns[5] - fuseHalf, Columns[5] + fuseHalf, lineNodes));
    }

    /// <summary>A cake wall when the art has one, else any picture that is not a letter.</summary>
    static string PickWall(Atlas atlas)
    {
        string? any = null;
        foreach (var r in atlas.Regions)
        {
            if (r.Name.StartsWith("glyph_", StringComparison.Ordinal) || r.Name.Contains('#')) continue;
            if (r.Name.Contains("wall", StringComparison.OrdinalIgnoreCase) && r.Width >= 40) return r.Name;
            any ??= r.Name;
        }
        return any ?? FirstGlyph(atlas);
    }

    /// <summary>A solid picture to stretch into flat bands: a back tile of the cake wall (it fills its cell).</summary>
    static string MostOpaque(Atlas atlas, string fallback)
    {
        // The window drops the atlas pixels once they are textures, so this looks at names, not pixels.
        foreach (var name in new[] { "wall_back_sponge_6_0", "wall_back_sponge_3_0" })
            if (atlas.TryGetRegion(name, out _)) return name;
        return fallback;
    }

    static string FirstGlyph(Atlas atlas) =>
        atlas.Regions.FirstOrDefault(r => r.Name.StartsWith("glyph_", StringComparison.Ordinal))?.Name ?? "glyph_A";

    /// <summary>A scale that makes the picture's larger side <paramref name="size"/> world units.</summary>
    static float FitScale(Atlas atlas, string sprite, float size) =>
        atlas.TryGetRegion(sprite, out var r) ? size / Math.Max(r.WorldWidth, r.WorldHeight) : 1f;

    static float WidthOf(Atlas atlas, string sprite, float scale) =>
        atlas.TryGetRegion(sprite, out var r) ? r.WorldWidth * scale : SampleSize;

    /// <summary>Places a picture so that its centre lands on (x, y) whatever its pivot, turn and mirroring.</summary>
    static SceneNode Place(Atlas atlas, string sprite, float x, float y, float scale, Material? material,
        int order = 0, float rotation = 0f, float? scaleX = null, float? scaleY = null, bool flipX = false, bool flipY = false,
        float z = 0f)
    {
        var node = new SceneNode(sprite);
        float sx = scaleX ?? scale, sy = scaleY ?? scale;
        node.localRotation = rotation;
        node.localScale = new Vec3(sx, sy, 1);
        var view = node.addComponent(new SpriteView(sprite, "Default", order));
        view.material = material;
        view.flipX = flipX;
        view.flipY = flipY;
        float cx = 0, cy = 0;
        if (atlas.TryGetRegion(sprite, out var r))
        {
            // The picture's centre relative to its pivot, in the node's local units.
            cx = (r.Width * 0.5f - r.PivotX) / r.Density * (flipX ? -1 : 1) * sx;
            cy = (r.PivotY - r.Height * 0.5f) / r.Density * (flipY ? -1 : 1) * sy;
        }
        float rad = rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        node.localPosition = new Vec3(x - (cos * cx - sin * cy), y - (sin * cx + cos * cy), z);
        return node;
    }

    /// <summary>Upright bands of colour behind the multiply column, so the blend shows against several colours.</summary>
    static void AddStripes(Atlas atlas, string sprite, float x, float top, float bottom)
    {
        if (!atlas.TryGetRegion(sprite, out var r)) return;
        Rgba[] colors = { new(0.35f, 0.75f, 1f), new(1f, 0.85f, 0.3f), new(0.55f, 1f, 0.55f) };
        const float width = SampleSize + 8f;
        float band = width / colors.Length;
        for (int i = 0; i < colors.Length; i++)
        {
            float cx = x - width * 0.5f + band * (i + 0.5f);
            // Any picture works as a flat band: the silhouette at full intensity hides its painting.
            var flat = new Material("showcase band " + i, MaterialKind.Intensity);
            flat.setColor("_Color", colors[i]);
            flat.setFloat("_Intensity", 1f);
            Place(atlas, sprite, cx, (top + bottom) * 0.5f, 1f, flat, order: -10,
                scaleX: band / r.WorldWidth, scaleY: (top - bottom) / r.WorldHeight, z: 1f);
        }
    }
}
