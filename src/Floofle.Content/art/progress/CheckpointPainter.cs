/*
 * Registers the sprites of the checkpoint popup and level select, and supplies the helpers that
 * the sibling painters build on. Add, Button and Glyph turn layout units into pixel sizes and wrap
 * a painter in a SpriteDef; Pair calls Button twice for the up and down states. Below them are
 * path builders, such as Padlock and Left, which return shapes, and painters, which fill them on a
 * canvas. There is no state besides constants, so painters can run in any order.
 */
using Floofle.Content.Art.Ui;
using Floofle.Progress;
using SkiaSharp;

namespace Floofle.Content.Art.Progress;

/// <summary>The checkpoint popup and the level select: boards, the locked doghouse, the card, arrows, go and the gem-line icons.</summary>
public static class CheckpointPainter
{
    /// <summary>
    /// The group name stored with each sprite. EndingPainter writes the same text out for its
    /// trophy, so a change here has to be made there as well.
    /// </summary>
    const string Group = "progress screens";
    const float U = UiStyle.Ppu;
    static readonly UiBoard.Frosting Caramel = new(new(0xff, 0xd2, 0x8a), new(0xe8, 0x98, 0x3c));

    public static void Register(ArtRegistry r)
    {
        Add(r, ProgressSprites.CHECKPOINT_PANEL, 210, 130, c => UiPanelPainter.RibbonBoard(c, 210, 130, Caramel, "checkpoint", 50f));
        Add(r, ProgressSprites.CHECKPOINT_LOCKED_HOUSE, 50, 42, LockedHouse);
        Pair(r, ProgressSprites.PAY_UP, ProgressSprites.PAY_DOWN, 84, 34, UiStyle.Mint, PayGem);
        Add(r, ProgressSprites.PAY_BLOCKED, 84, 34, c => Blocked(c, 84, 34));
        Pair(r, ProgressSprites.WATCH_UP, ProgressSprites.WATCH_DOWN, 84, 34, UiStyle.Sky, UiButton.White(Screen, 1.15f));

        Add(r, ProgressSprites.LEVEL_SELECT_PANEL, 250, 170, c => UiPanelPainter.RibbonBoard(c, 250, 170, UiBoard.Strawberry, "level select"));
        Add(r, ProgressSprites.LEVEL_SELECT_CARD, 120, 96, Card);
        Pair(r, ProgressSprites.LEFT_UP, ProgressSprites.LEFT_DOWN, 32, 32, UiStyle.Caramel, UiButton.White(Left));
        Pair(r, ProgressSprites.RIGHT_UP, ProgressSprites.RIGHT_DOWN, 32, 32, UiStyle.Caramel, UiButton.White(UiIcons.Play));
        Pair(r, ProgressSprites.GO_UP, ProgressSprites.GO_DOWN, 90, 30, UiStyle.Mint, UiButton.White(UiIcons.Play, 1.2f));
        // Both joins two symbols on one face. The play sign gets the grey passed here, while
        // LockSymbol picks its own gold, so the padlock stands out on the disabled button.
        Button(r, ProgressSprites.GO_GREY, 90, 30, UiStyle.Grey, false,
            UiButton.Both(UiButton.Offset(UiButton.Coloured(UiIcons.Play, new SKColor(0xe6, 0xe0, 0xde), 1.2f), 0, 0, 1f),
                UiButton.Offset(LockSymbol, 1.7f, 0.1f, 0.7f)));

        // Glyph painters measure from the baseline, so y = -6 units puts the gem's centre 6 units
        // above it. The toy bone uses the same centre, which lines the two icons up in a row of
        // text.
        Glyph(r, ProgressSprites.GLYPH_GEM, ProgressSprites.GLYPH_WIDTH, c => UiPanelPainter.Gem(c, 7 * U, -6 * U, 6.4f * U));
        Glyph(r, ProgressSprites.GLYPH_SLASH, ProgressSprites.GLYPH_SLASH_WIDTH, Slash);
        Glyph(r, ProgressSprites.GLYPH_TOY_MISSING, ProgressSprites.GLYPH_WIDTH, c => Toy(c, new SKColor(0xc8, 0xc0, 0xbe)));
        Glyph(r, ProgressSprites.GLYPH_TOY_FOUND, ProgressSprites.GLYPH_WIDTH, c => Toy(c, UiStyle.Gold));
    }

