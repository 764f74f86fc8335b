using Floofle.Content.Art;
using Floofle.Content.Sound;
using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>
/// The slow parts of start-up, run on workers beside the window's creation: loading (or painting)
/// the atlas and opening the settings store now; rendering the sound bank once the first frame is
/// drawn, because the first frame needs pictures and not sounds and both would share the same cores.
/// </summary>
internal sealed class StartupWork
{
    readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource wholeArtShown = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public StartupWork(HostOptions options)
    {
        Art = AtlasCache.Begin();
        // An edit session keeps the player's progress out of it unless a data folder is named.
        Settings = Task.Run(() => (options.Watch || options.Edit != null) && options.DataDir == null
            ? new MemorySettingsStore() : SettingsStoreFactory.open(options.DataDir));
        Sounds = new SoundBank(SoundBank.DefaultCacheDirectory);
        SoundsRendered = firstFrame.Task.ContinueWith(_ =>
        {
            Sounds.RenderAll();
            // The device makes its own copy of each clip when first played; the bank need not keep one.
            Sounds.ReleaseAll();
            // A first run's pages are freed only once they are painted, stored and on the textures.
            AtlasCache.Saving.Wait();
            wholeArtShown.Task.Wait();
            // Loading the pages and a first run's music synthesis leave hundreds of megabytes of
            // buffers behind. A forced collection frees them but keeps the memory committed (no
            // later collection comes to release it, as play allocates nothing); an aggressive one
            // gives it back to the system.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // The painters' and the synthesis's native buffers, likewise.
            NativeHeap.GiveBack();
        }, TaskScheduler.Default);
        SoundsRendered.ContinueWith(t => Log.error("sound rendering failed: " + t.Exception?.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>The atlas, read from the cache or being painted (a first run's first scene gets its pictures first).</summary>
    public AtlasStart Art { get; }
    public Task<SettingsStore> Settings { get; }
    public SoundBank Sounds { get; }
    /// <summary>Done when every clip of the bank exists; the audio device does not wait for it.</summary>
    public Task SoundsRendered { get; }

    public void FirstFrameDrawn() => firstFrame.TrySetResult();

    /// <summary>The textures hold the whole atlas (a first run's first scene may start with part of it).</summary>
    public void WholeArtShown() => wholeArtShown.TrySetResult();
}
