/*
 * Checks what SettingsStoreFactory.open hands back for a data folder in a given state. It should
 * be a SqliteSettingsStore when settings.db can be used or replaced, and a MemorySettingsStore
 * when the file cannot be written or another instance holds it. The tests build that state on disk
 * in a TempDir, start a LogCapture only then so that just the lines of the open under test count,
 * and check the store's type, values and log. A store keeps its file to itself, so one has to be
 * disposed before the same file is opened for real again.
 */
using System.Text;
using Floofle.Platform;
using Microsoft.Data.Sqlite;

namespace Floofle.Tests.Platform.Settings;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because log lines
/// are counted exactly and LogCapture is not handed to the code it listens to.
/// </summary>
[Collection("engine")]
public sealed class SettingsStoreFactoryTests
{
    /// <summary>
    /// Each name must match a case in writeBadFile. One without a case would write nothing, and the
    /// test would stop at reading the original bytes.
    /// </summary>
    public static TheoryData<string> BAD_FILES => new() { "text", "random bytes", "header then garbage", "damaged page", "other table shape" };

    /// <summary>
    /// Every case closes the file before it returns, because the test then reads its bytes and the
    /// factory has to move it.
    /// </summary>
    static void writeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "total gems=12\ncp3=2\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed makes a failure repeatable.
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "header then garbage":
                var h = new byte[4096];
                // The SQLite magic is 15 characters and a closing NUL, 16 bytes in all, so the
                // filler starts at index 16 and spoils only what follows the magic.
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(h, 0);
                for (int i = 16; i < h.Length; i++) h[i] = 0xA5;
                File.WriteAllBytes(path, h);
                break;
            case "damaged page":
                using (var s = new SqliteSettingsStore(path))
                {
                    // 300 values of 100 characters are at least 30,000 bytes, so the file reaches
                    // well past the 4096 bytes that are left intact below.
                    for (int i = 0; i < 300; i++) s.setString("key" + i, new string((char)('a' + i % 26), 100));
                    s.save();
                }
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // The first 4096 bytes, SQLite header included, stay as they were. The file
                    // still looks like a database from its start, and the damage lies further in.
                    f.Position = 4096;
                    f.Write(Enumerable.Repeat((byte)0xFF, 4096).ToArray());
                }
                break;
            case "other table shape":
                // Without pooling, disposing the connection really closes the file; a pooled
                // connection would go on holding it.
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // This is a sound database, but its settings table has name and data columns
                    // instead of key, type and value.
                    cmd.CommandText = "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('a', x'00')";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(BAD_FILES))]
    public void an_unreadable_file_is_moved_aside_and_play_starts_on_defaults(string kind)
    {
        using var dir = new TempDir();
        var path = dir.file("settings.db");
        writeBadFile(kind, path);
        // Taken before the open, so that the file moved aside can be compared byte for byte with
        // what was there.
        var original = File.ReadAllBytes(path);

        using var log = new LogCapture();
        var store = SettingsStoreFactory.open(dir.path);
        var sqlite = Assert.IsType<SqliteSettingsStore>(store);
        var line = Assert.Single(log.lines);
        Assert.StartsWith("warning:", line);
        Assert.Contains(path, line);

        var aside = Assert.Single(Directory.GetFiles(dir.path, "settings.db.bad-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), line);
        // key0 was written by the damaged page case and a by the other table shape case, so
        // neither may leak into the fresh store.
        Assert.False(store.hasKey("key0"));
        Assert.False(store.hasKey("a"));

        store.setInt("total gems", 9);
        store.save();
        // The file must be released first, or the next open would find it in use and return a
        // store in memory.
        sqlite.Dispose();
        log.clear();
        using var again = Assert.IsType<SqliteSettingsStore>(SettingsStoreFactory.open(dir.path));
        Assert.Equal(9, again.getInt("total gems"));
        Assert.Empty(log.lines);
    }

    /// <summary>
    /// The last name is handled by the default branch, so a new name without its own case would be
    /// tested as a folder in place of the file.
    /// </summary>
    public static TheoryData<string> UNWRITABLE => new() { "parent is a file", "data folder is a file", "settings.db is a folder" };

    [Theory]
    [MemberData(nameof(UNWRITABLE))]
    public void an_unwritable_folder_runs_on_a_store_in_memory(string kind)
    {
        using var tmp = new TempDir();
        string dataDir;
        switch (kind)
        {
            case "parent is a file":
                File.WriteAllText(tmp.file("plain"), "x");
                // A path below a plain file can never become a folder, so creating the data folder
                // has to fail.
                dataDir = Path.Combine(tmp.file("plain"), "floofle");
                break;
            case "data folder is a file":
                dataDir = tmp.file("floofle");
                File.WriteAllText(dataDir, "x");
                break;
            default:
                dataDir = tmp.file("floofle");
                // Creates the data folder as well. The folder itself is fine here, but a directory
                // sits where the database file belongs.
                Directory.CreateDirectory(Path.Combine(dataDir, "settings.db"));
                break;
        }

        using var log = new LogCapture();
        var store = SettingsStoreFactory.open(dataDir);
        Assert.IsType<MemorySettingsStore>(store);
        Assert.Contains("progress will not be saved", Assert.Single(log.lines));

        store.setInt("total gems", 3);
        store.save();
        Assert.Equal(3, store.getInt("total gems"));
    }

    [Fact]
    public void a_fresh_folder_is_created_quietly()
    {
        using var tmp = new TempDir();
        // Two levels are missing, so open has to create the parent as well as the data folder.
        var dataDir = Path.Combine(tmp.path, "deep", "floofle");
        using var log = new LogCapture();
        // The store is closed while the log is still captured, so a line logged on closing would
        // fail the test too.
        using (var store = Assert.IsType<SqliteSettingsStore>(SettingsStoreFactory.open(dataDir)))
        {
            store.setInt("last cp", 4);
            store.save();
        }
        Assert.True(File.Exists(Path.Combine(dataDir, "settings.db")));
        Assert.Empty(log.lines);
    }

    /// <summary>
    /// An absolute XDG path is used as it is. Null, empty and relative ones fall back to
    /// .local/share under home, and floofle is appended in every case.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/pup", "/xdg/data/floofle")]
    [InlineData(null, "/home/pup", "/home/pup/.local/share/floofle")]
    [InlineData("", "/home/pup", "/home/pup/.local/share/floofle")]
    [InlineData("relative/data", "/home/pup", "/home/pup/.local/share/floofle")]
    public void the_data_folder_follows_xdg(string? xdg, string home, string expected) =>
        Assert.Equal(expected, SettingsStoreFactory.dataDirFrom(xdg, home));

    // A folder that can be read but not written: the saved progress is read into memory and shown;
    // the values of a log not yet folded back (the last run was killed) are among them.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_read_only_folder_shows_the_saved_progress_and_saves_nothing(bool killedLastTime)
    {
        using var tmp = new TempDir();
        var dataDir = tmp.file("floofle");
        Directory.CreateDirectory(dataDir);
        var file = Path.Combine(dataDir, SettingsStoreFactory.FILE_NAME);
        // Kept open across the copy below, because the log file exists beside the database only
        // while the store runs.
        var running = new SqliteSettingsStore(file);
        running.setInt("total gems", 37);
        running.setString("L0X3Y5", "seen");
        running.save();
        if (killedLastTime)
        {
            // What a kill leaves: the file and its log as they are on disk while the store runs.
            var copy = tmp.file("copy");
            Directory.CreateDirectory(copy);
            foreach (var f in Directory.GetFiles(dataDir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            Assert.True(File.Exists(Path.Combine(copy, "settings.db-wal")));
            // From here on the copy is the folder under test; disposing the running store touches
            // only the first folder.
            dataDir = copy;
        }
        // Has to come after the copy: closing folds the log into the database, and the killed case
        // would have no log left to read.
        running.Dispose();

        // The lock must end before the file is reopened below and before TempDir deletes the
        // folder, hence the inner block.
        using (var locked = Unwritable.make(dataDir))
        {
            Skip.If(locked == null, "the folder cannot be made unwritable here (root without chattr)");
            using var log = new LogCapture();
            var store = SettingsStoreFactory.open(dataDir);
            var memory = Assert.IsType<MemorySettingsStore>(store);
            Assert.Equal((37, "seen"), (memory.getInt("total gems"), memory.getString("L0X3Y5")));
            Assert.NotNull(memory.notSavedReason);
            Assert.Contains("progress will not be saved", Assert.Single(log.lines));
            memory.setInt("total gems", 38);
            memory.save();
            Assert.Equal(38, memory.getInt("total gems"));
            // The exact list shows that nothing was created, moved aside or removed. Ordering puts
            // settings.db before settings.db-wal.
            Assert.Equal(new[] { "settings.db" }.Concat(killedLastTime ? new[] { "settings.db-wal" } : Array.Empty<string>()),
                Directory.GetFiles(dataDir).Select(Path.GetFileName).Order());
        }
        // The folder is writable again. 37 instead of 38 proves that the save in memory never
        // reached the disk.
        using var after = new SqliteSettingsStore(Path.Combine(dataDir, SettingsStoreFactory.FILE_NAME));
        Assert.Equal(37, after.getInt("total gems"));
    }

    // The store keeps its file to itself: no shared-memory file is ever mapped (one left by an older
    // build is removed), and a second instance learns at once that it runs unsaved.
    [Fact]
    public void the_store_maps_no_shared_memory_and_a_second_instance_is_told_at_once()
    {
        using var tmp = new TempDir();
        var file = tmp.file(SettingsStoreFactory.FILE_NAME);
        using (var older = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=false"))
        {
            older.Open();
            using var cmd = older.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); INSERT INTO settings VALUES ('total gems', 'int', 7);";
            cmd.ExecuteNonQuery();
            // Closing the last connection deletes the -wal and -shm files, so they are copied
            // while it is open and put back under their own names afterwards.
            foreach (var f in Directory.GetFiles(tmp.path)) File.Copy(f, f + ".kept");
        }
        // Cuts the suffix off, so settings.db-shm.kept becomes settings.db-shm. Overwriting is
        // needed because settings.db itself is still there.
        foreach (var f in Directory.GetFiles(tmp.path, "*.kept")) File.Move(f, f[..^".kept".Length], overwrite: true);
        Assert.True(File.Exists(file + "-shm"));

        using var first = Assert.IsType<SqliteSettingsStore>(SettingsStoreFactory.open(tmp.path));
        Assert.Equal(7, first.getInt("total gems"));
        first.setInt("total gems", 8);
        first.save();
        Assert.False(File.Exists(file + "-shm"));

        using var log = new LogCapture();
        // Microsoft.Data.Sqlite by default keeps retrying a locked database for 30 seconds; the
        // limit shows that open does not sit through such a wait.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var second = Assert.IsType<MemorySettingsStore>(SettingsStoreFactory.open(tmp.path));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"the second instance waited {watch.Elapsed.TotalSeconds:0.0} s");
        Assert.Contains("in use by another running Floofle", second.notSavedReason);
        Assert.Contains("progress will not be saved", Assert.Single(log.lines));
        // The second instance starts empty: it does not get the 8 that the first one has saved.
        Assert.False(second.hasKey("total gems"));
    }
}
