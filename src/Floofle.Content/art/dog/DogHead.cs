/*
 * Paints one frame of the head by placing flat shapes on a turned sphere. The constructor of
 * Drawing turns the pose into three face axes, a snout matrix and a whole-head matrix, in that
 * order, because the snout is worked out from the axes. Paint then goes from back to front, and
 * each feature asks for a frame at its angles on the sphere, maps its path through it and draws
 * it. Paths are mapped before drawing instead of the canvas being transformed, so stroke widths
 * given as plain pixels stay the same however the head is scaled or squashed. Nothing is kept
 * between calls.
 */
using SkiaSharp;

namespace Floofle.Content.Art;

/// <summary>
/// Paints the pup's head from a <see cref="HeadPose"/>, centred on the canvas origin (the skull's
/// centre). The features sit on a sphere turned towards the pose's look, so every angle of every
/// animation comes from the same face. One thick outline goes round the silhouette (as thick as the
/// body's); thin lines mark the parts that overlap inside it.
/// </summary>
internal static class DogHead
{
    /// <summary>Skull radius in pixels. The body's end cap reaches 40 px ahead of the head point; the
    /// skull, centred <see cref="Ahead"/> px further on, covers it.</summary>
    public const float Radius = 34f;

    /// <summary>How far the skull's centre sits ahead of the head point, along the pose's forward.</summary>
    public const float Ahead = 10f;

    /// <summary>Width of the silhouette outline, the same 2 units the body's outline shows.</summary>
    public const float Line = 8f;

    /// <summary>Width of the inner lines.</summary>
    public const float Fine = 3.4f;

    /// <summary>
    /// A fresh Drawing per call holds the derived axes and matrices, so frames can be painted in
    /// any order. Each Save inside it has its Restore, so the caller gets its canvas matrix and
    /// clip back as they were.
    /// </summary>
    public static void Paint(SKCanvas canvas, HeadPose pose) => new Drawing(canvas, pose).Paint();

