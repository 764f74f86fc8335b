using System.Diagnostics;

namespace Floofle.Tests.Platform.Settings;

/// <summary>
/// Makes files or folders refuse writes, and undoes it: by permissions for an ordinary user, by the
/// immutable attribute (chattr) for root, whom permissions do not stop. Null when neither works here.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class Unwritable : IDisposable
{
    readonly string[] paths;
    readonly bool attribute;

    Unwritable(string[] paths, bool attribute) { this.paths = paths; this.attribute = attribute; }

    public static Unwritable? make(params string[] paths) => make(openFiles: false, paths);

    /// <summary>
    /// With <paramref name="openFiles"/>, for files a running process already holds open: permissions
    /// do not reach an open file, so only the immutable attribute will do (null for an ordinary user).
    /// </summary>
    public static Unwritable? make(bool openFiles, params string[] paths)
    {
        if (Environment.UserName != "root" && openFiles) return null;
        if (Environment.UserName != "root")
        {
            foreach (var p in paths)
                File.SetUnixFileMode(p, Directory.Exists(p)
                    ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                    : UnixFileMode.UserRead);
            return new Unwritable(paths, attribute: false);
        }
        return chattr("+i", paths) ? new Unwritable(paths, attribute: true) : null;
    }

    static bool chattr(string flag, string[] paths)
    {
        try
        {
            var psi = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            psi.ArgumentList.Add(flag);
            foreach (var p in paths) psi.ArgumentList.Add(p);
            using var proc = Process.Start(psi)!;
            proc.StandardError.ReadToEnd();
            proc.WaitForExit();
            return proc.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (attribute) chattr("-i", paths);
        else
            foreach (var p in paths)
                File.SetUnixFileMode(p, Directory.Exists(p)
                    ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                    : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
