using Floofle.Content.Art;
using Floofle.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Floofle.Desktop;

/// <summary>
/// The desktop window: 60 fixed frames a second, each running one engine frame and then drawing it
/// into the letterboxed game view.
/// </summary>
internal sealed class FloofleHost : Game
{
    readonly HostOptions options;
    readonly StartupWork work;
    readonly StartupClock sinceStart;
    readonly GraphicsDeviceManager graphics;
    readonly InputMapper inputMapper;

    Engine engine = null!;
    SpriteTextures textures = null!;
    SpriteRenderer renderer = null!;
    IAudioDevice audio = null!;
    HttpFetcher? http;
    SettingsStore? settings;
    EditSession? edit;

    Rectangle view;
    bool resizing;
    int framesDrawn;
    bool firstFrameLogged;
    bool screenshotPending;

    // Work time of recent frames (update and draw, not the wait for the display), for the exit line.
    readonly System.Diagnostics.Stopwatch frameWatch = new();
    readonly double[] frameMs = new double[600];
    int frameSamples;

    readonly FrameBench? bench;

    /// <summary>The process exit code once the window closes.</summary>
    public int ExitCode { get; private set; }

    public FloofleHost(HostOptions options, StartupWork work, StartupClock sinceStart)
    {
        this.options = options;
        this.work = work;
        this.sinceStart = sinceStart;
        // A screenshot run goes as fast as it can; play (and a plain --frames run) keeps the 60 Hz pace.
        bool batch = options.ScreenshotFile != null || options.BenchFrames != null;
        if (options.BenchFrames is int bf) bench = new FrameBench(bf, () => work.SoundsRendered.IsCompleted, options.SpriteList);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = GameView.ReferenceWidth,
            PreferredBackBufferHeight = GameView.ReferenceHeight,
            IsFullScreen = false,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !batch,
            // Textures of 4096: four atlas pages share one, so sprites batch across them.
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = !batch;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = "Floofle";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        inputMapper = new InputMapper(Window);
    }

    protected override void Initialize()
    {
        Activated += (_, _) =>
        {
            if (!AppLifecycle.IsPaused) return;
            AppLifecycle.SetPaused(false);
            engine?.reportApplicationPause(false);
        };
        Deactivated += (_, _) =>
        {
            if (AppLifecycle.IsPaused) return;
            // Nothing stays held while the window is away: no key or drag is stuck on return.
            engine?.input.releaseAll();
            AppLifecycle.SetPaused(true);
            engine?.reportApplicationPause(true);
        };
        base.Initialize();
    }

