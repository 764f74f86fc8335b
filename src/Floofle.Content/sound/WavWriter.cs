/*
 * Lays out the full header in memory, then writes it and the sample bytes to the stream. The
 * public methods all end in the internal Write, which alone fixes the layout and can add the
 * checksum chunk. It writes from the stream's current position and leaves the stream open for the
 * caller.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Floofle.Content.Sound;

/// <summary>Writes clips as plain 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    internal const string ChecksumChunk = "fsum";

    public static void Write(PcmClip clip, Stream stream) => Write(clip, stream, withChecksum: false);

    public static void WriteFile(PcmClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    public static byte[] ToBytes(PcmClip clip)
    {
        using var memory = new MemoryStream(44 + clip.Samples.Length * 2);
        Write(clip, memory);
        return memory.ToArray();
    }

    /// <summary>
    /// With a checksum, an extra chunk holding a hash of the sample bytes goes before the data, so a
    /// damaged cache file is caught; players skip chunks they do not know.
    /// </summary>
    internal static void Write(PcmClip clip, Stream stream, bool withChecksum)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        byte[] data = SampleBytes(clip.Samples);
        int blockAlign = clip.Channels * 2;
        // An 8-byte chunk head (id and size) plus the 8-byte hash.
        int extra = withChecksum ? 8 + 8 : 0;

        var header = new byte[44 + extra];
        var h = header.AsSpan();
        Ascii(h, 0, "RIFF");
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44: 100 samples
        // give 236, or 252 with the checksum.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + extra + data.Length);
        Ascii(h, 8, "WAVE");
        Ascii(h, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        // The RIFF head takes 12 bytes and the fmt chunk 24, so the next chunk starts at 36, or
        // the data chunk at 52 after a checksum.
        int at = 36;
        if (withChecksum)
        {
            Ascii(h, at, ChecksumChunk);
            BinaryPrimitives.WriteInt32LittleEndian(h[(at + 4)..], 8);
            BinaryPrimitives.WriteUInt64LittleEndian(h[(at + 8)..], Checksum(data));
            at += 16;
        }
        Ascii(h, at, "data");
        BinaryPrimitives.WriteInt32LittleEndian(h[(at + 4)..], data.Length);
        stream.Write(header);
        stream.Write(data);
    }

    internal static byte[] SampleBytes(short[] samples)
    {
        var data = new byte[samples.Length * 2];
        // WAV samples are little-endian, so on such a machine the memory is already in file order
        // and is copied whole.
        if (BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(data);
        else
            for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return data;
    }

    /// <summary>
    /// 64-bit FNV-1a: xor comes before multiply, and the product must wrap. Any change here makes
    /// checksums in files already written stop matching.
    /// </summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>
    /// Copies exactly four characters, so a chunk id must have at least four, all ASCII.
    /// </summary>
    static void Ascii(Span<byte> to, int at, string text)
    {
        for (int i = 0; i < 4; i++) to[at + i] = (byte)text[i];
    }
}
