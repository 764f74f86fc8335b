namespace Floofle.Content.Art;

/// <summary>
/// Everything that varies between pictures of the pup's head. Animation frames are these values
/// eased between key poses; <see cref="DogHead"/> paints any of them.
/// </summary>
internal sealed record HeadPose
{
    /// <summary>Where the face points on screen: x right, y down, length up to about 0.95 (0 faces the viewer).</summary>
    public float LookX { get; init; }
    public float LookY { get; init; } = -0.16f;

    /// <summary>Turn of the whole head in degrees, clockwise.</summary>
    public float Tilt { get; init; }

    /// <summary>Length along <see cref="StretchAngle"/> (above 1 stretches, below squashes; the cross
    /// direction keeps the area).</summary>
    public float Stretch { get; init; } = 1f;

    /// <summary>The stretch axis in degrees from screen up, clockwise.</summary>
    public float StretchAngle { get; init; }

    /// <summary>The way the body runs into the head, degrees clockwise from screen up: the skull sits
    /// a little ahead of the head point that way, over the tip of the body.</summary>
    public float Forward { get; init; }

    /// <summary>Overall size (1 is the normal head).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Shift of the whole head in pixels.</summary>
    public float OffsetX { get; init; }
    public float OffsetY { get; init; }

    /// <summary>Screen direction the ears stream towards, in degrees from straight down; positive
    /// swings towards the right (90 trails them right, -90 left, 180 flings them up).</summary>
    public float EarTrail { get; init; }

    /// <summary>0 lets the ears hang, 1 streams them fully along <see cref="EarTrail"/>.</summary>
    public float EarFly { get; init; }

    /// <summary>Extra swing of each ear in degrees, in the same sense as <see cref="EarTrail"/>.</summary>
    public float EarFlapLeft { get; init; }
    public float EarFlapRight { get; init; }

    /// <summary>How far the right ear is flicked up, 0 to 1.</summary>
    public float EarLift { get; init; }

    public EyeState Eyes { get; init; } = EyeState.Open;

    /// <summary>Upper lids lowered over open eyes, 0 (awake) to 1 (shut).</summary>
    public float Lid { get; init; }

    /// <summary>Where open eyes glance, -1 to 1 each way, in the face's own frame.</summary>
    public float GazeX { get; init; }
    public float GazeY { get; init; }

    public MouthState Mouth { get; init; } = MouthState.Smile;

    /// <summary>Mouth opening 0 to 1 for open, panting and "o" mouths.</summary>
    public float MouthOpen { get; init; }

    /// <summary>Tongue out of a panting mouth, 0 to 1.</summary>
    public float Tongue { get; init; }

    /// <summary>Brows drawn together, 0 (none) to 1.</summary>
    public float Frown { get; init; }

    /// <summary>Cheek blush strength, 0 to 1.5.</summary>
    public float Blush { get; init; } = 1f;

    /// <summary>Blown-up cheeks and round face, 0 to 1.</summary>
    public float Puff { get; init; }

    /// <summary>The standing pup's resting head: facing the viewer, looking a little up.</summary>
    public static HeadPose Rest { get; } = new();

    /// <summary>Facing up away from the ground, craned forward, ears streaming back.</summary>
    public static HeadPose Up { get; } = Facing(0f) with { Stretch = 1.06f };

    /// <summary>Facing right, snout out, ears trailing.</summary>
    public static HeadPose Side { get; } = Facing(90f) with { Stretch = 1.03f, StretchAngle = 90f };

    /// <summary>Facing back down towards the ground, ears flung up.</summary>
    public static HeadPose Down { get; } = Facing(180f) with { Stretch = 1.04f, StretchAngle = 180f };

    /// <summary>The head facing <paramref name="angle"/> degrees clockwise from screen up (0 up, 90 right, 180 down).</summary>
    public static HeadPose Facing(float angle)
    {
        float a = angle * MathF.PI / 180f;
        // Straight up or down the face tips less, so the eyes stay in view.
        float reach = 0.5f + 0.14f * MathF.Abs(MathF.Sin(a));
        return new HeadPose
        {
            LookX = reach * MathF.Sin(a),
            LookY = -reach * MathF.Cos(a),
            StretchAngle = angle,
            Forward = angle,
            EarTrail = -angle,
            // Ears stream back along the reach, but hang more the more sideways the head goes.
            EarFly = 0.75f - 0.6f * MathF.Abs(MathF.Sin(a)) - 0.4f * MathF.Max(0f, -MathF.Cos(a)),
        };
    }

    /// <summary>Linear blend of two poses; discrete states switch at the middle.</summary>
    public static HeadPose Lerp(HeadPose a, HeadPose b, float t)
    {
        float L(float x, float y) => x + (y - x) * t;
        var d = t < 0.5f ? a : b;
        return d with
        {
            LookX = L(a.LookX, b.LookX), LookY = L(a.LookY, b.LookY), Tilt = L(a.Tilt, b.Tilt),
            Stretch = L(a.Stretch, b.Stretch), StretchAngle = L(a.StretchAngle, b.StretchAngle), Forward = L(a.Forward, b.Forward), Scale = L(a.Scale, b.Scale),
            OffsetX = L(a.OffsetX, b.OffsetX), OffsetY = L(a.OffsetY, b.OffsetY),
            EarTrail = L(a.EarTrail, b.EarTrail), EarFly = L(a.EarFly, b.EarFly),
            EarFlapLeft = L(a.EarFlapLeft, b.EarFlapLeft), EarFlapRight = L(a.EarFlapRight, b.EarFlapRight),
            EarLift = L(a.EarLift, b.EarLift), Lid = L(a.Lid, b.Lid), GazeX = L(a.GazeX, b.GazeX), GazeY = L(a.GazeY, b.GazeY),
            MouthOpen = L(a.MouthOpen, b.MouthOpen), Tongue = L(a.Tongue, b.Tongue), Frown = L(a.Frown, b.Frown),
            Blush = L(a.Blush, b.Blush), Puff = L(a.Puff, b.Puff),
        };
    }
}