    /// <summary>
    /// A vector in head space: x runs right and y down as on the canvas, and positive z points at
    /// the viewer. Dropping z gives the position on the picture, with no perspective.
    /// </summary>
    readonly record struct V3(float X, float Y, float Z)
    {
        public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static V3 operator *(float k, V3 a) => new(k * a.X, k * a.Y, k * a.Z);
        public float Length => MathF.Sqrt(X * X + Y * Y + Z * Z);
        /// <summary>
        /// A vector too short to have a direction becomes (0, 0, 1), straight at the viewer, so no
        /// division by zero reaches the axes.
        /// </summary>
        public V3 Normal() { float l = Length; return l > 1e-5f ? new V3(X / l, Y / l, Z / l) : new V3(0, 0, 1); }
        /// <summary>
        /// The order of the operands sets the sign: Cross(r, f) gives the face's up, and swapping
        /// them would turn the features upside down.
        /// </summary>
        public static V3 Cross(V3 a, V3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    }

    /// <summary>
    /// Holds one pose's geometry while it is painted. All fields are set in the constructor and
    /// only read afterwards, so the drawing methods depend on each other only through the order in
    /// which they paint.
    /// </summary>
    sealed class Drawing
    {
        const float R = Radius;
        const float Deg = MathF.PI / 180f;
        readonly SKCanvas c;
        readonly HeadPose p;
        readonly SKMatrix m;
        /// <summary>
        /// Unit axes of the face, at right angles to each other: f points out of the face, r across
        /// it and u up the forehead. For a look of (0, 0) they are (0, 0, 1), (1, 0, 0) and (0, -1,
        /// 0); u is negative in y because the canvas runs downwards.
        /// </summary>
        readonly V3 f, r, u;
        readonly SKMatrix snout;

        public Drawing(SKCanvas canvas, HeadPose pose)
        {
            c = canvas;
            p = pose;
            float lx = pose.LookX, ly = pose.LookY;
            float len = MathF.Sqrt(lx * lx + ly * ly);
            // Caps the look at 0.95 so the face never reaches full profile. A look of (3, 4) has
            // length 5 and becomes (0.57, 0.76), keeping its direction.
            if (len > 0.95f) { lx *= 0.95f / len; ly *= 0.95f / len; }
            // The z part completes a unit vector. The floor 0.0975 is 1 - 0.95 squared, so
            // rounding at the cap can't push the root below it; f.Z therefore stays at about 0.31
            // or more, a turn of some 72 degrees at most.
            f = new V3(lx, ly, MathF.Sqrt(MathF.Max(0.0975f, 1f - lx * lx - ly * ly))).Normal();
            // With no y part, r keeps the head level whatever the look; leaning comes only from
            // Tilt. Since f.Z is above zero, this vector always has a length to normalise.
            r = new V3(f.Z, 0, -f.X).Normal();
            u = V3.Cross(r, f).Normal();

            // Must come after f, r and u, which Snout reads through At. It does not need m, which
            // is applied after it.
            snout = Snout();
            // The floor keeps the root and the division below away from zero, and stops a strong
            // squash from flattening the head altogether.
            float s = Math.Max(pose.Stretch, 0.2f);
            // Each PostConcat acts after the ones before it: scale, turn the stretch direction
            // onto the y axis, stretch, turn back, tilt, then move. A Stretch of 0.64 makes the
            // head 0.64 as tall and 1 / 0.8 = 1.25 times as wide. Tilt comes after the stretch, so
            // it turns the stretched shape as a whole. Forward counts clockwise from up: 0 moves
            // the skull 10 px up, 90 moves it 10 px right.
            m = SKMatrix.CreateScale(pose.Scale, pose.Scale)
                .PostConcat(SKMatrix.CreateRotationDegrees(-pose.StretchAngle))
                .PostConcat(SKMatrix.CreateScale(1f / MathF.Sqrt(s), s))
                .PostConcat(SKMatrix.CreateRotationDegrees(pose.StretchAngle))
                .PostConcat(SKMatrix.CreateRotationDegrees(pose.Tilt))
                .PostConcat(SKMatrix.CreateTranslation(
                    pose.OffsetX + Ahead * MathF.Sin(pose.Forward * Deg), pose.OffsetY - Ahead * MathF.Cos(pose.Forward * Deg)));
        }

        /// <summary>A point of the face sphere: a degrees across, b degrees up, at dist skull radii.</summary>
        V3 At(float a, float b, float dist)
        {
            // Longitude and latitude on the face axes. Facing the viewer, At(0, -26, 0.93) lies
            // 0.93 * 34 * sin 26, about 13.9 px, below the centre. A dist above 1 lifts a point
            // off the skull, so it shifts further as the head turns.
            float ca = MathF.Cos(a * Deg), sa = MathF.Sin(a * Deg), cb = MathF.Cos(b * Deg), sb = MathF.Sin(b * Deg);
            return (dist * R) * ((ca * cb) * f + (sa * cb) * r + sb * u);
        }

        /// <summary>The local frame of a feature on the sphere: x across the face and y down it, both
        /// foreshortened by the surface's turn (kept above <paramref name="minScale"/>), mapped through
        /// the head's pose.</summary>
        SKMatrix Frame(float a, float b, float dist, float minScale, out float depth) =>
            FrameLocal(a, b, dist, minScale, out depth).PostConcat(m);

        /// <summary>
        /// Gives a feature's frame before the snout and head matrices. Depth is the z of the
        /// direction to the feature, from 1 facing the viewer through 0 at the rim to -1 at the
        /// back; callers use it to hide or narrow what has turned away.
        /// </summary>
        SKMatrix FrameLocal(float a, float b, float dist, float minScale, out float depth)
        {
            var o = At(a, b, dist);
            depth = o.Z / (dist * R);
            float ca = MathF.Cos(a * Deg), sa = MathF.Sin(a * Deg), cb = MathF.Cos(b * Deg), sb = MathF.Sin(b * Deg);
            // Across and up are the unit tangents of the sphere at this point. Leaving out their z
            // is what shortens a feature near the rim: at 60 degrees across on a face seen
            // head-on, x keeps cos 60 = 0.5 of its length.
            var across = (ca) * r + (-sa) * f;
            var up = (-sb) * ((ca) * f + sa * r) + cb * u;
            var x = Clamp(new SKPoint(across.X, across.Y), minScale);
            var y = Clamp(new SKPoint(-up.X, -up.Y), minScale);
            // The columns are the feature's x axis, its y axis and its position, so local (0, 0)
            // lands on o and local pixels run along the shortened tangents.
            return new SKMatrix(x.X, y.X, o.X, x.Y, y.Y, o.Y, 0, 0, 1);
        }

        /// <summary>A turned muzzle reads as a snout: longer towards where the face points, pushed out that way.</summary>
        SKMatrix Snout()
        {
            // The sine of the angle between the face and the viewer, from 0 head-on to 0.95 at the
            // look's cap.
            float turn = MathF.Sqrt(f.X * f.X + f.Y * f.Y);
            // Near head-on the direction of the turn is barely defined, so the muzzle is left
            // alone there instead of being stretched along a jumpy angle.
            if (turn < 0.05f) return SKMatrix.Identity;
            float deg = MathF.Atan2(f.Y, f.X) / Deg;
            // The same point as the muzzle's frame in Paint, so the stretch grows from the
            // muzzle's own centre. Change both together. At the full turn it is 1.19 times as long
            // and pushed out by about 2.6 px.
            var o = At(0, -26, 0.93f);
            return SKMatrix.CreateTranslation(-o.X, -o.Y)
                .PostConcat(SKMatrix.CreateRotationDegrees(-deg))
                .PostConcat(SKMatrix.CreateScale(1f + 0.2f * turn, 1f))
                .PostConcat(SKMatrix.CreateRotationDegrees(deg))
                .PostConcat(SKMatrix.CreateTranslation(o.X + 0.08f * R * f.X, o.Y + 0.08f * R * f.Y));
        }

        /// <summary>A feature frame carried along with the snout.</summary>
        SKMatrix OnSnout(float a, float b, float dist, float minScale, out float depth) =>
            FrameLocal(a, b, dist, minScale, out depth).PostConcat(snout).PostConcat(m);

        /// <summary>
        /// Lengthens a short axis to the minimum while keeping its direction, so a feature near the
        /// rim stays a visible sliver. An axis seen end-on has no direction left and falls back to
        /// the canvas's x.
        /// </summary>
        static SKPoint Clamp(SKPoint v, float min)
        {
            float l = v.Length;
            if (l >= min) return v;
            if (l < 1e-4f) return new SKPoint(min, 0);
            return new SKPoint(v.X * min / l, v.Y * min / l);
        }

        /// <summary>
        /// Changes the given path in place and returns that same object, so a using on the result
        /// also disposes the path passed in. Don't map one path twice unless both maps are meant to
        /// add up.
        /// </summary>
        SKPath Mapped(SKPath path, SKMatrix map)
        {
            path.Transform(in map);
            return path;
        }

        SKPath Posed(SKPath path) => Mapped(path, m);

        static SKPath OvalPath(float cx, float cy, float rx, float ry)
        {
            using var b = new SKPathBuilder();
            b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
            return b.Detach();
        }

        SKPoint Map(SKPoint pt) => m.MapPoint(pt);

        public void Paint()
        {
            // The ears' paths are already in canvas space. They are used in several passes below,
            // so they are disposed by hand at the end of the method.
            var ears = new[] { Ear(-1), Ear(1) };
            using var skull = Posed(OvalPath(0, 0.02f * R, 1.06f * R * (1 + 0.2f * p.Puff), 0.98f * R * (1 + 0.12f * p.Puff)));
            var muzzleFrame = OnSnout(0, -26, 0.93f, 0.72f, out _);
            float mw = 0.47f * R * (1 + 0.35f * p.Puff), mh = 0.34f * R * (1 + 0.25f * p.Puff);
            using var muzzle = Mapped(OvalPath(0, 0, mw, mh), muzzleFrame);

            // Twice Line, because a stroke is centred on its path: 8 px show outside, and the
            // inner 8 px are covered by the fills that follow.
            using var thick = SkiaStyle.Stroke(DogColors.Outline, 2 * Line);
            using var thin = SkiaStyle.Stroke(DogColors.Outline, Fine);

            // Ears turned away hang behind the skull.
            foreach (var e in ears.Where(e => !e.Front))
            {
                c.DrawPath(e.Path, thick);
                using var fill = EarFill(e);
                c.DrawPath(e.Path, fill);
            }
            // The silhouette's outline under every fill, so overlaps inside it stay thin.
            c.DrawPath(skull, thick);
            // The strokes of the front ears and muzzle go down before the skull's fill, which then
            // hides whatever part lies inside the skull. Stroked later, they would draw thick
            // lines across the face.
            foreach (var e in ears.Where(e => e.Front)) c.DrawPath(e.Path, thick);
            c.DrawPath(muzzle, thick);

            // The path is already mapped, so the gradient's centre has to be mapped too, or the
            // light would stay put while the head moves, tilts or stretches.
            var sc = Map(new SKPoint(-0.38f * R, -0.5f * R));
            using (var skullFill = SkiaStyle.Fill(DogColors.Fur))
            {
                skullFill.Shader = SKShader.CreateRadialGradient(sc, 1.75f * R * p.Scale,
                    new[] { DogColors.FurLight, DogColors.Fur, DogColors.FurShade }, new[] { 0f, 0.5f, 0.95f }, SKShaderTileMode.Clamp);
                c.DrawPath(skull, skullFill);
            }

            // Markings are clipped to the skull, since their flat frames can reach past its rim
            // when the head turns. The patch follows the blaze and so covers it where they meet.
            c.Save();
            c.ClipPath(skull, SKClipOperation.Intersect, true);
            Blaze();
            Patch();
            c.Restore();
            Shine();

            foreach (var e in ears.Where(e => e.Front))
            {
                using var fill = EarFill(e);
                c.DrawPath(e.Path, fill);
                c.DrawPath(e.Path, thin);
            }

            var mc = muzzleFrame.MapPoint(new SKPoint(-0.3f * mw, -0.45f * mh));
            using (var mf = SkiaStyle.RadialGradient(mc.X, mc.Y, 1.5f * mw * p.Scale, DogColors.Cream, DogColors.CreamShade))
                c.DrawPath(muzzle, mf);
            c.DrawPath(muzzle, thin);

            // Eyes, brows and cheeks are clipped like the markings, but come after the ears and
            // muzzle and so lie over them. The mouth and nose stay outside the clip because a
            // turned snout reaches beyond the skull.
            c.Save();
            c.ClipPath(skull, SKClipOperation.Intersect, true);
            Blush();
            Eye(-1);
            Eye(1);
            Brows();
            c.Restore();

            Mouth();
            // Painted last so it covers the upper end of the line that Mouth draws from the nose.
            // Head-on that line starts about 7.9 px below the centre, while the nose reaches down
            // to about 9.6 px.
            Nose();
            foreach (var e in ears) e.Path.Dispose();
        }

        /// <summary>
        /// An ear ready to draw, with path, root and tip all in canvas space. Whoever receives it
        /// owns the path and must dispose it.
        /// </summary>
        readonly record struct EarShape(SKPath Path, bool Front, SKPoint Root, SKPoint Tip);

        EarShape Ear(int side)
        {
            var root = At(side * 78, 36, 0.9f);
            // Hanging ears splay outwards; streaming ears follow the trail and still part a little.
            float hx = side * 0.42f, hy = 1f;
            // EarTrail counts from straight down towards the canvas's right, and EarFly blends
            // from hanging to streaming. With no fly, the ears hang at atan(0.42), about 23
            // degrees to either side; at full fly with a trail of 180, they point up at about 166
            // and -166 degrees.
            float t = p.EarTrail * Deg;
            float fly = Math.Clamp(p.EarFly, 0f, 1f);
            float dx = hx * (1 - fly) + (MathF.Sin(t) + side * 0.25f) * fly;
            float dy = hy * (1 - fly) + MathF.Cos(t) * fly;
            float theta = MathF.Atan2(dx, dy) / Deg + (side < 0 ? p.EarFlapLeft : p.EarFlapRight);
            // Only the ear on the viewer's right can be flicked. The lift closes the gap to 125
            // degrees and comes after the flap, so at full lift neither flap nor trail shows: from
            // 23 degrees, a lift of 0.5 gives 74.
            if (side > 0 && p.EarLift > 0) theta += (125f - theta) * Math.Clamp(p.EarLift, 0f, 1f);

            // A flicked ear turns its edge to us and looks shorter.
            float L = 0.98f * R * (side > 0 ? 1f - 0.3f * Math.Clamp(p.EarLift, 0f, 1f) : 1f), w0 = 0.2f * R, w1 = 0.3f * R;
            using var b = new SKPathBuilder();
            b.MoveTo(-w0, 0);
            b.CubicTo(-w0 * 1.25f, 0.25f * L, -w1 * 1.08f, 0.42f * L, -w1, 0.7f * L);
            b.CubicTo(-w1 * 0.92f, 1.06f * L, w1 * 0.92f, 1.06f * L, w1, 0.7f * L);
            b.CubicTo(w1 * 1.08f, 0.42f * L, w0 * 1.25f, 0.25f * L, w0, 0);
            b.QuadTo(0, -0.22f * R, -w0, 0);
            b.Close();
            var path = b.Detach();
            // The ear is drawn hanging down from (0, 0). Positive rotation is clockwise on the
            // canvas, so minus theta swings the tip to the right for a positive theta, matching
            // the Atan2(dx, dy) above.
            var local = SKMatrix.CreateRotationDegrees(-theta).PostConcat(SKMatrix.CreateTranslation(root.X, root.Y));
            path.Transform(in local);
            path.Transform(in m);
            var tip = m.MapPoint(local.MapPoint(new SKPoint(0, L)));
            // Head-on the root's z is about 0.15 R, so both ears are in front. At the full turn to
            // the right, the right ear's falls to about -0.63 R and it goes behind the skull. The
            // limit just below zero keeps an ear in front until its root is slightly past the rim.
            return new EarShape(path, root.Z > -0.05f * R, m.MapPoint(new SKPoint(root.X, root.Y)), tip);
        }

        SKPaint EarFill(EarShape e) => SkiaStyle.LinearGradient(e.Root, e.Tip,
            new[] { SkiaStyle.Shade(DogColors.Ear, 0.12f), DogColors.EarLight, DogColors.Ear }, new[] { 0f, 0.55f, 1f });

        void Blaze()
        {
            // A cream stripe up the forehead from the muzzle, following the sphere.
            var a = At(0, -4, 1f);
            var mid = At(0, 16, 1f);
            var top = At(0, 34, 1f);
            // The forehead has turned away, as when the pup looks fully up: mid.Z is then about
            // 0.04 R. Without this, the stripe would show as a stub at the skull's edge.
            if (mid.Z < 0.1f * R) return;
            using var b = new SKPathBuilder();
            b.MoveTo(a.X, a.Y);
            // Mid is the curve's control point, so the stripe bends towards it without passing
            // through it.
            b.QuadTo(mid.X, mid.Y, top.X, top.Y);
            using var path = Posed(b.Detach());
            using var paint = SkiaStyle.Stroke(DogColors.Cream.WithAlpha(235), 0.2f * R * p.Scale * Math.Clamp(mid.Z / R + 0.25f, 0.4f, 1f));
            c.DrawPath(path, paint);
        }

        void Patch()
        {
            // A chestnut patch round the pup's right eye (the viewer's left).
            var frame = Frame(-27, 12, 1f, 0.3f, out float depth);
            // The limit is below zero because the patch is wide: its near edge can still show when
            // its centre is just past the rim, and the skull clip trims the rest.
            if (depth < -0.2f) return;
            using var b = new SKPathBuilder();
            b.MoveTo(-0.05f * R, -0.33f * R);
            b.CubicTo(0.24f * R, -0.36f * R, 0.3f * R, 0.02f * R, 0.2f * R, 0.24f * R);
            b.CubicTo(0.08f * R, 0.42f * R, -0.3f * R, 0.36f * R, -0.34f * R, 0.1f * R);
            b.CubicTo(-0.4f * R, -0.14f * R, -0.3f * R, -0.32f * R, -0.05f * R, -0.33f * R);
            b.Close();
            using var path = Mapped(b.Detach(), frame);
            using var paint = SkiaStyle.Fill(DogColors.Patch);
            c.DrawPath(path, paint);
        }

        void Blush()
        {
            if (p.Blush <= 0) return;
            for (int side = -1; side <= 1; side += 2)
            {
                var frame = Frame(side * 54, -14, 1f, 0.3f, out float depth);
                if (depth < 0.12f) continue;
                using var path = Mapped(OvalPath(0, 0, 0.16f * R, 0.1f * R), frame);
                // Clamped before the cast, as a byte can't hold more than 255. The colour's own
                // alpha is 112, so a Blush of 0.5 gives 56.
                using var paint = SkiaStyle.Fill(DogColors.Blush.WithAlpha((byte)Math.Clamp(DogColors.Blush.Alpha * p.Blush, 0, 255)));
                c.DrawPath(path, paint);
            }
        }

        void Eye(int side)
        {
            var frame = Frame(side * 27, 10, 1f, 0.28f, out float depth);
            if (depth < 0.03f) return;
            float ew = 0.15f * R, eh = 0.19f * R;
            // Eyes slide behind the curve of the skull rather than vanishing at once.
            float fade = Math.Clamp((depth - 0.03f) / 0.2f, 0.2f, 1f);
            var map = SKMatrix.CreateScale(fade, 1f).PostConcat(frame);
            using var dark = SkiaStyle.Fill(DogColors.Eye);
            using var white = SkiaStyle.Fill(SKColors.White);
            using var line = SkiaStyle.Stroke(DogColors.Eye, Fine + 0.6f);
            switch (p.Eyes)
            {
                case EyeState.Open:
                {
                    float gx = p.GazeX * 0.28f * ew, gy = p.GazeY * 0.22f * eh;
                    using var eye = Mapped(OvalPath(gx, gy, ew, eh), map);
                    c.DrawPath(eye, dark);
                    using (var g1 = Mapped(OvalPath(gx - 0.3f * ew, gy - 0.38f * eh, 0.34f * ew, 0.3f * eh), map)) c.DrawPath(g1, white);
                    using (var g2 = Mapped(OvalPath(gx + 0.34f * ew, gy + 0.4f * eh, 0.16f * ew, 0.14f * eh), map)) c.DrawPath(g2, white);
                    if (p.Lid > 0.01f)
                    {
                        float lid = Math.Clamp(p.Lid, 0f, 1f);
                        // Runs from 2 px above the centred eye at 0 to 2 px below it at 1, so both
                        // ends clear the outline; 0.5 puts it at 0, across the middle.
                        float edge = -eh - 2f + lid * (2f * eh + 4f);
                        c.Save();
                        // The lid is an oval much larger than the eye, so it needs the clip. The
                        // clip ends before the lid's line is drawn, which is meant to stick out a
                        // little at both sides.
                        c.ClipPath(eye, SKClipOperation.Intersect, true);
                        using (var cover = Mapped(OvalPath(gx, edge - 2.2f * eh, 2f * ew, 2.2f * eh), map))
                        using (var lidFill = SkiaStyle.Fill(DogColors.Fur))
                            c.DrawPath(cover, lidFill);
                        c.Restore();
                        using var lidLine = new SKPathBuilder();
                        // Half the width of the eye's ellipse at the lid's height, plus 1.5 px.
                        // The clamp keeps the root's argument from going negative when the edge
                        // lies above or below the eye: the line then shrinks to 3 px.
                        float half = ew * MathF.Sqrt(Math.Max(0f, 1f - MathF.Pow(Math.Clamp((edge - gy) / eh, -1f, 1f), 2))) + 1.5f;
                        lidLine.MoveTo(gx - half, edge);
                        lidLine.QuadTo(gx, edge + 0.25f * eh, gx + half, edge);
                        using var lp = Mapped(lidLine.Detach(), map);
                        c.DrawPath(lp, line);
                    }
                    break;
                }
                case EyeState.Closed:
                {
                    using var b = new SKPathBuilder();
                    b.MoveTo(-1.05f * ew, 0.05f * eh);
                    b.QuadTo(0, 0.85f * eh, 1.05f * ew, 0.05f * eh);
                    using var path = Mapped(b.Detach(), map);
                    c.DrawPath(path, line);
                    break;
                }
                case EyeState.Happy:
                {
                    using var b = new SKPathBuilder();
                    b.MoveTo(-1.05f * ew, 0.35f * eh);
                    b.QuadTo(0, -0.75f * eh, 1.05f * ew, 0.35f * eh);
                    using var path = Mapped(b.Detach(), map);
                    c.DrawPath(path, line);
                    break;
                }
                case EyeState.Squint:
                {
                    // Chevrons pointing at the nose.
                    float s = -side;
                    // For the eye on the viewer's left, s is 1: the arms start at -ew and meet at
                    // 0.9 ew, to the right. The other eye mirrors this.
                    using var b = new SKPathBuilder();
                    b.MoveTo(-s * 1.0f * ew, -0.7f * eh);
                    b.LineTo(s * 0.9f * ew, 0.02f * eh);
                    b.LineTo(-s * 1.0f * ew, 0.7f * eh);
                    using var path = Mapped(b.Detach(), map);
                    c.DrawPath(path, line);
                    break;
                }
                case EyeState.Surprised:
                {
                    using var eye = Mapped(OvalPath(0, 0, 1.2f * ew, 1.2f * eh), map);
                    c.DrawPath(eye, white);
                    using var ring = SkiaStyle.Stroke(DogColors.Eye, Fine);
                    c.DrawPath(eye, ring);
                    // With each gaze value between -1 and 1, the pupil's edge reaches at most 0.95
                    // of the eye's half size along either axis, inside the 1.2 of the white.
                    float gx = p.GazeX * 0.4f * ew, gy = p.GazeY * 0.4f * eh;
                    using (var pupil = Mapped(OvalPath(gx, gy, 0.5f * ew, 0.55f * eh), map)) c.DrawPath(pupil, dark);
                    using (var g = Mapped(OvalPath(gx - 0.18f * ew, gy - 0.22f * eh, 0.18f * ew, 0.16f * eh), map)) c.DrawPath(g, white);
                    break;
                }
            }
        }

        void Brows()
        {
            if (p.Frown <= 0.01f) return;
            for (int side = -1; side <= 1; side += 2)
            {
                var frame = Frame(side * 25, 32, 1f, 0.3f, out float depth);
                if (depth < 0.05f) continue;
                float k = Math.Clamp(p.Frown, 0f, 1f);
                using var b = new SKPathBuilder();
                // Inner ends pulled down towards the nose.
                b.MoveTo(-side * 0.16f * R, 0.06f * R * k);
                b.LineTo(side * 0.14f * R, -0.05f * R * k);
                using var path = Mapped(b.Detach(), frame);
                using var paint = SkiaStyle.Stroke(DogColors.Outline, Fine + 1.6f);
                c.DrawPath(path, paint);
            }
        }

        void Nose()
        {
            var frame = OnSnout(0, -8, 1.22f, 0.55f, out _);
            float w = 0.17f * R * (1 + 0.2f * p.Puff), h = 0.12f * R;
            using var b = new SKPathBuilder();
            b.MoveTo(-w, -0.55f * h);
            b.CubicTo(-w, -1.15f * h, w, -1.15f * h, w, -0.55f * h);
            b.CubicTo(w, 0.1f * h, 0.3f * w, 0.95f * h, 0, 0.95f * h);
            b.CubicTo(-0.3f * w, 0.95f * h, -w, 0.1f * h, -w, -0.55f * h);
            b.Close();
            using var nose = Mapped(b.Detach(), frame);
            var top = frame.MapPoint(new SKPoint(-0.3f * w, -0.6f * h));
            using (var fill = SkiaStyle.RadialGradient(top.X, top.Y, 1.6f * w, SkiaStyle.Shade(DogColors.Nose, -0.25f), DogColors.Nose))
                c.DrawPath(nose, fill);
            using var shine = Mapped(OvalPath(-0.35f * w, -0.5f * h, 0.3f * w, 0.2f * h), frame);
            using var sp = SkiaStyle.Fill(SKColors.White.WithAlpha(190));
            c.DrawPath(shine, sp);
        }

        void Mouth()
        {
            var frame = OnSnout(0, -31, 1.02f, 0.45f, out _);
            float w = 0.2f * R;
            using var line = SkiaStyle.Stroke(DogColors.Outline, Fine);
            // The line from the nose down to the mouth.
            var noseFrame = OnSnout(0, -12, 1.12f, 0.55f, out _);
            // Both ends are mapped points in canvas space because they come from different frames.
            // The Oh and Clamp mouths leave this line out.
            var n0 = noseFrame.MapPoint(new SKPoint(0, 0));
            var n1 = frame.MapPoint(new SKPoint(0, -0.02f * R));
            switch (p.Mouth)
            {
                case MouthState.Smile:
                {
                    c.DrawLine(n0, n1, line);
                    // Each half of the smile sits on its own side of the muzzle, so a turned head
                    // shows the near half and loses the far one.
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var half = OnSnout(side * 11, -31, 1.02f, 0.2f, out float d);
                        // At the full turn to the right, the right half's depth is about 0.11 and
                        // it is dropped, while the left half's is about 0.42 and it stays.
                        if (d < 0.12f) continue;
                        var corner = half.MapPoint(new SKPoint(side * 0.5f * w, -0.1f * R));
                        var dip = half.MapPoint(new SKPoint(0, 0.12f * R));
                        using var b = new SKPathBuilder();
                        // Both halves start at the lower end of the nose line, so they join there
                        // although each has its own frame.
                        b.MoveTo(n1);
                        b.QuadTo(dip, corner);
                        using var path = b.Detach();
                        c.DrawPath(path, line);
                    }
                    break;
                }
                case MouthState.Frown:
                {
                    c.DrawLine(n0, n1, line);
                    using var b = new SKPathBuilder();
                    b.MoveTo(-0.85f * w, 0.1f * R);
                    b.QuadTo(0, -0.08f * R, 0.85f * w, 0.1f * R);
                    using var path = Mapped(b.Detach(), frame);
                    c.DrawPath(path, line);
                    break;
                }
                case MouthState.Oh:
                {
                    // Never under 0.4, so the round mouth stays visible when MouthOpen is 0.
                    float k = 0.4f + 0.6f * Math.Clamp(p.MouthOpen, 0f, 1f);
                    using var path = Mapped(OvalPath(0, 0.06f * R, 0.09f * R * k, 0.11f * R * k), frame);
                    using var fill = SkiaStyle.Fill(DogColors.MouthInside);
                    c.DrawPath(path, fill);
                    c.DrawPath(path, line);
                    break;
                }
                case MouthState.Clamp:
                {
                    float cw = 1.45f * w, ch = 0.09f * R;
                    using var teeth = Mapped(SkiaStyle.RoundRect(new SKRect(-cw, -ch, cw, ch), ch), frame);
                    using var fill = SkiaStyle.Fill(DogColors.Teeth);
                    c.DrawPath(teeth, fill);
                    c.Save();
                    c.ClipPath(teeth, SKClipOperation.Intersect, true);
                    using (var gap = SkiaStyle.Stroke(DogColors.Outline.WithAlpha(200), 1.8f))
                    {
                        var l0 = frame.MapPoint(new SKPoint(-cw, 0));
                        var l1 = frame.MapPoint(new SKPoint(cw, 0));
                        c.DrawLine(l0, l1, gap);
                        // Five lines a third of cw apart split the width of 2 cw into six equal
                        // teeth. The clip cuts them off at the rounded ends, and the outline
                        // follows after Restore so the clip can't halve it.
                        for (int i = -2; i <= 2; i++)
                        {
                            var t0 = frame.MapPoint(new SKPoint(i * cw / 3f, -ch));
                            var t1 = frame.MapPoint(new SKPoint(i * cw / 3f, ch));
                            c.DrawLine(t0, t1, gap);
                        }
                    }
                    c.Restore();
                    c.DrawPath(teeth, line);
                    break;
                }
                case MouthState.Open:
                case MouthState.Pant:
                {
                    float k = Math.Clamp(p.MouthOpen, 0f, 1f);
                    // This depth is how far the mouth opens in pixels, not how far a feature faces
                    // the viewer. From shut to wide open it goes from about 2 to 12 px, and the
                    // half width from 6.5 to 9.5.
                    float ow = w * (0.95f + 0.45f * k), depth = 0.06f * R + 0.3f * R * k;
                    using var b = new SKPathBuilder();
                    b.MoveTo(-ow, -0.06f * R);
                    b.QuadTo(0, 0.02f * R, ow, -0.06f * R);
                    b.CubicTo(ow * 1.05f, depth * 0.7f, ow * 0.5f, depth, 0, depth);
                    b.CubicTo(-ow * 0.5f, depth, -ow * 1.05f, depth * 0.7f, -ow, -0.06f * R);
                    b.Close();
                    using var mouth = Mapped(b.Detach(), frame);
                    // Drawn before the mouth's fill, which hides the part of the line that would
                    // run into the opening.
                    c.DrawLine(n0, n1, line);
                    using (var fill = SkiaStyle.Fill(DogColors.MouthInside)) c.DrawPath(mouth, fill);
                    c.Save();
                    c.ClipPath(mouth, SKClipOperation.Intersect, true);
                    using (var tongue = Mapped(OvalPath(0.1f * ow, depth, 0.7f * ow, 0.5f * depth + 0.04f * R), frame))
                    using (var tf = SkiaStyle.Fill(DogColors.Tongue))
                        c.DrawPath(tongue, tf);
                    c.Restore();
                    c.DrawPath(mouth, line);
                    // The hanging tongue comes after the mouth's outline and outside its clip, so
                    // it lies over the lower lip.
                    if (p.Mouth == MouthState.Pant && p.Tongue > 0.01f) Tongue(frame, depth);
                    break;
                }
            }
        }

        void Tongue(SKMatrix frame, float mouthDepth)
        {
            // About 19 px at a Tongue of 1, and up to 22 px at the 1.2 allowed for overshoot. It
            // starts 0.45 of the way down the open mouth, so its root moves with the jaw.
            float len = 0.14f * R + 0.42f * R * Math.Clamp(p.Tongue, 0f, 1.2f);
            float tw = 0.17f * R, top = mouthDepth * 0.45f;
            using var b = new SKPathBuilder();
            b.MoveTo(-tw, top);
            b.LineTo(-tw, top + len - tw);
            b.CubicTo(-tw, top + len + 0.35f * tw, tw, top + len + 0.35f * tw, tw, top + len - tw);
            b.LineTo(tw, top);
            b.Close();
            using var tongue = Mapped(b.Detach(), frame);
            var t0 = frame.MapPoint(new SKPoint(-tw, top));
            var t1 = frame.MapPoint(new SKPoint(tw, top));
            using (var fill = SkiaStyle.LinearGradient(t0, t1, new[] { DogColors.Tongue, SkiaStyle.Shade(DogColors.Tongue, -0.15f), DogColors.TongueShade }))
                c.DrawPath(tongue, fill);
            using var line = SkiaStyle.Stroke(DogColors.Outline, Fine + 0.6f);
            c.DrawPath(tongue, line);
            var crease0 = frame.MapPoint(new SKPoint(0, top + 0.25f * len));
            var crease1 = frame.MapPoint(new SKPoint(0, top + 0.7f * len));
            using var crease = SkiaStyle.Stroke(DogColors.TongueShade, 2.2f);
            c.DrawLine(crease0, crease1, crease);
        }

        void Shine()
        {
            using var b = new SKPathBuilder();
            // Skia's angles run clockwise from the right, so 205 plus a sweep of 48 lies on the
            // upper left, the side where the skull's gradient is lightest.
            b.AddArc(new SKRect(-0.8f * R, -0.78f * R, 0.8f * R, 0.78f * R), 205, 48);
            using var arc = Posed(b.Detach());
            using var paint = SkiaStyle.Stroke(SKColors.White.WithAlpha(90), 4f * p.Scale);
            c.DrawPath(arc, paint);
        }
    }
}
