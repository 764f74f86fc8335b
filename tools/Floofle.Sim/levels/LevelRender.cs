using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Sim.Render;
using Floofle.World;
using SkiaSharp;

namespace Floofle.Sim.Levels;

/// <summary>
/// One level (or challenge room) of the catalogue built headless the way the game builds it, with
/// the real factory and templates, ready to be drawn whole with the real art.
/// </summary>
public sealed class LevelRender : IDisposable
{
    /// <summary>Codes whose objects are the level's solid look; everything else gets a marker with --marks.</summary>
    static readonly string[] Scenery = { "ground1", "grab_tile1", "metal_tile" };

    LevelRender(string name, Engine engine, Level level, SkiaSceneRenderer renderer, List<string> errors)
    {
        Name = name;
        Engine = engine;
        Level = level;
        Renderer = renderer;
        Errors = errors;
    }

    public string Name { get; }
    public Engine Engine { get; }
    public Level Level { get; }
    public SkiaSceneRenderer Renderer { get; }
    /// <summary>What the reader reported about the level's own file.</summary>
    public List<string> Errors { get; }
    public int Width => Level.WIDTH;
    public int Height => Level.HEIGHT;

    /// <summary>The world rectangle the level covers.</summary>
    public WorldRect Bounds
    {
        get
        {
            var p = Level.position;
            return new WorldRect(p.x, p.y, p.x + Math.Max(1, Level.WIDTH) * 20f, p.y - Math.Max(1, Level.HEIGHT) * 20f);
        }
    }

    /// <summary>
    /// Builds catalogue level (or challenge room) <paramref name="name"/> in a fresh engine: play is
    /// made to start at that level's checkpoint, so the world builds it at once with its neighbours.
    /// Level files come from <paramref name="levelsDir"/> when given. The atlas is the game's own
    /// (painted or cached) unless one is passed.
    /// </summary>
    public static LevelRender Build(string name, string? levelsDir, Atlas? atlas = null)
    {
        int index = LevelChecks.catalogueIndex(name, out bool room);
        if (index < 0) throw new ArgumentException($"\"{name}\" is neither a level nor a challenge room of the catalogue");

        atlas ??= AtlasCache.LoadOrBuild();
        Statics.resetAll();
        var engine = LevelsVerb.NewEngine(levelsDir);

        var errors = new List<string>();
        LevelReader.read(name, errors);

        bool console = Log.toConsole;
        Log.toConsole = false; // the neighbours' files may be missing; only this level's matter
        try
        {
            if (GlobalSettings.instance == null) new SceneNode("GlobalSettings").addComponent<GlobalSettings>();
            SavedProgress.lastCheckpoint = index;
            GameController.create();
            // Start steps run on the first tick; a second lets the level's own clocks settle.
            engine.runTick();
            engine.runTick();
        }
        finally
        {
            Log.toConsole = console;
        }

        var level = GameController.getLevel(index)
            ?? throw new InvalidOperationException($"level {index} was not built");
        if (room)
            level = level.challengeLevel ?? throw new InvalidOperationException($"the challenge room of level {index} was not built");
        return new LevelRender(name, engine, level, new SkiaSceneRenderer(atlas), errors);
    }

    /// <summary>The whole level at <paramref name="pixelsPerUnit"/>; with marks, the camera's band and pickup markers on top.</summary>
    public SKBitmap Draw(float pixelsPerUnit, bool marks)
    {
        var bounds = Bounds;
        var bitmap = Renderer.Render(Engine, bounds, pixelsPerUnit);
        if (marks)
        {
            using var canvas = new SKCanvas(bitmap);
            DrawMarks(canvas, bounds, pixelsPerUnit);
        }
        return bitmap;
    }

    void DrawMarks(SKCanvas canvas, WorldRect bounds, float k)
    {
        float X(float x) => (x - bounds.Left) * k;
        float Y(float y) => (bounds.Top - y) * k;
        var origin = Level.position;

        // The band the camera shows at normal zoom: centred 170 below the level's top.
        using (var band = new SKPaint { Color = new SKColor(40, 30, 90, 200), StrokeWidth = Math.Max(1.5f, k), IsStroke = true,
                   PathEffect = SKPathEffect.CreateDash(new[] { 6f * k, 4f * k }, 0) })
        {
            float half = GlobalSettings.cameraZoomNormalSize;
            foreach (float y in new[] { origin.y - 170f + half, origin.y - 170f - half })
                canvas.DrawLine(0, Y(y), bounds.Width * k, Y(y), band);
        }

        using var ring = new SKPaint { Color = new SKColor(255, 215, 0, 230), StrokeWidth = Math.Max(1.5f, k * 0.8f), IsStroke = true, IsAntialias = true };
        using var box = new SKPaint { Color = new SKColor(80, 220, 255, 230), StrokeWidth = Math.Max(1.5f, k * 0.8f), IsStroke = true, IsAntialias = true };
        foreach (var t in Level.tiles)
        {
            if (Array.IndexOf(Scenery, t.type) >= 0 || t.type.StartsWith("back", StringComparison.Ordinal)) continue;
            float cx = origin.x + t.xT * 20f, cy = origin.y + t.yT * 20f;
            switch (t.type)
            {
                case "gem_small":
                    canvas.DrawCircle(X(cx + 10f), Y(cy - 10f), 17f * k, ring);
                    canvas.DrawCircle(X(cx + 10f), Y(cy - 10f), 4f * k, ring);
                    break;
                case "gem":
                    canvas.DrawCircle(X(cx + 20f), Y(cy - 20f), 34f * k, ring);
                    canvas.DrawCircle(X(cx + 20f), Y(cy - 20f), 8f * k, ring);
                    break;
                case "doghouse_pad":
                    canvas.DrawRect(new SKRect(X(cx), Y(cy + 3f), X(cx + 40f), Y(cy - 3f)), box);
                    break;
                default:
                    canvas.DrawRect(new SKRect(X(cx + 2f), Y(cy - 2f), X(cx + 18f), Y(cy - 18f)), box);
                    break;
            }
        }
    }

    public static void SavePng(SKBitmap bitmap, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new IOException($"could not encode {path} as PNG");
        using var file = File.Create(full);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Statics.resetAll();
    }
}
