using System.Text;
using Floofle.Platform;
using Microsoft.Data.Sqlite;

namespace Floofle.Tests.Platform.Settings;

[Collection("engine")]
public sealed class SettingsStoreFactoryTests
{
    public static TheoryData<string> BAD_FILES => new() { "text", "random bytes", "header then garbage", "damaged page", "other table shape" };

    static void writeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "total gems=12\ncp3=2\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "header then garbage":
                var h = new byte[4096];
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(h, 0);
                for (int i = 16; i < h.Length; i++) h[i] = 0xA5;
                File.WriteAllBytes(path, h);
                break;
            case "damaged page":
                using (var s = new SqliteSettingsStore(path))
                {
                    for (int i = 0; i < 300; i++) s.setString("key" + i, new string((char)('a' + i % 26), 100));
                    s.save();
                }
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    f.Position = 4096;
                    f.Write(Enumerable.Repeat((byte)0xFF, 4096).ToArray());
                }
                break;
            case "other table shape":
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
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
        Assert.False(store.hasKey("key0"));
        Assert.False(store.hasKey("a"));

        store.setInt("total gems", 9);
        store.save();
        sqlite.Dispose();
        log.clear();
        using var again = Assert.IsType<SqliteSettingsStore>(SettingsStoreFactory.open(dir.path));
        Assert.Equal(9, again.getInt("total gems"));
        Assert.Empty(log.lines);
    }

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
                dataDir = Path.Combine(tmp.file("plain"), "floofle");
                break;
            case "data folder is a file":
                dataDir = tmp.file("floofle");
                File.WriteAllText(dataDir, "x");
                break;
            default:
                dataDir = tmp.file("floofle");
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
        var dataDir = Path.Combine(tmp.path, "deep", "floofle");
        using var log = new LogCapture();
        using (var store = Assert.IsType<SqliteSettingsStore>(SettingsStoreFactory.open(dataDir)))
        {
            store.setInt("last cp", 4);
            store.save();
        }
        Assert.True(File.Exists(Path.Combine(dataDir, "settings.db")));
        Assert.Empty(log.lines);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/pup", "/xdg/data/floofle")]
    [InlineData(null, "/home/pup", "/home/pup/.local/share/floofle")]
    [InlineData("", "/home/pup", "/home/pup/.local/share/floofle")]
    [InlineData("relative/data", "/home/pup", "/home/pup/.local/share/floofle")]
    public void the_data_folder_follows_xdg(string? xdg, string home, string expected) =>
        Assert.Equal(expected, SettingsStoreFactory.dataDirFrom(xdg, home));
}
