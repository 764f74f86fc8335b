/*
 * Checks that SqliteSettingsStore keeps typed values in memory and writes them to its file only on
 * save. The tests fill a store, dispose it and open the same file again, so what the second store
 * returns can only have come from disk. Values changed after the last save must be visible in the
 * running store and absent after reopening.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform.Settings;

public sealed class SqliteSettingsStoreTests
{
    /// <summary>
    /// Creates the file on the first call and reads it on later ones. The earlier store must be
    /// disposed before the next call.
    /// </summary>
    static SqliteSettingsStore reopen(TempDir dir) => new(dir.file("settings.db"));

    /// <summary>
    /// Keys must differ across the three tables, since all go into one store where a key holds a
    /// single value. The empty key and a non-ASCII one are valid keys.
    /// </summary>
    static readonly (string key, int value)[] INTS =
    {
        ("total gems", 412), ("zero", 0), ("negative", -1), ("max", int.MaxValue), ("min", int.MinValue),
        ("L3X12Y5", 1), ("", 7), ("ключ 🐶", 42),
    };

    /// <summary>
    /// 0.1f must come back as exactly the same float. NaN can be checked with Assert.Equal because
    /// that uses Equals, under which NaN equals itself.
    /// </summary>
    static readonly (string key, float value)[] FLOATS =
    {
        ("half", 0.5f), ("tenth", 0.1f), ("tiny", float.Epsilon), ("huge", float.MaxValue), ("neg", -123.456f),
        ("inf", float.PositiveInfinity), ("-inf", float.NegativeInfinity), ("nan", float.NaN),
    };

    /// <summary>
    /// The quoted text would break SQL built by joining strings, and a\0b would be cut to one
    /// character if it were treated as NUL-terminated.
    /// </summary>
    static readonly (string key, string value)[] STRINGS =
    {
        ("empty", ""), ("AdsRemoved", "true"), ("quotes", "it's \"quoted\"; DROP TABLE settings;--"),
        ("breaks", "line\nbreak\r\n\ttab"), ("unicode", "crème brûlée 🎂 日本"), ("nul", "a\0b"),
        ("long", new string('x', 200_000)),
    };

    [Fact]
    public void every_saved_value_of_each_type_survives_close_and_reopen()
    {
        using var dir = new TempDir();
        using (var store = reopen(dir))
        {
            foreach (var (k, v) in INTS) store.setInt(k, v);
            foreach (var (k, v) in FLOATS) store.setFloat(k, v);
            foreach (var (k, v) in STRINGS) store.setString(k, v);
            // A key holds one value: the last type written wins.
            store.setInt("retyped", 5);
            store.setString("retyped", "five");
            store.setString("deleted", "soon gone");
            // Puts the key deleted into the file first, so that the second save has a stored row
            // to remove.
            store.save();
            store.deleteKey("deleted");
            store.save();
        }

        using var again = reopen(dir);
        foreach (var (k, v) in INTS)
        {
            // No table holds 99, so a lost value shows up as the default instead of passing by
            // chance.
            Assert.Equal(v, again.getInt(k, 99));
            // A value read as another type gives the caller's default and is not converted: total
            // gems yields -3, not 412.
            Assert.Equal(-3f, again.getFloat(k, -3f));
            Assert.Equal("default", again.getString(k, "default"));
        }
        foreach (var (k, v) in FLOATS)
        {
            Assert.Equal(v, again.getFloat(k, 99f));
            Assert.Equal(-3, again.getInt(k, -3));
        }
        foreach (var (k, v) in STRINGS)
        {
            Assert.Equal(v, again.getString(k, "default"));
            Assert.Equal(-3, again.getInt(k, -3));
        }
        Assert.Equal("five", again.getString("retyped"));
        Assert.Equal(0, again.getInt("retyped"));
        Assert.False(again.hasKey("deleted"));
        Assert.False(again.hasKey("never written"));
        Assert.Equal(-1, again.getInt("never written", -1));
    }

    [Fact]
    public void changes_are_seen_at_once_but_reach_the_file_only_on_save()
    {
        using var dir = new TempDir();
        using (var store = reopen(dir))
        {
            store.setInt("a", 1);
            store.setString("kept", "yes");
            store.save();
            Assert.False(store.hasPendingChanges);

            store.setInt("a", 2);
            store.setInt("b", 3);
            store.deleteKey("kept");
            store.setFloat("f", 1.5f);
            // Reads come from memory and already show the changes.
            Assert.Equal(2, store.getInt("a"));
            Assert.Equal(3, store.getInt("b"));
            Assert.False(store.hasKey("kept"));
            // The block ends with changes pending, and the checks below show that disposing does
            // not save them.
            Assert.True(store.hasPendingChanges);
        }

        using var again = reopen(dir);
        Assert.Equal(1, again.getInt("a"));
        Assert.False(again.hasKey("b"));
        Assert.False(again.hasKey("f"));
        Assert.Equal("yes", again.getString("kept"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void deleteAll_waits_for_save(bool saved)
    {
        using var dir = new TempDir();
        using (var store = reopen(dir))
        {
            for (int i = 0; i < 50; i++) store.setInt("cp" + i, 2);
            store.setString("AdsRemoved", "true");
            store.save();

            store.deleteAll();
            Assert.False(store.hasKey("cp0"));
            // What a data reset does after clearing.
            store.setString("AdsRemoved", "true");
            // deleteAll has already cleared cp1, so this deletes a key that is no longer there and
            // must do no harm.
            store.deleteKey("cp1");
            if (saved) store.save();
        }

        using var again = reopen(dir);
        Assert.Equal("true", again.getString("AdsRemoved"));
        // With the save the keys are gone and getInt gives its default 0; without it the 2 from
        // the first save is still in the file.
        for (int i = 0; i < 50; i++) Assert.Equal(saved ? 0 : 2, again.getInt("cp" + i));
        Assert.Equal(!saved, again.hasKey("cp1"));
    }
}
