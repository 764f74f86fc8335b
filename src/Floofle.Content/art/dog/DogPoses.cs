namespace Floofle.Content.Art;

/// <summary>
/// The pup's animations as poses: each set is a loop over eased parameters between the key poses
/// of <see cref="HeadPose"/>, so every frame of every set is painted from the same model.
/// </summary>
internal static class DogPoses
{
    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    static float Wave(float t, float cycles) => MathF.Sin(t * cycles * 2 * MathF.PI);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> with the ears lagging behind the face.</summary>
    static HeadPose Blend(HeadPose a, HeadPose b, float t, float earLag = 1.6f)
    {
        var face = HeadPose.Lerp(a, b, Smooth(t));
        var ears = HeadPose.Lerp(a, b, MathF.Pow(Smooth(t), earLag));
        return face with { EarTrail = ears.EarTrail, EarFly = ears.EarFly };
    }

    /// <summary>Stretching from standing: frame 0 rests, frame 8 reaches the target pose.</summary>
    public static HeadPose StartStretch(HeadPose target, int frame)
    {
        float t = frame / 8f;
        var p = Blend(HeadPose.Rest, target, t);
        // The ears flick back as the head sets off.
        return p with { EarFlapLeft = p.EarFlapLeft - 10f * MathF.Sin(t * MathF.PI), EarFlapRight = p.EarFlapRight + 10f * MathF.Sin(t * MathF.PI) };
    }

    /// <summary>Round a corner: the snout swings from <paramref name="from"/> to <paramref name="to"/>
    /// degrees (0 up, 90 right, 180 down), the ears following late.</summary>
    public static HeadPose Turn(float from, float to, int frame)
    {
        float t = frame / 8f;
        float face = from + (to - from) * Smooth(t);
        float ears = from + (to - from) * MathF.Pow(Smooth(t), 1.7f);
        var key = Key(face);
        var p = HeadPose.Facing(face) with { Stretch = key.Stretch, EarTrail = -ears };
        // Half way round the head stretches a little further into the corner.
        return p with { Stretch = p.Stretch + 0.03f * MathF.Sin(t * MathF.PI) };
    }

    /// <summary>The facing pose for an angle: exactly the key poses at 0, 90 and 180.</summary>
    static HeadPose Key(float angle) => angle switch
    {
        <= 0f => HeadPose.Up,
        >= 180f => HeadPose.Down,
        90f => HeadPose.Side,
        < 90f => HeadPose.Lerp(HeadPose.Up, HeadPose.Side, angle / 90f),
        _ => HeadPose.Lerp(HeadPose.Side, HeadPose.Down, (angle - 90f) / 90f),
    };

    /// <summary>Biting onto the wall ahead while the body is drawn in.</summary>
    public static HeadPose Latch(HeadPose facing, float angle)
    {
        float a = angle * MathF.PI / 180f;
        return facing with
        {
            Eyes = EyeState.Squint,
            Mouth = MouthState.Clamp,
            Frown = 0.35f,
            Stretch = 0.93f,
            EarFly = 1f,
            EarFlapLeft = facing.EarFlapLeft - 8f,
            EarFlapRight = facing.EarFlapRight + 8f,
            // Pressed forward into the bite.
            OffsetX = 3f * MathF.Sin(a),
            OffsetY = -3f * MathF.Cos(a),
            Blush = 1.3f,
        };
    }

    /// <summary>Shaking "no" twice about the facing pose: across for up and down, up and down for the side.</summary>
    public static HeadPose Shake(HeadPose facing, bool across, int frame)
    {
        float t = frame / 15f;
        float env = MathF.Sqrt(MathF.Max(0f, MathF.Sin(t * MathF.PI)));
        float w = Wave(t, 2f) * env;
        float lag = Wave(t - 0.07f, 2f) * env;
        bool squeezed = frame >= 2 && frame <= 13;
        var p = facing with
        {
            Tilt = facing.Tilt + 9f * w * (across ? 1f : 0.6f),
            LookX = facing.LookX + (across ? 0.36f * w : 0f),
            LookY = facing.LookY + (across ? 0f : 0.22f * w),
            EarFlapLeft = facing.EarFlapLeft - (across ? 26f : 14f) * lag,
            EarFlapRight = facing.EarFlapRight - (across ? 26f : 14f) * lag,
            Frown = env,
            Mouth = squeezed ? MouthState.Frown : facing.Mouth,
            Eyes = squeezed ? EyeState.Closed : facing.Eyes,
        };
        return p;
    }

