/*
 * Turns the sprite names listed in DogSprites into SpriteDefs whose delegates paint the pup.
 * Register walks the animation sets first and asks FramePainter for a painter per prefix, then
 * walks the single pictures, looking in BodyPieces before SinglePainter. Define pairs each
 * delegate with the canvas size and pivot of its Kind. Head and leg delegates move the canvas
 * origin to that pivot before handing a pose to DogHead or DogLegs, which draw around the origin.
 */
using System.Globalization;
using Floofle.Dog;
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Every picture of the pup: the head's animation sets, the latch pictures, the legs with the
/// wagging tail, the four body pieces, the hit flash and the blow-up. All come from one model
/// (<see cref="DogHead"/>, <see cref="DogLegs"/>, <see cref="DogBody"/>) driven by poses.
/// </summary>
public static class DogPainter
{
    /// <summary>
    /// Four pixels make one unit, so 128 px is 32 units and the pivot at 64 is the centre.
    /// </summary>
    const int HeadSize = 128;        // 32 units
    const float HeadPivot = 64f;
    const int LegsWidth = 128, LegsHeight = 96; // 32 x 24 units
    /// <summary>
    /// 96 - 28 = 68, which puts the soles, 28 px below the hip, exactly on the bottom edge.
    /// </summary>
    const float LegsPivotY = LegsHeight - DogLegs.HipHeight;
    const int ImpactSize = 192;      // 48 units
    const int DeathSize = 256;       // 64 units
    /// <summary>
    /// DogPoses.Puff is fully grown at frame 28, one before this index. FramePainter caps it at the
    /// last frame, so a 20-frame set would use 19.
    /// </summary>
    const int DeathBurstFrame = 29;

