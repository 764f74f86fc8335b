/*
 * Registers the numbered frames of an animated signpost sprite and one grey still, all painted by
 * the same method. Register gives the registry callbacks that call Sign with a frame number, the
 * frame count and a grey flag. Sign turns the frame number into spin, flash, lift and sweep, then
 * paints from back to front. Wood and panel colours pass through G, while the gem comes from
 * GemPainter and the ribbon from RibbonBanner. Nothing is carried from one frame to the next, so
 * they can be painted in any order.
 */
using System.Globalization;
using Floofle.Tiles;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The sign on the free-gems pad: a little wooden signpost holding a big gem over a "FREE" ribbon.
/// It rests, spins its gem once with a flash, rests with the ribbon lifted, then a shine sweeps the
/// board while the ribbon settles; given out, it stands grey without its ribbon.
/// </summary>
public static class FreeGemsSignPainter
{
    const int W = 120, H = 136;
    static readonly SKColor Wood = new(0xd8, 0x98, 0x58), WoodDark = new(0xa0, 0x62, 0x2e), WoodLight = new(0xf4, 0xc4, 0x86);
    static readonly SKColor Ribbon = new(0xf0, 0x3a, 0x52), RibbonDark = new(0xb0, 0x1c, 0x36);

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int n = PickupSprites.FREE_GEMS_SIGN_FRAMES;
        for (int i = 0; i < n; i++)
        {
            // A for loop has one i that its lambdas share, so callbacks run after the loop would
            // all see n without this copy.
            int frame = i;
            registry.Add(new SpriteDef(PickupSprites.FREE_GEMS_SIGN + "_" + frame.ToString(CultureInfo.InvariantCulture), W, H, 60, H,
                c => Sign(c, frame, n, false), PickupSprites.FREE_GEMS_SIGN));
        }
        // Frame 0 is a rest frame, so the grey sign gets no spin, flash or sweep.
        registry.Add(new SpriteDef(PickupSprites.FREE_GEMS_SIGN_GREY, W, H, 60, H, c => Sign(c, 0, n, true), PickupSprites.FREE_GEMS_SIGN));
    }

    /// <summary>
    /// Reduces a colour to its weighted brightness and tints that with a cool grey; both inputs to
    /// the mix carry the source alpha. WoodLight (244, 196, 134) gives 73.2 + 115.6 + 14.7, cut to
    /// 203.
    /// </summary>
    static SKColor G(SKColor color, bool grey)
    {
        if (!grey) return color;
        byte l = (byte)Math.Clamp(0.3f * color.Red + 0.59f * color.Green + 0.11f * color.Blue, 0, 255);
        return SkiaStyle.Mix(new SKColor(l, l, l, color.Alpha), new SKColor(0x9a, 0x98, 0xa0, color.Alpha), 0.35f);
    }

    static void Sign(SKCanvas c, int frame, int count, bool grey)
    {
        // With 12 frames half is 6: frames 1 to 5 turn the gem in 60 degree steps, frame 6 rests
        // with lift 1, and frames 7 to 11 take lift from 0.8 to 0 and sweep from 0.2 to 1. The
        // divisor is 5 here, and cannot be zero where it is used, since a frame past half needs
        // count to be at least half + 2.
        int half = count / 2;
        float spin = frame >= 1 && frame < half ? (frame / (float)half) * 2 * MathF.PI : 0f;
        float flash = frame >= 1 && frame < half ? MathF.Sin(frame / (float)half * MathF.PI) : 0f;
        // The ribbon lifts on the middle rest and settles back over the second half.
        float lift = frame == half ? 1f : frame > half ? 1f - (frame - half) / (float)(count - half - 1) : 0f;
        lift = Math.Clamp(lift, 0f, 1f);
        float sweep = frame > half ? (frame - half) / (float)(count - half - 1) : -1f;

        // Post.
        using var post = SkiaStyle.RoundRect(new SKRect(53, 78, 67, H - 3), 4);
        using (var pf = SkiaStyle.LinearGradient(new SKPoint(53, 0), new SKPoint(67, 0), new[] { G(WoodLight, grey), G(WoodDark, grey) }))
            SkiaStyle.FillAndOutline(c, post, pf);

        // Board: a round-cornered wooden frame with a sky-blue panel.
        var board = new SKRect(10, 6, 110, 86);
        using var frameP = SkiaStyle.RoundRect(board, 18);
        using (var ff = SkiaStyle.VerticalGradient(board.Top, G(WoodLight, grey), board.Bottom, G(Wood, grey)))
            SkiaStyle.FillAndOutline(c, frameP, ff);
        var panelRect = new SKRect(20, 15, 100, 77);
        using var panel = SkiaStyle.RoundRect(panelRect, 11);
        using (var pf = SkiaStyle.VerticalGradient(panelRect.Top, G(new SKColor(0xe8, 0xf8, 0xff), grey), panelRect.Bottom, G(new SKColor(0xb4, 0xe0, 0xf6), grey)))
            SkiaStyle.FillAndOutline(c, panel, pf, 3.5f);
        // Nail heads.
        using (var nail = SkiaStyle.Fill(G(WoodDark, grey)))
            foreach (var (x, y) in new[] { (17f, 13f), (103f, 13f), (17f, 79f), (103f, 79f) }) c.DrawCircle(x, y, 2.6f, nail);

        // Painted before the gem so that it shows as a halo, radius 40 against the gem's 26.
        if (flash > 0)
        {
            using var glow = SkiaStyle.RadialGradient(60, 44, 40, new SKColor(0xff, 0xff, 0xff, (byte)(220 * flash)), new SKColor(0xff, 0xc8, 0xf0, 0));
            c.DrawCircle(60, 44, 40, glow);
        }
        if (grey)
        {
            using var gem = GemPainter.Outline(60, 44, 26);
            using var gf = SkiaStyle.Fill(G(GemPainter.Pink.Mid, true));
            SkiaStyle.FillAndOutline(c, gem, gf);
        }
        else GemPainter.Gem(c, 60, 44, 26, GemPainter.Pink, spin);

        if (sweep >= 0 && !grey)
        {
            c.Save();
            c.ClipPath(frameP, SKClipOperation.Intersect, true);
            // At sweep 1 x is 140, which puts the slanted rectangle wholly right of the board, so
            // the clip hides it and the last frame matches frame 0.
            float x = -20 + 160 * sweep;
            using var shine = SkiaStyle.LinearGradient(new SKPoint(x - 18, 0), new SKPoint(x + 18, 0),
                new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0) });
            c.Save();
            c.Skew(-0.35f, 0);
            c.DrawRect(new SKRect(x - 18 + 20, board.Top, x + 18 + 40, board.Bottom), shine);
            c.Restore();
            c.Restore();
        }
        // Must follow both Restore calls, because the ribbon reaches past the board the shine was
        // clipped to.
        if (!grey) RibbonBanner(c, 80 - 5 * lift, lift);
    }

    static void RibbonBanner(SKCanvas c, float y, float lift)
    {
        // Tails first, then the band with its gentle bow.
        float bow = 4f + 3f * lift;
        using (var tailFill = SkiaStyle.Fill(RibbonDark))
            foreach (float side in new[] { -1f, 1f })
            {
                // Side mirrors the tail about x = 60. Its inner edge lies 2 px inside the band's
                // end, so the band hides the join.
                float x = 60 + side * 50;
                using var tail = SkiaStyle.Polygon(new[]
                {
                    new SKPoint(x - side * 6, y - 6), new SKPoint(x + side * 10, y - 3 - lift * 2), new SKPoint(x + side * 4, y + 5),
                    new SKPoint(x + side * 10, y + 13 - lift * 2), new SKPoint(x - side * 6, y + 12),
                });
                SkiaStyle.FillAndOutline(c, tail, tailFill, 3.5f);
            }
        using var b = new SKPathBuilder();
        b.MoveTo(14, y - 9);
        b.QuadTo(60, y - 9 + bow, 106, y - 9);
        b.LineTo(106, y + 9);
        b.QuadTo(60, y + 9 + bow, 14, y + 9);
        b.Close();
        using var band = b.Detach();
        using (var bf = SkiaStyle.VerticalGradient(y - 9, new SKColor(0xff, 0x7a, 0x86), y + 12, Ribbon))
            SkiaStyle.FillAndOutline(c, band, bf, 4f);
        // A quadratic curve's middle moves half as far as its control point, so half the bow keeps
        // the word centred on the band.
        Lettering.Draw(c, "FREE", 60, y + bow * 0.5f, 11f, SKColors.White, 2.4f, RibbonDark);
    }
}
