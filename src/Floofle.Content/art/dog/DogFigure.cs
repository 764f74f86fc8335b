using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// The whole standing pup in one picture (legs, the short first segment and the head), for the
/// pictures the game shows while it hides the legs and body pieces: the landing squash and the
/// blow-up. Laid out as the game lays out the pieces: the hip 3 units under the head point, the
/// body 6 units long, the soles 7 units under the hip.
/// </summary>
internal static class DogFigure
{
    /// <summary>Head point to hip, 3 units.</summary>
    public const float HeadToHip = 12f;

    /// <summary>Length of the standing body, 6 units.</summary>
    public const float BodyLength = 24f;

    /// <summary>
    /// The pup standing with its head point at (hx, hy); <paramref name="squash"/> scales its height
    /// about the ground (the legs give less than the body and head).
    /// </summary>
    public static void Standing(SKCanvas c, float hx, float hy, HeadPose head, LegsPose legs, float squash)
    {
        float ground = hy + HeadToHip + DogLegs.HipHeight;
        float legSquash = 1f + (squash - 1f) * 0.6f;
        float hipY = ground - DogLegs.HipHeight * legSquash;
        float headY = hipY - HeadToHip * squash;
        c.Save();
        c.Translate(hx, hipY);
        DogLegs.Paint(c, legs with { Squash = legSquash * legs.Squash });
        c.Restore();
        DogBody.Segment(c, new SKPoint(hx, hipY), new SKPoint(hx, hipY - BodyLength * squash));
        c.Save();
        c.Translate(hx, headY);
        DogHead.Paint(c, head);
        c.Restore();
    }
}
