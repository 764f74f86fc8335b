using Floofle.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.Desktop;

/// <summary>
/// Draws the engine's sprite views through the orthographic camera into the game view, realising
/// the materials with stock sprite batching: pre-made layers, a silhouette overlay, a multiply
/// blend, and a split picture for fuses. Consecutive draws that share texture and blend state go
/// out in one batch.
/// </summary>
internal sealed class SpriteRenderer : IDisposable
{
    /// <summary>Premultiplied multiply: the colour behind times the sprite, clear parts leave it alone.</summary>
    static readonly BlendState Multiply = new()
    {
        Name = "Floofle.Multiply",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        ColorBlendFunction = BlendFunction.Add,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
        AlphaBlendFunction = BlendFunction.Add,
    };

    /// <summary>How a fuse piece looks burnt when the art has no burnt picture for it.</summary>
    static readonly Rgba Scorched = new(0.32f, 0.26f, 0.24f, 1f);

    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly SpriteTextures textures;
    readonly Texture2D white;
    readonly List<SpriteView> views = new();

    /// <summary>World units around the camera's view within which pictures are still drawn.</summary>
    public const float CullMargin = 8f;

    /// <summary>Leaves out the views whose picture lies wholly outside the camera's view (on unless turned off for a check).</summary>
    public bool Cull { get; set; } = true;

    /// <summary>Leaves out the camera's background when opaque pictures cover every pixel of the view.</summary>
    public bool SkipCoveredBackground { get; set; } = true;

    /// <summary>Draws a long run of still pictures once into a picture of its own and reuses that.</summary>
    public bool Precompose { get; set; } = true;

    /// <summary>Sprite views of the last frame drawn through the composed picture.</summary>
    public int LastComposedCount { get; private set; }

    /// <summary>Times the composed picture was drawn.</summary>
    public int Compositions => still.compositions;

    readonly StillRun still = new();
    RenderTarget2D? runPicture;

    /// <summary>Whether the last frame drew the camera's background.</summary>
    public bool LastBackgroundDrawn { get; private set; }

    /// <summary>Draws the camera's view this many times larger, for a closer look; 1 is the game's own view.</summary>
    public float Zoom { get; set; } = 1f;

    /// <summary>What a view's placement came to the last time it was worked out, reused while the view stays put.</summary>
    sealed class Placement
    {
        public long Version = -1;
        public float Kx, Ky, Rotation, Sx, Sy;
        public bool FlipX, FlipY;
    }

    BlendState? currentBlend;
    SamplerState? currentSampler;
    bool begun;
    int batches;

    // The frame's camera mapping: screen = (world - camera) * scale + half view, y flipped.
    float camX, camY, pixelsPerWorld, halfW, halfH;

    public SpriteRenderer(GraphicsDevice device, SpriteTextures textures)
    {
        this.device = device;
        this.textures = textures;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData(new[] { Color.White });
    }

    /// <summary>Atlas pages behind the textures.</summary>
    public int PageCount => textures.PageCount;

    /// <summary>Sprite views drawn in the last frame.</summary>
    public int LastViewCount { get; private set; }
    /// <summary>Batches (begin/end pairs) of the last frame; each is at least one draw call.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Draws the engine's scene into the game view, which must be the device's viewport.</summary>
    public void Draw(Engine engine, Rectangle view)
    {
        device.Viewport = new Viewport(view);
        var cam = engine.camera;
        camX = cam.position.x;
        camY = cam.position.y;
        pixelsPerWorld = view.Height / (2f * Math.Max(1e-4f, cam.orthographicSize)) * Math.Max(1e-3f, Zoom);
        halfW = view.Width * 0.5f;
        halfH = view.Height * 0.5f;
        batches = 0;

        if (Cull)
        {
            float hw = halfW / pixelsPerWorld + CullMargin, hh = halfH / pixelsPerWorld + CullMargin;
            engine.collectSprites(views, new Aabb(camX - hw, camY - hh, camX + hw, camY + hh));
        }
        else engine.collectSprites(views);

        // A long run of pictures that sit still is drawn once into a picture of the view's size and
        // that picture put in its place; before anything else, so the view's own pixels are untouched.
        bool useRun = Precompose && still.update(views, camX, camY, pixelsPerWorld, view.Width, view.Height);
        if (useRun && still.recompose) ComposeRun(view);
        int runStart = useRun ? still.start : -1;

        // The camera's background fills the game view only; the bars stay black. Covering the view
        // costs as much as a hundred small pictures here, so it is left out where the sky hides it.
        LastBackgroundDrawn = !SkipCoveredBackground || !OpaqueCover(view.Width, view.Height);
        if (!LastBackgroundDrawn)
        {
            // The frame still starts with a clear, of one pixel: without one the software driver
            // here now and then shows nothing of the frame at all.
            device.Viewport = new Viewport(view.X, view.Y, 1, 1);
            device.Clear(Premultiply(cam.backgroundColor.withAlpha(1f)));
            device.Viewport = new Viewport(view);
        }
        else
        {
            Use(BlendState.Opaque);
            batch.Draw(white, new Rectangle(0, 0, view.Width, view.Height), Premultiply(cam.backgroundColor.withAlpha(1f)));
        }
        for (int i = 0; i < views.Count; i++)
        {
            if (i == runStart)
            {
                Use(BlendState.AlphaBlend, SamplerState.PointClamp);
                foreach (var strip in runStrips) batch.Draw(runPicture!, strip, strip, Color.White);
                i += still.count - 1;
                continue;
            }
            DrawView(views[i]);
        }
        Flush();
        LastViewCount = views.Count;
        LastComposedCount = runStart >= 0 ? still.count : 0;
        LastBatchCount = batches;
        views.Clear();
    }

