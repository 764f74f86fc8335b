namespace Floofle.Desktop;

/// <summary>
/// The window going to the background and coming back, as a phone app would be paused and resumed.
/// The host raises it on focus loss and gain; game code that wants it subscribes here.
/// </summary>
public static class AppLifecycle
{
    /// <summary>True while the window does not have the focus.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Raised with true when the app goes to the background, false when it comes back.</summary>
    public static event Action<bool>? PauseChanged;

    internal static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
