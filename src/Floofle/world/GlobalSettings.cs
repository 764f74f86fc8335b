using System.Globalization;
using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.World;

/// <summary>
/// Screen and camera values derived from the aspect ratio, the level reader's development switch
/// and the daily free-gems clock. The first one made stays in charge for the whole run.
/// </summary>
public sealed class GlobalSettings : Component
{
    public const float DESKTOP_RATIO = 1.775f;
    public const int DESKTOP_WINDOW_WIDTH = 1136;
    public const int DESKTOP_WINDOW_HEIGHT = 640;
    const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    public static float screenRefRatio;
    public static float screenRatio;
    public static float ratioCoef;
    public static float cameraZoomNormalSize;
    public static float screenHeightInPixels;
    public static float screenWidthInPixels;
    public static GlobalSettings? instance;

    /// <summary>The desktop players use a fixed ratio; elsewhere the screen's own is measured.</summary>
    public static bool desktopPlayer;

    /// <summary>Read level files from the levels directory instead of the packaged ones.</summary>
    public bool editorBuild = true;

    static GlobalSettings()
    {
        Statics.register(reset);
        reset();
    }

    static void reset()
    {
        instance = null;
        desktopPlayer = true;
        computeCameraSettings();
    }

    public override void onCreate()
    {
        if (instance != null) return;
        instance = this;
        // This build reads packaged levels unless the host was given a levels directory.
        editorBuild = LevelReader.levelsDirectory != null;
        computeCameraSettings();
        node.keepAcrossScenes();
    }

    /// <summary>Recomputes every screen value from the aspect ratio.</summary>
    public static void computeCameraSettings()
    {
        // On the desktop the host opens its 1136 x 640 window, not full screen.
        screenRefRatio = 1.5f;
        screenRatio = desktopPlayer ? DESKTOP_RATIO : measuredRatio();
        ratioCoef = screenRefRatio / screenRatio;
        cameraZoomNormalSize = 106f;
        if (ratioCoef > 1f) cameraZoomNormalSize *= ratioCoef;
        screenHeightInPixels = cameraZoomNormalSize * 2f;
        screenWidthInPixels = screenHeightInPixels * screenRatio;
    }

    static float measuredRatio()
    {
        var input = Engine.current?.input;
        if (input == null || input.screenWidth <= 0 || input.screenHeight <= 0) return DESKTOP_RATIO;
        return input.screenWidth / (float)input.screenHeight;
    }

    /// <summary>Stores the local date and time of a completed share under "saved time".</summary>
    public static void saveTime()
    {
        var engine = Engine.current;
        if (engine == null) return;
        SavedProgress.savedTime = engine.clock.now.ToString(TIME_FORMAT, CultureInfo.InvariantCulture);
        SavedProgress.save();
    }

    /// <summary>The free-gems pad is due on first play and again once 24 whole hours have passed since the last share.</summary>
    public static bool shouldShowFreeGems()
    {
        var engine = Engine.current;
        if (engine == null || !SavedProgress.hasSavedTime) return true;
        if (!DateTime.TryParseExact(SavedProgress.savedTime, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var saved))
            saved = DateTime.MinValue;
        var span = engine.clock.now - saved;
        long minutes = (long)span.Days * 1440 + span.Hours * 60 + span.Minutes;
        return minutes >= 1440;
    }
}
