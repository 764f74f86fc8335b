/*
 * Turns sprite definitions into a finished atlas in three steps: lay out the rectangles, paint
 * each picture into its own byte array, then copy the arrays onto pages. Build runs all three,
 * while the public Pack starts from pictures painted elsewhere, as AtlasPainting does; both end in
 * the private Pack. Sprites, pictures, placements and regions are matched by index alone, so their
 * order must agree throughout. Nothing is kept between calls.
 */
using System.Runtime.ExceptionServices;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>Paints every sprite of a registry (in parallel) and packs them into atlas pages.</summary>
public static class AtlasBuilder
{
    public const int MaxPageSize = 2048;
    public const int Padding = 2;

    public static Atlas Build(ArtRegistry registry) => Build(registry.All);

    public static Atlas Build(IReadOnlyList<SpriteDef> sprites, int pageSize = MaxPageSize, int padding = Padding)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var items = sprites.Select(s => new ShelfPacker.Item(s.Name, s.Width, s.Height)).ToArray();
        // Packing first: a sprite too large for a page is reported before anything is painted.
        var (placements, pageSizes) = ShelfPacker.Pack(items, pageSize, padding);

        var pixels = new byte[sprites.Count][];
        try
        {
            // Each iteration writes only its own slot, so no lock is needed, but the sprites'
            // paint code runs on several threads at once and must not share mutable state.
            Parallel.For(0, sprites.Count, i => pixels[i] = Paint(sprites[i]));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // Parallel.For wraps what its workers throw; rethrowing the first inner exception
            // gives callers Paint's own error, naming the sprite, with its stack trace intact.
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        return Pack(sprites, pixels, placements, pageSizes, padding);
    }

    /// <summary>Packs pictures already painted (<paramref name="pixels"/>[i] of sprites[i]) as <see cref="Build(IReadOnlyList{SpriteDef}, int, int)"/> would.</summary>
    public static Atlas Pack(IReadOnlyList<SpriteDef> sprites, IReadOnlyList<byte[]> pixels, int pageSize = MaxPageSize, int padding = Padding)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(pixels);
        // Only the count is checked here; each picture must also hold Width x Height x 4 bytes of
        // its sprite, or the copy in Blit fails or takes the wrong pixels.
        if (pixels.Count != sprites.Count) throw new ArgumentException($"{pixels.Count} pictures for {sprites.Count} sprites", nameof(pixels));
        var items = sprites.Select(s => new ShelfPacker.Item(s.Name, s.Width, s.Height)).ToArray();
        var (placements, pageSizes) = ShelfPacker.Pack(items, pageSize, padding);
        return Pack(sprites, pixels, placements, pageSizes, padding);
    }

    static Atlas Pack(IReadOnlyList<SpriteDef> sprites, IReadOnlyList<byte[]> pixels, IReadOnlyList<ShelfPacker.Placement> placements,
        IReadOnlyList<(int Width, int Height)> pageSizes, int padding)
    {
        var pageBytes = pageSizes.Select(s => new byte[s.Width * s.Height * 4]).ToArray();
        var regions = new AtlasRegion[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var pl = placements[i];
            Blit(pixels[i], s.Width, s.Height, pageBytes[pl.Page], pageSizes[pl.Page].Width, pageSizes[pl.Page].Height,
                pl.X, pl.Y, padding);
            // The region covers the picture alone; the padding ring lies outside it.
            regions[i] = new AtlasRegion(s.Name, pl.Page, pl.X, pl.Y, s.Width, s.Height, s.PivotX, s.PivotY, s.Density);
        }
        var pages = pageSizes.Select((sz, p) => new AtlasPage(sz.Width, sz.Height, pageBytes[p])).ToArray();
        return new Atlas(pages, regions);
    }

    /// <summary>Paints one sprite: premultiplied RGBA8888, Width x Height, row-major.</summary>
    public static byte[] Paint(SpriteDef sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        try
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                sprite.Paint(canvas);
                canvas.Flush();
            }
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"painting sprite '{sprite.Name}' failed: {e.Message}", e);
        }
        int rowBytes = sprite.Width * 4;
        var result = new byte[rowBytes * sprite.Height];
        var span = bitmap.GetPixelSpan();
        // Goes row by row because the bitmap's stride may be wider than the pixels of a row, while
        // the result is tightly packed.
        for (int y = 0; y < sprite.Height; y++)
            span.Slice(y * bitmap.RowBytes, rowBytes).CopyTo(result.AsSpan(y * rowBytes, rowBytes));
        return result;
    }

    // Copies the picture to (x, y) and repeats its edge pixels outwards over the padding ring.
    static void Blit(byte[] src, int w, int h, byte[] page, int pageW, int pageH, int x, int y, int padding)
    {
        for (int dy = -padding; dy < h + padding; dy++)
        {
            int py = y + dy;
            if (py < 0 || py >= pageH) continue;
            // Rows above and below the picture reuse its first and last row: with h = 4 and
            // padding = 2, dy runs from -2 to 5 and sy is 0, 0, 0, 1, 2, 3, 3, 3.
            int sy = Math.Clamp(dy, 0, h - 1);
            int rowStart = (py * pageW + x) * 4;
            Buffer.BlockCopy(src, sy * w * 4, page, rowStart, w * 4);
            for (int dx = 1; dx <= padding; dx++)
            {
                // Columns beyond the page edge are skipped, since in the flat array they would
                // land in a neighbouring row. With x = 2, w = 3 and padding = 2, the left pixel
                // fills columns 1 and 0, the right one columns 5 and 6.
                if (x - dx >= 0) Buffer.BlockCopy(src, sy * w * 4, page, rowStart - dx * 4, 4);
                if (x + w - 1 + dx < pageW) Buffer.BlockCopy(src, (sy * w + w - 1) * 4, page, rowStart + (w - 1 + dx) * 4, 4);
            }
        }
    }
}
