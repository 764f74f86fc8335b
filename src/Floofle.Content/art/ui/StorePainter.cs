/*
 * Paints the gem store's panel, cards, gem pictures and open button, plus the confirm board, the
 * popup frame and the toast plate. Register is the one way in: it ties each sprite id and size to
 * a callback that draws it. The callbacks lay things out in design units and multiply by U to
 * reach canvas pixels. Cards and gem pictures are separate sprites, so either can change without
 * repainting the other.
 */
using Floofle.Content.Art.Progress;
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>The gem store's board, pack cards and covers, the plus that opens it, the sandbox question's board and the toast plate.</summary>
public static class StorePainter
{
    const float U = UiStyle.Ppu;
    static readonly UiBoard.Frosting Caramel = new(new(0xff, 0xd2, 0x8a), new(0xe8, 0x98, 0x3c));
    static readonly UiBoard.Frosting SkyFrost = new(new(0xa8, 0xdc, 0xff), new(0x4a, 0x9c, 0xd8));

    /// <summary>
    /// The card, grey and gem painters repeat their registered sizes (62 by 84, 44 by 36) as
    /// literals, so a size changed here must be changed there as well.
    /// </summary>
    public static void Register(ArtRegistry r)
    {
        CheckpointPainter.Add(r, StoreSprites.PANEL, 240, 150, c => UiPanelPainter.RibbonBoard(c, 240, 150, Caramel, "store", 60f));
        CheckpointPainter.Add(r, StoreSprites.PACK_UP, 62, 84, c => Card(c, false));
        CheckpointPainter.Add(r, StoreSprites.PACK_DOWN, 62, 84, c => Card(c, true));
        CheckpointPainter.Add(r, StoreSprites.PACK_GREY, 62, 84, Grey);
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, a callback run
            // after the loop would see 3 and index past the three gem layouts.
            int k = i;
            CheckpointPainter.Add(r, StoreSprites.PACK_GEMS[i], 44, 36, c => Gems(c, k));
        }
        CheckpointPainter.Pair(r, StoreSprites.OPEN_UP, StoreSprites.OPEN_DOWN, 18, 18, UiStyle.Mint, UiButton.White(UiIcons.Plus, 1.1f));
        CheckpointPainter.Add(r, StoreSprites.CONFIRM_PANEL, 200, 110, c =>
        {
            var rect = new SKRect(5 * U, 8 * U, 195 * U, 104 * U);
            UiBoard.Paint(c, rect, 15 * U, 9 * U, SkyFrost, "store confirm", 0.5f);
        });
        CheckpointPainter.Add(r, Services.PopupController.FRAME, Services.PopupController.MAX_W + 12, Services.PopupController.MAX_H + 12, c =>
        {
            // The sprite is 12 units larger than the largest popup and the plate starts 2 units
            // in, so it ends up 8 units larger than that popup, with a 2 unit margin for the
            // outline.
            var rect = new SKRect(2 * U, 2 * U, (Services.PopupController.MAX_W + 10) * U, (Services.PopupController.MAX_H + 10) * U);
            using var p = SkiaStyle.RoundRect(rect, 8 * U);
            using var f = SkiaStyle.Fill(UiStyle.Cream);
            SkiaStyle.FillAndOutline(c, p, f, SkiaStyle.OutlineWidth);
        });
        CheckpointPainter.Add(r, Toast.PLATE, Toast.PLATE_WIDTH, Toast.PLATE_HEIGHT, Plate);
    }

    static void Card(SKCanvas c, bool down)
    {
        // A pressed card moves down 4 units inside the same sprite size. Its bottom edge goes from
        // 79 to 83 of 84, so a deeper sink would soon be cut off.
        float w = 62 * U, h = 84 * U, sink = down ? 4 * U : 0;
        var rect = new SKRect(3 * U, 3 * U + sink, w - 3 * U, h - 5 * U + sink);
        using var card = SkiaStyle.RoundRect(rect, 10 * U);
        if (!down) SkiaStyle.Shadow(c, card, 0, 3 * U, 70);
        using (var f = SkiaStyle.VerticalGradient(rect.Top, UiStyle.Cream, rect.Bottom, UiStyle.CreamShade))
            SkiaStyle.FillAndOutline(c, card, f, SkiaStyle.OutlineWidth);
        // The price band along the bottom, where the price label sits.
        c.Save();
        // The band is a plain rectangle; the clip gives it the card's rounded bottom corners.
        c.ClipPath(card, SKClipOperation.Intersect, true);
        var band = new SKRect(rect.Left, rect.Bottom - 20 * U, rect.Right, rect.Bottom);
        using (var f = SkiaStyle.VerticalGradient(band.Top, UiStyle.Mint.Top, band.Bottom, UiStyle.Mint.Bottom)) c.DrawRect(band, f);
        using (var edge = SkiaStyle.Stroke(UiStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawLine(band.Left, band.Top, band.Right, band.Top, edge);
        c.Restore();
        // The band has just covered the inner half of the card's outline along the bottom, so the
        // outline is stroked again once the clip is gone.
        using (var edge = SkiaStyle.Stroke(UiStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(card, edge);
        SkiaStyle.Shine(c, new SKRect(rect.Left + 6 * U, rect.Top + 4 * U, rect.Left + 26 * U, rect.Top + 10 * U), 140);
    }

    static void Grey(SKCanvas c)
    {
        float w = 62 * U, h = 84 * U;
        // Same rectangle and corner radius as the raised card, so the two line up when one takes
        // the other's place.
        var rect = new SKRect(3 * U, 3 * U, w - 3 * U, h - 5 * U);
        using var card = SkiaStyle.RoundRect(rect, 10 * U);
        using (var f = SkiaStyle.Fill(new SKColor(0x9a, 0x92, 0x94, 0xd8))) c.DrawPath(card, f);
        using var lockPath = CheckpointPainter.Padlock(w / 2, h / 2 - 6 * U, 10 * U);
        UiStyle.Icon(c, lockPath, new SKColor(0xe6, 0xe0, 0xde), 2f * U * 0.4f);
    }

    static void Gems(SKCanvas c, int pack)
    {
        float w = 44 * U, h = 36 * U;
        // The chest goes down before the gems, which then overlap its front. Its top edge is at 16
        // and the gems' centres lie between 5 and 10, so they heap above the rim.
        if (pack == 2)
        {
            // A little chest brimming with gems.
            var box = new SKRect(6 * U, 16 * U, w - 6 * U, h - 2 * U);
            using var chest = SkiaStyle.RoundRect(box, 4 * U);
            using (var f = SkiaStyle.VerticalGradient(box.Top, new SKColor(0xd9, 0x8a, 0x4a), box.Bottom, new SKColor(0x9c, 0x56, 0x26)))
                SkiaStyle.FillAndOutline(c, chest, f, SkiaStyle.OutlineWidth);
            using (var band = SkiaStyle.Stroke(UiStyle.Gold, 2.4f * U)) c.DrawLine(box.Left + 2 * U, box.MidY + 2 * U, box.Right - 2 * U, box.MidY + 2 * U, band);
        }
        int count = pack switch { 0 => 2, 1 => 4, _ => 5 };
        // Each row holds x, y and size triples in units. Its length must be at least three times
        // the count above: 6, 12 and 15 numbers for 2, 4 and 5 gems. Later triples paint over
        // earlier ones.
        float[][] spots =
        {
            new[] { 15f, 22f, 9f, 28f, 18f, 8f },
            new[] { 11f, 24f, 8f, 33f, 24f, 8f, 22f, 16f, 9f, 30f, 12f, 7f },
            new[] { 12f, 14f, 8f, 22f, 10f, 9f, 32f, 14f, 8f, 17f, 6f, 7f, 27f, 5f, 7f },
        };
        var s = spots[pack];
        for (int i = 0; i < count; i++) UiPanelPainter.Gem(c, s[i * 3] * U, s[i * 3 + 1] * U, s[i * 3 + 2] * U);
    }

    static void Plate(SKCanvas c)
    {
        float w = Toast.PLATE_WIDTH * U, h = Toast.PLATE_HEIGHT * U;
        // The bottom margin is one unit deeper than the others, leaving room for the shadow that
        // drops 2 units.
        var rect = new SKRect(3 * U, 3 * U, w - 3 * U, h - 4 * U);
        using var plate = SkiaStyle.RoundRect(rect, 12 * U);
        SkiaStyle.Shadow(c, plate, 0, 2 * U, 60);
        using (var f = SkiaStyle.VerticalGradient(rect.Top, new SKColor(0x8a, 0x4a, 0x32, 0xf0), rect.Bottom, new SKColor(0x5e, 0x30, 0x20, 0xf0)))
            SkiaStyle.FillAndOutline(c, plate, f, SkiaStyle.OutlineWidth);
        using var paw = UiIcons.Paw(rect.Left + 14 * U, rect.MidY, 7 * U);
        using (var f = SkiaStyle.Fill(SKColors.White.WithAlpha(70))) c.DrawPath(paw, f);
    }
}
