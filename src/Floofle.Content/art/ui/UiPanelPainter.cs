/*
 * Paints the menu boards, bars, gem counter and start prompt as vector drawings and registers them
 * as sprites. Register pairs a sprite name and pixel size with a paint callback, and the callback
 * draws onto the canvas it is handed. Layouts are written in interface units and multiplied by U
 * to get pixels, with y growing downwards. A painter works back to front: shadow, fill, clipped
 * detail, then the outline, so the order of the draw calls matters. RibbonBoard and Gem take their
 * measures as arguments and serve more than one picture.
 */
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The boards of the menus (options, clear-data confirmation, pause), the bar behind the extra
/// buttons, the gem counter, the start prompt and the plain squares the screens tint.
/// </summary>
public static class UiPanelPainter
{
    const string Group = "ui panels";
    const float U = UiStyle.Ppu;

    /// <summary>Centre of the options and pause ribbons, in units above the board's centre (where their labels go).</summary>
    public const float RibbonY = 70f;

    /// <summary>
    /// The board sizes appear both here and in the painters, which lay out from their own numbers.
    /// Change both together, or the art will be cropped or sit off centre.
    /// </summary>
    public static void Register(ArtRegistry r)
    {
        Add(r, UiSprites.OPTIONS_PANEL, 210, 170, c => RibbonBoard(c, 210, 170, UiBoard.Strawberry, "options"));
        Add(r, UiSprites.PAUSE_PANEL, 170, 170, c => RibbonBoard(c, 170, 170, UiBoard.Strawberry, "pause"));
        Add(r, UiSprites.CLEAR_DATA_PANEL, 190, 120, ClearDataBoard);
        Add(r, UiSprites.EXTRA_BAR, 150, 36, ExtraBar);
        // Skips Add because the plate is registered at 0, 0 instead of at its middle, to suit art
        // that runs off its top and left edges.
        r.Add(new SpriteDef(UiSprites.GEM_COUNTER_PLATE, (int)(70 * U), (int)(24 * U), 0, 0, GemPlate, Group));
        Add(r, UiSprites.GEM_ICON, 16, 16, c => Gem(c, 8 * U, 8 * U, 7.2f * U));
        Add(r, UiSprites.START_PROMPT, 130, 22, StartPrompt);
        Add(r, UiSprites.DARKEN, 50, 50, c => c.Clear(SKColors.White));
        Add(r, UiSprites.FADE, 50, 50, c => c.Clear(SKColors.White));
    }

    /// <summary>
    /// Takes the size in whole units and registers the picture at its middle. The cast to int drops
    /// any fraction of a pixel.
    /// </summary>
    static void Add(ArtRegistry r, string name, int wUnits, int hUnits, Action<SKCanvas> paint)
    {
        int w = (int)(wUnits * U), h = (int)(hUnits * U);
        r.Add(new SpriteDef(name, w, h, w / 2f, h / 2f, paint, Group));
    }

    internal static void RibbonBoard(SKCanvas c, int wUnits, int hUnits, UiBoard.Frosting frost, string seed, float ribbonAbove = RibbonY)
    {
        float w = wUnits * U, h = hUnits * U;
        // Turns a height above the centre into a canvas y. For a board 170 units high and the
        // default 70, the ribbon centre lies 85 - 70 = 15 units from the top, and the board starts
        // at 17.
        float ribbonY = h / 2 - ribbonAbove * U;
        var rect = new SKRect(5 * U, ribbonY + 2 * U, w - 5 * U, h - 6 * U);
        UiBoard.Paint(c, rect, 16 * U, 10 * U, frost, seed);
        // A 170-unit board gets a ribbon of 105.4 units; a 210-unit one would get 130.2 and is
        // held at 120.
        float ribbonW = Math.Min(w * 0.62f, 120 * U);
        // Painted after the board so that it covers the board's top edge.
        UiBoard.Ribbon(c, w / 2, ribbonY, ribbonW, 22 * U, new SKColor(0xe9, 0x4f, 0x6c), new SKColor(0xb8, 0x26, 0x46));
    }