    protected override void LoadContent()
    {
        sinceStart.Mark("window");
        audio = MonoGameAudioDevice.Open(work.Sounds, () => work.SoundsRendered.IsCompletedSuccessfully);
        if (audio is MonoGameAudioDevice real)
            work.SoundsRendered.ContinueWith(t => { if (t.IsCompletedSuccessfully) real.PrepareEffects(); }, TaskScheduler.Default);

        sinceStart.Mark("audio");
        settings = work.Settings.GetAwaiter().GetResult();
        http = new HttpFetcher();
        engine = new Engine(new EngineServices
        {
            settings = settings,
            resources = new EmbeddedResourceStore(typeof(AtlasCache).Assembly),
            audio = audio,
            http = http,
            host = new Floofle.Services.DesktopHostBridge(options.StoreSandbox) { shareSaver = DesktopShareSaver.Save, urlOpener = DesktopLinkOpener.Open },
            seed = options.Seed,
        });
        if (options.AdsConfigUrl != null) Floofle.Services.AdsManager.adsConfigURL = options.AdsConfigUrl;
        if (options.CrossPromotionUrl != null) Floofle.Services.CrossPromotion.crossPromotionConfigFileURL = options.CrossPromotionUrl;
        if (options.LevelsDir != null)
        {
            if (!Directory.Exists(options.LevelsDir))
                Log.warn($"levels folder {Path.GetFullPath(options.LevelsDir)} does not exist; levels read from it will be missing");
            Floofle.World.LevelReader.useLevelsDirectory(options.LevelsDir);
        }

        sinceStart.Mark("engine");
        phrases = DesktopLanguage.Apply(options.Language);
        FloofleGame.install(engine);
        Floofle.Services.JsonDataManager.Instance.ParseLocalizationData();
        Floofle.Content.ContentLinks.install();
        sinceStart.Mark("game");
        if (!engine.scenes.has(ShowcaseScene.Name))
            engine.scenes.register(ShowcaseScene.Name, e => ShowcaseScene.Build(e, work.Art.Whole.GetAwaiter().GetResult()));
        if (!engine.scenes.has(SoundCheckScene.Name)) engine.scenes.register(SoundCheckScene.Name, SoundCheckScene.Build);

        edit = EditSession.From(options);
        string scene = options.Scene ?? (edit != null ? "Game" : engine.scenes.has("Intro") ? "Intro" : ShowcaseScene.Name);
        // The busy test scene is the Game scene with more on screen than any level shows.
        bool busy = scene == BusyScene.Name && engine.scenes.has("Game");
        if (busy) scene = "Game";
        if (!engine.scenes.has(scene))
        {
            Log.error($"no scene named \"{scene}\"; the scenes are: {string.Join(", ", engine.scenes.names)}");
            ExitCode = 2;
            Exit();
            return;
        }
        view = GameView.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        engine.input.screenWidth = view.Width;
        engine.input.screenHeight = view.Height;
        if (edit != null) edit.Start(engine, work.Art.Whole.GetAwaiter().GetResult());
        engine.scenes.loadNow(scene);
        if (busy) BusyScene.Add(engine);
        sinceStart.Mark("scene");
        // The scene was built while the art was read or painted; a first run paints the pictures it
        // names ahead of the rest and shows them while the rest are painted.
        var atlas = scene == ShowcaseScene.Name ? work.Art.Whole.GetAwaiter().GetResult() : work.Art.First(FirstPictures.Named(ArtRegistry.Default));
        sinceStart.Mark("atlas");
        ShowArt(atlas);
        sinceStart.Mark("textures");
    }

    PhrasePainter? phrases;
    // Whether the textures hold the whole atlas, not only the first scene's pictures.
    bool wholeArt;
    readonly List<Floofle.Platform.SpriteView> coverScratch = new();

    void ShowArt(Atlas atlas, bool collect = true)
    {
        var (oldTextures, oldRenderer) = (textures, renderer);
        textures = new SpriteTextures(GraphicsDevice, atlas) { Phrases = phrases };
        textures.LookUpAll();
        renderer = new SpriteRenderer(GraphicsDevice, textures) { Cull = !options.NoCull, SkipCoveredBackground = !options.DrawAll, Precompose = !options.NoPrecompose, Zoom = options.Zoom };
        oldRenderer?.Dispose();
        oldTextures?.Dispose();
        wholeArt = work.Art.Whole.IsCompletedSuccessfully && ReferenceEquals(atlas, work.Art.Whole.Result);
        if (wholeArt) work.WholeArtShown();
        if (!collect) return;
        // Painting and loading leave large buffers behind; give them back to the system before play
        // starts (a forced collection would free them but keep the memory committed).
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }

    /// <summary>
    /// On a first run: the whole atlas replaces the first scene's pictures once it is painted, or at
    /// once (waiting for it) when the frame would show a picture the first ones lack.
    /// </summary>
    void KeepArtWhole()
    {
        if (wholeArt) return;
        if (!work.Art.Whole.IsCompleted)
        {
            var first = textures.Atlas;
            if (FirstPictures.Cover(engine, name => first.TryGetRegion(name, out _), ArtRegistry.Default, coverScratch)) return;
        }
        // No collection here: the start-up worker makes one once the atlas is stored and shown.
        ShowArt(work.Art.Whole.GetAwaiter().GetResult(), collect: false);
    }

    void OnClientSizeChanged(object? sender, EventArgs e) => MatchBackBufferToWindow();

