/*
 * Sorts the atlas's regions into groups through the caller's function and saves them as numbered
 * PNG sheets. Write drives the work: Layout fixes the position and scale of the cells from
 * measurements alone, then Render draws one page of them and saves it. The atlas pages become Skia
 * images once, are shared by the renders and are disposed at the end, even after an exception.
 * Layout reserves label room with TextWidth and Render fills it with DrawText, so those two must
 * advance by the same amounts.
 */
using System.Globalization;
using Floofle.Content.Art;
using SkiaSharp;

namespace Floofle.Sim.Render;

/// <summary>
/// The atlas's sprites on contact-sheet pages, one group to a page (a group too tall for one page
/// goes on over several), each page at most <see cref="MaxHeight"/> pixels high so any image viewer
/// opens it. Names and headings are written in the game's own lettering from the same atlas, so the
/// sheets look the same on every machine, fonts or none.
/// </summary>
public static class GalleryPages
{
    /// <summary>
    /// Sheets keep this full width however little they hold; only the height is trimmed to the
    /// content.
    /// </summary>
    public const int Width = 1800;
    public const int MaxHeight = 4096;
    const int Gap = 10;
    /// <summary>Label and heading heights in pixels: the glyph pictures are scaled to these.</summary>
    public const int LabelHeight = 16, HeadingHeight = 32;

    static readonly SKColor Background = new(0x2b, 0x25, 0x2e);

    /// <summary>
    /// Number counts from 1 within its group, Height is the trimmed height and Sprites the cells on
    /// that page.
    /// </summary>
    public sealed record Page(string Group, int Number, string Path, int Width, int Height, int Sprites);

