/*
 * Registers the button pictures with an ArtRegistry. Register matches sprite names with a size in
 * units, a colour set and a symbol; Pair turns that into an up and a down Add call, and Add scales
 * the size to pixels and wraps UiButton.Paint in the sprite's drawing callback. Symbols are built
 * while registering but run inside that callback, so they work out positions and widths from the
 * centre and radius Paint hands them. Composite symbols paint in order, later parts over earlier
 * ones.
 */
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>Every button picture of the screens, each as an up and a down picture.</summary>
public static class UiButtonPainter
{
    const string Group = "ui buttons";

    public static void Register(ArtRegistry r)
    {
        // The inferred delegate type keeps White's default scale of 1, so white(UiIcons.Note)
        // compiles beside white(UiIcons.Play, 1.05f). A plain Func type would demand both
        // arguments.
        var white = UiButton.White;
        Pair(r, UiSprites.PLAY_UP, UiSprites.PLAY_DOWN, 56, 56, UiStyle.Strawberry, white(UiIcons.Play, 1.05f));
        Pair(r, UiSprites.COG_UP, UiSprites.COG_DOWN, 26, 26, UiStyle.CreamFace, UiButton.Coloured(UiIcons.Cog, UiStyle.Frosting, 1.15f));
        Pair(r, UiSprites.SIGN_OUT_UP, UiSprites.SIGN_OUT_DOWN, 26, 26, UiStyle.CreamFace, UiButton.Coloured(UiIcons.SignOut, UiStyle.Sky.Bottom, 1.05f));

        Pair(r, UiSprites.MUSIC_ON_UP, UiSprites.MUSIC_ON_DOWN, 36, 36, UiStyle.Mint, white(UiIcons.Note));
        Pair(r, UiSprites.MUSIC_OFF_UP, UiSprites.MUSIC_OFF_DOWN, 36, 36, UiStyle.Grey, Off(UiIcons.Note));
        // Speaker takes a fourth argument, so a lambda narrows it to the three floats a shape
        // needs. CircleArrow and Cross need the same, because optional parameters are not filled
        // in when a method is converted to a Func.
        Pair(r, UiSprites.SFX_ON_UP, UiSprites.SFX_ON_DOWN, 36, 36, UiStyle.Mint, white((x, y, s) => UiIcons.Speaker(x, y, s, true)));
        Pair(r, UiSprites.SFX_OFF_UP, UiSprites.SFX_OFF_DOWN, 36, 36, UiStyle.Grey, Off((x, y, s) => UiIcons.Speaker(x, y, s, false)));
        Pair(r, UiSprites.RESTORE_UP, UiSprites.RESTORE_DOWN, 30, 30, UiStyle.Sky, white((x, y, s) => UiIcons.CircleArrow(x, y, s)));
        Pair(r, UiSprites.MORE_GAMES_UP, UiSprites.MORE_GAMES_DOWN, 30, 30, UiStyle.Lilac, MoreGames());
        Pair(r, UiSprites.CLEAR_DATA_UP, UiSprites.CLEAR_DATA_DOWN, 30, 30, UiStyle.Cherry, white(UiIcons.Bin));
        Pair(r, UiSprites.CLOSE_UP, UiSprites.CLOSE_DOWN, 22, 22, UiStyle.Cherry, white((x, y, s) => UiIcons.Cross(x, y, s), 0.95f));

        Pair(r, UiSprites.YES_UP, UiSprites.YES_DOWN, 64, 28, UiStyle.Cherry, white(UiIcons.Tick, 1.2f));
        Pair(r, UiSprites.NO_UP, UiSprites.NO_DOWN, 64, 28, UiStyle.Mint, white((x, y, s) => UiIcons.Cross(x, y, s), 1.1f));

        // Paint sizes the symbol from the face height, so this wide button's symbol is no bigger
        // than a 34 x 34 button would give it at the same scale.
        Pair(r, UiSprites.CONTINUE_UP, UiSprites.CONTINUE_DOWN, 110, 34, UiStyle.Mint, white(UiIcons.Play, 1.3f));
        Pair(r, UiSprites.RESTART_UP, UiSprites.RESTART_DOWN, 36, 36, UiStyle.Caramel, Restart());
        Pair(r, UiSprites.DOG_TOYS_UP, UiSprites.DOG_TOYS_DOWN, 36, 36, UiStyle.Sky, white(UiIcons.Bone, 1.1f));
        Pair(r, UiSprites.EXIT_UP, UiSprites.EXIT_DOWN, 36, 36, UiStyle.Strawberry, white(UiIcons.House));

        Pair(r, UiSprites.ACHIEVEMENTS_UP, UiSprites.ACHIEVEMENTS_DOWN, 28, 28, UiStyle.Lilac, Trophy(UiStyle.Gold));
        // Goes through Add rather than Pair, so this name gets no pressed picture.
        Add(r, UiSprites.ACHIEVEMENTS_GREYED, 28, 28, UiStyle.Grey, false, Trophy(new SKColor(0xd8, 0xd2, 0xd0)));
        Pair(r, UiSprites.SHARE_UP, UiSprites.SHARE_DOWN, 28, 28, UiStyle.Sky, white(UiIcons.Share));
        Pair(r, UiSprites.REMOVE_ADS_UP, UiSprites.REMOVE_ADS_DOWN, 28, 28, UiStyle.Caramel, NoAds());
        Pair(r, UiSprites.EXTRA_MORE_GAMES_UP, UiSprites.EXTRA_MORE_GAMES_DOWN, 28, 28, UiStyle.Lilac, MoreGames());
    }

