using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Floofle.DrawBench;

/// <summary>
/// The sprite list the game writes of one frame (--sprite-list FILE): a header line
/// "floofle sprite list 1 PAGES", then one picture a line, "page x y w h px py rgba rotation ox oy sx sy flip",
/// with the source rectangle in the page's own pixels and the colour premultiplied, as hex RRGGBBAA.
/// </summary>
internal static class SpriteList
{
    public const string Header = "floofle sprite list 1";

    public readonly record struct Item(int Page, Rectangle Source, Vector2 Position, Color Color, float Rotation,
        Vector2 Origin, Vector2 Scale, SpriteEffects Effects);

    public sealed record List(int PageCount, Item[] Items);

    /// <summary>Reads a list; a malformed one fails with its line number and what is wrong.</summary>
    public static List Read(string file)
    {
        var lines = File.ReadAllLines(file);
        if (lines.Length == 0 || !lines[0].StartsWith(Header + " ", StringComparison.Ordinal)
            || !int.TryParse(lines[0].AsSpan(Header.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pageCount)
            || pageCount < 1 || pageCount > 256)
            throw new FormatException($"{file}:1: not a sprite list (the first line must be \"{Header} PAGES\")");
        var items = new List<Item>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split(' ');
            if (f.Length != 14) throw new FormatException($"{file}:{i + 1}: expected 14 fields, found {f.Length}");
            int Int(int k) => int.TryParse(f[k], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
                ? v : throw new FormatException($"{file}:{i + 1}: field {k + 1} \"{f[k]}\" is not a whole number");
            float Num(int k) => float.TryParse(f[k], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v : throw new FormatException($"{file}:{i + 1}: field {k + 1} \"{f[k]}\" is not a number");
            int page = Int(0);
            if (page < 0 || page >= pageCount) throw new FormatException($"{file}:{i + 1}: page {page} of {pageCount}");
            if (f[7].Length != 8 || !uint.TryParse(f[7], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba))
                throw new FormatException($"{file}:{i + 1}: colour \"{f[7]}\" is not RRGGBBAA");
            var color = new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            int flip = Int(13);
            if (flip is < 0 or > 3) throw new FormatException($"{file}:{i + 1}: flip {flip} is not 0 to 3");
            items.Add(new Item(page, new Rectangle(Int(1), Int(2), Int(3), Int(4)), new Vector2(Num(5), Num(6)), color,
                Num(8), new Vector2(Num(9), Num(10)), new Vector2(Num(11), Num(12)), (SpriteEffects)flip));
        }
        return new List(pageCount, items.ToArray());
    }
}