    /// <summary>
    /// Sizes are cut down to whole pixels, not rounded. The anchor is the middle, and dividing by
    /// 2f keeps a half pixel: a width of 25 gives 12.5.
    /// </summary>
    internal static void Add(ArtRegistry r, string name, float wUnits, float hUnits, Action<SKCanvas> paint)
    {
        int w = (int)(wUnits * U), h = (int)(hUnits * U);
        r.Add(new SpriteDef(name, w, h, w / 2f, h / 2f, paint, Group));
    }

    /// <summary>
    /// The states share size, colours and symbol and differ by the down flag alone, so a press does
    /// not change the sprite's bounds.
    /// </summary>
    internal static void Pair(ArtRegistry r, string up, string down, int wUnits, int hUnits, ButtonColours colours, UiButton.Symbol symbol)
    {
        Button(r, up, wUnits, hUnits, colours, false, symbol);
        Button(r, down, wUnits, hUnits, colours, true, symbol);
    }

    internal static void Button(ArtRegistry r, string name, int wUnits, int hUnits, ButtonColours colours, bool down, UiButton.Symbol symbol)
    {
        int w = (int)(wUnits * U), h = (int)(hUnits * U);
        // The callback captures the pixel size already cut to whole numbers, so the button is
        // painted to exactly the size the sprite was registered with.
        r.Add(new SpriteDef(name, w, h, w / 2f, h / 2f, c => UiButton.Paint(c, w, h, colours, down, symbol), Group));
    }

    // A glyph-sized picture: the painter draws with the baseline at y = 0 and the left edge at x = 0.
    static void Glyph(ArtRegistry r, string name, float wUnits, Action<SKCanvas> paint)
    {
        int w = (int)(wUnits * U), h = (int)(ProgressSprites.GLYPH_HEIGHT * U);
        float baseline = ProgressSprites.GLYPH_BASELINE * U;
        // Anchored at the left edge on the baseline, unlike the centred sprites of Add, so that a
        // glyph can stand in a line of letters.
        r.Add(new SpriteDef(name, w, h, 0f, baseline, c =>
        {
            c.Save();
            // Moves the painter's y = 0 down to the baseline row. Save and Restore keep that shift
            // from leaking into later drawing on the same canvas.
            c.Translate(0, baseline);
            paint(c);
            c.Restore();
        }, Group));
    }

    static void PayGem(SKCanvas c, float cx, float cy, float r)
    {
        // The gem sits at the left end; the cost label fills the rest of the face.
        UiPanelPainter.Gem(c, cx - r * 2.45f, cy, r * 0.95f);
    }

    /// <summary>A TV screen with a play sign cut through it.</summary>
    static SKPath Screen(float cx, float cy, float r)
    {
        // The same shape as ChallengePainter.ScreenIcon, used there for the grey button, so edit
        // the two as a pair.
        using var body = SkiaStyle.RoundRect(new SKRect(cx - r * 1.25f, cy - r * 0.85f, cx + r * 1.25f, cy + r * 0.85f), r * 0.3f);
        using var play = UiIcons.Play(cx + r * 0.05f, cy, r * 0.55f);
        return SkiaStyle.Difference(body, play);
    }

