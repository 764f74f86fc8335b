/*
 * Checks the WAV writer byte by byte against the 16-bit PCM header, and the reader against both
 * good and damaged files. Clips are written to memory or to a temporary file, then compared with
 * expected fields or read back. The damage cases pair a kind of damage with the text its error
 * must contain, and the reader must also name the path it was given.
 */
using System.Buffers.Binary;
using System.Text;
using Floofle.Content.Sound;

namespace Floofle.Tests.Content.Sound;

public sealed class WavWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Header_describes_16_bit_pcm_and_the_samples_read_back(int channels)
    {
        // Six samples divide evenly into six mono frames or three stereo ones.
        short[] samples = [0, 1, -1, short.MaxValue, -short.MaxValue, 1234];
        var clip = new PcmClip("test", 44100, channels, samples);

        byte[] wav = WavWriter.ToBytes(clip);

        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        int I16(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));
        // A 44-byte header and 12 bytes of samples make 56, so the RIFF size at offset 4 must be
        // 48.
        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal(("RIFF", wav.Length - 8, "WAVE", "fmt ", 16), (Tag(0), I32(4), Tag(8), Tag(12), I32(16)));
        // The byte rate is 88200 for mono and 176400 for stereo; a frame takes 2 or 4 bytes.
        Assert.Equal((1, channels, 44100, 44100 * 2 * channels, 2 * channels, 16), (I16(20), I16(22), I32(24), I32(28), I16(32), I16(34)));
        Assert.Equal(("data", samples.Length * 2), (Tag(36), I32(40)));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], I16(44 + 2 * i));

        // The 56 bytes leave no room for a checksum, so the reader must accept its absence unless
        // one is required.
        var back = WavReader.Read(wav, "test", "memory");
        Assert.Equal((channels, 44100), (back.Channels, back.SampleRate));
        Assert.Equal(samples, back.Samples);
    }

    [Fact]
    public void File_written_to_disk_matches_the_bytes()
    {
        var clip = new PcmClip("tone", 44100, 1, [5, -5, 100]);
        string path = Path.Combine(Path.GetTempPath(), $"floofle-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.WriteFile(clip, path);
            Assert.Equal(WavWriter.ToBytes(clip), File.ReadAllBytes(path));
        }
        finally { File.Delete(path); }
    }

    public static TheoryData<string, string> Damage() => new()
    {
        { "empty", "not a RIFF/WAVE file" },
        { "truncated", "RIFF size" },
        { "flipped sample", "checksum" },
        { "no checksum", "no checksum" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_files_are_refused_with_what_and_where(string damage, string reason)
    {
        var clip = new PcmClip("x", 44100, 1, [1, 2, 3, 4, 5, 6]);
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream, withChecksum: damage != "no checksum");
        byte[] wav = stream.ToArray();
        // Truncation leaves the header stating the old size. The flipped bit keeps the length, so
        // only the checksum can reveal it. The file without a checksum passes through unchanged.
        wav = damage switch
        {
            "empty" => [],
            "truncated" => wav[..^4],
            "flipped sample" => Flip(wav, wav.Length - 3),
            _ => wav,
        };

        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(wav, "x", "/cache/x.wav", requireChecksum: true));
        Assert.StartsWith("/cache/x.wav: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with 0x40 inverts one bit, so the byte is sure to change; the caller's array is
        // modified in place.
        bytes[at] ^= 0x40;
        return bytes;
    }
}