    /// <summary>
    /// Every visible view of the frame, culled or not, as plain pictures placed the way this renderer
    /// places them (materials left out): the list a plain program would be given to draw.
    /// </summary>
    public List<FrameBench.PlainSprite> PlainList(Engine engine, Rectangle view)
    {
        var cam = engine.camera;
        camX = cam.position.x;
        camY = cam.position.y;
        pixelsPerWorld = view.Height / (2f * Math.Max(1e-4f, cam.orthographicSize)) * Math.Max(1e-3f, Zoom);
        halfW = view.Width * 0.5f;
        halfH = view.Height * 0.5f;
        var all = new List<SpriteView>();
        engine.collectSprites(all);
        var list = new List<FrameBench.PlainSprite>(all.Count);
        foreach (var v in all)
        {
            var e = textures.Get(v.sprite!);
            if (e == null) continue;
            var p = e.Plain;
            v.node.getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
            float fx = v.flipX ? -1f : 1f, fy = v.flipY ? -1f : 1f;
            float kx = pixelsPerWorld / p.PixelsPerUnitX, ky = pixelsPerWorld / p.PixelsPerUnitY;
            float l00 = kx * a * fx, l10 = -kx * b * fx, l01 = -ky * c * fy, l11 = ky * d * fy;
            float sx = MathF.Sqrt(l00 * l00 + l10 * l10);
            if (sx < 1e-6f) continue;
            float sy = (l00 * l11 - l01 * l10) / sx;
            var origin = new Vector2(p.PivotX, p.PivotY);
            var effects = SpriteEffects.None;
            if (sy < 0) { effects = SpriteEffects.FlipVertically; origin.Y = p.Source.Height - origin.Y; sy = -sy; }
            int page = -1;
            var pageSource = p.Source;
            if (textures.Atlas.TryGetRegion(p.Name, out var region))
            {
                page = region.Page;
                pageSource = new Rectangle(region.X, region.Y, region.Width, region.Height);
            }
            list.Add(new FrameBench.PlainSprite(p.Texture, p.Source,
                new Vector2((tx - camX) * pixelsPerWorld + halfW, halfH - (ty - camY) * pixelsPerWorld),
                Premultiply(v.color), MathF.Atan2(l10, l00), origin, new Vector2(sx, sy), effects, page, pageSource));
        }
        return list;
    }

    // Pixel rectangles (first and last column, first and last row) that opaque pictures fill.
    readonly List<(int x0, int x1, int y0, int y1)> cover = new();
    readonly List<int> coverXs = new();
    readonly List<(int y0, int y1)> coverRows = new();

    /// <summary>A pixel whose centre lies this close to a picture's edge is not counted as covered.</summary>
    const float CoverSlack = 1f / 64f;

