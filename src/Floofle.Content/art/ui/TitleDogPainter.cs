using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>
/// The frames of the title animation: the strawberry cake wobbling, cut open, the pup peeking out
/// and stretching up, the cake bursting, the pup landing and then sitting by the crumbs wagging and
/// blinking. The pup is the game's own (its head, body and legs painters) at a larger size.
/// </summary>
public static class TitleDogPainter
{
    const int W = (int)(150 * UiStyle.Ppu), H = (int)(130 * UiStyle.Ppu);
    const float Ground = H - 4f;
    const string Group = "ui title dog";

    /// <summary>The screen shows the title at about 3 px per unit; the frames need no more.</summary>
    const float Density = 3f;

    /// <summary>The pup's size against its size in play.</summary>
    const float K = 2f;

    /// <summary>The cake's size against its drawing, so the pup fits through its gap.</summary>
    const float CakeScale = 1.15f;
    const float GapBottom = TitleCake.GapBottom * CakeScale;

    public static void Register(ArtRegistry r)
    {
        Add(r, UiSprites.TITLE_DOG_CAKE_WOBBLE_0, c => Wobble(c, -1));
        Add(r, UiSprites.TITLE_DOG_CAKE_WOBBLE_1, c => Wobble(c, 1));
        Add(r, UiSprites.TITLE_DOG_PEEK, Peek);
        for (int i = 0; i < UiSprites.TITLE_DOG_STRETCH.Length; i++)
        {
            int step = i;
            Add(r, UiSprites.TITLE_DOG_STRETCH[i], c => Stretch(c, step));
        }
        Add(r, UiSprites.TITLE_DOG_BURST, Burst);
        for (int i = 0; i < UiSprites.TITLE_DOG_LAND.Length; i++)
        {
            int step = i;
            Add(r, UiSprites.TITLE_DOG_LAND[i], c => Land(c, step));
        }
        for (int i = 0; i < UiSprites.TITLE_DOG_SIT.Length; i++)
        {
            int step = i;
            Add(r, UiSprites.TITLE_DOG_SIT[i], c => Sit(c, step, false));
        }
        Add(r, UiSprites.TITLE_DOG_BLINK, c => Sit(c, 1, true));
    }

    static void Add(ArtRegistry r, string name, Action<SKCanvas> paint) =>
        r.Add(new SpriteDef(name, W, H, W / 2f, H, c =>
        {
            c.Translate(W / 2f, Ground);
            paint(c);
        }, Group, Density));

    static void Wobble(SKCanvas c, int side)
    {
        // Leaning about the base: the top swings, the foot stays on the table.
        c.Save();
        var lean = new SKMatrix(1, side * 0.07f, 0, 0, 0.985f, 0, 0, 0, 1);
        c.Concat(in lean);
        c.Scale(CakeScale);
        TitleCake.Paint(c, false);
        c.Restore();
        // Little shake marks beside the leaning top.
        using var mark = SkiaStyle.Stroke(UiStyle.Outline.WithAlpha(170), 6);
        float x = side * (TitleCake.BottomHalf * CakeScale + 30) - side * 12;
        foreach (var (dy, len) in new[] { (-230f, 30f), (-190f, 42f), (-150f, 28f) })
            c.DrawLine(x, dy, x + side * len * 0.35f, dy - len * 0.6f, mark);
    }

    static void Peek(SKCanvas c)
    {
        Cake(c);
        Head(c, 0, -185, HeadPose.Rest with { Eyes = EyeState.Surprised, Mouth = MouthState.Oh, MouthOpen = 0.6f, EarFlapLeft = -12, EarFlapRight = 12 });
        FrontPaws(c, GapBottom, 36);
    }

    static void Cake(SKCanvas c)
    {
        c.Save();
        c.Scale(CakeScale);
        TitleCake.Paint(c, true);
        c.Restore();
    }

    static readonly float[] StretchHead = { -262f, -318f, -370f, -414f };

    static void Stretch(SKCanvas c, int step)
    {
        Cake(c);
        float headY = StretchHead[step];
        float t = step / 3f;
        Body(c, new SKPoint(0, GapBottom + 6), new SKPoint(0, headY + 12 * K));
        var pose = HeadPose.Up with
        {
            EarFly = 0.6f + 0.4f * t,
            Stretch = 1.04f + 0.06f * t,
            Eyes = step == 3 ? EyeState.Happy : EyeState.Open,
            Mouth = step >= 2 ? MouthState.Open : MouthState.Smile,
            MouthOpen = 0.3f + 0.4f * t,
        };
        Head(c, 0, headY, pose);
        FrontPaws(c, GapBottom, 40);
    }

