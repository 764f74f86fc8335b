using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The game's logo: "FLOOFLE" in fat, bouncy strawberry letters piped like icing, each topped with
/// dripping white frosting and sprinkles, the word sitting on a cream sticker border, and the pup's
/// floppy ears peeking over the first O.
/// </summary>
public static class LogoPainter
{
    const float U = UiStyle.Ppu;
    const int Width = (int)(176 * U), Height = (int)(72 * U);

    // Centre lines of the letters in a box 120 tall (0 = cap line), piped with a round stroke.
    const float Cap = 120f, Pipe = 38f;
    static readonly Dictionary<char, (string Path, float Width)> Letters = new()
    {
        ['F'] = ("M0 120 L0 0 L52 0 M0 58 L40 58", 52f),
        ['L'] = ("M0 0 L0 120 L50 120", 50f),
        ['O'] = ("M30 0 C48 0 60 24 60 60 C60 96 48 120 30 120 C12 120 0 96 0 60 C0 24 12 0 30 0 Z", 60f),
        ['E'] = ("M52 0 L0 0 L0 120 L52 120 M0 60 L42 60", 52f),
    };

    const string Word = "FLOOFLE";
    static readonly float[] Tilt = { -7f, 4f, -3f, 5f, -5f, 6f, -4f };
    static readonly float[] Bob = { -6f, 7f, -3f, 6f, -7f, 4f, -9f };
    const float Kern = -4f;

    static readonly SKColor BodyTop = new(0xff, 0x86, 0xa4);
    static readonly SKColor BodyBottom = new(0xe2, 0x3e, 0x62);
    static readonly SKColor Side = new(0xa8, 0x1f, 0x44);
    static readonly SKColor Icing = new(0xff, 0xfb, 0xf4);
    static readonly SKColor IcingShade = new(0xf4, 0xdc, 0xcf);
    static readonly SKColor Sticker = new(0x9a, 0x5c, 0x3a);
    static readonly SKColor StickerDark = new(0x66, 0x36, 0x20);

    public static void Register(ArtRegistry r) =>
        r.Add(new SpriteDef(UiSprites.LOGO, Width, Height, Width / 2f, Height / 2f, Paint, "ui logo"));

    public static void Paint(SKCanvas c)
    {
        // Lay the letters out in design units, then fit the word (with its border) into the picture.
        var glyphs = new List<(SKPath Shape, SKPath Line, float Cx)>();
        float x = 0;
        for (int i = 0; i < Word.Length; i++)
        {
            var (data, w) = Letters[Word[i]];
            var line = SKPath.ParseSvgPathData(data) ?? throw new InvalidOperationException("bad logo letter");
            float cx = x + w / 2;
            var m = SKMatrix.CreateTranslation(x, Bob[i]).PostConcat(SKMatrix.CreateRotationDegrees(Tilt[i], cx, Cap / 2 + Bob[i]));
            line.Transform(in m);
            var shape = UiStyle.Thicken(line, Pipe);
            glyphs.Add((shape, line, cx));
            x += w + Pipe + Kern;
        }

        const float border = 13f, outline = 6f;
        float ear = 44f; // room above the first O for the ears
        var wordBounds = glyphs.Select(g => g.Shape.TightBounds).Aggregate(SKRect.Union);
        var full = new SKRect(wordBounds.Left - border - outline, wordBounds.Top - border - outline - ear,
            wordBounds.Right + border + outline, wordBounds.Bottom + border + outline + 10f);
        float scale = Math.Min((Width - 8) / full.Width, (Height - 8) / full.Height);
        c.Translate(Width / 2f, Height / 2f);
        c.Scale(scale);
        c.Translate(-full.MidX, -full.MidY);

        using var word = SkiaStyle.UnionAll(glyphs.Select(g => g.Shape));
        using var stickerOut = UiStyle.Thicken(word, border * 2);
        using var sticker = SkiaStyle.Union(stickerOut, word);
        SkiaStyle.Shadow(c, sticker, 0, 9, 80);
        using (var f = SkiaStyle.VerticalGradient(wordBounds.Top, Sticker, wordBounds.Bottom, StickerDark))
            SkiaStyle.FillAndOutline(c, sticker, f, outline);
        using (var rim = SkiaStyle.Stroke(SKColors.White.WithAlpha(60), 4))
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(stickerOut, rim);
            c.Restore();
        }

        // The pup behind the first O: the top of its head and the far ear first, the near ear later.
        var o = glyphs[2];
        var ob = o.Shape.TightBounds;
        PupBehind(c, ob);