    /// <summary>
    /// The same symbol delegate serves both pictures and may run once for each, so it must not
    /// carry state from one call to the next.
    /// </summary>
    static void Pair(ArtRegistry r, string up, string down, int wUnits, int hUnits, ButtonColours colours, UiButton.Symbol symbol)
    {
        Add(r, up, wUnits, hUnits, colours, false, symbol);
        Add(r, down, wUnits, hUnits, colours, true, symbol);
    }

    static void Add(ArtRegistry r, string name, int wUnits, int hUnits, ButtonColours colours, bool down, UiButton.Symbol symbol)
    {
        // The cast drops any fraction: 62.9 becomes 62 pixels. The callback captures these whole
        // numbers, so the painted area matches the declared size, while w / 2f keeps the half (63
        // gives 31.5).
        int w = (int)(wUnits * UiStyle.Ppu), h = (int)(hUnits * UiStyle.Ppu);
        r.Add(new SpriteDef(name, w, h, w / 2f, h / 2f, c => UiButton.Paint(c, w, h, colours, down, symbol), Group));
    }

    // A switched-off symbol: greyed white under a cherry bar.
    static UiButton.Symbol Off(Func<float, float, float, SKPath> shape) => (c, cx, cy, r) =>
    {
        // Same rule as UiButton.White: 7.5% of r but at least 1.6, so r = 40 gives 3 and anything
        // below about 21.3 gets the floor.
        float ow = Math.Max(1.6f, r * 0.075f);
        using (var p = shape(cx, cy, r)) UiStyle.Icon(c, p, new SKColor(0xf4, 0xf0, 0xee), ow);
        using var slash = UiIcons.Slash(cx, cy, r * 1.05f);
        UiStyle.Icon(c, slash, UiStyle.Cherry.Bottom, ow);
    };

    /// <summary>
    /// Offsets are fractions of r with y growing downwards. At r = 50 the plus sits 31 right and 29
    /// up with a radius of 21, and comes second so that it covers the paw.
    /// </summary>
    static UiButton.Symbol MoreGames() => UiButton.Both(
        UiButton.Offset(UiButton.White(UiIcons.Paw), -0.08f, 0.06f, 0.9f),
        UiButton.Offset(UiButton.Coloured(UiIcons.Plus, UiStyle.Gold), 0.62f, -0.58f, 0.42f));

    /// <summary>
    /// The wider, thinner ring makes room for the doghouse: its inner edge is at (40 - 5) / 50 *
    /// 1.08 = 0.76 r, while the doghouse stays within about 0.54 r.
    /// </summary>
    static UiButton.Symbol Restart() => UiButton.Both(
        UiButton.White((x, y, s) => UiIcons.CircleArrow(x, y, s, 40f, 10f), 1.08f),
        UiButton.Offset(UiButton.White(UiIcons.Doghouse), 0f, 0.04f, 0.52f));

    static UiButton.Symbol Trophy(SKColor gold) => (c, cx, cy, r) =>
    {
        float ow = Math.Max(1.6f, r * 0.075f);
        using var p = UiIcons.Trophy(cx, cy, r * 1.05f);
        UiStyle.Icon(c, p, gold, ow);
        // A white glint on the cup.
        using var glint = SkiaStyle.Stroke(SKColors.White.WithAlpha(200), r * 0.1f);
        // Must follow the cup's fill to show. It stays inside the cup, whose wall is at 26 / 50 *
        // 1.05 = 0.55 r and whose rim is at -0.71 r.
        c.DrawLine(cx - r * 0.3f, cy - r * 0.55f, cx - r * 0.3f, cy - r * 0.3f, glint);
    };

    static UiButton.Symbol NoAds() => (c, cx, cy, r) =>
    {
        float ow = Math.Max(1.6f, r * 0.075f);
        using var sign = SkiaStyle.RoundRect(new SKRect(cx - r * 0.95f, cy - r * 0.66f, cx + r * 0.95f, cy + r * 0.66f), r * 0.24f);
        UiStyle.Icon(c, sign, SKColors.White, ow);
        using var letters = UiIcons.AdLetters(cx, cy, r * 1.12f);
        using (var f = SkiaStyle.Fill(UiStyle.Outline)) c.DrawPath(letters, f);
        // Drawn last to cross both sign and letters; a width of 9 instead of the default 13 hides
        // less of the lettering.
        using var slash = UiIcons.Slash(cx, cy, r * 0.95f, 9f);
        UiStyle.Icon(c, slash, UiStyle.Cherry.Bottom, ow * 0.8f);
    };
}
