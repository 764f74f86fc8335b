using Floofle.Platform;

namespace Floofle.Sim.Run;

/// <summary>Builds an engine the way the window host does, minus the window.</summary>
public static class SimHost
{
    /// <summary>An engine on the packaged content with the game installed; the clock and audio device default to the real clock and silence.</summary>
    public static Engine createEngine(SettingsStore settings, int seed, string? levelsDir = null,
        IClock? clock = null, IAudioDevice? audio = null, IHostBridge? host = null)
    {
        var engine = new Engine(new EngineServices
        {
            settings = settings,
            resources = new EmbeddedResourceStore(typeof(Floofle.Content.Art.ArtRegistry).Assembly),
            clock = clock ?? new SystemClock(),
            audio = audio,
            host = host,
            seed = seed,
        });
        FloofleGame.install(engine);
        Floofle.Content.ContentLinks.install();
        TestScenes.register(engine);
        if (levelsDir != null) Floofle.World.LevelReader.useLevelsDirectory(levelsDir);
        return engine;
    }
}
