/*
 * Tags a value with its kind, so that a reader checks kind first and then takes the one matching
 * field.
 */
namespace Floofle.Platform;

/// <summary>One stored value with its type, as kept by the stores.</summary>
public readonly struct SettingValue
{
    public enum Kind : byte { Int = 1, Float = 2, String = 3 }

    public readonly Kind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    /// <summary>
    /// Private, so the factories keep kind and filled field in step; a default struct has kind 0,
    /// none of the three.
    /// </summary>
    SettingValue(Kind kind, int i, float f, string? s) { this.kind = kind; intValue = i; floatValue = f; stringValue = s; }

    public static SettingValue ofInt(int v) => new(Kind.Int, v, 0, null);
    public static SettingValue ofFloat(float v) => new(Kind.Float, 0, v, null);
    public static SettingValue ofString(string v) => new(Kind.String, 0, 0, v);
}