    /// <summary>Lays out and writes every page into <paramref name="dir"/>; returns what was written.</summary>
    public static List<Page> Write(Atlas atlas, Func<string, string> groupOf, string dir)
    {
        // The letter A stands in for the whole lettering here; other missing glyphs only leave
        // gaps. Checking before the directory is created means a refused call leaves nothing on
        // disk.
        if (!atlas.TryGetRegion(GlyphPainter.SpriteName('A'), out _))
            throw new InvalidOperationException("the atlas holds no lettering (glyph_A ...), so the pages could not be labelled");
        Directory.CreateDirectory(dir);

        // The list keeps groups in the order they first appear, which sets the file numbers, while
        // the dictionary finds them by name. Both hold the same inner list, so a region added
        // through one shows in the other.
        var groups = new List<(string Name, List<AtlasRegion> Regions)>();
        var byGroup = new Dictionary<string, List<AtlasRegion>>(StringComparer.Ordinal);
        foreach (var r in atlas.Regions)
        {
            string g = groupOf(r.Name);
            if (!byGroup.TryGetValue(g, out var list))
            {
                byGroup[g] = list = new List<AtlasRegion>();
                groups.Add((g, list));
            }
            list.Add(r);
        }

        // The array order must match the atlas's page order, because Render and DrawText index it
        // with a region's Page.
        var images = atlas.Pages.Select(ToImage).ToArray();
        try
        {
            var written = new List<Page>();
            for (int gi = 0; gi < groups.Count; gi++)
            {
                var (name, regions) = groups[gi];
                var pages = Layout(atlas, regions);
                for (int p = 0; p < pages.Count; p++)
                {
                    string title = pages.Count == 1 ? name : $"{name} {p + 1} of {pages.Count}";
                    // The second of three pages of a second group "ui/icons" becomes
                    // "002-ui_icons-2.png". The leading number keeps files apart when two group
                    // names turn into the same safe text.
                    string file = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture,
                        $"{gi + 1:000}-{SafeName(name)}{(pages.Count == 1 ? "" : "-" + (p + 1))}.png"));
                    int height = Render(atlas, images, title, pages[p], file);
                    written.Add(new Page(name, p + 1, file, Width, height, pages[p].Count));
                }
            }
            return written;
        }
        finally
        {
            foreach (var im in images) im.Dispose();
        }
    }

    /// <summary>
    /// X and Y are the sprite's top-left corner in page pixels. W is the width reserved for sprite
    /// and label together, so it can exceed the scaled sprite.
    /// </summary>
    readonly record struct Cell(AtlasRegion Region, float X, float Y, float Scale, float W);

    /// <summary>Sprites flow left to right under the heading; a row that would pass the page's foot starts the next page.</summary>
    static List<List<Cell>> Layout(Atlas atlas, List<AtlasRegion> regions)
    {
        var pages = new List<List<Cell>> { new() };
        // Cells start at 10 + 32 + 10 = 52 on continuation pages too, since they carry a heading
        // as well.
        float top = Gap + HeadingHeight + Gap;
        float x = Gap, y = top, rowHeight = 0;
        // Room for one sprite and its label on an otherwise empty page.
        float roomW = Width - 2 * Gap, roomH = MaxHeight - top - Gap - LabelHeight - 4;
        foreach (var r in regions)
        {
            // Sprites are only ever shrunk. With 1780 pixels of room, a region 3560 wide gets
            // scale 0.5 unless its height asks for less.
            float scale = Math.Min(1f, Math.Min(roomW / r.Width, roomH / r.Height));
            // A long name widens the cell beyond its picture, up to the full row; Render clips
            // what still sticks out.
            float w = Math.Min(roomW, Math.Max(r.Width * scale, TextWidth(atlas, r.Name, LabelHeight) + 4));
            float h = r.Height * scale + LabelHeight + 4;
            // The x > Gap test stops a cell that is alone in its row from wrapping and leaving an
            // empty row above it.
            if (x + w > Width - Gap && x > Gap) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            // This comes after the row wrap so that it tests the final y. The count test prevents
            // a blank first page; the tallest cell, 4014 + 20, ends exactly at the limit of 4086
            // when it starts at 52.
            if (y + h > MaxHeight - Gap && pages[^1].Count > 0)
            {
                pages.Add(new List<Cell>());
                x = Gap; y = top; rowHeight = 0;
            }
            pages[^1].Add(new Cell(r, x, y, scale, w));
            x += w + Gap;
            // The next row starts below the tallest cell of this one.
            rowHeight = Math.Max(rowHeight, h);
        }
        return pages;
    }

    static int Render(Atlas atlas, SKImage[] images, string title, List<Cell> cells, string file)
    {
        float bottom = Gap + HeadingHeight + Gap;
        // Adds the same label strip as Layout's cell height; if the two differ, the last row's
        // labels can be cut off.
        foreach (var c in cells) bottom = Math.Max(bottom, c.Y + c.Region.Height * c.Scale + LabelHeight + 4);
        int height = Math.Min(MaxHeight, (int)MathF.Ceiling(bottom + Gap));

        var info = new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create a gallery page surface");
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var light = new SKPaint { Color = new SKColor(0xee, 0xee, 0xee) };
        using var dark = new SKPaint { Color = new SKColor(0xc4, 0xc4, 0xc4) };
        using var pivot = new SKPaint { Color = new SKColor(0xff, 0x00, 0xcc), IsStroke = true, StrokeWidth = 1f };
        // Modulate multiplies the glyph's own colours by this one, so white turns into it and
        // darker shading survives.
        using var heading = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0xff, 0xc8, 0x6a), SKBlendMode.Modulate) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        DrawText(canvas, atlas, images, title, Gap, Gap, HeadingHeight, heading);
        foreach (var c in cells)
        {
            var r = c.Region;
            var dst = new SKRect(c.X, c.Y, c.X + r.Width * c.Scale, c.Y + r.Height * c.Scale);
            canvas.Save();
            canvas.ClipRect(dst);
            // A checkerboard of 8-pixel squares makes transparent areas visible. It is counted
            // from the sprite's corner, so the first square is light, and the clip trims the
            // overhang: on a sprite 20 wide, the third column would run to 24.
            for (float ty = dst.Top; ty < dst.Bottom; ty += 8)
                for (float tx = dst.Left; tx < dst.Right; tx += 8)
                    canvas.DrawRect(new SKRect(tx, ty, tx + 8, ty + 8), ((int)((tx - dst.Left) / 8) + (int)((ty - dst.Top) / 8)) % 2 == 0 ? light : dark);
            canvas.Restore();
            // At full size nearest sampling keeps pixels unblended; shrunk sprites need linear
            // filtering with mipmaps to avoid dropping detail.
            canvas.DrawImage(images[r.Page], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), dst,
                c.Scale == 1f ? new SKSamplingOptions(SKFilterMode.Nearest) : sampling, null);
            // The pivot is measured from the region's top-left, y down. The cross is drawn outside
            // the clip, so a pivot on or past the edge still shows.
            float px = c.X + r.PivotX * c.Scale, py = c.Y + r.PivotY * c.Scale;
            canvas.DrawLine(px - 4, py, px + 4, py, pivot);
            canvas.DrawLine(px, py - 4, px, py + 4, pivot);
            canvas.Save();
            canvas.ClipRect(new SKRect(c.X, dst.Bottom, c.X + c.W, dst.Bottom + LabelHeight + 4));
            DrawText(canvas, atlas, images, r.Name, c.X, dst.Bottom + 2, LabelHeight, null);
            canvas.Restore();
        }

        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("cannot encode a gallery page");
        using (var f = File.Create(file)) png.SaveTo(f);
        return height;
    }

    /// <summary>
    /// Writes <paramref name="text"/> in the game's lettering, its pictures scaled to
    /// <paramref name="height"/> pixels, top-left at (x, y). Letters the lettering lacks become a
    /// gap, and '_' a low bar, so sprite names stay readable.
    /// </summary>
    public static float DrawText(SKCanvas canvas, Atlas atlas, SKImage[] pages, string text, float x, float y, float height, SKPaint? paint)
    {
        float cursor = x;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        // Upper-casing gives small and capital letters the same picture; TextWidth must do
        // likewise.
        foreach (char ch in text.ToUpperInvariant())
        {
            if (atlas.TryGetRegion(GlyphPainter.SpriteName(ch), out var g))
            {
                // Width follows the height's scale: a 20 x 40 glyph written at height 16 has k =
                // 0.4 and advances 8 pixels.
                float k = height / g.Height;
                canvas.DrawImage(pages[g.Page], new SKRect(g.X, g.Y, g.X + g.Width, g.Y + g.Height),
                    new SKRect(cursor, y, cursor + g.Width * k, y + height), sampling, paint);
                cursor += g.Width * k;
            }
            else
            {
                // TextWidth repeats this 0.35 factor, so change both together. At label height the
                // gap is 5.6 pixels.
                float gap = height * 0.35f;
                if (ch == '_')
                {
                    using var bar = new SKPaint { Color = new SKColor(0xf2, 0xe8, 0xdc), IsAntialias = true };
                    // Converts the lettering's baseline to this height. The bar sits on it, one
                    // pixel short at both ends so that neighbouring underscores stay apart, and it
                    // ignores the caller's paint.
                    float baseline = y + height * GlyphPainter.Baseline / GlyphPainter.Height;
                    canvas.DrawRect(new SKRect(cursor + 1, baseline - height * 0.08f, cursor + gap - 1, baseline), bar);
                }
                cursor += gap;
            }
        }
        return cursor - x;
    }

    /// <summary>The width <see cref="DrawText"/> takes for <paramref name="text"/> at <paramref name="height"/> pixels.</summary>
    public static float TextWidth(Atlas atlas, string text, float height)
    {
        // Mirrors DrawText's cursor without drawing, so a cell can be sized before any canvas
        // exists.
        float w = 0;
        foreach (char ch in text.ToUpperInvariant())
            w += atlas.TryGetRegion(GlyphPainter.SpriteName(ch), out var g) ? g.Width * height / g.Height : height * 0.35f;
        return w;
    }

    /// <summary>
    /// Path separators and other punctuation become '_', so a group name cannot add folders to the
    /// file path.
    /// </summary>
    static string SafeName(string group) =>
        new string(group.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());

    /// <summary>
    /// Expects tightly packed premultiplied RGBA, four bytes a pixel. Skia copies the bytes, and
    /// the caller must dispose the image.
    /// </summary>
    internal static SKImage ToImage(AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKImage.FromPixelCopy(info, page.Rgba, page.Width * 4)
            ?? throw new InvalidOperationException($"Skia could not make a {page.Width} x {page.Height} image");
    }
}
