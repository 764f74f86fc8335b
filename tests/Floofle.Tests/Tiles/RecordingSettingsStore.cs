/*
 * Wraps a memory store so that a test can check which settings were written and in what order, not
 * just their final values. Each changing call adds its line to the list and then passes to the
 * inner store, so reads return what was written. Reads leave no line.
 */
using Floofle.Platform;

namespace Floofle.Tests.Tiles;

/// <summary>A memory store that also lists every write ("key=value") and save ("save") in order.</summary>
internal sealed class RecordingSettingsStore : SettingsStore
{
    readonly MemorySettingsStore inner = new();
    public readonly List<string> writes = new();

    public override int getInt(string key, int defaultValue = 0) => inner.getInt(key, defaultValue);
    public override float getFloat(string key, float defaultValue = 0f) => inner.getFloat(key, defaultValue);
    public override string getString(string key, string defaultValue = "") => inner.getString(key, defaultValue);
    public override bool hasKey(string key) => inner.hasKey(key);
    public override void setInt(string key, int value) { writes.Add(key + "=" + value); inner.setInt(key, value); }
    /// <summary>
    /// The number is turned into text under the current culture, so a fraction's decimal sign in
    /// the list follows it.
    /// </summary>
    public override void setFloat(string key, float value) { writes.Add(key + "=" + value); inner.setFloat(key, value); }
    public override void setString(string key, string value) { writes.Add(key + "=" + value); inner.setString(key, value); }
    public override void deleteKey(string key) { writes.Add("delete " + key); inner.deleteKey(key); }
    public override void deleteAll() { writes.Add("delete all"); inner.deleteAll(); }
    public override void save() { writes.Add("save"); inner.save(); }
}
