using System.Runtime.InteropServices;

namespace Floofle.Desktop;

/// <summary>
/// Ctrl+C and a polite kill end the game the way closing the window does, so the settings store is
/// saved and closed (no -wal or -shm left beside it) instead of the process just stopping.
/// </summary>
internal static class ExitSignals
{
    static volatile bool requested;
    static readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>True once a signal asked the game to end; the host exits on its next update.</summary>
    public static bool Requested => requested;

    public static void Listen()
    {
        if (registrations.Count > 0) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                // A second signal while the first is being handled ends the process at once.
                if (requested) return;
                requested = true;
                ctx.Cancel = true;
            }));
        }
    }
}
