using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Desktop;

/// <summary>
/// The window's live editing (<c>--levels-dir DIR --watch</c>, <c>--edit NAME</c>): the level files
/// are watched while the game runs, a saved change rebuilds the world, and a file that fails its
/// checks keeps the world as it was and shows its fault on screen, in the game's own lettering,
/// until it is fixed.
/// </summary>
internal sealed class EditSession
{
    /// <summary>Lines of the fault shown at once, and the letters a line may hold before it is cut.</summary>
    const int MaxLines = 3, MaxLine = 70;
    const float TextScale = 0.42f, LineGap = 8f;
    static readonly Rgba FaultColour = new(1f, 0.85f, 0.35f, 1f);

    readonly LevelWatch watch;
    readonly bool poll;
    Engine? engine;
    Atlas? atlas;
    SceneNode? overlay;
    string? shown;

    EditSession(LevelWatch watch, bool poll)
    {
        this.watch = watch;
        this.poll = poll;
    }

    /// <summary>The session the options ask for, or null; a bad folder or level name is logged and editing stays off.</summary>
    public static EditSession? From(HostOptions options)
    {
        if (!options.Watch && options.Edit == null) return null;
        if (options.LevelsDir == null)
        {
            Log.error("--watch and --edit need --levels-dir DIR; live editing is off");
            return null;
        }
        try { return new EditSession(new LevelWatch(options.LevelsDir, options.Edit), options.Watch); }
        catch (ArgumentException e)
        {
            Log.error(e.Message + "; live editing is off");
            return null;
        }
    }

    /// <summary>Before the first scene: an edit starts in the game scene at the edited level.</summary>
    public void Start(Engine e, Atlas lettering)
    {
        engine = e;
        atlas = lettering;
        watch.prepareStart();
        // Every load clears the scene, the fault's lines with it; they are made again on the next frame.
        e.scenes.sceneLoaded += _ => { overlay = null; shown = null; };
    }

    /// <summary>After each frame of the game: look at the files, and keep the fault on screen in step.</summary>
    public void Frame()
    {
        if (engine == null) return;
        watch.frame(engine, poll);
        string? fault = watch.Fault;
        if (fault == shown && (fault == null || overlay != null)) return;
        overlay?.destroy();
        overlay = null;
        shown = fault;
        if (fault != null && atlas != null) overlay = BuildOverlay(atlas, fault);
    }

    static SceneNode BuildOverlay(Atlas atlas, string fault)
    {
        var root = new SceneNode("level fault");
        root.addComponent(new CameraAnchor());
        var lines = fault.Split('\n').SelectMany(Wrap).Take(MaxLines).ToList();
        float bottom = -GlobalSettings.cameraZoomNormalSize + 8f;
        for (int i = 0; i < lines.Count; i++)
            GlyphText.Create(atlas, lines[i], 0, bottom + (lines.Count - 1 - i) * LineGap, TextScale, FaultColour, "UI top", 50, parent: root);
        return root;
    }

    static IEnumerable<string> Wrap(string line)
    {
        while (line.Length > MaxLine)
        {
            int cut = line.LastIndexOf(' ', MaxLine);
            if (cut <= 0) cut = MaxLine;
            yield return line[..cut];
            line = line[cut..].TrimStart();
        }
        yield return line;
    }
}
