using System.Diagnostics;
using System.Globalization;
using Floofle.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.Desktop;

/// <summary>
/// The window's frame benchmark (--bench-frames N): the scene runs and is drawn for N frames, then
/// the same world, frozen, is drawn N frames more the plain way: every visible sprite of the frame,
/// culled or not, through one sprite batch sorted by texture, as a plain program would draw the same
/// list. Both are timed before the frame is shown; the medians and their ratio are printed.
/// </summary>
internal sealed class FrameBench : IDisposable
{
    const int WarmUp = 60;

    readonly int frames;
    readonly Func<bool> steady;
    readonly string? listFile;
    readonly double[] gameMs, plainMs, updateMs;
    int warm, timed;
    long gameWorkingSet, allocatedAtStart, allocatedPerFrame;
    double lastUpdateMs;
    readonly Stopwatch watch = new();
    long gameCalls, plainCalls;
    int gameSprites;
    List<PlainSprite>? plain;
    SpriteBatch? batch;

    /// <param name="steady">Whether start-up's background work is over; frames before it are not timed.</param>
    /// <param name="listFile">Where to write the plain sprite list for the plain program, if anywhere.</param>
    public FrameBench(int frames, Func<bool> steady, string? listFile)
    {
        this.frames = frames;
        this.steady = steady;
        this.listFile = listFile;
        gameMs = new double[frames];
        plainMs = new double[frames];
        updateMs = new double[frames];
    }

    /// <summary>The game frame's update (input, the engine's frame, audio) has taken this long.</summary>
    public void UpdateDone(double ms) => lastUpdateMs = ms;

    /// <summary>One picture as a plain program holds it: where it goes and how, worked out once.</summary>
    public readonly record struct PlainSprite(Texture2D Texture, Rectangle Source, Vector2 Position, Color Color,
        float Rotation, Vector2 Origin, Vector2 Scale, SpriteEffects Effects, int Page, Rectangle PageSource);

    /// <summary>Whether the frame runs the game (warm-up and the game's own frames) rather than the plain loop.</summary>
    public bool RunsGame => timed < frames;

    public bool Done => timed >= 2 * frames;

    /// <summary>After a game frame was drawn: its work time, the draw calls and the sprites drawn.</summary>
    public void GameFrameDrawn(double ms, long drawCalls, int sprites)
    {
        if (warm < WarmUp || !steady())
        {
            warm++;
            return;
        }
        gameMs[timed] = ms;
        updateMs[timed] = lastUpdateMs;
        gameCalls = drawCalls;
        gameSprites = sprites;
        // Update and drawing both run on this thread: what it allocates over the timed frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (timed == 0) allocatedAtStart = allocated;
        if (++timed == frames)
        {
            gameWorkingSet = Environment.WorkingSet;
            allocatedPerFrame = frames > 1 ? (allocated - allocatedAtStart) / (frames - 1) : 0;
        }
    }

    /// <summary>A frame of the plain loop, timed from the clear to the end of the batch.</summary>
    public void DrawPlain(GraphicsDevice device, SpriteRenderer renderer, Engine engine, Rectangle view)
    {
        if (plain == null)
        {
            plain = renderer.PlainList(engine, view);
            if (listFile != null) WriteList(listFile, plain, renderer.PageCount);
        }
        batch ??= new SpriteBatch(device);
        GlLimits.WaitForDrawing();
        watch.Restart();
        device.Viewport = new Viewport(view);
        device.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Texture, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var s in plain) batch.Draw(s.Texture, s.Position, s.Source, s.Color, s.Rotation, s.Origin, s.Scale, s.Effects, 0f);
        batch.End();
        double ms = watch.Elapsed.TotalMilliseconds;
        plainCalls = device.Metrics.DrawCount;
        plainMs[timed - frames] = ms;
        timed++;
    }

    /// <summary>The list as tools/Floofle.DrawBench reads it: pictures by atlas page, in the page's own pixels.</summary>
    static void WriteList(string file, List<PlainSprite> list, int pages)
    {
        var o = CultureInfo.InvariantCulture;
        using var w = new StreamWriter(file);
        w.WriteLine($"floofle sprite list 1 {pages}");
        foreach (var s in list)
        {
            if (s.Page < 0) continue;
            var r = s.PageSource;
            w.WriteLine(string.Format(o, "{0} {1} {2} {3} {4} {5:R} {6:R} {7:X8} {8:R} {9:R} {10:R} {11:R} {12:R} {13}",
                s.Page, r.X, r.Y, r.Width, r.Height, s.Position.X, s.Position.Y, s.Color.PackedValue.ToRgbaOrder(),
                s.Rotation, s.Origin.X, s.Origin.Y, s.Scale.X, s.Scale.Y, (int)s.Effects));
        }
    }

    public string Report()
    {
        double game = Median(gameMs), flat = Median(plainMs);
        return string.Format(CultureInfo.InvariantCulture,
            "bench: game frame work median {0:0.000} ms over {1} frames (update {10:0.000} ms; {2} sprites drawn, {3} draw calls; {13} B allocated a frame); " +
            "plain sprite batch of the full list median {4:0.000} ms ({5} sprites, {6} draw calls); ratio {7:0.00}; " +
            "working set after the game's frames {8} MB, now {11} MB, managed heap {9} MB ({12} MB committed)",
            game, frames, gameSprites, gameCalls, flat, plain?.Count ?? 0, plainCalls, flat > 0 ? game / flat : 0,
            gameWorkingSet / 1048576, GC.GetTotalMemory(false) / 1048576, Median(updateMs), Environment.WorkingSet / 1048576,
            GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576, allocatedPerFrame);
    }

    static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }

    public void Dispose() => batch?.Dispose();
}

static class PackedColor
{
    /// <summary>MonoGame packs a colour as ABGR; the list is written RRGGBBAA.</summary>
    public static uint ToRgbaOrder(this uint abgr) =>
        (abgr & 0xFF) << 24 | (abgr >> 8 & 0xFF) << 16 | (abgr >> 16 & 0xFF) << 8 | abgr >> 24;
}
