namespace Floofle.Platform;

/// <summary>The outside world an engine runs against; anything left null gets its headless default.</summary>
public sealed class EngineServices
{
    public SettingsStore? settings;
    public ResourceStore? resources;
    public IAudioDevice? audio;
    public IHttpFetcher? http;
    public IHostBridge? host;
    public IClock? clock;
    public int seed = 1;
}
