using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Floofle.Platform;

/// <summary>
/// Opens the player's settings store. Never throws: a broken file is moved aside and play starts on
/// defaults; a folder that cannot be written gives a store in memory.
/// </summary>
public static class SettingsStoreFactory
{
    public const string FILE_NAME = "settings.db";
    public const string NOT_SAVED = "progress will not be saved";

    /// <summary>
    /// The store in <paramref name="dataDir"/>, else in <see cref="defaultDataDir"/>. The result is
    /// an <see cref="SqliteSettingsStore"/> (dispose it on exit) or, when the folder cannot be
    /// written, a <see cref="MemorySettingsStore"/>.
    /// </summary>
    public static SettingsStore open(string? dataDir)
    {
        string dir;
        try
        {
            dir = Path.GetFullPath(string.IsNullOrEmpty(dataDir) ? defaultDataDir() : dataDir);
        }
        catch (Exception e)
        {
            return inMemory(dataDir ?? "", e.Message);
        }
        var file = Path.Combine(dir, FILE_NAME);

        if (writeProblem(dir, file) is { } problem) return readOnly(dir, file, problem);

        try
        {
            return new SqliteSettingsStore(file);
        }
        // SQLITE_BUSY, SQLITE_LOCKED: the store holds its file for the whole run.
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            return inMemory(dir, $"{FILE_NAME} is in use by another running Floofle");
        }
        catch (Exception e) when (isBadFile(e))
        {
            var reason = SqliteSettingsStore.shortReason(e);
            string aside;
            try
            {
                aside = moveAside(file);
            }
            catch (Exception me) when (me is IOException or UnauthorizedAccessException)
            {
                return inMemory(dir, $"{file} is unreadable ({reason}) and could not be moved aside: {me.Message}");
            }
            try
            {
                var fresh = new SqliteSettingsStore(file);
                Log.warn($"settings file {file} was unreadable ({reason}); moved it to {Path.GetFileName(aside)}, starting on defaults");
                return fresh;
            }
            catch (Exception e2)
            {
                return inMemory(dir, $"{file} was unreadable ({reason}), moved to {Path.GetFileName(aside)}, and a fresh one failed: {SqliteSettingsStore.shortReason(e2)}");
            }
        }
        catch (Exception e)
        {
            return inMemory(dir, SqliteSettingsStore.shortReason(e));
        }
    }

    /// <summary>$XDG_DATA_HOME/floofle, else ~/.local/share/floofle.</summary>
    public static string defaultDataDir() =>
        dataDirFrom(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home
                ? home
                : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string dataDirFrom(string? xdgDataHome, string home) =>
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "floofle")
            : Path.Combine(home, ".local", "share", "floofle");

    /// <summary>
    /// A folder that takes no writes: what the file holds is read into memory, so the player sees
    /// their progress, and play goes on there with nothing saved.
    /// </summary>
    static MemorySettingsStore readOnly(string dir, string file, string problem)
    {
        bool exists;
        try { exists = File.Exists(file) && !Directory.Exists(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { exists = false; }
        if (!exists) return inMemory(dir, problem);
        try
        {
            var values = SqliteSettingsStore.readOnlySnapshot(file);
            Log.warn($"cannot write to data folder {dir} ({problem}); read the progress saved in {FILE_NAME}, but {NOT_SAVED}");
            return new MemorySettingsStore(values) { notSavedReason = problem };
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return inMemory(dir, $"{problem}; {FILE_NAME} could not be read either: {SqliteSettingsStore.shortReason(e)}");
        }
    }

    static MemorySettingsStore inMemory(string dir, string reason)
    {
        Log.warn($"cannot use data folder {dir} ({reason}); {NOT_SAVED}");
        return new MemorySettingsStore { notSavedReason = reason };
    }

    /// <summary>Why the folder or the file cannot be written, or null when both can.</summary>
    static string? writeProblem(string dir, string file)
    {
        try
        {
            Directory.CreateDirectory(dir);
            // The journal files are created next to the database, so the folder itself must take writes.
            var probe = Path.Combine(dir, $".write-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            if (Directory.Exists(file)) return $"{file} is a folder";
            if (File.Exists(file))
                using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    static bool isBadFile(Exception e) =>
        e is InvalidDataException
        // SQLITE_CORRUPT and SQLITE_NOTADB
        || e is SqliteException { SqliteErrorCode: 11 or 26 };

    /// <summary>Renames the file (and any journal files beside it) to settings.db.bad-TIMESTAMP.</summary>
    static string moveAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{file}.bad-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{file}.bad-{stamp}-{n}";
        File.Move(file, target);
        // A stale log would be replayed into the fresh file, so it goes along.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(file + suffix)) File.Move(file + suffix, target + suffix);
        return target;
    }
}
