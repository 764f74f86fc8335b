/*
 * A mutable colour value with blending, exact comparison and a culture-independent text form;
 * channels are stored as given, without clamping.
 */
namespace Floofle.Platform;

/// <summary>A colour as four floats in 0..1.</summary>
public struct Rgba : IEquatable<Rgba>
{
    /// <summary>
    /// A default Rgba has all channels at zero, so it equals clear, not black or white.
    /// </summary>
    public float r;
    public float g;
    public float b;
    public float a;

    public Rgba(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static readonly Rgba white = new(1, 1, 1, 1);
    public static readonly Rgba black = new(0, 0, 0, 1);
    public static readonly Rgba clear = new(0, 0, 0, 0);

    /// <summary>
    /// Maps 0 to 0 and 255 to 1; 51 becomes 0.2.
    /// </summary>
    public static Rgba fromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Alpha is blended like the other channels. t is not limited: going from 0 to 1, t = 1.5 gives
    /// 1.5.
    /// </summary>
    public static Rgba lerp(Rgba x, Rgba y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public readonly Rgba withAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Compares floats exactly, so nearly equal colours count as different.
    /// </summary>
    public static bool operator ==(Rgba x, Rgba y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Rgba x, Rgba y) => !(x == y);
    public readonly bool Equals(Rgba o) => this == o;
    public override readonly bool Equals(object? obj) => obj is Rgba c && this == c;
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"rgba({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