    /// <summary>Squash after landing: frames 0 to 6 flatten, 7 to 12 overshoot tall, 13 to 16 settle.</summary>
    public static readonly float[] LandSquash =
        { 0.95f, 0.88f, 0.83f, 0.8f, 0.79f, 0.8f, 0.85f, 0.93f, 1.03f, 1.09f, 1.11f, 1.08f, 1.03f, 0.98f, 0.97f, 0.99f, 1f };

    public static HeadPose Land(int frame)
    {
        float s = LandSquash[Math.Clamp(frame, 0, LandSquash.Length - 1)];
        var p = HeadPose.Rest with { Stretch = s };
        if (frame <= 6)
            return p with { Eyes = frame >= 1 ? EyeState.Happy : EyeState.Open, EarFly = 0.5f, EarTrail = 0f, EarFlapLeft = -14f * (1 - s), EarFlapRight = 14f * (1 - s) * 1f, Blush = 1.3f };
        if (frame <= 12)
        {
            float k = MathF.Sin((frame - 6) / 6f * MathF.PI);
            return p with { Mouth = MouthState.Open, MouthOpen = 0.35f * k, LookY = -0.16f - 0.12f * k, EarFly = 0.6f * k, EarTrail = 0f, GazeY = -0.5f * k };
        }
        return p;
    }

    /// <summary>Glancing right, holding, glancing left, holding and back (34 frames).</summary>
    public static HeadPose SideLook(int frame)
    {
        float look;
        if (frame <= 5) look = Smooth(frame / 5f);
        else if (frame <= 13) look = 1f;
        else if (frame <= 21) look = 1f - 2f * Smooth((frame - 13) / 8f);
        else if (frame <= 28) look = -1f;
        else look = -1f + Smooth((frame - 28) / 5f);
        var r = HeadPose.Rest;
        return r with
        {
            LookX = 0.48f * look,
            GazeX = look,
            EarFly = 0.25f * MathF.Abs(look),
            EarTrail = -90f * look,
            Tilt = 4f * look,
        };
    }

    /// <summary>Panting, tongue out, bobbing (16 frames, four breaths).</summary>
    public static HeadPose Pant(int frame)
    {
        float t = frame / 16f;
        float breath = 0.5f + 0.5f * MathF.Cos(t * 4 * 2 * MathF.PI);
        float edge = frame == 0 || frame == 15 ? 0.45f : frame == 1 || frame == 14 ? 0.8f : 1f;
        return HeadPose.Rest with
        {
            Mouth = MouthState.Pant,
            MouthOpen = (0.35f + 0.3f * breath) * edge,
            Tongue = (0.55f + 0.35f * breath) * edge,
            Eyes = EyeState.Happy,
            OffsetY = 1.5f * breath,
            Stretch = 1f - 0.025f * breath,
            EarFlapLeft = -4f * breath,
            EarFlapRight = 4f * breath,
            Blush = 1.25f,
        };
    }

    /// <summary>One blink: closing over frames 0 to 2, opening over 3 to 5.</summary>
    public static HeadPose Blink(int frame)
    {
        float[] lids = { 0.35f, 0.75f, 1f, 0.8f, 0.45f, 0.15f };
        float lid = lids[Math.Clamp(frame, 0, 5)];
        return lid >= 1f ? HeadPose.Rest with { Eyes = EyeState.Closed } : HeadPose.Rest with { Lid = lid };
    }

    /// <summary>A flick of the right ear.</summary>
    public static HeadPose EarFlick(int frame)
    {
        float[] lift = { 0.55f, 1f, 0.65f, 0.3f, 0.1f, 0f };
        float k = lift[Math.Clamp(frame, 0, 5)];
        return HeadPose.Rest with { EarLift = k, Tilt = 3f * k, Eyes = frame == 1 ? EyeState.Happy : EyeState.Open };
    }

