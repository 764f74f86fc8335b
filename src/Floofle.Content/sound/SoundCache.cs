using System.Text;
using Floofle.Platform;

namespace Floofle.Content.Sound;

/// <summary>
/// Rendered clips kept on disk as WAV files, one folder per build of the sound code, so a start
/// after the first skips synthesis. Any trouble with a file only costs a re-render.
/// </summary>
internal sealed class SoundCache(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The user's cache folder for this build, or null when there is no home folder to hold it.</summary>
    public static string? DefaultDirectory()
    {
        string key = ContentBuild.Key;
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            root = Path.Combine(home, ".cache");
        }
        return Path.Combine(root, "floofle", "sound-" + key);
    }

    public string PathOf(string name)
    {
        // Names have spaces; anything outside [a-z0-9_] becomes -XX so two names never share a file.
        var file = new StringBuilder();
        foreach (char c in name)
        {
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_') file.Append(c);
            else file.Append('-').Append(((int)c).ToString("x2"));
        }
        return Path.Combine(Folder, file.Append(".wav").ToString());
    }

    public PcmClip? TryLoad(string name, int channels)
    {
        string path = PathOf(name);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.warn($"sound cache: cannot read {path}: {e.Message}");
            return null;
        }
        try
        {
            var clip = WavReader.Read(bytes, name, path, requireChecksum: true);
            if (clip.Channels != channels || clip.SampleRate != Dsp.Rate || clip.FrameCount == 0)
                throw new InvalidDataException($"{path}: {clip.Channels} channels at {clip.SampleRate} Hz, {clip.FrameCount} frames");
            return clip;
        }
        catch (InvalidDataException e)
        {
            Log.warn($"sound cache: ignoring damaged file, rendering again: {e.Message}");
            return null;
        }
    }

    /// <summary>Clips of earlier builds are never read again: drop their folders beside this one.</summary>
    void ForgetOtherBuilds()
    {
        string? parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Folder));
        string own = Path.GetFileName(Path.TrimEndingDirectorySeparator(Folder));
        if (parent is null || !own.StartsWith("sound-", StringComparison.Ordinal)) return;
        foreach (string old in Directory.EnumerateDirectories(parent, "sound-*"))
        {
            if (Path.GetFileName(old) == own) continue;
            try { Directory.Delete(old, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public void Store(PcmClip clip)
    {
        string path = PathOf(clip.Name);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            if (!Directory.Exists(Folder))
            {
                Directory.CreateDirectory(Folder);
                ForgetOtherBuilds();
            }
            using (var file = File.Create(temp)) WavWriter.Write(clip, file, withChecksum: true);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.warn($"sound cache: cannot write {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
