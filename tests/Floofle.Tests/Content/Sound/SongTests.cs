/*
 * Checks how a song is rendered into a stereo loop and how its note text is parsed. The loop test
 * renders one tone that outlasts the bar, then compares level and sample steps on both sides of
 * the seam. The other tests feed short patterns to Song or NotePattern and check pitches, step
 * counts, velocities and the errors for bad text.
 */
using Floofle.Content.Sound;

namespace Floofle.Tests.Content.Sound;

public sealed class SongTests
{
    // A held tone that starts on the last beat of a one-bar loop and rings on past its end.
    static float[] RingOverTheEnd(double reverb)
    {
        // At 120 beats a minute the bar lasts 2 s and the note starts at 1.5 s. Lasting gate + 0.5
        // s, it ends gate seconds past the loop's end.
        NoteRenderer tone = (hz, gate, velocity, seed) =>
            Fx.Tone(gate + 0.5, Waveform.Sine, hz, t => Math.Min(1, t / 0.01));
        return new Song(120, 1) { ReverbLevel = reverb, Glue = 0.01 }
            .Notes("held", tone, 1, ". . . A3", 1, reverb: 1)
            .Render();
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void Sound_ringing_past_the_end_of_the_loop_carries_on_at_its_start(double reverb)
    {
        var stereo = RingOverTheEnd(reverb);
        int frames = stereo.Length / 2;
        Assert.Equal(2 * 44100, frames);

        // Adding frames before the modulo lets negative indices wrap: Left(-1) is the last frame's
        // left sample.
        float Left(int frame) => stereo[(frame + frames) % frames * 2];
        double Rms(int from, int count) => Math.Sqrt(Enumerable.Range(from, count).Average(f => Left(f) * (double)Left(f)));

        int window = 441;
        double end = Rms(frames - window, window), start = Rms(0, window);
        Assert.True(end > 0.1, "the tone is playing at the end of the loop");
        Assert.InRange(start / end, 0.7, 1.3);

        // f = -1 is the step across the seam itself, so it is left out of the maximum it is judged
        // against.
        double around = Enumerable.Range(-window, 2 * window).Where(f => f != -1).Max(f => Math.Abs(Left(f + 1) - Left(f)));
        Assert.True(Math.Abs(Left(0) - Left(frames - 1)) <= 2 * around);
    }

    [Fact]
    public void A_pattern_that_does_not_fill_the_song_is_reported_by_part()
    {
        NoteRenderer tone = (hz, gate, velocity, seed) => new float[10];
        // Holds and rests count as steps too, so these seven tokens make 7. Adding the part must
        // not throw; the error comes from Render.
        var song = new Song(120, 2).Notes("lead", tone, 2, "C5 - - . . D5 -", 1);

        var e = Assert.Throws<FormatException>(() => song.Render());
        Assert.Contains("\"lead\"", e.Message);
        Assert.Contains("7 steps", e.Message);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    public void Note_names_read_as_pitches(string note, double midi)
        => Assert.Equal(midi, NotePattern.Midi(note));

    [Fact]
    public void Holds_extend_notes_and_chords_start_together()
    {
        var (notes, steps) = NotePattern.Parse("C4+E4 - . G4! - - A4'", "test");
        Assert.Equal(7, steps);
        // The chord is one entry at step 0, held by one dash for 2 steps. The rest takes step 2,
        // G4 fills 3 to 5 and A4 takes 6.
        Assert.Equal([(0, 2), (3, 3), (6, 1)], notes.Select(n => (n.Step, n.Steps)));
        Assert.Equal([60.0, 64.0], notes[0].Midi);
        // Plain notes get 0.8, "!" raises the velocity to 1 and "'" lowers it to 0.55.
        Assert.Equal([0.8f, 1f, 0.55f], notes.Select(n => n.Velocity));
        Assert.Throws<FormatException>(() => NotePattern.Parse("C4 H4", "test"));
    }
}
