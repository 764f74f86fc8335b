using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.DrawBench;

/// <summary>
/// The plain program the game is measured against: it loads the atlas pages from the game's cache
/// folder as textures the ordinary way, reads the sprite list the game wrote of one of its frames and
/// draws all of it every frame through one sprite batch sorted by texture, with no culling and no
/// materials. It prints when its first frame was drawn, the median frame work and its working set.
/// </summary>
internal sealed class PlainProgram : Game
{
    const int WarmUp = 60;

    readonly string pagesDir, listFile;
    readonly int frames;
    readonly GraphicsDeviceManager graphics;
    readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    readonly Stopwatch watch = new();
    readonly double[] frameMs;
    Texture2D[] pages = Array.Empty<Texture2D>();
    SpriteList.Item[] items = Array.Empty<SpriteList.Item>();
    SpriteBatch batch = null!;
    int drawn;
    double firstFrameMs;

    public string? Error { get; private set; }

    public PlainProgram(string pagesDir, string listFile, int frames)
    {
        this.pagesDir = pagesDir;
        this.listFile = listFile;
        this.frames = frames;
        frameMs = new double[frames];
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1136,
            PreferredBackBufferHeight = 640,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        try
        {
            var list = SpriteList.Read(listFile);
            items = list.Items;
            batch = new SpriteBatch(GraphicsDevice);
            // Inflated on every core, as the game does, then handed to the device on its own thread.
            var pixels = new (int width, int height, byte[] rgba)[list.PageCount];
            Parallel.For(0, pixels.Length, p => pixels[p] = ReadPage(Path.Combine(pagesDir, $"page-{p}.z")));
            pages = new Texture2D[pixels.Length];
            for (int p = 0; p < pages.Length; p++)
            {
                pages[p] = new Texture2D(GraphicsDevice, pixels[p].width, pixels[p].height, false, SurfaceFormat.Color);
                pages[p].SetData(pixels[p].rgba);
                pixels[p] = default;
            }
            // The floor the game is held to: no pixel array outlives its upload.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            Error = e.Message;
            Exit();
        }
    }

    /// <summary>A cached page: "FLPG", width and height (little-endian int32), then RGBA under zlib.</summary>
    static (int, int, byte[]) ReadPage(string file)
    {
        using var stream = File.OpenRead(file);
        Span<byte> head = stackalloc byte[12];
        stream.ReadExactly(head);
        if (!head[..4].SequenceEqual("FLPG"u8)) throw new FormatException($"{file} is not an atlas page");
        int w = BinaryPrimitives.ReadInt32LittleEndian(head[4..]), h = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        if (w is < 1 or > 16384 || h is < 1 or > 16384) throw new FormatException($"{file}: a page of {w} x {h}");
        var rgba = GC.AllocateUninitializedArray<byte>(w * h * 4);
        using var z = new ZLibStream(stream, CompressionMode.Decompress);
        try { z.ReadExactly(rgba); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { throw new FormatException($"{file}: {e.Message}"); }
        return (w, h, rgba);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (Error != null) return;
        // As the game's benchmark does: the last frame is drawn and shown before this one is timed.
        if (!finishLooked) { finishLooked = true; finish = GlFinish(); }
        finish?.Invoke();
        watch.Restart();
        GraphicsDevice.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Texture, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var s in items)
            batch.Draw(pages[s.Page], s.Position, s.Source, s.Color, s.Rotation, s.Origin, s.Scale, s.Effects, 0f);
        batch.End();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (drawn == 0) firstFrameMs = (DateTime.Now - processStart).TotalMilliseconds;
        if (drawn >= WarmUp) frameMs[drawn - WarmUp] = ms;
        drawn++;
        if (drawn >= WarmUp + frames)
        {
            Array.Sort(frameMs);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "plain: first frame drawn {0:0} ms after start; frame work median {1:0.000} ms over {2} frames ({3} sprites, {4} draw calls, {5} pages); " +
                "working set {6} MB, managed heap {7} MB",
                firstFrameMs, frameMs[frames / 2], frames, items.Length, GraphicsDevice.Metrics.DrawCount, pages.Length,
                Environment.WorkingSet / 1048576, GC.GetTotalMemory(false) / 1048576));
            Exit();
        }
        base.Draw(gameTime);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string proc);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void Finish();
    Finish? finish;
    bool finishLooked;

    /// <summary>glFinish, found through the SDL library MonoGame opened; null when it cannot be had.</summary>
    static Finish? GlFinish()
    {
        foreach (var path in new[] { Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"), "libSDL2-2.0.so.0" })
        {
            if (!NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var proc)) continue;
            var f = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(proc)("glFinish");
            return f == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<Finish>(f);
        }
        return null;
    }

    protected override void UnloadContent()
    {
        foreach (var t in pages) t?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