    static void Burst(SKCanvas c)
    {
        TitleCake.Crumbs(c, true);
        // Speed streaks behind the puff, then the puff and the pieces flying out of it.
        using (var streak = SkiaStyle.Stroke(UiStyle.Outline.WithAlpha(150), 6))
        {
            foreach (var (a, r0, r1) in new[] { (-150f, 215f, 265f), (-30f, 220f, 275f), (-120f, 250f, 290f), (-60f, 250f, 292f), (-175f, 230f, 280f), (-5f, 235f, 285f) })
            {
                float rad = a * MathF.PI / 180f;
                c.DrawLine(MathF.Cos(rad) * r0, -120 + MathF.Sin(rad) * r0 * 0.8f, MathF.Cos(rad) * r1, -120 + MathF.Sin(rad) * r1 * 0.8f, streak);
            }
        }
        TitleCake.CreamCloud(c, 0, -118, 215, "burst");
        TitleCake.Chunk(c, -232, -250, 30, -30, "fly1");
        TitleCake.Chunk(c, 236, -286, 34, 24, "fly2");
        TitleCake.Chunk(c, -140, -400, 20, 40, "fly3");
        TitleCake.Strawberry(c, 170, -420, 24, 40);
        TitleCake.Strawberry(c, -262, -130, 22, -50);
        TitleCake.CreamDollop(c, 232, -380, 16);
        c.Save();
        c.Translate(0, -318);
        c.RotateDegrees(-8);
        Pup(c, 0, 0, 4, HeadPose.Rest with
        {
            Eyes = EyeState.Happy, Mouth = MouthState.Open, MouthOpen = 0.8f, EarTrail = 180, EarFly = 0.9f, Blush = 1.3f,
        }, new LegsPose { Tuck = 1f, Tail = 30f, Curl = 0.3f }, 1.05f);
        c.Restore();
    }

    static void Land(SKCanvas c, int step)
    {
        TitleCake.Crumbs(c, true);
        float squash = step == 0 ? 0.74f : 1.1f;
        var head = step == 0
            ? HeadPose.Rest with { Eyes = EyeState.Squint, Stretch = 0.84f, Mouth = MouthState.Smile, EarTrail = 180, EarFly = 0.5f }
            : HeadPose.Rest with { Eyes = EyeState.Open, Stretch = 1.08f, Mouth = MouthState.Open, MouthOpen = 0.5f, EarTrail = 0, EarFly = 0.4f };
        var legs = new LegsPose { Squash = step == 0 ? 0.7f : 1.08f, Tail = step == 0 ? -20f : 20f };
        Pup(c, 0, -DogLegs.HipHeight * K * legs.Squash, 24, head, legs, squash);
        // Puffs of crumbs kicked up by the landing.
        if (step == 0)
            foreach (int side in new[] { -1, 1 }) TitleCake.CreamCloud(c, side * 128, -26, 46, "land" + side);
        TitleCake.Crumbs(c, false);
    }

    static readonly float[] TailWag = { -24f, -4f, 16f, 36f };

    static void Sit(SKCanvas c, int step, bool blink)
    {
        TitleCake.Crumbs(c, true);
        var head = HeadPose.Rest with
        {
            Eyes = blink ? EyeState.Closed : EyeState.Open,
            Mouth = MouthState.Pant, MouthOpen = 0.55f, Tongue = 0.65f,
            Tilt = -4f + 2f * step,
            EarFlapLeft = -4f + 3f * step, EarFlapRight = 4f - 3f * step,
        };
        Pup(c, 0, -DogLegs.HipHeight * K, 34, head, new LegsPose { Tail = TailWag[step], Curl = 0.25f }, 1f);
        TitleCake.Crumbs(c, false);
    }

    /// <summary>The pup from its legs up: hip at (x, y) in frame pixels, the body <paramref name="neck"/> play pixels longer than standing.</summary>
    static void Pup(SKCanvas c, float x, float y, float neck, HeadPose head, LegsPose legs, float squash)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(K);
        DogLegs.Paint(c, legs);
        float headY = -(DogFigure.HeadToHip + neck) * squash;
        DogBody.Segment(c, new SKPoint(0, 0), new SKPoint(0, headY - DogFigure.HeadToHip));
        c.Translate(0, headY);
        DogHead.Paint(c, head);
        c.Restore();
    }

    static void Head(SKCanvas c, float x, float y, HeadPose pose)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(K);
        DogHead.Paint(c, pose);
        c.Restore();
    }

    static void Body(SKCanvas c, SKPoint from, SKPoint to)
    {
        c.Save();
        c.Scale(K);
        DogBody.Segment(c, new SKPoint(from.X / K, from.Y / K), new SKPoint(to.X / K, to.Y / K));
        c.Restore();
    }

    /// <summary>Two front paws gripping an edge at height <paramref name="y"/>.</summary>
    static void FrontPaws(SKCanvas c, float y, float spread)
    {
        foreach (int side in new[] { -1, 1 })
        {
            float cx = side * spread;
            using var paw = UiStyle.Ellipse(cx, y - 4, 11 * K, 7.5f * K);
            using var outline = SkiaStyle.Stroke(DogColors.Outline, DogHead.Line * K * 0.8f);
            c.DrawPath(paw, outline);
            using var f = SkiaStyle.VerticalGradient(y - 4 - 7.5f * K, DogColors.Cream, y - 4 + 7.5f * K, DogColors.CreamShade);
            c.DrawPath(paw, f);
            using var toe = SkiaStyle.Stroke(DogColors.Outline, 2.4f * K);
            for (int i = -1; i <= 1; i += 2)
            {
                float tx = cx + i * 3.8f * K;
                c.DrawLine(tx, y - 4 + 7.5f * K - 1.5f, tx, y - 4 + 2f * K, toe);
            }
        }
    }
}
