namespace Floofle.Platform;

/// <summary>
/// The persistent key-value store: int, float and string values, a presence test, delete all and
/// an explicit save. A key holds one value; setting it with another type replaces it.
/// </summary>
public abstract class SettingsStore
{
    public abstract int getInt(string key, int defaultValue = 0);
    public abstract float getFloat(string key, float defaultValue = 0f);
    public abstract string getString(string key, string defaultValue = "");
    public abstract bool hasKey(string key);
    public abstract void setInt(string key, int value);
    public abstract void setFloat(string key, float value);
    public abstract void setString(string key, string value);
    public abstract void deleteKey(string key);
    public abstract void deleteAll();
    /// <summary>Makes every change so far durable.</summary>
    public abstract void save();

    /// <summary>
    /// Why nothing saved reaches the disk in this run (the data folder cannot be written, another
    /// instance holds the file), or null when saves are kept. The title screen tells the player.
    /// </summary>
    public string? notSavedReason { get; set; }
}
