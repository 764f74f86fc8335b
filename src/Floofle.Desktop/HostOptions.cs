using System.Globalization;

namespace Floofle.Desktop;

/// <summary>The command line of the desktop host.</summary>
internal sealed class HostOptions
{
    public string? Scene;
    public string? ScreenshotFile;
    /// <summary>Frames to run before the screenshot, or before exiting when there is none.</summary>
    public int? Frames;
    public string? DataDir;
    public int Seed = 1;
    public string? LevelsDir;
    /// <summary>Live editing: rebuild the world when a file in the levels folder changes.</summary>
    public bool Watch;
    /// <summary>Live editing of one level: the game starts (and restarts) at its pad.</summary>
    public string? Edit;
    public string? AdsConfigUrl;
    public bool Help;
    /// <summary>Draw every visible sprite, on screen or not (to check that leaving them out changes nothing).</summary>
    public bool NoCull;
    /// <summary>Draw everything the plain way: no culling, the background drawn even where pictures cover it.</summary>
    public bool DrawAll;
    /// <summary>Draw the still walls one by one rather than through a picture composed of them.</summary>
    public bool NoPrecompose;
    /// <summary>Frames of the frame benchmark: the scene's frames, then as many of a plain sprite batch.</summary>
    public int? BenchFrames;
    /// <summary>With the frame benchmark: where to write the frame's whole sprite list for the plain program.</summary>
    public string? SpriteList;
    /// <summary>Draw the camera's view this many times larger.</summary>
    public float Zoom = 1f;
    /// <summary>Start in full screen, as F11 does.</summary>
    public bool FullScreen;
    /// <summary>The store stand-in reports "SANDBOX" prices and completes confirmed purchases.</summary>
    public bool StoreSandbox;
    public string? CrossPromotionUrl;
    /// <summary>"zh" or "en"; null follows the system locale.</summary>
    public string? Language;
    /// <summary>Frames between the state lines a test driving the window reads; null prints none.</summary>
    public int? StateEvery;

    public const string Usage =
        """
        Usage: Floofle.Desktop [options]

          --scene NAME        scene to start in (default: "Intro" when the game has it, else "showcase";
                              "busy" is the Game scene with 300 particles and 40 movers on screen)
          --screenshot FILE   save the frame after --frames N frames as a PNG file, then exit
          --frames N          frames to run (with --screenshot: before saving, at full speed;
                              alone: at 60 a second, then exit)
          --data-dir DIR      folder of the settings store (default: $XDG_DATA_HOME/floofle)
          --seed N            seed of the game's random source (default 1)
          --levels-dir DIR    read level files from this folder instead of the packed ones
          --watch             with --levels-dir: rebuild the world when a level file there is saved;
                              a file that fails its checks shows its fault on screen
          --edit NAME         with --levels-dir: start the game at level NAME's pad (edits run on a
                              memory store unless --data-dir is given)
          --full-screen       start in full screen (F11 switches)
          --ads-config URL    address of the advertisement rules (default: none, nothing is fetched)
          --cross-promotion URL  folder address of the studio's cross-promotion list (default: none)
          --lang zh|en        the interface's language (default: the system locale's when it is
                              Chinese, else English; Chinese needs a CJK font on the system)
          --store-sandbox     a store that completes purchases after a confirmation, charging nothing
          --no-cull           draw off-screen sprites too (a check of the renderer)
          --draw-all          --no-cull, --no-precompose, and draw the background even where
                              opaque pictures cover it
          --no-precompose     draw the pictures that sit still one by one every frame, rather than
                              once into a picture of their own that is reused while they stay so
          --bench-frames N    time N frames of the scene at full speed, then N frames of a plain
                              sprite batch drawing the same frame's whole sprite list; print both
          --sprite-list FILE  with --bench-frames: write that sprite list for tools/Floofle.DrawBench
          --zoom F            draw the camera's view F times larger (0.25 to 8; a closer look)
          --state-every N     print a line of the game's state (scene, dog, challenge room and its
                              clock) every N frames, for tests that drive the window
          --help              print this text

        Keys: arrows or WASD swipe, Escape is back, R restarts at the checkpoint, F11 full screen, F12 screenshot.
        """;

    /// <summary>Parses the arguments; null with an error message when they are not usable.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--full-screen":
                    o.FullScreen = true;
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrEmpty(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--screenshot":
                    o.ScreenshotFile = Value();
                    if (string.IsNullOrEmpty(o.ScreenshotFile)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = n;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrEmpty(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                    { error = "--seed needs a whole number"; return null; }
                    o.Seed = s;
                    break;
                case "--levels-dir":
                    o.LevelsDir = Value();
                    if (string.IsNullOrEmpty(o.LevelsDir)) { error = "--levels-dir needs a folder"; return null; }
                    break;
                case "--watch":
                    o.Watch = true;
                    break;
                case "--edit":
                    o.Edit = Value();
                    if (string.IsNullOrEmpty(o.Edit)) { error = "--edit needs a level name"; return null; }
                    break;
                case "--ads-config":
                    o.AdsConfigUrl = Value();
                    if (string.IsNullOrEmpty(o.AdsConfigUrl)) { error = "--ads-config needs an address"; return null; }
                    break;
                case "--cross-promotion":
                    o.CrossPromotionUrl = Value();
                    if (string.IsNullOrEmpty(o.CrossPromotionUrl)) { error = "--cross-promotion needs an address"; return null; }
                    break;
                case "--lang":
                    o.Language = Value();
                    if (o.Language is not ("zh" or "en")) { error = "--lang needs zh or en"; return null; }
                    break;
                case "--store-sandbox":
                    o.StoreSandbox = true;
                    break;
                case "--bench-frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int bf) || bf < 1 || bf > 100_000)
                    { error = "--bench-frames needs a whole number from 1 to 100000"; return null; }
                    o.BenchFrames = bf;
                    break;
                case "--sprite-list":
                    o.SpriteList = Value();
                    if (string.IsNullOrEmpty(o.SpriteList)) { error = "--sprite-list needs a file name"; return null; }
                    break;
                case "--state-every":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int se) || se < 1)
                    { error = "--state-every needs a whole number of at least 1"; return null; }
                    o.StateEvery = se;
                    break;
                case "--no-cull":
                    o.NoCull = true;
                    break;
                case "--draw-all":
                    o.DrawAll = o.NoCull = o.NoPrecompose = true;
                    break;
                case "--no-precompose":
                    o.NoPrecompose = true;
                    break;
                case "--zoom":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float z) || !(z >= 0.25f && z <= 8f))
                    { error = "--zoom needs a number from 0.25 to 8"; return null; }
                    o.Zoom = z;
                    break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        if (o.SpriteList != null && o.BenchFrames == null) { error = "--sprite-list needs --bench-frames N"; return null; }
        if ((o.Watch || o.Edit != null) && o.LevelsDir == null) { error = "--watch and --edit need --levels-dir DIR"; return null; }
        // A screenshot with no frame count is of the first drawn frame.
        if (o.ScreenshotFile != null && o.Frames == null) o.Frames = 1;
        return o;
    }
}
