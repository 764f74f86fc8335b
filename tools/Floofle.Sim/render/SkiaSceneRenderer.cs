using Floofle.Content.Art;
using Floofle.Platform;
using SkiaSharp;

namespace Floofle.Sim.Render;

/// <summary>
/// Draws an engine's visible sprite views into a Skia bitmap through any world rectangle, with the
/// window host's material rules: tint layers, the intensity silhouette, the multiply blend and the
/// burnt/unburnt split of fuses. World y points up, bitmap y down. Sprites the atlas lacks are
/// skipped and listed.
/// </summary>
public sealed class SkiaSceneRenderer : IDisposable
{
    /// <summary>How a fuse piece looks burnt when the art has no burnt picture for it.</summary>
    static readonly Rgba Scorched = new(0.32f, 0.26f, 0.24f, 1f);

    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    readonly SpritePictures pictures;
    readonly List<SpriteView> views = new();
    readonly SortedSet<string> missing = new(StringComparer.Ordinal);

    // The current draw's mapping: pixel = ((x - left) * k, (top - y) * k).
    float left, top, k;

    public SkiaSceneRenderer(Atlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        pictures = new SpritePictures(atlas);
    }

    /// <summary>Names of the sprites the last draw could not find in the atlas, sorted.</summary>
    public IReadOnlyCollection<string> MissingSprites => missing;

    /// <summary>Sprite views drawn by the last draw.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>A new bitmap of <paramref name="view"/> at <paramref name="pixelsPerUnit"/>, filled first with
    /// <paramref name="background"/> (the engine camera's background colour when null).</summary>
    public SKBitmap Render(Engine engine, WorldRect view, float pixelsPerUnit, Rgba? background = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentException($"pixels per unit must be positive, got {pixelsPerUnit}");
        if (!(view.Width > 0) || !(view.Height > 0))
            throw new ArgumentException($"the view {view} is empty");
        var (w, h) = view.PixelSize(pixelsPerUnit);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(ToColor(background ?? engine.camera.backgroundColor.withAlpha(1f)));
        Draw(canvas, engine, view, pixelsPerUnit);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Draws the scene onto a canvas whose pixel (0, 0) shows the view's top-left corner.</summary>
    public void Draw(SKCanvas canvas, Engine engine, WorldRect view, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(engine);
        left = view.Left;
        top = view.Top;
        k = pixelsPerUnit;
        missing.Clear();
        DrawnCount = 0;
        engine.collectSprites(views);
        foreach (var v in views) DrawView(canvas, v);
        views.Clear();
    }

    void DrawView(SKCanvas canvas, SpriteView v)
    {
        var p = pictures.Get(v.sprite!.name);
        if (p == null) { missing.Add(v.sprite.name); return; }
        DrawnCount++;
        var m = v.material;
        switch (m?.kind ?? MaterialKind.Sprite)
        {
            case MaterialKind.Tint:
            {
                var (body, keep) = pictures.Tint(p, m!.getFloat("_Threshold"));
                DrawImage(canvas, v, p, body, Times(v.color, m.getColor("_Color")), SKBlendMode.SrcOver);
                DrawImage(canvas, v, p, keep, v.color, SKBlendMode.SrcOver);
                break;
            }
            case MaterialKind.Intensity:
            {
                DrawImage(canvas, v, p, p.Image, v.color, SKBlendMode.SrcOver);
                float intensity = Math.Clamp(m!.getFloat("_Intensity"), 0f, 1f);
                if (intensity > 0f)
                {
                    var tint = m.getColor("_Color");
                    DrawImage(canvas, v, p, pictures.Silhouette(p), tint.withAlpha(tint.a * intensity * v.color.a), SKBlendMode.SrcOver);
                }
                break;
            }
            case MaterialKind.Multiply:
                DrawImage(canvas, v, p, p.Image, v.color, SKBlendMode.Multiply);
                break;
            case MaterialKind.Fuse:
                DrawFuse(canvas, v, p, m!.getFloat("_PosX"));
                break;
            default:
                DrawImage(canvas, v, p, p.Image, v.color, SKBlendMode.SrcOver);
                break;
        }
    }

    /// <summary>The burnt look left of the world x <paramref name="posX"/>, the plain look right of it.</summary>
    void DrawFuse(SKCanvas canvas, SpriteView v, SpritePictures.Picture p, float posX)
    {
        var burnt = pictures.Burnt(p);
        float cut = (posX - left) * k;
        canvas.Save();
        canvas.ClipRect(new SKRect(float.MinValue / 4, float.MinValue / 4, cut, float.MaxValue / 4));
        if (burnt != null) DrawImage(canvas, v, burnt, burnt.Image, v.color, SKBlendMode.SrcOver);
        else DrawImage(canvas, v, p, p.Image, Times(v.color, Scorched), SKBlendMode.SrcOver);
        canvas.Restore();
        canvas.Save();
        canvas.ClipRect(new SKRect(cut, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4));
        DrawImage(canvas, v, p, p.Image, v.color, SKBlendMode.SrcOver);
        canvas.Restore();
    }

    /// <summary>Draws one picture of a view placed by the node's world matrix, the view's flips and the pivot.</summary>
    void DrawImage(SKCanvas canvas, SpriteView v, SpritePictures.Picture p, SKImage image, Rgba color, SKBlendMode blend)
    {
        if (color.a <= 0f) return;
        var matrix = PictureToPixels(v, p);
        if (MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY) < 1e-9f) return;
        using var paint = new SKPaint { BlendMode = blend, IsAntialias = true };
        if (!IsWhite(color)) paint.ColorFilter = SKColorFilter.CreateBlendMode(ToColor(color), SKBlendMode.Modulate);
        canvas.Save();
        canvas.Concat(in matrix);
        canvas.DrawImage(image, 0, 0, Sampling, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Maps a picture pixel (u, v) to a bitmap pixel: the pivot goes to the node's origin, one picture
    /// pixel is 1 / PixelsPerUnit world units along the node's axes, v runs down the picture.
    /// </summary>
    SKMatrix PictureToPixels(SpriteView v, SpritePictures.Picture p)
    {
        v.node.getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
        float fx = v.flipX ? -1f : 1f, fy = v.flipY ? -1f : 1f;
        float kx = k / p.PixelsPerUnitX, ky = k / p.PixelsPerUnitY;
        float sxx = kx * a * fx, sxy = -ky * c * fy;
        float syx = -kx * b * fx, syy = ky * d * fy;
        return new SKMatrix(
            sxx, sxy, (tx - left) * k - sxx * p.PivotX - sxy * p.PivotY,
            syx, syy, (top - ty) * k - syx * p.PivotX - syy * p.PivotY,
            0, 0, 1);
    }

    static bool IsWhite(Rgba c) => c.r >= 1f && c.g >= 1f && c.b >= 1f && c.a >= 1f;

    static Rgba Times(Rgba x, Rgba y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    static SKColor ToColor(Rgba c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void Dispose() => pictures.Dispose();
}
