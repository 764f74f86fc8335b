using System.ComponentModel;
using System.Diagnostics;
using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>Opens a checked web address in the user's browser through xdg-open: the address is its one argument, no shell.</summary>
internal static class DesktopLinkOpener
{
    public static bool Open(string url)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(url);
        try
        {
            var p = Process.Start(psi);
            if (p == null) return false;
            // Its output is not ours; read and drop it, and let the process go when it ends.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
            return true;
        }
        catch (Win32Exception e)
        {
            Log.warn($"cannot open links: xdg-open did not start ({e.Message})");
            return false;
        }
    }
}
