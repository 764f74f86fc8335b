using System.Globalization;

namespace Floofle.Hazards;

/// <summary>
/// The sprite names of the boss cake and the couple on top. Sizes are in world units; pivots from
/// the picture's top-left, x right and y down. Names are stable: add, never rename.
/// </summary>
public static class BossCakeSprites
{
    /// <summary>Slice k of the cake (0 the bottom): a tier 160 − 40k wide and 40 tall, iced on top
    /// with piped scallops, roses and leaves. Drawn (W + 8) x 52, pivot (4, 48): the tier's
    /// bottom-left corner, the icing overhanging by 4 at the sides and 8 on top.</summary>
    public const string SLICE = "boss_slice";
    public const int SLICES = 3;
    /// <summary>The cover over slice k until it is revealed: a draped cloth with a bow, a little
    /// wider than its tier. (W + 16) x 50, pivot at its centre.</summary>
    public const string COVER = "boss_cover";
    /// <summary>A heart on the cake beating: 0 at rest, 1 to 7 a swell and back. 14 x 14, pivot at its centre.</summary>
    public const string HEART = "boss_heart";
    public const int HEART_FRAMES = 8;
    /// <summary>The stand a heart sits on: 0 whole, 1 cracked. A tall one (holds its heart 30 up)
    /// and a short one (10 up). 14 x 24 and 14 x 12, pivot at the bottom centre.</summary>
    public const string STAND = "boss_stand";
    public const string SHORT_STAND = "boss_stand_short";
    public const int STAND_STATES = 2;
    /// <summary>The groom (blue) and the bride (pink): standing, dead (toppled), hurt (2), laughing (16),
    /// throwing (17: wind-up, the throw at 7, follow-through). 28 x 44, pivot (14, 42): between the feet.</summary>
    public const string GROOM = "boss_groom";
    public const string BRIDE = "boss_bride";
    public const int HURT_FRAMES = 2, LAUGH_FRAMES = 16, ATTACK_FRAMES = 17;
    /// <summary>A flying heart spinning up (0 to 5) then steady (6); its impact bursting into
    /// crumbs (14). 12 x 12 and 24 x 24, pivot at the centre. Blue for the groom, pink for the bride.</summary>
    public const string FLYING_HEART = "boss_flying_heart";
    public const string HEART_IMPACT = "boss_heart_impact";
    public const int FLYING_FRAMES = 7, IMPACT_FRAMES = 14;

    public static string colour(bool groom) => groom ? "blue" : "pink";
    public static string n(string prefix, int i) => prefix + "_" + i.ToString(CultureInfo.InvariantCulture);

    public static IEnumerable<string> allNames()
    {
        for (int k = 0; k < SLICES; k++) { yield return n(SLICE, k); yield return n(COVER, k); }
        for (int i = 0; i < HEART_FRAMES; i++) yield return n(HEART, i);
        for (int i = 0; i < STAND_STATES; i++) { yield return n(STAND, i); yield return n(SHORT_STAND, i); }
        foreach (var who in new[] { GROOM, BRIDE })
        {
            yield return who + "_normal";
            yield return who + "_dead";
            for (int i = 0; i < HURT_FRAMES; i++) yield return n(who + "_hurt", i);
            for (int i = 0; i < LAUGH_FRAMES; i++) yield return n(who + "_laugh", i);
            for (int i = 0; i < ATTACK_FRAMES; i++) yield return n(who + "_attack", i);
        }
        foreach (bool g in new[] { true, false })
        {
            for (int i = 0; i < FLYING_FRAMES; i++) yield return n(FLYING_HEART + "_" + colour(g), i);
            for (int i = 0; i < IMPACT_FRAMES; i++) yield return n(HEART_IMPACT + "_" + colour(g), i);
        }
    }
}