    /// <summary>
    /// Keeps the back buffer the size of the window's drawable area. Checked every frame as well,
    /// because a window manager may refuse or delay a size (full screen without one does nothing).
    /// </summary>
    void MatchBackBufferToWindow()
    {
        if (resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (b.Width == pp.BackBufferWidth && b.Height == pp.BackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (engine == null || renderer == null) return;
        // The last frame's drawing and showing finish before this one is timed (see WaitForDrawing).
        if (bench != null) GlLimits.WaitForDrawing();
        frameWatch.Restart();
        if (inputMapper.WentDown(Floofle.Ui.Controls.ACTION.FULL_SCREEN) || (options.FullScreen && framesDrawn == 0 && !fullScreen)) ToggleFullScreen();
        if (inputMapper.WentDown(Floofle.Ui.Controls.ACTION.SCREENSHOT) && options.ScreenshotFile == null) screenshotPending = true;
        MatchBackBufferToWindow();

        var pp = GraphicsDevice.PresentationParameters;
        view = GameView.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        inputMapper.Update(engine.input, view, AppLifecycle.IsPaused);
        // Only the window slows the world; the headless tool and replays run a tick a frame.
        engine.time.speed = Floofle.Ui.AssistOptions.speedFactor;
        if (bench?.RunsGame ?? true) engine.runFrame();
        SayWhenShown();
        edit?.Frame();
        if (options.StateEvery is int every && ++updates % every == 0) Log.info(StateLine());
        (audio as MonoGameAudioDevice)?.Update();
        bench?.UpdateDone(frameWatch.Elapsed.TotalMilliseconds);

        if (engine.host is LoggingHostBridge { quitRequested: true } || ExitSignals.Requested) Exit();
        base.Update(gameTime);
    }

    int shownLoads;

    /// <summary>One line once each loaded scene is uncovered by its transition: scripts that drive the window wait for it, not for a guessed time.</summary>
    void SayWhenShown()
    {
        if (engine!.scenes.loadCount == shownLoads) return;
        if (Floofle.Ui.TransitionController.instance is { node.activeInHierarchy: true } t
            && (t.transitionPhase == 1 || t.opacity > 0f || t.uiDog is { node.activeInHierarchy: true })) return;
        shownLoads = engine.scenes.loadCount;
        Log.info($"scene {engine.scenes.activeScene} shown");
    }

    // Full screen is a borderless window covering the display: a window manager treats it as full
    // screen, and with none (a bare X server) the window is still moved and resized, which the
    // full-screen state alone would only ask for, leaving a window-sized crop of a display-sized picture.
    bool fullScreen;
    Point windowedPosition;

    void ToggleFullScreen()
    {
        resizing = true;
        if (!fullScreen)
        {
            windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Window.IsBorderless = true;
            Window.Position = Point.Zero;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            Window.IsBorderless = false;
            graphics.PreferredBackBufferWidth = GameView.ReferenceWidth;
            graphics.PreferredBackBufferHeight = GameView.ReferenceHeight;
        }
        graphics.ApplyChanges();
        if (fullScreen) Window.Position = windowedPosition;
        fullScreen = !fullScreen;
        resizing = false;
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (engine == null || renderer == null) return;
        KeepArtWhole();
        var pp = GraphicsDevice.PresentationParameters;
        var whole = new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        view = GameView.Fit(whole.Width, whole.Height);
        GraphicsDevice.Viewport = new Viewport(whole);
        if (bench is { RunsGame: false })
        {
            bench.DrawPlain(GraphicsDevice, renderer, engine, view);
            if (bench.Done) { Log.info(bench.Report()); Exit(); }
            base.Draw(gameTime);
            return;
        }
        // The game view's background covers every pixel the bars do not; only bars need clearing.
        if (view != whole) GraphicsDevice.Clear(Color.Black);
        renderer.Draw(engine, view);
        bench?.GameFrameDrawn(frameWatch.Elapsed.TotalMilliseconds, GraphicsDevice.Metrics.DrawCount, renderer.LastViewCount);
        framesDrawn++;
        frameMs[frameSamples++ % frameMs.Length] = frameWatch.Elapsed.TotalMilliseconds;

        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            work.FirstFrameDrawn();
            // Start-up timings are for measured runs (--frames), not for players.
            if (options.Frames != null || bench != null)
                Log.info($"first frame drawn {sinceStart.ElapsedMilliseconds:0} ms after start (ms at the end of each step: {sinceStart.Steps})");
        }

        if (options.Frames is int n && framesDrawn >= n)
        {
            if (options.ScreenshotFile != null) SaveScreenshot(options.ScreenshotFile);
            var m = GraphicsDevice.Metrics;
            Log.info($"game time: {engine.time.tickCount} ticks in {framesDrawn} frames at {Floofle.Ui.AssistOptions.gameSpeed}% speed");
            Log.info($"ran {framesDrawn} frames: {renderer.LastViewCount} sprites in {m.DrawCount} draw calls, background {(renderer.LastBackgroundDrawn ? "drawn" : "covered")}, " +
                     $"{renderer.LastComposedCount} still sprites in a composed picture (composed {renderer.Compositions} times) " +
                     $"({textures.PageCount} atlas pages, {textures.VariantPageCount} variant pages); " +
                     $"median frame work {MedianFrameMs():0.00} ms (worst {WorstFrameMs():0.00} ms); " +
                     $"working set {Environment.WorkingSet / 1048576} MB, managed heap {GC.GetTotalMemory(false) / 1048576} MB, " +
                     $"{GC.CollectionCount(2)} full collections");
            Exit();
        }
        if (screenshotPending && options.ScreenshotFile == null)
        {
            screenshotPending = false;
            Screenshot.SaveToPictures(GraphicsDevice, view);
        }
        base.Draw(gameTime);
    }

    long updates;

    /// <summary>What a test driving the window waits on: frames pass in real time, so it keys its presses to the game's own clock.</summary>
    string StateLine()
    {
        var game = Floofle.World.GameController.instance;
        var room = Floofle.World.GameController.inChallenge ? Floofle.World.GameController.getCurrentChallenge() : null;
        string clock = room == null ? "-" : room.timeLeft.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        var dog = game?.dog;
        string dogState = dog == null ? "-" : dog.deadTimer != 0 ? "dead" : dog.state.ToString();
        // A click on the offer's buttons lands only once its bounce has settled.
        var popup = Floofle.Ui.UIController.instance?.challengePopup;
        string offer = popup is { } o && o.isShown() ? (o.openTimer == 0 ? "open" : "opening") : "-";
        return $"state: frame {updates}, scene {engine!.scenes.activeScene}, dog {dogState}, " +
               $"room {room?.challengeName ?? "-"}, clock {clock}, toy {(room is { accomplishedTimer: > 0 } ? "won" : "-")}, " +
               $"mouse {(engine.input.getMouseButton() ? "down" : "up")}, offer {offer}";
    }

    double WorstFrameMs()
    {
        int n = Math.Min(frameSamples, frameMs.Length);
        return n == 0 ? 0 : frameMs[..n].Max();
    }

    double MedianFrameMs()
    {
        int n = Math.Min(frameSamples, frameMs.Length);
        if (n == 0) return 0;
        var copy = frameMs[..n];
        Array.Sort(copy);
        return copy[n / 2];
    }

    void SaveScreenshot(string file)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, view, file);
            Log.info($"screenshot saved to {Path.GetFullPath(file)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.error($"screenshot {file} not saved: {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void UnloadContent()
    {
        // As with any player's preferences, what the game changed is kept when the window closes.
        try { settings?.save(); }
        catch (Exception e) { Log.warn($"settings not saved on exit: {e.Message}"); }
        renderer?.Dispose();
        bench?.Dispose();
        // A first run's painted pages are still being stored: the next start should find them.
        if (!AtlasCache.Saving.Wait(TimeSpan.FromSeconds(10))) Log.warn("art cache: still being written at exit; the next start paints again");
        textures?.Dispose();
        (audio as IDisposable)?.Dispose();
        http?.Dispose();
        if (settings is IDisposable d) d.Dispose();
        base.UnloadContent();
    }
}
