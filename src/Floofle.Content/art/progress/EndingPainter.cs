/*
 * Registers the ending's two result plates and its trophy. Both plates start from the shared Plate
 * background, and each callback then adds its icon on the left; the gems plate also gets a percent
 * sign on the right. The plates go through CheckpointPainter.Add, while the trophy builds its own
 * SpriteDef because it needs a different anchor.
 */
using Floofle.Content.Art.Ui;
using Floofle.Progress;
using SkiaSharp;

namespace Floofle.Content.Art.Progress;

/// <summary>The ending's result plates and the trophy.</summary>
public static class EndingPainter
{
    const float U = UiStyle.Ppu;

    public static void Register(ArtRegistry r)
    {
        CheckpointPainter.Add(r, ProgressSprites.ENDING_GEMS_PANEL, 130, 40, c =>
        {
            Plate(c);
            UiPanelPainter.Gem(c, 20 * U, 20 * U, 12 * U);
            // The sign reaches about 116.6 units to the right, just inside the slot, which ends at
            // 118. The space between gem and sign stays free for the number.
            Percent(c, 110 * U, 20 * U, 9 * U);
        });
        CheckpointPainter.Add(r, ProgressSprites.ENDING_TOYS_PANEL, 130, 40, c =>
        {
            Plate(c);
            using var bone = UiIcons.Bone(20 * U, 20 * U, 12 * U);
            UiStyle.Icon(c, bone, UiStyle.Gold, 3f);
        });
        int w = (int)(40 * U), h = (int)(50 * U);
        // Anchored at the middle of the bottom edge, so the trophy stands on the position it is
        // given. Add would anchor it at its centre.
        r.Add(new SpriteDef(ProgressSprites.ENDING_TROPHY, w, h, w / 2f, h, Trophy, "progress screens"));
    }

    static void Plate(SKCanvas c)
    {
        float w = 130 * U, h = 40 * U;
        var rect = new SKRect(3 * U, 3 * U, w - 3 * U, h - 5 * U);
        using var p = SkiaStyle.RoundRect(rect, rect.Height / 2);
        SkiaStyle.Shadow(c, p, 0, 2.5f * U, 60);
        using (var f = SkiaStyle.VerticalGradient(rect.Top, UiStyle.Cream, rect.Bottom, UiStyle.CreamShade))
            SkiaStyle.FillAndOutline(c, p, f, SkiaStyle.OutlineWidth);
        // A darker slot for the number.
        var slot = new SKRect(36 * U, 9 * U, w - 12 * U, h - 11 * U);
        using var sp = SkiaStyle.RoundRect(slot, slot.Height / 2);
        using (var f = SkiaStyle.VerticalGradient(slot.Top, new SKColor(0x9c, 0x64, 0x3c), slot.Bottom, new SKColor(0xb8, 0x7e, 0x4e)))
            c.DrawPath(sp, f);
    }

    /// <summary>A painted percent sign in the font's white-and-outline look.</summary>
    static void Percent(SKCanvas c, float cx, float cy, float r)
    {
        // The rings sit at opposite corners, upper left and lower right, and the bar runs through
        // the centre between the other two.
        using var a = SkiaStyle.Circle(cx - r * 0.45f, cy - r * 0.5f, r * 0.28f);
        using var b = SkiaStyle.Circle(cx + r * 0.45f, cy + r * 0.5f, r * 0.28f);
        using var lb = new SKPathBuilder();
        lb.MoveTo(cx + r * 0.6f, cy - r * 0.85f);
        lb.LineTo(cx - r * 0.6f, cy + r * 0.85f);
        using var line = lb.Detach();
        using var bar = UiStyle.Thicken(line, r * 0.22f);
        // Subtracting a circle of 0.12r from one of 0.28r leaves a real hole, so the slot shows
        // through the ring.
        using var ringA = SkiaStyle.Difference(a, SkiaStyle.Circle(cx - r * 0.45f, cy - r * 0.5f, r * 0.12f));
        using var ringB = SkiaStyle.Difference(b, SkiaStyle.Circle(cx + r * 0.45f, cy + r * 0.5f, r * 0.12f));
        // Merged into one shape so that the outline is drawn around the whole sign; separate
        // pieces would each show their own border where they meet.
        using var all = UiStyle.Union(ringA, ringB, bar);
        UiStyle.Icon(c, all, SKColors.White, 2.5f);
    }

    static void Trophy(SKCanvas c)
    {
        float w = 40 * U, h = 50 * U;
        // A little cake stand, then the cup with its handles and a paw print.
        using var stand = SkiaStyle.RoundRect(new SKRect(6 * U, h - 9 * U, w - 6 * U, h - 2 * U), 2.5f * U);
        using (var f = SkiaStyle.VerticalGradient(h - 9 * U, UiStyle.Frosting, h, UiStyle.FrostingDark))
            SkiaStyle.FillAndOutline(c, stand, f, SkiaStyle.OutlineWidth);
        using var cup = UiIcons.Trophy(w / 2, h / 2 - 4 * U, 17 * U);
        SkiaStyle.Shadow(c, cup, 0, 1.5f * U, 60);
        using (var f = SkiaStyle.VerticalGradient(4 * U, new SKColor(0xff, 0xe6, 0x6a), h - 10 * U, new SKColor(0xe8, 0x98, 0x1c)))
            SkiaStyle.FillAndOutline(c, cup, f, SkiaStyle.OutlineWidth);
        // Centred 5 units higher than the cup's centre, and filled after the cup or it would be
        // hidden.
        using var paw = UiIcons.Paw(w / 2, h / 2 - 9 * U, 5.5f * U);
        using (var f = SkiaStyle.Fill(new SKColor(0xc8, 0x78, 0x1c))) c.DrawPath(paw, f);
        SkiaStyle.Shine(c, new SKRect(w / 2 - 9 * U, 8 * U, w / 2 - 5 * U, 16 * U), 170);
    }
}
