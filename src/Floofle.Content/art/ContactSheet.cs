/*
 * Lays out every sprite of an atlas as labelled cells under group headings, then paints them into
 * one PNG. The registry overload builds the atlas and a name-to-group lookup, and hands both to
 * the atlas overload, which does the work in two passes. The first pass only measures, filling the
 * cell and heading lists, because the surface cannot be created until the total height is known.
 * The second draws from those lists, cutting each sprite out of its page image.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// A developer's sheet of every painted sprite: each on a checkerboard (so transparency shows) with
/// its name underneath and its pivot marked, grouped under headings in registry order.
/// </summary>
public static class ContactSheet
{
    const int SheetWidth = 1800;
    const int Gap = 10;
    const int LabelHeight = 14;
    const int HeadingHeight = 26;

    /// <summary>Paints the registry's sprites and writes their sheet to <paramref name="pngPath"/>.</summary>
    public static void Render(ArtRegistry registry, string pngPath)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var atlas = AtlasBuilder.Build(registry);
        // ToDictionary throws on a repeated key, so sprite names must be unique here; a region
        // whose name is not in the registry falls back to the default group.
        var groups = registry.All.ToDictionary(s => s.Name, s => s.Group, StringComparer.Ordinal);
        Render(atlas, pngPath, name => groups.TryGetValue(name, out var g) ? g : SpriteDef.DefaultGroup(name));
    }

    /// <summary>Writes the atlas's sprites to a sheet; by default a sprite's group is its name less the last "_part".</summary>
    public static void Render(Atlas atlas, string pngPath, Func<string, string>? groupOf = null)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        groupOf ??= SpriteDef.DefaultGroup;
        using var font = new SKFont(SKTypeface.Default, 11f);
        using var headingFont = new SKFont(SKTypeface.Default, 17f) { Embolden = true };

        // Lay out first: groups start on a new line under their heading; sprites flow left to right.
        var cells = new List<(AtlasRegion Region, float X, float Y, float W)>();
        var headings = new List<(string Text, float X, float Y)>();
        // x and y are the top-left corner of the next cell, and rowHeight is the tallest cell so
        // far in the current row.
        float x = Gap, y = Gap, rowHeight = 0;
        string? group = null;
        foreach (var r in atlas.Regions)
        {
            string g = groupOf(r.Name);
            // A cell is as wide as the wider of picture and label, so a long name under a small
            // sprite cannot run into its neighbour.
            float w = Math.Max(r.Width, font.MeasureText(r.Name) + 4);
            // Only the previous sprite's group is compared, so a group's regions must be adjacent
            // or its heading appears again.
            if (g != group)
            {
                group = g;
                // Closes the previous group's last row before the heading. The first heading skips
                // the extra gap: y stays 10, its baseline is 28 and its sprites start at 36.
                y += rowHeight + (cells.Count > 0 ? Gap * 2 : 0);
                headings.Add((g, Gap, y + 18));
                y += HeadingHeight;
                x = Gap;
                rowHeight = 0;
            }
            // The x > Gap test keeps a cell wider than the sheet at the start of its row, where
            // wrapping would gain nothing.
            if (x + w > SheetWidth - Gap && x > Gap)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            cells.Add((r, x, y, w));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, r.Height + LabelHeight);
        }
        // The last row has not been added to y yet. With no regions this gives 10 + 0 + 10 = 20
        // pixels.
        int height = (int)MathF.Ceiling(y + rowHeight + Gap);

        // One image per page, in page order, since regions index this array by their Page.
        var images = atlas.Pages.Select(ToImage).ToArray();
        try
        {
            var info = new SKImageInfo(SheetWidth, Math.Max(height, 1), SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create the contact sheet surface");
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x2b, 0x25, 0x2e));
            using var text = SkiaStyle.Fill(new SKColor(0xf2, 0xe8, 0xdc));
            using var headingText = SkiaStyle.Fill(new SKColor(0xff, 0xc8, 0x6a));
            using var light = SkiaStyle.Fill(new SKColor(0xee, 0xee, 0xee));
            using var dark = SkiaStyle.Fill(new SKColor(0xc4, 0xc4, 0xc4));
            using var pivot = SkiaStyle.Stroke(new SKColor(0xff, 0x00, 0xcc), 1f);
            foreach (var (t, hx, hy) in headings) canvas.DrawText(t, hx, hy, SKTextAlign.Left, headingFont, headingText);
            foreach (var (r, cx, cy, _) in cells)
            {
                var dst = new SKRect(cx, cy, cx + r.Width, cy + r.Height);
                canvas.Save();
                // The squares are 8 pixels, so a sprite 20 high gets three rows reaching 24; the
                // clip trims the excess. It is lifted before the pivot and label, which may lie
                // outside the picture.
                canvas.ClipRect(dst);
                for (int ty = 0; ty * 8 < r.Height; ty++)
                    for (int tx = 0; tx * 8 < r.Width; tx++)
                        canvas.DrawRect(new SKRect(cx + tx * 8, cy + ty * 8, cx + tx * 8 + 8, cy + ty * 8 + 8), (tx + ty) % 2 == 0 ? light : dark);
                canvas.Restore();
                var src = new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
                canvas.DrawImage(images[r.Page], src, dst, new SKSamplingOptions(SKFilterMode.Nearest), null);
                float px = cx + r.PivotX, py = cy + r.PivotY;
                canvas.DrawLine(px - 4, py, px + 4, py, pivot);
                canvas.DrawLine(px, py - 4, px, py + 4, pivot);
                canvas.DrawText(r.Name, cx, cy + r.Height + 11, SKTextAlign.Left, font, text);
            }
            using var snapshot = surface.Snapshot();
            using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("cannot encode the contact sheet");
            // The full path is taken first so that a bare file name also yields a directory.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllBytes(pngPath, png.ToArray());
        }
        finally
        {
            foreach (var im in images) im.Dispose();
        }
    }

    static SKImage ToImage(AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var span = bitmap.GetPixelSpan();
        // Copied row by row because the bitmap's rows may be padded beyond width * 4 bytes.
        for (int y = 0; y < page.Height; y++)
            page.Rgba.AsSpan(y * page.Width * 4, page.Width * 4).CopyTo(span.Slice(y * bitmap.RowBytes));
        // FromBitmap shares the pixels of an immutable bitmap instead of copying them, and they
        // outlive the bitmap disposed here.
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }
}