    /// <summary>
    /// Whether the frame's opaque, unturned pictures drawn with the plain blend fill every pixel of a
    /// view of w x h: a pixel is filled when its centre lies inside one of them. Their edges repeat
    /// the edge pixels in the atlas, so filtering keeps them opaque up to the edge.
    /// </summary>
    bool OpaqueCover(int w, int h)
    {
        cover.Clear();
        for (int n = 0; n < views.Count && cover.Count < 32; n++)
        {
            var v = views[n];
            var kind = v.material?.kind ?? MaterialKind.Sprite;
            if (kind is not (MaterialKind.Sprite or MaterialKind.Intensity) || v.color.a < 1f) continue;
            var e = textures.Get(v.sprite!);
            if (e == null || !e.Plain.Opaque) continue;
            var p = e.Plain;
            v.node.getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
            if (b != 0f || c != 0f) continue;
            float l00 = pixelsPerWorld / p.PixelsPerUnitX * a * (v.flipX ? -1f : 1f);
            float l11 = pixelsPerWorld / p.PixelsPerUnitY * d * (v.flipY ? -1f : 1f);
            // Mirrored across x it would be drawn half a turn round, not quite square to the pixels.
            if (!(l00 > 0f) || l11 == 0f) continue;
            float px = (tx - camX) * pixelsPerWorld + halfW, py = halfH - (ty - camY) * pixelsPerWorld;
            float x0 = px - p.PivotX * l00, x1 = x0 + p.Source.Width * l00;
            float sy = MathF.Abs(l11);
            float y0 = py - (l11 > 0f ? p.PivotY : p.Source.Height - p.PivotY) * sy, y1 = y0 + p.Source.Height * sy;
            int i0 = (int)MathF.Ceiling(x0 + CoverSlack - 0.5f), i1 = (int)MathF.Floor(x1 - CoverSlack - 0.5f);
            int j0 = (int)MathF.Ceiling(y0 + CoverSlack - 0.5f), j1 = (int)MathF.Floor(y1 - CoverSlack - 0.5f);
            i0 = Math.Max(i0, 0); j0 = Math.Max(j0, 0); i1 = Math.Min(i1, w - 1); j1 = Math.Min(j1, h - 1);
            if (i0 <= i1 && j0 <= j1) cover.Add((i0, i1, j0, j1));
        }
        return Covers(cover, w, h, coverXs, coverRows);
    }

    /// <summary>Whether the union of the pixel rectangles holds every pixel of w x h.</summary>
    internal static bool Covers(List<(int x0, int x1, int y0, int y1)> rects, int w, int h, List<int> xs, List<(int y0, int y1)> rows)
    {
        if (rects.Count == 0) return false;
        // Columns where some rectangle starts or ends split the view into slabs; within one the
        // rectangles spanning it must fill every row.
        xs.Clear();
        xs.Add(0);
        xs.Add(w);
        foreach (var r in rects) { xs.Add(r.x0); xs.Add(r.x1 + 1); }
        xs.Sort();
        for (int k = 0; k + 1 < xs.Count; k++)
        {
            int a = xs[k], b = xs[k + 1];
            if (a == b || a >= w) continue;
            rows.Clear();
            foreach (var r in rects) if (r.x0 <= a && r.x1 + 1 >= b) rows.Add((r.y0, r.y1));
            rows.Sort();
            int reach = 0;
            foreach (var (y0, y1) in rows)
            {
                if (y0 > reach) break;
                reach = Math.Max(reach, y1 + 1);
            }
            if (reach < h) return false;
        }
        return true;
    }

    void DrawView(SpriteView v)
    {
        var e = textures.Get(v.sprite!);
        if (e == null) return;
        var m = v.material;
        var kind = m?.kind ?? MaterialKind.Sprite;
        switch (kind)
        {
            case MaterialKind.Tint:
            {
                Use(BlendState.AlphaBlend);
                var layers = textures.Tint(e, m!.getFloat("_Threshold"));
                if (layers == null)
                {
                    DrawPicture(v, e.Plain, Premultiply(v.color));
                    break;
                }
                DrawPicture(v, layers.Value.body, Premultiply(Times(v.color, m.getColor("_Color"))));
                DrawPicture(v, layers.Value.keep, Premultiply(v.color));
                break;
            }
            case MaterialKind.Intensity:
            {
                Use(BlendState.AlphaBlend);
                DrawPicture(v, e.Plain, Premultiply(v.color));
                float intensity = Math.Clamp(m!.getFloat("_Intensity"), 0f, 1f);
                // Made ahead on a worker: an overlay at rest now is ready when it first flashes.
                textures.Prepare(e);
                if (intensity > 0f && textures.Silhouette(e) is { } silhouette)
                {
                    var tint = m.getColor("_Color");
                    DrawPicture(v, silhouette, Premultiply(tint.withAlpha(tint.a * intensity * v.color.a)));
                }
                break;
            }
            case MaterialKind.Multiply:
                Use(Multiply);
                DrawPicture(v, e.Plain, Premultiply(v.color));
                break;
            case MaterialKind.Fuse:
                Use(BlendState.AlphaBlend);
                DrawFuse(v, e, m!.getFloat("_PosX"));
                break;
            default:
                Use(BlendState.AlphaBlend);
                DrawPicture(v, e.Plain, Premultiply(v.color));
                break;
        }
    }

