using Floofle.Platform;
using Floofle.Tests.World;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Ui.Flow;

/// <summary>An engine with the game installed, a listening audio device and the packaged levels, driven frame by frame.</summary>
internal sealed class FlowFixture
{
    public readonly Engine engine;
    public readonly SilentAudioDevice audio = new();
    public readonly MemorySettingsStore settings;

    public FlowFixture(MemorySettingsStore? settings = null, IHostBridge? host = null)
    {
        Statics.resetAll();
        Log.toConsole = false;
        this.settings = settings ?? new MemorySettingsStore();
        engine = new Engine(new EngineServices
        {
            settings = this.settings,
            // The packaged first levels: the world loop runs the interface only once the dog exists.
            resources = new EmbeddedResourceStore(typeof(Floofle.Content.ContentLinks).Assembly),
            audio = audio,
            host = host,
            seed = 1,
        });
        FloofleGame.install(engine);
    }

    public string? scene => engine.scenes.activeScene;

    public void load(string scene) => engine.scenes.loadNow(scene);

    /// <summary>Runs frames with nothing pressed.</summary>
    public void frames(int n)
    {
        for (int i = 0; i < n; i++) frame();
    }

    public void frame(bool? pointer = null, Vec2 at = default, Keys? key = null)
    {
        var input = engine.input;
        input.beginFrame();
        if (pointer != null) input.setPointer(pointer.Value, at);
        if (key != null) input.setKey(key.Value, true);
        engine.runFrame();
        if (key != null) input.setKey(key.Value, false);
    }

    /// <summary>Frames until the condition holds (counting the frame that makes it hold), at most <paramref name="limit"/>.</summary>
    public int framesUntil(Func<bool> condition, int limit = 2000)
    {
        for (int n = 1; n <= limit; n++)
        {
            frame();
            if (condition()) return n;
        }
        throw new Xunit.Sdk.XunitException($"still waiting after {limit} frames");
    }

    public Vec2 screenOf(SceneNode node) => engine.camera.worldToScreen(node.position.xy, engine.input);

    /// <summary>
    /// Presses and releases the pointer on a button, then runs one more frame: the press completes on
    /// the release frame, and a screen that runs before its button reads it on the frame after.
    /// </summary>
    public void click(SimpleButton button)
    {
        var at = screenOf(button.node);
        frame(true, at);
        frame(false, at);
        frame();
    }

    public void pressKey(Keys key) => frame(key: key);

    public IEnumerable<string> effects => audio.played.Where(p => p.channel < SoundManager.MAX_SOUNDS).Select(p => p.clip);

    public T the<T>() where T : class =>
        engine.rootNodes.Select(r => r.getComponentInChildren<T>()).FirstOrDefault(c => c != null)
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    public static float halfWidth => GlobalSettings.cameraZoomNormalSize * GlobalSettings.screenRatio;
}
