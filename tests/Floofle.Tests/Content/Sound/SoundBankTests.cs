/*
 * Checks the finished sound bank: its exact list of names, the format, length and level of each
 * clip, and the loop seam of the music. Most tests read the bank that the class fixture rendered
 * once, so they must not change its clips. The tests of determinism and of sharing build banks of
 * their own, because they need a second render or a clip not yet asked for. Names in the two
 * arrays drive both the vocabulary check and the per-clip theory.
 */
using Floofle.Content.Sound;

namespace Floofle.Tests.Content.Sound;

public sealed class SoundBankTests(RenderedBank rendered) : IClassFixture<RenderedBank>
{
    static readonly string[] Music = ["music_intro", "music_game", "music_challenge", "music_boss"];

    // The names the game asks the sound manager for.
    static readonly string[] Effects =
    [
        "vorquil_sound", "grab", "dog_stretch", "transition", "click", "menu_open", "knife_out", "blowup",
        "gems_spend", "gem", "gem_big", "checkpoint_activate", "swipe", "dog_retract_head", "no_shake",
        "dog_retract", "dog_retract_short", "dog_land", "bark 2", "bark 3", "hit", "flip", "pipe_enter",
        "boost", "crossbounce", "flip_tile", "wafer break", "cream eat 1", "cream attack", "key", "door_open",
        "door_button_bip", "switch", "cupcake spawn", "cupcake throw", "hand_clang", "crusher", "crusher splat",
        "drop", "flame", "explosion", "falling", "knife_hit", "laugh", "door_lock_break", "timeout", "finish",
    ];

    public static TheoryData<string> AllNames() => [.. Music, .. Effects];

    [Fact]
    public void Bank_holds_exactly_the_game_vocabulary()
    {
        var bank = rendered.Bank;
        Assert.Equal(Music, bank.MusicNames);
        // Music names must come in the listed order, while effects are sorted on both sides, so
        // only their set and count matter.
        Assert.Equal(Effects.Order(StringComparer.Ordinal), bank.EffectNames.Order(StringComparer.Ordinal));
        Assert.Equal(bank.Names.Count, bank.Names.Distinct().Count());
        Assert.All(bank.Names, name => Assert.True(bank.Has(name), name));
        Assert.False(bank.Has("bark 1"));
        // Differs from "click" only in case, so lookups must be case-sensitive.
        Assert.False(bank.Has("Click"));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_unclipped_and_of_a_plausible_length(string name)
    {
        var clip = rendered.Bank.Get(name);
        bool music = Music.Contains(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(music ? 2 : 1, clip.Channels);
        Assert.Equal(music, rendered.Bank.IsMusic(name));
        if (music) Assert.InRange(clip.LengthSeconds, 30, 90);
        else Assert.InRange(clip.LengthSeconds, 0.03, 3);

        // The upper bound keeps headroom: no sample may exceed 29162 of 32767.
        Assert.InRange(RenderedBank.Peak(clip.Samples), 0.4, 0.89);
        Assert.True(RenderedBank.Rms(clip.Samples) > 0.02, $"{name} is nearly silent");
        if (!music)
        {
            // Faded edges: an effect starts and stops without a click.
            Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 300);
            Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 300);
        }
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        var again = new SoundBank();
        again.RenderAll();
        // Compares sample by sample, so a single differing value in any clip fails the test.
        Assert.All(rendered.Bank.Names, name => Assert.True(
            rendered.Bank.Get(name).Samples.AsSpan().SequenceEqual(again.Get(name).Samples), $"{name} differs between renders"));
    }

    [Fact]
    public void Clips_are_rendered_once_and_shared()
    {
        var bank = new SoundBank();
        var clips = new PcmClip[16];
        // Sixteen parallel requests hit a bank that has rendered nothing yet. Assert.Same compares
        // references, so a second render with equal samples would still fail.
        Parallel.For(0, clips.Length, i => clips[i] = bank.Get("bark 2"));
        Assert.All(clips, c => Assert.Same(clips[0], c));
    }

    [Fact]
    public void Unknown_name_is_a_clear_error()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => rendered.Bank.Get("bark 4"));
        Assert.Contains("\"bark 4\"", e.Message);
    }

    [Theory]
    [InlineData("music_intro")]
    [InlineData("music_game")]
    [InlineData("music_challenge")]
    [InlineData("music_boss")]
    public void Music_loops_run_seamlessly_from_end_to_start(string name)
    {
        var clip = rendered.Bank.Get(name);
        int frames = clip.FrameCount, near = 441;
        for (int ch = 0; ch < 2; ch++)
        {
            // Samples are interleaved left and right, hence * 2 + ch. Adding frames first makes
            // At(-1) the last frame.
            int At(int frame) => clip.Samples[(frame + frames) % frames * 2 + ch];
            // The step across the seam is an ordinary step of the music around it, not a click.
            double squares = 0;
            // Covers 441 steps on each side, about 10 ms, and skips f = -1, the seam step under
            // test.
            for (int f = -near; f < near; f++)
                if (f != -1) squares += Math.Pow(At(f + 1) - At(f), 2);
            // The loop visits 882 steps and skips one, so the mean is taken over 881.
            double typical = Math.Sqrt(squares / (2 * near - 1));
            int seam = Math.Abs(At(0) - At(frames - 1));
            Assert.True(seam <= 3 * typical, $"{name} channel {ch}: step {seam} at the seam, {typical:F0} typical around it");
        }
        // And no fade into or out of the seam: both edges play at the level of the whole.
        double whole = RenderedBank.Rms(clip.Samples);
        // 4410 frames are 0.1 s at 44100 Hz; doubled because the span counts samples of both
        // channels.
        int edge = 4410 * 2;
        Assert.True(RenderedBank.Rms(clip.Samples.AsSpan(0, edge)) > 0.25 * whole, $"{name} starts faded");
        Assert.True(RenderedBank.Rms(clip.Samples.AsSpan(clip.Samples.Length - edge)) > 0.25 * whole, $"{name} ends faded");
    }
}