    /// <summary>Drowsing off (33 frames): lids droop, a nod, a start awake, back to rest.</summary>
    public static HeadPose Sleepy(int frame)
    {
        var r = HeadPose.Rest;
        if (frame == 0) return r;
        if (frame <= 12)
        {
            float t = Smooth(frame / 12f);
            return r with { Lid = 0.88f * t, LookY = r.LookY + 0.24f * t, OffsetY = 3f * t, Tilt = -4f * t };
        }
        if (frame <= 17)
        {
            float t = (frame - 12) / 5f;
            float nod = MathF.Sin(t * MathF.PI);
            return r with { Eyes = EyeState.Closed, LookY = 0.08f + 0.14f * nod, OffsetY = 3f + 3.5f * nod, Tilt = -4f - 3f * nod, Blush = 1.2f };
        }
        if (frame <= 20)
        {
            // Startled awake, ears up.
            float k = 1f - (frame - 18) / 3f;
            return r with { Eyes = frame == 18 ? EyeState.Surprised : EyeState.Open, OffsetY = -2.5f * k, EarFly = 0.3f * k, EarTrail = 180f, LookY = r.LookY - 0.08f * k };
        }
        float u = (frame - 20) / 12f;
        float lid = 0.35f * (1 - Smooth(u));
        if (frame == 26) return r with { Eyes = EyeState.Closed };
        return r with { Lid = lid, OffsetY = 0.5f * (1 - u) };
    }

    /// <summary>One bark (18 frames): a breath in, the mouth thrown open as the head jerks forward, closing.</summary>
    public static HeadPose Bark(int frame)
    {
        var r = HeadPose.Rest;
        if (frame <= 2)
        {
            float t = frame / 2f;
            return r with { OffsetY = 2.5f * t, Stretch = 1f - 0.05f * t, Mouth = MouthState.Oh, MouthOpen = 0.3f * t, LookY = r.LookY + 0.05f * t };
        }
        if (frame <= 10)
        {
            float t = (frame - 3) / 7f;
            float open = frame <= 5 ? 1f : 1f - 0.7f * Smooth((frame - 5) / 5f);
            float jerk = frame == 3 ? 0.7f : frame == 4 ? 1f : 1f - Smooth((frame - 4) / 6f);
            return r with
            {
                Mouth = MouthState.Open,
                MouthOpen = open,
                OffsetY = -4.5f * jerk,
                Stretch = 1f + 0.08f * jerk,
                LookY = r.LookY - 0.14f * jerk,
                EarFly = 0.3f * jerk,
                EarTrail = 180f,
                EarFlapLeft = -10f * jerk,
                EarFlapRight = 10f * jerk,
                Eyes = jerk > 0.5f ? EyeState.Happy : EyeState.Open,
                Blush = 1.2f,
                Frown = 0f,
            } with { Tilt = 2f * MathF.Sin(t * MathF.PI) };
        }
        float u = Smooth((frame - 10) / 7f);
        return r with { Mouth = u < 0.6f ? MouthState.Open : MouthState.Smile, MouthOpen = 0.3f * (1 - u) };
    }

    /// <summary>The tail swinging once over the 12 frames, frame 0 still.</summary>
    public static LegsPose Wag(int frame)
    {
        float t = frame / 12f;
        return LegsPose.Standing with { Tail = 30f * MathF.Sin(t * 2 * MathF.PI), Curl = 0.25f * MathF.Abs(MathF.Sin(t * 2 * MathF.PI)) };
    }

    public static LegsPose Retracted { get; } = new() { Tuck = 1f, Curl = 1f, Tail = -40f };

    /// <summary>The puff-up before the burst: rounder and rounder with a wobble (frames 0 to 28).</summary>
    public static HeadPose Puff(int frame)
    {
        float t = Math.Clamp(frame / 28f, 0f, 1f);
        float grow = t * t * (3 - 2 * t);
        float wob = MathF.Sin(frame * 1.35f) * (0.3f + 0.7f * t);
        return HeadPose.Rest with
        {
            Puff = grow,
            Scale = 1f + 0.5f * grow + 0.03f * wob,
            Stretch = 1f + 0.06f * wob,
            Tilt = 7f * MathF.Sin(frame * 0.9f) * (0.4f + 0.6f * t),
            Eyes = frame < 9 ? EyeState.Surprised : EyeState.Squint,
            Mouth = MouthState.Oh,
            MouthOpen = 0.2f + 0.3f * (1 - grow),
            Blush = 1f + 0.6f * grow,
            EarFly = 0.3f * grow,
            EarTrail = 180f,
            EarFlapLeft = 12f * wob,
            EarFlapRight = -12f * wob,
        };
    }
}
