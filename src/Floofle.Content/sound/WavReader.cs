/*
 * Turns the bytes of a WAV file into a PcmClip, or throws InvalidDataException with the source and
 * the reason. Read checks the RIFF header, then walks the chunks in file order, gathering
 * channels, rate and checksum until it meets the data chunk, where it returns. Format and checksum
 * must therefore come before the data, and whatever follows the data is not parsed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Floofle.Content.Sound;

/// <summary>Reads back the 16-bit PCM WAV files this game writes; anything else is refused with the reason.</summary>
internal static class WavReader
{
    public static PcmClip Read(byte[] file, string name, string source, bool requireChecksum = false)
    {
        var f = file.AsSpan();
        if (f.Length < 12 || Tag(f, 0) != "RIFF" || Tag(f, 8) != "WAVE")
            throw Bad(source, "not a RIFF/WAVE file");
        // The size field leaves out the first 8 bytes: a 52-byte file must say 44. A cut-off file
        // or one with extra bytes fails here.
        int riffSize = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
        if (riffSize != f.Length - 8)
            throw Bad(source, $"RIFF size says {riffSize + 8} bytes but the file has {f.Length}");

        int channels = 0, rate = 0;
        // Null means no checksum was seen, which keeps it distinct from a stored value of zero.
        ulong? checksum = null;
        int at = 12;
        while (at + 8 <= f.Length)
        {
            string id = Tag(f, at);
            int size = BinaryPrimitives.ReadInt32LittleEndian(f[(at + 4)..]);
            int body = at + 8;
            if (size < 0 || body + size > f.Length)
                throw Bad(source, $"chunk \"{id}\" at byte {at} runs {size} bytes past the end of the file");
            switch (id)
            {
                case "fmt ":
                    if (size < 16) throw Bad(source, $"format chunk at byte {at} is only {size} bytes");
                    short format = BinaryPrimitives.ReadInt16LittleEndian(f[body..]);
                    channels = BinaryPrimitives.ReadInt16LittleEndian(f[(body + 2)..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(f[(body + 4)..]);
                    short bits = BinaryPrimitives.ReadInt16LittleEndian(f[(body + 14)..]);
                    if (format != 1 || bits != 16)
                        throw Bad(source, $"format {format} with {bits} bits per sample; only 16-bit PCM is read");
                    if (channels is not (1 or 2) || rate <= 0)
                        throw Bad(source, $"{channels} channels at {rate} Hz");
                    break;
                // A checksum chunk of another size does not match and is skipped like an unknown
                // chunk.
                case WavWriter.ChecksumChunk when size == 8:
                    checksum = BinaryPrimitives.ReadUInt64LittleEndian(f[body..]);
                    break;
                case "data":
                    // Channels can be 0 only before a format chunk is accepted, and this check
                    // also keeps the next line from dividing by zero.
                    if (channels == 0) throw Bad(source, $"data chunk at byte {at} comes before the format chunk");
                    if (size % (channels * 2) != 0) throw Bad(source, $"data chunk of {size} bytes is not whole frames");
                    var data = f.Slice(body, size);
                    if (checksum is { } expected && WavWriter.Checksum(data) != expected)
                        throw Bad(source, "sample data does not match its checksum");
                    // A checksum that is present is compared whatever the flag says; the flag only
                    // decides whether its absence is an error.
                    if (requireChecksum && checksum is null) throw Bad(source, "no checksum chunk before the data");
                    var samples = new short[size / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                    return new PcmClip(name, rate, channels, samples);
            }
            // Chunks are padded to an even length: a body at 20 with 5 bytes puts the next chunk
            // at 26.
            at = body + size + (size & 1);
        }
        throw Bad(source, "no data chunk");
    }

    /// <summary>
    /// Slice throws if four bytes are not left, so callers check the length first.
    /// </summary>
    static string Tag(ReadOnlySpan<byte> f, int at) => Encoding.ASCII.GetString(f.Slice(at, 4));

    static InvalidDataException Bad(string source, string what) => new($"{source}: {what}");
}
