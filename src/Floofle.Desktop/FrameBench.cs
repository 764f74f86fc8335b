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
    readonly double[] gameMs, plainMs, updateMs;
    double lastUpdateMs;
    readonly Stopwatch watch = new();
    int drawn;
    long gameCalls, plainCalls;
    int gameSprites;
    List<PlainSprite>? plain;
    SpriteBatch? batch;

    public FrameBench(int frames)
    {
        this.frames = frames;
        gameMs = new double[frames];
        plainMs = new double[frames];
        updateMs = new double[frames];
    }

    /// <summary>The game frame's update (input, the engine's frame, audio) has taken this long.</summary>
    public void UpdateDone(double ms) => lastUpdateMs = ms;

    /// <summary>One picture as a plain program holds it: where it goes and how, worked out once.</summary>
    public readonly record struct PlainSprite(Texture2D Texture, Rectangle Source, Vector2 Position, Color Color,
        float Rotation, Vector2 Origin, Vector2 Scale, SpriteEffects Effects);

    /// <summary>Whether the frame runs the game (warm-up and the game's own frames) rather than the plain loop.</summary>
    public bool RunsGame => drawn < WarmUp + frames;

    public bool Done => drawn >= WarmUp + 2 * frames;

    /// <summary>After a game frame was drawn: its work time, the draw calls and the sprites drawn.</summary>
    public void GameFrameDrawn(double ms, long drawCalls, int sprites)
    {
        if (drawn >= WarmUp)
        {
            gameMs[drawn - WarmUp] = ms;
            updateMs[drawn - WarmUp] = lastUpdateMs;
            gameCalls = drawCalls;
            gameSprites = sprites;
        }
        drawn++;
    }

    /// <summary>A frame of the plain loop, timed from the clear to the end of the batch.</summary>
    public void DrawPlain(GraphicsDevice device, SpriteRenderer renderer, Engine engine, Rectangle view)
    {
        plain ??= renderer.PlainList(engine, view);
        batch ??= new SpriteBatch(device);
        watch.Restart();
        device.Viewport = new Viewport(view);
        device.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Texture, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var s in plain) batch.Draw(s.Texture, s.Position, s.Source, s.Color, s.Rotation, s.Origin, s.Scale, s.Effects, 0f);
        batch.End();
        double ms = watch.Elapsed.TotalMilliseconds;
        plainCalls = device.Metrics.DrawCount;
        plainMs[drawn - WarmUp - frames] = ms;
        drawn++;
    }

    public string Report()
    {
        double game = Median(gameMs), flat = Median(plainMs);
        return string.Format(CultureInfo.InvariantCulture,
            "bench: game frame work median {0:0.000} ms over {1} frames (update {10:0.000} ms; {2} sprites drawn, {3} draw calls); " +
            "plain sprite batch of the full list median {4:0.000} ms ({5} sprites, {6} draw calls); ratio {7:0.00}; " +
            "working set {8} MB, managed heap {9} MB",
            game, frames, gameSprites, gameCalls, flat, plain?.Count ?? 0, plainCalls, flat > 0 ? game / flat : 0,
            Environment.WorkingSet / 1048576, GC.GetTotalMemory(false) / 1048576, Median(updateMs));
    }

    static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length == 0 ? 0 : copy[copy.Length / 2];
    }

    public void Dispose() => batch?.Dispose();
}
