/*
 * Holds typed settings in one dictionary, where a key has a single value tagged with its kind. A
 * setter replaces the old value even if its kind differs, and a typed getter answers only when the
 * kind matches. Saving writes nothing and only raises a counter.
 */
namespace Floofle.Platform;

/// <summary>A settings store that lives in memory only (tests, headless runs, unwritable folders).</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    public int saveCount { get; private set; }

    public MemorySettingsStore() { }

    /// <summary>A store starting with these values (read from a file that cannot be written).</summary>
    public MemorySettingsStore(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        // A key that comes twice keeps its last value.
        foreach (var (k, v) in values) this.values[k] = v;
    }

    /// <summary>
    /// No conversion between kinds: after setFloat("x", 5f), getInt("x", 1) returns 1, although
    /// hasKey("x") is true.
    /// </summary>
    public override int getInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == SettingValue.Kind.Int ? v.intValue : defaultValue;

    public override float getFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == SettingValue.Kind.Float ? v.floatValue : defaultValue;

    public override string getString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == SettingValue.Kind.String ? v.stringValue! : defaultValue;

    public override bool hasKey(string key) => values.ContainsKey(key);
    public override void setInt(string key, int value) => values[key] = SettingValue.ofInt(value);
    public override void setFloat(string key, float value) => values[key] = SettingValue.ofFloat(value);
    /// <summary>
    /// Null is stored as an empty string, so getString has a string to return.
    /// </summary>
    public override void setString(string key, string value) => values[key] = SettingValue.ofString(value ?? "");
    public override void deleteKey(string key) => values.Remove(key);
    public override void deleteAll() => values.Clear();
    public override void save() => saveCount++;

    /// <summary>
    /// A live view of the dictionary, not a copy: later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, SettingValue> snapshot => values;
}