        for (int i = 0; i < glyphs.Count; i++)
        {
            Letter(c, glyphs[i].Shape, i);
            if (i == 2) NearEar(c, ob);
        }
        foreach (var g in glyphs) { g.Shape.Dispose(); g.Line.Dispose(); }
    }

    static void Letter(SKCanvas c, SKPath shape, int index)
    {
        var b = shape.TightBounds;
        // The letter's thickness: a darker copy below it.
        using (var side = SkiaStyle.Fill(Side))
        {
            c.Save();
            c.Translate(0, 8);
            c.DrawPath(shape, side);
            using var so = SkiaStyle.Stroke(UiStyle.Outline, 6);
            c.DrawPath(shape, so);
            c.Restore();
        }
        using (var f = SkiaStyle.VerticalGradient(b.Top, BodyTop, b.Bottom, BodyBottom)) c.DrawPath(shape, f);

        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // A glossy streak down the lower left of the letter.
        using (var gloss = SkiaStyle.Stroke(SKColors.White.WithAlpha(120), 7))
            c.DrawLine(b.Left + 16, b.Top + b.Height * 0.55f, b.Left + 16, b.Bottom - 18, gloss);
        using var icing = IcingCap(b, index);
        using (var drop = SkiaStyle.Fill(Side.WithAlpha(120)))
        {
            c.Save();
            c.Translate(0, 5);
            c.DrawPath(icing, drop);
            c.Restore();
        }
        using (var f = SkiaStyle.VerticalGradient(b.Top, Icing, b.Top + b.Height * 0.55f, IcingShade)) c.DrawPath(icing, f);
        using (var edge = SkiaStyle.Stroke(SkiaStyle.Mix(IcingShade, Side, 0.35f), 2.5f)) c.DrawPath(icing, edge);
        c.Save();
        c.ClipPath(icing, SKClipOperation.Intersect, true);
        var rnd = new ArtRandom("logo sprinkles " + index);
        for (int k = 0; k < 9; k++)
        {
            float sx = rnd.Range(b.Left + 8, b.Right - 8), sy = rnd.Range(b.Top + 8, b.Top + b.Height * 0.3f);
            var col = UiStyle.SprinkleColours[1 + rnd.Int(0, UiStyle.SprinkleColours.Length - 1)];
            UiStyle.Sprinkle(c, sx, sy, 11, rnd.Range(0, 180), col, 4.2f);
        }
        using (var shine = SkiaStyle.Stroke(SKColors.White, 6))
            c.DrawLine(b.Left + 14, b.Top + 14, b.Left + 26, b.Top + 10, shine);
        c.Restore();
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 6)) c.DrawPath(shape, o);
    }

    /// <summary>The frosting over the top of a letter: a wavy lower edge with two or three drips.</summary>
    static SKPath IcingCap(SKRect b, int index)
    {
        var rnd = new ArtRandom("logo icing " + index);
        float baseY = b.Top + b.Height * 0.3f;
        using var pb = new SKPathBuilder();
        pb.MoveTo(b.Left - 10, b.Top - 20);
        pb.LineTo(b.Right + 10, b.Top - 20);
        pb.LineTo(b.Right + 10, baseY);
        int n = 4;
        float step = (b.Width + 20) / n;
        for (int k = 0; k < n; k++)
        {
            float x0 = b.Right + 10 - k * step, x1 = x0 - step;
            if (k % 2 == 1 || rnd.Next() < 0.35f)
            {
                float depth = rnd.Range(b.Height * 0.12f, b.Height * 0.3f);
                float mid = (x0 + x1) / 2, half = step * 0.2f;
                pb.QuadTo(mid + half * 2f, baseY + 4, mid + half, baseY + depth * 0.5f);
                pb.LineTo(mid + half, baseY + depth);
                pb.ArcTo(new SKRect(mid - half, baseY + depth - half, mid + half, baseY + depth + half), 0, 180, false);
                pb.LineTo(mid - half, baseY + depth * 0.5f);
                pb.QuadTo(mid - half * 2f, baseY + 4, x1, baseY);
            }
            else
            {
                pb.QuadTo((x0 + x1) / 2, baseY + 12, x1, baseY);
            }
        }
        pb.LineTo(b.Left - 10, b.Top - 20);
        pb.Close();
        return pb.Detach();
    }

    // The pup peeks over the first O: the top of its head and its eyes above the rim, ears flopping
    // over either side.
    static void PupBehind(SKCanvas c, SKRect ob)
    {
        float cx = ob.MidX + 2, cy = ob.Top - 4;
        using var farEar = EarShape(cx + 40, cy - 6, 1f, 18);
        EarFill(c, farEar, cy);
        using var head = UiStyle.Ellipse(cx, cy, 38, 34);
        using (var f = SkiaStyle.RadialGradient(cx - 8, cy - 16, 50, DogColors.FurLight, DogColors.Fur))
            c.DrawPath(head, f);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        // The cream blaze between the eyes, as on the pup in play.
        using (var blaze = SkiaStyle.Fill(DogColors.Cream)) c.DrawOval(new SKRect(cx - 7, cy - 40, cx + 7, cy + 20), blaze);
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 6)) c.DrawPath(head, o);
        SkiaStyle.GlossArc(c, cx, cy, 26, 5, 150, 205, 45);
        foreach (float ex in new[] { -15f, 15f })
        {
            using var eye = SkiaStyle.Fill(DogColors.Eye);
            c.DrawOval(new SKRect(cx + ex - 6, cy - 12, cx + ex + 6, cy + 4), eye);
            using var glint = SkiaStyle.Fill(SKColors.White);
            c.DrawCircle(cx + ex - 2, cy - 7, 2.6f, glint);
        }
    }

    static void NearEar(SKCanvas c, SKRect ob)
    {
        float cx = ob.MidX + 2, cy = ob.Top - 4;
        using var ear = EarShape(cx - 40, cy - 6, -1f, -18);
        EarFill(c, ear, cy);
    }

    static void EarFill(SKCanvas c, SKPath ear, float cy)
    {
        using var f = SkiaStyle.VerticalGradient(cy - 30, DogColors.EarLight, cy + 40, DogColors.Ear);
        SkiaStyle.FillAndOutline(c, ear, f, 6);
    }

    /// <summary>A floppy ear rooted at (x, y), hanging to the given side and turned by <paramref name="tiltDeg"/>.</summary>
    static SKPath EarShape(float x, float y, float side, float tiltDeg)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-14, 0);
        b.CubicTo(-22, -24, 10, -34, 20, -10);
        b.CubicTo(28, 8, 22, 40, 4, 44);
        b.CubicTo(-12, 48, -20, 30, -14, 0);
        b.Close();
        using var ear = b.Detach();
        var m = SKMatrix.CreateScale(side, 1).PostConcat(SKMatrix.CreateRotationDegrees(tiltDeg)).PostConcat(SKMatrix.CreateTranslation(x, y));
        return UiStyle.Transformed(ear, m);
    }
}