    static void ClearDataBoard(SKCanvas c)
    {
        float w = 190 * U, h = 120 * U;
        var rect = new SKRect(5 * U, 16 * U, w - 5 * U, h - 6 * U);
        // Short drips: the label sits close under the top band.
        UiBoard.Paint(c, rect, 15 * U, 9 * U, UiBoard.CherryRed, "clear data", 0.5f);
        // The warning sign stands on the top band.
        float cx = w / 2, cy = 15 * U, r = 14 * U;
        using var sign = UiIcons.Warning(cx, cy, r);
        using var shine = SkiaStyle.VerticalGradient(cy - r, new SKColor(0xff, 0xe6, 0x6a), cy + r, new SKColor(0xf5, 0xa8, 0x1c));
        SkiaStyle.Shadow(c, sign, 0, 2 * U, 70);
        SkiaStyle.FillAndOutline(c, sign, shine, SkiaStyle.OutlineWidth);
        // The exclamation mark is cut through; fill it dark so it reads as a painted mark.
        using var full = UiStyle.Rounded(SkiaStyle.Polygon(new SKPoint[] { new(0, -42), new(46, 38), new(-46, 38) }), 12);
        // Scales first and moves second, so the -50..50 design box lands around the sign's centre.
        // With r at 14 units the tip at -42 ends up 11.76 units above cy.
        var m = SKMatrix.CreateScale(r / 50f, r / 50f).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        using var fullPlaced = UiStyle.Transformed(full, m);
        // The solid triangle minus the sign leaves just the cut-out mark. The triangle must keep
        // matching the sign's outer edge, or slivers along the rim would turn dark too.
        using var mark = SkiaStyle.Difference(fullPlaced, sign);
        using (var f = SkiaStyle.Fill(UiStyle.Outline)) c.DrawPath(mark, f);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.5f, cy + r * 0.05f, cx - r * 0.3f, cy + r * 0.35f), 170);
    }

    static void ExtraBar(SKCanvas c)
    {
        float w = 150 * U, h = 36 * U;
        // Hangs from above: square top, round bottom, a frosting edge underneath.
        var rect = new SKRect(4 * U, -12 * U, w - 4 * U, h - 6 * U);
        // The top corners curve from -12 to 1 unit, almost wholly above the canvas, which is what
        // makes the top look square.
        using var body = SkiaStyle.RoundRect(rect, 13 * U);
        SkiaStyle.Shadow(c, body, 0, 2.5f * U, 60);
        // Starts at 0 and not at rect.Top, so the visible part shows the full range of the
        // gradient.
        using (var f = SkiaStyle.VerticalGradient(0, UiStyle.Cream, rect.Bottom, UiStyle.CreamShade))
            c.DrawPath(body, f);
        // Piped frosting along the bottom edge.
        var lip = new SKRect(rect.Left, rect.Bottom - 7 * U, rect.Right, rect.Bottom);
        using var lipEdge = SkiaStyle.RoundRect(new SKRect(lip.Left + 2 * U, lip.Top + 2 * U, lip.Right - 2 * U, lip.Bottom - 1 * U), 3 * U);
        using var beads = UiBoard.Beaded(lipEdge, 2.6f * U, 4.4f * U);
        c.Save();
        // Keeps the beads and their outline inside the bar's rounded bottom corners.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Stroked before the fill, which then hides the inner half of the line and leaves about
        // 3.5 pixels showing outside the beads.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, 7f)) c.DrawPath(beads, o);
        using (var f = SkiaStyle.VerticalGradient(lip.Top, UiBoard.Strawberry.Light, lip.Bottom, UiBoard.Strawberry.Dark))
            c.DrawPath(beads, f);
        c.Restore();
        // Drawn after Restore, since the clip would cut away the outer half of the line; it also
        // covers the ends of the beads.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(body, o);
    }

    static void GemPlate(SKCanvas c)
    {
        float w = 70 * U, h = 24 * U;
        // Its top and left edges run off the screen's corner.
        var rect = new SKRect(-20 * U, -20 * U, w - 3 * U, h - 4 * U);
        using var tab = SkiaStyle.RoundRect(rect, 11 * U);
        SkiaStyle.Shadow(c, tab, 1.5f * U, 2.5f * U, 60);
        using (var f = SkiaStyle.VerticalGradient(0, new SKColor(0xf2, 0xd3, 0xa4), rect.Bottom, new SKColor(0xd9, 0xab, 0x72)))
            c.DrawPath(tab, f);
        c.Save();
        c.ClipPath(tab, SKClipOperation.Intersect, true);
        // A cream slot the count sits in.
        var slot = new SKRect(17 * U, 3.5f * U, w - 8 * U, h - 8 * U);
        using var slotPath = SkiaStyle.RoundRect(slot, slot.Height / 2);
        // Darker at the top than at the bottom, so the slot looks sunk into the plate.
        using (var f = SkiaStyle.VerticalGradient(slot.Top, new SKColor(0x9c, 0x64, 0x3c), slot.Bottom, new SKColor(0xb8, 0x7e, 0x4e)))
            c.DrawPath(slotPath, f);
        using (var o = SkiaStyle.Stroke(new SKColor(0x7a, 0x48, 0x28), 2.5f)) c.DrawPath(slotPath, o);
        // A highlight centred at 17.5 units, in the strip between the slot's bottom at 16 and the
        // plate's bottom at 20.
        using (var hi = SkiaStyle.Stroke(SKColors.White.WithAlpha(110), 2.5f * U))
            c.DrawLine(2 * U, h - 6.5f * U, w - 14 * U, h - 6.5f * U, hi);
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(tab, o);
        // The gem reaches to about 15.4 units, just short of the slot's left end at 17.
        Gem(c, 9 * U, 9.5f * U, 6.5f * U);
    }

    /// <summary>A pink brilliant-cut gem seen from the front: a flat table on top, facets below.</summary>
    internal static void Gem(SKCanvas c, float cx, float cy, float r)
    {
        // The centre given is not the middle of the shape: it reaches 0.72 r up but 0.95 r down.
        // The girdle is the widest line, where the sides turn in towards the point.
        float top = cy - r * 0.72f, girdle = cy - r * 0.2f, bottom = cy + r * 0.95f;
        float hw = r * 0.98f, tw = r * 0.5f;
        var pts = new SKPoint[]
        {
            new(cx - tw, top), new(cx + tw, top), new(cx + hw, girdle), new(cx, bottom), new(cx - hw, girdle),
        };
        using var body = SkiaStyle.Polygon(pts);
        using var round = UiStyle.Rounded(body, r * 0.08f);
        SkiaStyle.Shadow(c, round, r * 0.06f, r * 0.12f, 70);
        var light = new SKColor(0xff, 0xa8, 0xd0);
        var mid = new SKColor(0xf0, 0x5c, 0xa4);
        var dark = new SKColor(0xb8, 0x2c, 0x7a);
        // A base coat under the facets, so the thin antialiased seams between them show pink and
        // not the background.
        using (var f = SkiaStyle.Fill(mid)) c.DrawPath(round, f);
        c.Save();
        // The facets have sharp corners and would otherwise poke out past the rounded silhouette.
        c.ClipPath(round, SKClipOperation.Intersect, true);
        void Facet(SKColor col, params SKPoint[] p)
        {
            using var path = SkiaStyle.Polygon(p);
            using var f = SkiaStyle.Fill(col);
            c.DrawPath(path, f);
        }
        var tl = new SKPoint(cx - tw, top); var tr = new SKPoint(cx + tw, top);
        var gl = new SKPoint(cx - hw, girdle); var gr = new SKPoint(cx + hw, girdle);
        var gml = new SKPoint(cx - tw * 0.55f, girdle); var gmr = new SKPoint(cx + tw * 0.55f, girdle);
        var bot = new SKPoint(cx, bottom);
        // The six facets share their corner points, so they tile the body without gaps. Shades run
        // from light at the upper left to dark at the lower right, as if lit from there.
        Facet(light, tl, tr, gmr, gml);
        Facet(SkiaStyle.Mix(light, mid, 0.4f), tl, gml, gl);
        Facet(mid, tr, gr, gmr);
        Facet(SkiaStyle.Mix(mid, light, 0.3f), gl, gml, bot);
        Facet(SkiaStyle.Mix(mid, dark, 0.25f), gml, gmr, bot);
        Facet(dark, gmr, gr, bot);
        // The minimum of one pixel keeps the cut lines visible on a small gem.
        using (var lines = SkiaStyle.Stroke(SkiaStyle.Shade(dark, 0.2f).WithAlpha(160), Math.Max(1f, r * 0.05f)))
        {
            using var lb = new SKPathBuilder();
            lb.MoveTo(gl); lb.LineTo(gr);
            lb.MoveTo(gml); lb.LineTo(tl); lb.MoveTo(gmr); lb.LineTo(tr);
            lb.MoveTo(gml); lb.LineTo(bot); lb.MoveTo(gmr); lb.LineTo(bot);
            using var lp = lb.Detach();
            c.DrawPath(lp, lines);
        }
        c.Restore();
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, Math.Max(2f, r * 0.13f))) c.DrawPath(round, o);
        // A four-pointed glint on the table.
        using var glint = SkiaStyle.Star(cx - tw * 0.35f, top + r * 0.2f, r * 0.32f, r * 0.08f, 4, 0);
        using (var f = SkiaStyle.Fill(SKColors.White.WithAlpha(235))) c.DrawPath(glint, f);
    }

    static void StartPrompt(SKCanvas c)
    {
        float w = 130 * U, h = 22 * U;
        // Shifted 4 units right of the middle to make room for the badge: the ribbon spans 26 to
        // 112 units, the badge 2.5 to 21.5.
        UiBoard.Ribbon(c, w / 2 + 4 * U, h / 2 - 2 * U, 86 * U, 14 * U, UiStyle.Cream, UiStyle.CreamShade);
        // A strawberry paw badge at the left end, its toes pointing at the words.
        float bx = 12 * U, by = h / 2 - 0.5f * U, br = 9.5f * U;
        using var badge = SkiaStyle.Circle(bx, by, br);
        using (var f = SkiaStyle.VerticalGradient(by - br, UiStyle.Strawberry.Top, by + br, UiStyle.Strawberry.Bottom))
            SkiaStyle.FillAndOutline(c, badge, f, 4.5f);
        SkiaStyle.GlossArc(c, bx, by, br * 0.72f, 3.2f, 170, 200, 60);
        using var paw = UiIcons.Paw(0, 0, br * 0.62f);
        // The paw is built around the origin so that it turns in place before it is moved. With y
        // downwards, 90 degrees is clockwise, which takes upward toes to the right.
        using var turned = UiStyle.Transformed(paw, SKMatrix.CreateRotationDegrees(90).PostConcat(SKMatrix.CreateTranslation(bx, by)));
        UiStyle.Icon(c, turned, SKColors.White, 2.4f);
    }
}