    static SKPath Left(float cx, float cy, float r)
    {
        using var p = UiIcons.Play(0, 0, r);
        // The sign is built around the origin because the mirror flips about x = 0, and only then
        // is it moved into place. With cx = 50, a point at x = 3 becomes -3 and then 47; built at
        // cx first, it would have been flipped to the far side.
        return UiStyle.Transformed(p, SKMatrix.CreateScale(-1, 1).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
    }

    /// <summary>A padlock: a shackle over a rounded body with a keyhole.</summary>
    internal static SKPath Padlock(float cx, float cy, float r)
    {
        // Body and shackle balance around cy: the body ends 0.95r below it, and the middle of the
        // shackle's bow tops out 0.825r above. The path returned is the caller's to dispose, as
        // LockSymbol and Stopwatch do.
        using var body = SkiaStyle.RoundRect(new SKRect(cx - r * 0.8f, cy - r * 0.15f, cx + r * 0.8f, cy + r * 0.95f), r * 0.22f);
        // The arc is an open line with no area, so it is thickened into a shape before the union.
        // Its legs end 0.05r inside the body, which lets the two merge without a gap.
        using var shackle = UiStyle.Thicken(Arc(cx, cy - r * 0.15f, r * 0.5f), r * 0.26f, SKStrokeCap.Butt);
        using var all = SkiaStyle.Union(body, shackle);
        using var hole = SkiaStyle.Circle(cx, cy + r * 0.32f, r * 0.17f);
        // Starts at the centre of the round hole, so the union below makes a single keyhole to cut
        // out.
        using var slot = SkiaStyle.RoundRect(new SKRect(cx - r * 0.07f, cy + r * 0.32f, cx + r * 0.07f, cy + r * 0.7f), r * 0.05f);
        using var key = SkiaStyle.Union(hole, slot);
        return SkiaStyle.Difference(all, key);
    }

    static SKPath Arc(float cx, float bottomY, float rx)
    {
        var b = new SKPathBuilder();
        b.MoveTo(cx - rx, bottomY + rx * 0.1f);
        // Stops exactly where the arc begins. The arc's box is 2rx square with its centre at
        // bottomY - 0.35rx, so its leftmost point is this one and the curve continues with no
        // kink.
        b.LineTo(cx - rx, bottomY - rx * 0.35f);
        // Starts at the left (180 degrees) and sweeps 180 clockwise over the top to the right.
        // Passing false carries on the current line instead of starting a new contour.
        b.ArcTo(new SKRect(cx - rx, bottomY - rx * 1.35f, cx + rx, bottomY + rx * 0.65f), 180, 180, false);
        b.LineTo(cx + rx, bottomY + rx * 0.1f);
        // Detach hands the finished path out of the builder, so the builder can be disposed while
        // the path lives on.
        var p = b.Detach();
        b.Dispose();
        return p;
    }

    /// <summary>The pay button greyed out, with a padlock where the gem was.</summary>
    static void Blocked(SKCanvas c, int wUnits, int hUnits)
    {
        int w = (int)(wUnits * U), h = (int)(hUnits * U);
        UiButton.Paint(c, w, h, UiStyle.Grey, false, (cc, cx, cy, r) => LockSymbol(cc, cx - r * 2.45f, cy - r * 0.1f, r * 0.95f));
    }

    /// <summary>
    /// Has the canvas, centre and radius signature of a button symbol, so it can be passed to
    /// UiButton directly as well as called by LockedHouse and Blocked.
    /// </summary>
    static void LockSymbol(SKCanvas c, float cx, float cy, float r)
    {
        using var p = Padlock(cx, cy, r);
        // The last argument scales with r but never drops under 1.6, which takes over when r is
        // below about 17.8 pixels.
        UiStyle.Icon(c, p, UiStyle.Gold, Math.Max(1.6f, r * 0.09f));
    }

    static void LockedHouse(SKCanvas c)
    {
        float w = 50 * U, h = 42 * U;
        House(c, w / 2, h / 2 + 1 * U, 21 * U, new SKColor(0xd9, 0x8a, 0x4a), new SKColor(0xe0, 0x4a, 0x5a));
        // Drawn after the house so that the padlock lies over its door.
        LockSymbol(c, w / 2, h / 2 + 5 * U, 8 * U);
    }

    /// <summary>A doghouse: wooden walls and a frosted roof, a dark round door.</summary>
    internal static void House(SKCanvas c, float cx, float cy, float r, SKColor wall, SKColor roof)
    {
        using var shape = UiIcons.Doghouse(cx, cy, r);
        SkiaStyle.Shadow(c, shape, 0, r * 0.08f, 60);
        using (var f = SkiaStyle.VerticalGradient(cy - r, SkiaStyle.Shade(wall, -0.15f), cy + r, SkiaStyle.Shade(wall, 0.15f)))
            SkiaStyle.FillAndOutline(c, shape, f, SkiaStyle.OutlineWidth);
        // The roof: the top triangle of the house, frosted.
        using var roofTri = SkiaStyle.Polygon(new SKPoint[] { new(cx - r * 0.95f, cy + r * 0.02f), new(cx, cy - r * 0.76f), new(cx + r * 0.95f, cy + r * 0.02f) });
        using var roofRound = UiStyle.Rounded(roofTri, r * 0.1f);
        using (var f = SkiaStyle.VerticalGradient(cy - r * 0.76f, SkiaStyle.Shade(roof, -0.2f), cy, roof))
            SkiaStyle.FillAndOutline(c, roofRound, f, SkiaStyle.OutlineWidth);
        using var door = SkiaStyle.RoundRect(new SKRect(cx - r * 0.28f, cy + r * 0.08f, cx + r * 0.28f, cy + r * 0.74f), r * 0.26f);
        using (var f = SkiaStyle.Fill(new SKColor(0x5a, 0x32, 0x22))) c.DrawPath(door, f);
        SkiaStyle.Shine(c, new SKRect(cx - r * 0.6f, cy - r * 0.45f, cx - r * 0.3f, cy - r * 0.25f), 150);
    }

    static void Card(SKCanvas c)
    {
        float w = 120 * U, h = 96 * U;
        var rect = new SKRect(3 * U, 3 * U, w - 3 * U, h - 5 * U);
        using var card = SkiaStyle.RoundRect(rect, 10 * U);
        SkiaStyle.Shadow(c, card, 0, 2.5f * U, 60);
        using (var f = SkiaStyle.VerticalGradient(rect.Top, UiStyle.Sponge, rect.Bottom, UiStyle.SpongeDark)) c.DrawPath(card, f);
        c.Save();
        // Keeps the cream layer, which is a plain rectangle over the full width, from poking out
        // of the card's rounded corners.
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // A cream layer across the card, like a cut slice, and the strip the gem line sits on.
        using (var f = SkiaStyle.Fill(UiStyle.Cream.WithAlpha(200))) c.DrawRect(new SKRect(rect.Left, h * 0.58f, rect.Right, h * 0.62f), f);
        var strip = new SKRect(rect.Left + 8 * U, h - 28 * U, rect.Right - 8 * U, h - 12 * U);
        using var stripPath = SkiaStyle.RoundRect(strip, strip.Height / 2);
        using (var f = SkiaStyle.VerticalGradient(strip.Top, UiStyle.Cream, strip.Bottom, UiStyle.CreamShade)) c.DrawPath(stripPath, f);
        using (var o = SkiaStyle.Stroke(UiStyle.Outline.WithAlpha(140), 2.5f)) c.DrawPath(stripPath, o);
        c.Restore();
        // The outline waits until the clip is lifted. A stroke is centred on its path, so the clip
        // would have cut away its outer half.
        using (var o = SkiaStyle.Stroke(UiStyle.Outline, SkiaStyle.OutlineWidth)) c.DrawPath(card, o);
        // The doghouse whose front carries the checkpoint's number (a label laid over it).
        House(c, w / 2, 30 * U, 26 * U, new SKColor(0xe8, 0xa0, 0x5a), UiStyle.FrostingDark);
        // A cream plaque on the house front for the number.
        var plaque = new SKRect(w / 2 - 11 * U, 26 * U, w / 2 + 11 * U, 40 * U);
        using var plaquePath = SkiaStyle.RoundRect(plaque, 4 * U);
        using (var f = SkiaStyle.Fill(UiStyle.Cream)) SkiaStyle.FillAndOutline(c, plaquePath, f, SkiaStyle.OutlineWidth * 0.7f);
    }

    static void Slash(SKCanvas c)
    {
        using var line = new SKPathBuilder();
        line.MoveTo(5.5f * U, -11 * U);
        line.LineTo(2.5f * U, 0.5f * U);
        using var centre = line.Detach();
        // Turns the bare line into a closed shape, since Icon needs an area to fill and outline.
        using var thick = UiStyle.Thicken(centre, 2.2f * U);
        UiStyle.Icon(c, thick, SKColors.White, 2f);
    }

    /// <summary>
    /// Missing and found toys differ only in fill, so switching from one to the other leaves the
    /// line's layout as it was.
    /// </summary>
    static void Toy(SKCanvas c, SKColor fill)
    {
        using var bone = UiIcons.Bone(7 * U, -6 * U, 6.5f * U);
        UiStyle.Icon(c, bone, fill, 2.2f);
    }
}
