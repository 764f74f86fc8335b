using System.Globalization;

namespace Floofle.Hazards;

/// <summary>
/// The sprite names of jellyfish (and the boss level's heart jelly): the swim cycle plain and lit,
/// and five kinds of spark. The bell is drawn facing up (the way it swims at rotation 0 once the
/// heading's quarter turn is applied). Names are stable: add, never rename.
/// </summary>
public static class JellyfishSprites
{
    /// <summary>One swim pulse in 19 frames: 0 relaxed, 1-6 squeezing tall (the push comes on 5),
    /// 7-18 relaxing back round with the tentacles trailing; 18 is the pause. A translucent violet
    /// bell with a dark outline, cross eyes and ribbon tentacles. 32 x 40, pivot (16, 18).</summary>
    public const string NORMAL = "jellyfish_normal";
    /// <summary>The same cycle lit from inside, electric cyan-white, while it sparks.</summary>
    public const string LIGHTUP = "jellyfish_lightup";
    public const int SWIM_FRAMES = 19;
    /// <summary>Spark kind k (1 to 5): a small jagged bolt in 4 frames (flash, bright, breaking, gone). 12 x 12, pivot at its centre.</summary>
    public static string lightning(int k) => "jellyfish_lightning" + k.ToString(CultureInfo.InvariantCulture);
    public const int LIGHTNING_KINDS = 5;
    public const int LIGHTNING_FRAMES = 4;
    /// <summary>The boss level's jelly: the same cycle as a rosy heart-shaped bell.</summary>
    public const string HEART_NORMAL = "heart_jelly_normal";
    public const string HEART_LIGHTUP = "heart_jelly_lightup";

    public static IEnumerable<string> allNames()
    {
        foreach (var p in new[] { NORMAL, LIGHTUP, HEART_NORMAL, HEART_LIGHTUP })
            for (int i = 0; i < SWIM_FRAMES; i++) yield return p + "_" + i.ToString(CultureInfo.InvariantCulture);
        for (int k = 1; k <= LIGHTNING_KINDS; k++)
            for (int i = 0; i < LIGHTNING_FRAMES; i++) yield return lightning(k) + "_" + i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>How tall the bell is drawn in frame f, relative to its relaxed height.</summary>
    public static float stretch(int f) => f <= 6 ? 1f + 0.35f * MathF.Sin(f / 6f * MathF.PI / 2f) : 1.35f - 0.45f * MathF.Sin((f - 6) / 12f * MathF.PI / 2f);
}
