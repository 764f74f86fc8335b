namespace Floofle.Services;

/// <summary>The pixel size written in a PNG or JPEG picture's header, without decoding it.</summary>
public static class PictureSize
{
    public static (int width, int height)? of(ReadOnlySpan<byte> b)
    {
        // PNG: the IHDR chunk follows the 8-byte signature.
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == 0x50 && b[12] == 'I' && b[13] == 'H' && b[14] == 'D' && b[15] == 'R')
            return ok(be32(b[16..]), be32(b[20..]));
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            int i = 2;
            while (i + 9 < b.Length)
            {
                if (b[i] != 0xFF) return null;
                byte marker = b[i + 1];
                int length = (b[i + 2] << 8) | b[i + 3];
                // Start of frame (baseline, progressive...), not the DHT, JPG and DAC markers.
                if (marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
                    return ok((b[i + 7] << 8) | b[i + 8], (b[i + 5] << 8) | b[i + 6]);
                if (length < 2) return null;
                i += 2 + length;
            }
        }
        return null;
    }

    static int be32(ReadOnlySpan<byte> b) => (b[0] << 24) | (b[1] << 16) | (b[2] << 8) | b[3];

    static (int, int)? ok(int w, int h) => w > 0 && h > 0 && w <= 8192 && h <= 8192 ? (w, h) : null;
}