    public static void Register(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var (prefix, frames) in DogSprites.sets)
        {
            // A prefix without an arm in FramePainter yields null and its whole set is skipped
            // silently, so a new set needs an arm there too.
            var paint = FramePainter(prefix);
            if (paint == null) continue;
            for (int i = 0; i < frames; i++)
            {
                // The lambda needs its own copy of the index: the loop variable is shared by all
                // iterations, and a delegate run after the loop would see its end value.
                int frame = i, count = frames;
                string name = prefix + i.ToString(CultureInfo.InvariantCulture);
                registry.Add(Define(prefix, name, c => paint.Value.Paint(c, frame, count), paint.Value.Size));
            }
        }
        // Names must be unique, since ToDictionary throws on a duplicate. A piece is registered
        // only if DogSprites.singles lists it.
        var bodyPieces = BodyPieces().ToDictionary(s => s.Name, StringComparer.Ordinal);
        foreach (var name in DogSprites.singles)
        {
            if (bodyPieces.TryGetValue(name, out var piece)) { registry.Add(piece); continue; }
            var single = SinglePainter(name);
            if (single != null) registry.Add(Define(name, name, single.Value.Paint, single.Value.Size));
        }
    }

    /// <summary>
    /// Chooses canvas and pivot, not subject: the LAND frames paint a standing figure on the Head
    /// canvas.
    /// </summary>
    enum Kind { Head, Legs, Impact, Death }

    /// <summary>
    /// The two integers passed to Paint are the zero-based frame and the set's frame count.
    /// </summary>
    readonly record struct FramePaint(Kind Size, Action<SKCanvas, int, int> Paint);
    readonly record struct SinglePaint(Kind Size, Action<SKCanvas> Paint);

    /// <summary>
    /// The default arm serves Death, so a new Kind without its own arm would get the death canvas
    /// and density.
    /// </summary>
    static SpriteDef Define(string group, string name, Action<SKCanvas> paint, Kind kind) => kind switch
    {
        Kind.Head => new SpriteDef(name, HeadSize, HeadSize, HeadPivot, HeadPivot, paint, Group(group)),
        Kind.Legs => new SpriteDef(name, LegsWidth, LegsHeight, LegsWidth / 2f, LegsPivotY, paint, Group(group)),
        Kind.Impact => new SpriteDef(name, ImpactSize, ImpactSize, ImpactSize / 2f, ImpactSize / 2f, paint, Group(group)),
        _ => new SpriteDef(name, DeathSize, DeathSize, DeathSize / 2f, DeathSize / 2f, paint, Group(group), DeathDensity),
    };

    /// <summary>The death frames fly by, but their fine eye lines blur at 2 px per unit: 3 matches the screen.</summary>
    const float DeathDensity = 3f;

    /// <summary>
    /// Frames share their trimmed prefix as group; a single passes its own name and so forms its
    /// own group.
    /// </summary>
    static string Group(string prefix) => prefix.TrimEnd('_');

    /// <summary>
    /// The translation is not undone here, so each call must start from an unshifted canvas.
    /// </summary>
    static Action<SKCanvas> Head(HeadPose pose) => c =>
    {
        c.Translate(HeadPivot, HeadPivot);
        DogHead.Paint(c, pose);
    };

    static void HeadFrame(SKCanvas c, HeadPose pose) => Head(pose)(c);

    /// <summary>
    /// Pose methods divide by fixed frame numbers, so set lengths must agree with them: Turn from 0
    /// to 90 gives 45 degrees at frame 4 and 90 at frame 8, which takes nine frames.
    /// </summary>
    static FramePaint? FramePainter(string prefix) => prefix switch
    {
        DogSprites.START_STRAIGHT => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.StartStretch(HeadPose.Up, i))),
        DogSprites.START_SIDE => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.StartStretch(HeadPose.Side, i))),
        DogSprites.TURN_UP_SIDE => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Turn(0f, 90f, i))),
        DogSprites.TURN_SIDE_DOWN => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Turn(90f, 180f, i))),
        DogSprites.LAND => new(Kind.Head, (c, i, _) =>
            DogFigure.Standing(c, HeadPivot, HeadPivot, DogPoses.Land(i), LegsPose.Standing, DogPoses.LandSquash[Math.Min(i, DogPoses.LandSquash.Length - 1)])),
        DogSprites.NO_UP => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Shake(HeadPose.Up, true, i))),
        DogSprites.NO_SIDE => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Shake(HeadPose.Side, false, i))),
        DogSprites.NO_DOWN => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Shake(HeadPose.Down, true, i))),
        DogSprites.SIDE_LOOK => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.SideLook(i))),
        DogSprites.PANT => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Pant(i))),
        DogSprites.BLINK => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Blink(i))),
        DogSprites.EAR_FLICK => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.EarFlick(i))),
        DogSprites.SLEEPY => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Sleepy(i))),
        DogSprites.BARK => new(Kind.Head, (c, i, _) => HeadFrame(c, DogPoses.Bark(i))),
        DogSprites.TAIL_WAGGLE => new(Kind.Legs, (c, i, _) => Legs(c, DogPoses.Wag(i))),
        DogSprites.IMPACT => new(Kind.Impact, (c, i, n) => DogEffects.Impact(c, ImpactSize / 2f, ImpactSize / 2f, i, n)),
        DogSprites.DEATH => new(Kind.Death, (c, i, n) => DogEffects.Death(c, DeathSize / 2f, DeathSize / 2f, i, Math.Min(DeathBurstFrame, n - 1), n)),
        _ => null,
    };

    static void Legs(SKCanvas c, LegsPose pose)
    {
        c.Translate(LegsWidth / 2f, LegsPivotY);
        DogLegs.Paint(c, pose);
    }

    /// <summary>
    /// The angle must match the facing pose, because Latch uses it to push the head 3 px towards
    /// the wall: 0 moves it up, 90 right, 180 down.
    /// </summary>
    static SinglePaint? SinglePainter(string name) => name switch
    {
        DogSprites.LATCH_UP => new(Kind.Head, Head(DogPoses.Latch(HeadPose.Up, 0f))),
        DogSprites.LATCH_SIDE => new(Kind.Head, Head(DogPoses.Latch(HeadPose.Side, 90f))),
        DogSprites.LATCH_DOWN => new(Kind.Head, Head(DogPoses.Latch(HeadPose.Down, 180f))),
        DogSprites.TAIL_RETRACT => new(Kind.Legs, c => Legs(c, DogPoses.Retracted)),
        _ => null,
    };

    /// <summary>The body pieces, each of its own size: middles one unit long with the pivot on the
    /// bottom edge's centre, caps with the pivot at their centre.</summary>
    static IEnumerable<SpriteDef> BodyPieces()
    {
        // The casts drop any fraction, so a diameter that is not a whole number would shrink the
        // canvas.
        const int ow = (int)(2 * DogBody.OutlineRadius), fw = (int)(2 * DogBody.FillRadius), h = 4;
        yield return new SpriteDef(DogSprites.BODY_OUTLINE_MID, ow, h, ow / 2f, h, c => DogBody.OutlineStrip(c, ow, h, false), "dog_body");
        yield return new SpriteDef(DogSprites.BODY_OUTLINE_MID_2, ow, h, ow / 2f, h, c => DogBody.OutlineStrip(c, ow, h, true), "dog_body");
        yield return new SpriteDef(DogSprites.BODY_OUTLINE_END, ow, ow, ow / 2f, ow / 2f, c => DogBody.OutlineCap(c, ow / 2f, ow / 2f), "dog_body");
        yield return new SpriteDef(DogSprites.BODY_TOP_MID, fw, h, fw / 2f, h, c => DogBody.FurStrip(c, 0, fw, 0, h, false), "dog_body");
        yield return new SpriteDef(DogSprites.BODY_TOP_MID_2, fw, h, fw / 2f, h, c => DogBody.FurStrip(c, 0, fw, 0, h, true), "dog_body");
        yield return new SpriteDef(DogSprites.BODY_TOP_END, fw, fw, fw / 2f, fw / 2f, c => DogBody.FurCap(c, fw / 2f, fw / 2f), "dog_body");
    }
}