    /// <summary>The burnt look left of the world x <paramref name="posX"/>, the plain look right of it.</summary>
    void DrawFuse(SpriteView v, SpriteTextures.Entry e, float posX)
    {
        var burnt = textures.Burnt(e);
        var plainColor = Premultiply(v.color);
        var burntLook = burnt ?? e.Plain;
        var burntColor = burnt != null ? plainColor : Premultiply(Times(v.color, Scorched));
        DrawSplit(v, burntLook, burntColor, posX, left: true);
        DrawSplit(v, e.Plain, plainColor, posX, left: false);
    }

    /// <summary>Draws the part of a picture that lies left (or right) of a world x.</summary>
    void DrawSplit(SpriteView v, SpriteTextures.Picture p, Color color, float cutX, bool left)
    {
        v.node.getWorldMatrix(out float a, out _, out float c, out _, out float tx, out _);
        float fx = v.flipX ? -1f : 1f, fy = v.flipY ? -1f : 1f;
        int w = p.Source.Width, h = p.Source.Height;
        // World x of a picture pixel (u, v): tx + a * lx + c * ly with lx, ly its local offsets.
        float du = a * fx / p.PixelsPerUnitX;   // world x per pixel along u
        float dv = -c * fy / p.PixelsPerUnitY;  // world x per pixel along v
        const float eps = 1e-5f;
        if (MathF.Abs(dv) < eps && MathF.Abs(du) >= eps)
        {
            float u = p.PivotX + (cutX - tx) / du;
            bool lowSide = left == du > 0; // the part with small u is the wanted one
            int cut = (int)MathF.Round(Math.Clamp(u, 0, w));
            if (lowSide) DrawPart(v, p, color, 0, 0, cut, h);
            else DrawPart(v, p, color, cut, 0, w - cut, h);
        }
        else if (MathF.Abs(du) < eps && MathF.Abs(dv) >= eps)
        {
            float vv = p.PivotY + (cutX - tx) / dv;
            bool lowSide = left == dv > 0;
            int cut = (int)MathF.Round(Math.Clamp(vv, 0, h));
            if (lowSide) DrawPart(v, p, color, 0, 0, w, cut);
            else DrawPart(v, p, color, 0, cut, w, h - cut);
        }
        else
        {
            // Fuse pieces only turn by quarter turns; at any other angle the pivot decides the look.
            if ((tx < cutX) == left) DrawPart(v, p, color, 0, 0, w, h);
        }
    }

    void DrawPicture(SpriteView v, SpriteTextures.Picture p, Color color) =>
        DrawPart(v, p, color, 0, 0, p.Source.Width, p.Source.Height);

    /// <summary>
    /// Draws the rectangle (u0, v0, w, h) of a picture, placed by the view's node and flips and the
    /// camera. Mirroring is folded into a vertical flip of the source with the origin mirrored too.
    /// </summary>
    void DrawPart(SpriteView v, SpriteTextures.Picture p, Color color, int u0, int v0, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        v.node.getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
        float kx = pixelsPerWorld / p.PixelsPerUnitX, ky = pixelsPerWorld / p.PixelsPerUnitY;
        var place = v.rendererState as Placement;
        if (place == null) v.rendererState = place = new Placement();
        long version = v.node.transformVersion;
        if (place.Version != version || place.Kx != kx || place.Ky != ky || place.FlipX != v.flipX || place.FlipY != v.flipY)
        {
            float fx = v.flipX ? -1f : 1f, fy = v.flipY ? -1f : 1f;
            // Screen offset (y down) per picture pixel along u and along v (v runs down the picture).
            float l00 = kx * a * fx, l10 = -kx * b * fx;
            float l01 = -ky * c * fy, l11 = ky * d * fy;
            float len = MathF.Sqrt(l00 * l00 + l10 * l10);
            place.Version = version;
            place.Kx = kx; place.Ky = ky; place.FlipX = v.flipX; place.FlipY = v.flipY;
            place.Sx = len;
            place.Sy = len < 1e-6f ? 0f : (l00 * l11 - l01 * l10) / len;
            place.Rotation = len < 1e-6f ? 0f : MathF.Atan2(l10, l00);
        }
        float sx = place.Sx, sy = place.Sy, rotation = place.Rotation;
        if (sx < 1e-6f || MathF.Abs(sy) < 1e-6f) return;
        var pos = new Vector2((tx - camX) * pixelsPerWorld + halfW, halfH - (ty - camY) * pixelsPerWorld);
        var src = new Rectangle(p.Source.X + u0, p.Source.Y + v0, w, h);
        var origin = new Vector2(p.PivotX - u0, p.PivotY - v0);
        var effects = SpriteEffects.None;
        if (sy < 0)
        {
            effects = SpriteEffects.FlipVertically;
            origin.Y = h - origin.Y;
            sy = -sy;
        }
        batch.Draw(p.Texture, pos, src, color, rotation, origin, new Vector2(sx, sy), effects, 0f);
    }

