namespace Floofle.Platform;

/// <summary>
/// Named scene builders. A change of scene destroys every root node that is not kept alive and
/// runs the new scene's builder; it happens at the end of the current frame.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Engine>> builders = new(StringComparer.Ordinal);
    string? pendingImmediate;
    SceneLoad? pendingAsync;

    /// <summary>Frames an asynchronous load takes before it can activate.</summary>
    public int asyncFrames = 3;
    int asyncElapsed;

    public string? activeScene { get; private set; }
    public int loadCount { get; private set; }
    public event Action<string>? sceneLoaded;

    internal SceneManager(Engine engine) { this.engine = engine; }

    public void register(string name, Action<Engine> build) => builders[name] = build;
    public bool has(string name) => builders.ContainsKey(name);
    public IEnumerable<string> names => builders.Keys;

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void load(string name)
    {
        if (!builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene named \"{name}\".");
        pendingImmediate = name;
    }

    /// <summary>Starts a load that completes over a few frames.</summary>
    public SceneLoad loadAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene named \"{name}\".");
        pendingAsync = new SceneLoad(name);
        asyncElapsed = 0;
        return pendingAsync;
    }

    /// <summary>Builds a scene right now (start-up and tests).</summary>
    public void loadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"No scene named \"{name}\".");
        engine.clearScene();
        activeScene = name;
        loadCount++;
        build(engine);
        sceneLoaded?.Invoke(name);
    }

    internal void endOfFrame()
    {
        if (pendingImmediate != null)
        {
            var name = pendingImmediate;
            pendingImmediate = null;
            pendingAsync = null;
            loadNow(name);
            return;
        }
        if (pendingAsync != null)
        {
            var op = pendingAsync;
            asyncElapsed++;
            op.progress = Math.Min(0.9f, 0.9f * asyncElapsed / Math.Max(1, asyncFrames));
            if (asyncElapsed >= asyncFrames && op.allowSceneActivation)
            {
                pendingAsync = null;
                loadNow(op.sceneName);
                op.progress = 1f;
                op.isDone = true;
            }
        }
    }
}
