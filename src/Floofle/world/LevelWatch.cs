using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.World;

/// <summary>
/// Live editing: watches the level files of a folder while the game runs. When one changes on
/// disk it is read and checked; a file that passes has the world rebuilt around the dog's current
/// checkpoint (or around the level being edited), a file that fails leaves the running world as it
/// was and its fault is kept for the screen until the file is fixed. Used by the window's
/// <c>--watch</c> and by the tool's <c>run --watch</c>; call <see cref="frame"/> once a frame
/// (without polling, it only places the dog of an <c>--edit</c> start).
/// </summary>
public sealed class LevelWatch
{
    /// <summary>Frames between looks at the folder: four times a second at 60 frames a second.</summary>
    public const int POLL_FRAMES = 15;

    readonly string dir;
    readonly int editIndex = -1;
    readonly Dictionary<string, (DateTime time, long length)> stamps = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> faults = new(StringComparer.Ordinal);
    long frames;
    bool placePending;

    /// <summary>Watches <paramref name="levelsDir"/>; with <paramref name="edit"/>, play starts and restarts at that level.</summary>
    public LevelWatch(string levelsDir, string? edit = null)
    {
        dir = Path.GetFullPath(levelsDir);
        if (!Directory.Exists(dir)) throw new ArgumentException($"--levels-dir {levelsDir}: no such folder");
        Edit = edit;
        if (edit != null)
        {
            var (index, challenge) = WorldBuilder.findInCatalogue(edit);
            if (index < 0 || challenge) throw new ArgumentException($"--edit {edit}: not a level of the catalogue");
            editIndex = index;
        }
        foreach (var f in files()) stamps[f] = stamp(f);
    }

    public string? Edit { get; }

    /// <summary>Times the world was rebuilt for a changed file.</summary>
    public int Reloads { get; private set; }

    /// <summary>What is wrong with the files changed last, one line per file ("v2_level1.xml: ..."), or null when nothing is.</summary>
    public string? Fault => faults.Count == 0 ? null : string.Join("\n", faults.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Value));

    /// <summary>Raised after each look that changed <see cref="Fault"/> or rebuilt the world.</summary>
    public event Action<LevelWatch>? changed;

    /// <summary>Points the game at the edited level before the game scene is (re)built, so it starts on that level's pad.</summary>
    public void prepareStart()
    {
        if (editIndex >= 0) SavedProgress.lastCheckpoint = editIndex;
        placePending = editIndex >= 0;
        // The edited file may be broken already: say so from the first frame, not from its first save.
        if (Edit != null && File.Exists(Path.Combine(dir, Edit + ".xml")) && check(Edit) is { Ok: false } r)
            faults[Edit + ".xml"] = describe(r);
    }

    static string describe(LevelCheckResult r) =>
        $"{r.File}: {r.Faults[0]}" + (r.Faults.Count > 1 ? $" (and {r.Faults.Count - 1} more)" : "");

    /// <summary>Looks at the folder every <see cref="POLL_FRAMES"/> frames; rebuilds or reports.</summary>
    public void frame(Engine engine, bool poll = true)
    {
        frames++;
        if (placePending && engine.scenes.activeScene == "Game" && GameController.instance is { } g && GameController.getLevel(editIndex) is { } lvl)
        {
            // A level without a pad is entered from the one before: the dog stands at its left edge.
            placePending = false;
            if (g.dog == null)
            {
                try { WorldBuilder.placeAtLeftEdge(g, lvl); }
                catch (ArgumentException e) { faults[lvl.name + ".xml"] = $"{lvl.name}.xml: {e.Message}"; changed?.Invoke(this); }
            }
        }
        if (!poll || frames % POLL_FRAMES != 0) return;

        var changedFiles = new List<string>();
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files())
        {
            present.Add(f);
            var s = stamp(f);
            if (!stamps.TryGetValue(f, out var old) || old != s)
            {
                stamps[f] = s;
                changedFiles.Add(f);
            }
        }
        foreach (var gone in stamps.Keys.Where(k => !present.Contains(k)).ToList())
        {
            stamps.Remove(gone);
            faults.Remove(Path.GetFileName(gone));
        }
        if (changedFiles.Count == 0) return;

        bool rebuild = false;
        foreach (var f in changedFiles)
        {
            string file = Path.GetFileName(f);
            var r = check(Path.GetFileNameWithoutExtension(f));
            if (r.Ok)
            {
                faults.Remove(file);
                rebuild = true;
                Log.info($"level file {file} changed: rebuilding the world");
            }
            else
            {
                faults[file] = describe(r);
                Log.warn($"level file {file} changed but {r.Faults[0]}; the world stays as it was");
            }
        }
        // Another file still broken keeps the world as it is: it would be built empty.
        if (rebuild && faults.Count == 0 && engine.scenes.activeScene == "Game")
        {
            if (editIndex >= 0) SavedProgress.lastCheckpoint = editIndex;
            placePending = editIndex >= 0;
            engine.scenes.load("Game");
            Reloads++;
        }
        changed?.Invoke(this);
    }

    /// <summary>The level checks on one file, with the reader's complaints gathered rather than logged.</summary>
    static LevelCheckResult check(string name)
    {
        bool console = Log.toConsole;
        Log.toConsole = false;
        try { return LevelChecks.check(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var r = new LevelCheckResult(name + ".xml");
            r.Faults.Add("cannot be read: " + e.Message.Split('\n')[0]);
            return r;
        }
        finally { Log.toConsole = console; }
    }

    IEnumerable<string> files()
    {
        try { return Directory.EnumerateFiles(dir, "*.xml", SearchOption.TopDirectoryOnly).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    static (DateTime, long) stamp(string path)
    {
        try
        {
            var i = new FileInfo(path);
            return i.Exists ? (i.LastWriteTimeUtc, i.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (DateTime.MinValue, -1); }
    }
}