    void Use(BlendState blend) => Use(blend, SamplerState.LinearClamp);

    void Use(BlendState blend, SamplerState sampler)
    {
        if (begun && ReferenceEquals(blend, currentBlend) && ReferenceEquals(sampler, currentSampler)) return;
        Flush();
        batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, RasterizerState.CullNone);
        begun = true;
        currentBlend = blend;
        currentSampler = sampler;
        batches++;
    }

    const int Block = 64;
    bool[] blocks = Array.Empty<bool>();
    readonly List<Rectangle> runStrips = new();

    /// <summary>The parts of the view the run's pictures reach, as strips of whole blocks, so the picture is laid only where it holds something.</summary>
    void MarkStrips(IReadOnlyList<SpriteView> run, int w, int h)
    {
        int bw = (w + Block - 1) / Block, bh = (h + Block - 1) / Block;
        if (blocks.Length < bw * bh) blocks = new bool[bw * bh];
        Array.Clear(blocks, 0, bw * bh);
        foreach (var v in run)
        {
            var e = textures.Get(v.sprite!);
            if (e == null) continue;
            var p = e.Plain;
            v.node.getWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty);
            float kx = pixelsPerWorld / p.PixelsPerUnitX, ky = pixelsPerWorld / p.PixelsPerUnitY;
            float px = (tx - camX) * pixelsPerWorld + halfW, py = halfH - (ty - camY) * pixelsPerWorld;
            // Screen offsets per picture pixel along u and v; the box about the pivot, turned.
            float l00 = kx * a, l10 = -kx * b, l01 = -ky * c, l11 = ky * d;
            float u0 = -p.PivotX, u1 = p.Source.Width - p.PivotX, v0 = -p.PivotY, v1 = p.Source.Height - p.PivotY;
            float ex = (MathF.Abs(l00) * (u1 - u0) + MathF.Abs(l01) * (v1 - v0)) * 0.5f + 2f;
            float ey = (MathF.Abs(l10) * (u1 - u0) + MathF.Abs(l11) * (v1 - v0)) * 0.5f + 2f;
            float cu = (u0 + u1) * 0.5f, cv = (v0 + v1) * 0.5f;
            float cx = px + l00 * (v.flipX ? -cu : cu) + l01 * (v.flipY ? -cv : cv), cy = py + l10 * (v.flipX ? -cu : cu) + l11 * (v.flipY ? -cv : cv);
            int bx0 = Math.Max(0, (int)MathF.Floor((cx - ex) / Block)), bx1 = Math.Min(bw - 1, (int)MathF.Floor((cx + ex) / Block));
            int by0 = Math.Max(0, (int)MathF.Floor((cy - ey) / Block)), by1 = Math.Min(bh - 1, (int)MathF.Floor((cy + ey) / Block));
            for (int y = by0; y <= by1; y++)
                for (int x = bx0; x <= bx1; x++) blocks[y * bw + x] = true;
        }
        runStrips.Clear();
        for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw;)
            {
                if (!blocks[y * bw + x]) { x++; continue; }
                int x0 = x;
                while (x < bw && blocks[y * bw + x]) x++;
                var r = new Rectangle(x0 * Block, y * Block, Math.Min(x * Block, w) - x0 * Block, Math.Min((y + 1) * Block, h) - y * Block);
                runStrips.Add(r);
            }
    }

    /// <summary>Draws the still run, with the frame's camera mapping, into a clear picture of the view's size.</summary>
    void ComposeRun(Rectangle view)
    {
        if (runPicture == null || runPicture.Width != view.Width || runPicture.Height != view.Height)
        {
            runPicture?.Dispose();
            runPicture = new RenderTarget2D(device, view.Width, view.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(runPicture);
        device.Viewport = new Viewport(0, 0, view.Width, view.Height);
        device.Clear(Color.Transparent);
        var run = still.views;
        for (int i = 0; i < run.Count; i++) DrawView(run[i]);
        Flush();
        MarkStrips(run, view.Width, view.Height);
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(view);
    }

    void Flush()
    {
        if (!begun) return;
        batch.End();
        begun = false;
        currentBlend = null;
        currentSampler = null;
    }

    static Rgba Times(Rgba x, Rgba y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    static Color Premultiply(Rgba c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        runPicture?.Dispose();
    }
}
