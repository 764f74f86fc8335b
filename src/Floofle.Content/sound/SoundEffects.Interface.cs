/*
 * Builds the menu and event sounds from two kinds of layer: pitched notes, often from Chime or
 * Mallet, and short filtered noise for clicks and air. Melodic effects loop over a table of
 * frequencies in hertz, collect (samples, level, start) tuples in a list and pass it to Fx.Mix in
 * one go; most then go through Fx.Room. Offsets count from the start of the buffer being mixed, so
 * a chord mixed on its own moves as one block. Some calls to Fx drop the return value and rely on
 * the buffer being changed in place.
 */
using static Floofle.Content.Sound.Dsp;
using static Floofle.Content.Sound.Waveform;

namespace Floofle.Content.Sound;

// Screens and menus: short, bright and friendly, never harsh at the volumes buttons use.
internal static partial class SoundEffects
{
    /// <summary>
    /// Whole-number ratios keep the note sweet, and the faint 4.2 partial adds a little bell. Upper
    /// partials fade faster: a tau of 0.12 gives 0.06, 0.036 and 0.024 for the others.
    /// </summary>
    static float[] Chime(double hz, double tau, double seconds)
        => Fx.Partials(seconds, hz, (1, 1, tau), (2, 0.3, tau * 0.5), (3, 0.12, tau * 0.3), (4.2, 0.05, tau * 0.2));

    /// <summary>
    /// The partials at 3.93 and 9.2 die at a quarter and a tenth of tau, so they colour only the
    /// strike and leave a nearly pure tone. For 523.25 Hz they lie near 2056 and 4814 Hz.
    /// </summary>
    static float[] Mallet(double hz, double tau, double seconds)
        => Fx.Partials(seconds, hz, (1, 1, tau), (3.93, 0.35, tau * 0.25), (9.2, 0.08, tau * 0.1));

    static float[] Click(ulong seed)
    {
        const double len = 0.05;
        var tick = Fx.Tone(len, Sine, t => ExpGlide(t, 0, 0.012, 3400, 1900), t => Perc(t, 0.0004, 0.006));
        var body = Fx.Tone(len, Triangle, t => ExpGlide(t, 0, 0.02, 1100, 700), t => Perc(t, 0.0008, 0.01));
        var snap = Fx.HighPass(Fx.Noise(len, seed, t => Perc(t, 0.0002, 0.0025)), 3500);
        return Fx.Mix((tick, 0.6, 0), (body, 0.45, 0), (snap, 0.7, 0));
    }

    static float[] MenuOpen(ulong seed)
    {
        var pop = Fx.Tone(0.08, Sine, t => ExpGlide(t, 0, 0.03, 280, 900), t => Perc(t, 0.002, 0.025));
        var air = Fx.BandPass(Fx.Noise(0.2, seed, t => Swell(t, 0.2, 0.05)), t => ExpGlide(t, 0, 0.2, 800, 3000), 1.2);
        // The two chimes are a fifth apart and 70 ms apart, so they read as a rising pair after
        // the pop.
        var dry = Fx.Mix((pop, 0.7, 0), (air, 0.35, 0), (Chime(784, 0.12, 0.4), 0.5, 0.05), (Chime(1175, 0.16, 0.45), 0.55, 0.12));
        return Fx.Room(dry, 0.3, 0.5, 0.15, 0.15, 0.6);
    }

    static float[] Transition(ulong seed)
    {
        const double len = 0.62;
        var whoosh = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 0.26)), t => ExpGlide(t, 0, len, 350, 2600), 1.1);
        // The glide ends at 0.45 s but the tone runs to 0.62, so the slide finishes on 880 Hz with
        // a 2% vibrato.
        var slide = Fx.Tone(len, Triangle, t => ExpGlide(t, 0.05, 0.45, 330, 880) * (1 + 0.02 * Math.Sin(TwoPi * 7 * t)),
            t => Swell(t, len, 0.35));
        return Fx.Mix((whoosh, 1, 0), (slide, 0.3, 0));
    }

    static float[] Switch(ulong seed)
    {
        var clack = Fx.HighPass(Fx.Noise(0.02, seed, t => Perc(t, 0.0002, 0.003)), 2000);
        var low = Fx.LowPass(Fx.Tone(0.06, Square, 880, t => Perc(t, 0.001, 0.018)), 5000);
        var high = Fx.LowPass(Fx.Tone(0.12, Square, 1320, t => Perc(t, 0.001, 0.035)), 5000);
        // The same clack buffer is mixed twice, at 0 and with the high tone at 0.06 s, which gives
        // the two halves of a switch. The low tone ends at 0.062 s, just as the high one takes
        // over.
        return Fx.Mix((clack, 0.6, 0), (low, 0.4, 0.002), (high, 0.4, 0.06), (clack, 0.35, 0.06));
    }

    static float[] DoorButtonBip(ulong seed)
    {
        // Rises over 3 ms, holds until 65 ms, then falls to zero at 85 ms; at 75 ms it is 0.5. The
        // clip is 90 ms long, so Max keeps the last 5 ms at zero instead of going negative.
        static double Env(double t) => t < 0.003 ? t / 0.003 : t < 0.065 ? 1 : Math.Max(0, 1 - (t - 0.065) / 0.02);
        var bip = Fx.LowPass(Fx.Tone(0.09, Square, 1046.5, Env), 6000);
        var shine = Fx.Tone(0.09, Sine, 2093, Env);
        return Fx.Mix((bip, 0.6, 0), (shine, 0.2, 0));
    }

    static float[] GemsSpend(ulong seed)
    {
        // A spill of coins: a quick run of bright notes, then a glitter of noise.
        double[] notes = [1318.5, 1568, 1975.5, 1568, 1975.5, 2637];
        var layers = new List<(float[], double, double)>();
        for (int i = 0; i < notes.Length; i++)
        {
            var coin = Fx.Mix(
                (Fx.LowPass(Fx.Tone(0.18, Square, notes[i], t => Perc(t, 0.001, 0.05), 0.5), 7000), 0.35, 0),
                (Chime(notes[i], 0.12, 0.3), 0.5, 0));
            // Coins start 55 ms apart but last longer, so they overlap into a spill. Levels fall
            // from 1 to 0.7 for the sixth.
            layers.Add((coin, 1 - i * 0.06, i * 0.055));
        }
        // The envelope is already halved, so the glitter enters at an effective 0.125.
        layers.Add((Fx.HighPass(Fx.Noise(0.5, seed, t => Swell(t, 0.5, 0.1) * 0.5), 6000), 0.25, 0.12));
        return Fx.Room(Fx.Mix([.. layers]), 0.4, 0.4, 0.18, 0.2, 0.7);
    }

    static float[] StudioJingle(ulong seed)
    {
        // A rising mallet run into a bright major chord with a glockenspiel sparkle on top.
        double c5 = 523.25, e5 = 659.25, g5 = 783.99, c6 = 1046.5, e6 = 1318.5;
        var run = new (float[], double, double)[]
        {
            (Mallet(c5, 0.25, 0.6), 0.8, 0.00),
            (Mallet(e5, 0.25, 0.6), 0.8, 0.11),
            (Mallet(g5, 0.25, 0.6), 0.85, 0.22),
            (Mallet(c6, 0.3, 0.7), 0.9, 0.33),
        };
        // Offsets in here count from the chord's start. It enters at 0.5 s, so the two bell notes
        // given 0.08 and 0.16 sound at 0.58 and 0.66 s.
        var chord = Fx.Mix(
            (Mallet(c5, 0.6, 1.4), 0.55, 0), (Mallet(e5, 0.6, 1.4), 0.5, 0), (Mallet(g5, 0.6, 1.4), 0.5, 0),
            (Chime(c6, 0.5, 1.4), 0.5, 0), (Chime(e6, 0.45, 1.3), 0.35, 0.01),
            (Fx.Partials(1.2, 2093, (1, 1, 0.35), (2.76, 0.3, 0.12), (5.4, 0.1, 0.06)), 0.35, 0.08),
            (Fx.Partials(1.0, 2637, (1, 1, 0.3), (2.76, 0.3, 0.1)), 0.25, 0.16));
        var bass = Fx.Tone(1.2, Triangle, 130.8, t => Perc(t, 0.004, 0.35));
        var dry = Fx.Mix([.. run, (chord, 1, 0.5), (bass, 0.45, 0.5)]);
        return Fx.Room(dry, 0.55, 0.45, 0.2, 0.4);
    }

    static float[] Timeout(ulong seed)
    {
        // Sad trombone: three falling notes and a long wobbling one, each opening like a wah.
        double[] hz = [392, 370, 349.2, 329.6];
        // Read with the same index as hz, so both arrays need the same number of entries.
        double[] length = [0.2, 0.2, 0.2, 0.62];
        var layers = new List<(float[], double, double)>();
        double at = 0;
        for (int i = 0; i < hz.Length; i++)
        {
            double len = length[i], f = hz[i];
            bool last = i == hz.Length - 1;
            var adsr = new Adsr(0.015, 0.05, 0.85, 0.06);
            // The extra 0.06 s makes room for the release after len. Only the last note wobbles,
            // and Max holds the sine at zero for its first 0.12 s so that it starts steady.
            var note = Fx.Tone(len + 0.06, Saw, t => f * (last ? 1 + 0.025 * Math.Sin(TwoPi * 5.5 * Math.Max(0, t - 0.12)) : 1),
                t => adsr.At(t, len));
            // The result is not used, so this relies on LowPass changing note in place. The cutoff
            // goes from 500 to 2000 Hz and back, which makes the wah; a 0.2 s note peaks at 0.1 s.
            // Min then holds the last note at 500 Hz after 0.35 s.
            Fx.LowPass(note, t => 500 + 1500 * Math.Sin(Math.PI * Math.Min(1, t / (last ? 0.35 : len))), 2.2);
            layers.Add((note, 0.9, at));
            // Notes start at 0, 0.23, 0.46 and 0.69 s. The step is shorter than the 0.06 s
            // release, so each tail overlaps the next note by 30 ms.
            at += len + 0.03;
        }
        return Fx.Room(Fx.Mix([.. layers]), 0.35, 0.5, 0.12, 0.2);
    }

    static float[] Finish(ulong seed)
    {
        double[] run = [523.25, 659.25, 783.99, 1046.5, 1318.5];
        var layers = new List<(float[], double, double)>();
        for (int i = 0; i < run.Length; i++)
        {
            double f = run[i];
            var lead = Fx.LowPass(Fx.Tone(0.2, Square, f, t => Perc(t, 0.003, 0.08), 0.3), 5000);
            layers.Add((lead, 0.45, i * 0.065));
        }
        // Gives 0.345 s. The last run note starts at 0.26, so the chord lands 85 ms later, a
        // little late against the 65 ms beat.
        double at = run.Length * 0.065 + 0.02;
        // The held notes are released at 0.5 s and take 0.35 s to fade, which fits inside their
        // 0.9 s render.
        var adsr = new Adsr(0.01, 0.2, 0.6, 0.35);
        foreach (double f in new[] { 523.25, 659.25, 783.99, 1046.5 })
        {
            var held = Fx.LowPass(Fx.Tone(0.9, Square, f, t => adsr.At(t, 0.5), 0.4), 4000);
            layers.Add((held, 0.22, at));
            layers.Add((Chime(f * 2, 0.4, 0.9), 0.2, at));
        }
        layers.Add((Fx.LowPass(Fx.HighPass(Fx.Noise(0.6, seed, t => Swell(t, 0.6, 0.08)), 7000), 12000), 0.07, at));
        return Fx.Room(Fx.Mix([.. layers]), 0.5, 0.4, 0.18, 0.35);
    }

    static float[] CheckpointActivate(ulong seed)
    {
        double[] notes = [783.99, 1046.5, 1318.5, 1568];
        var layers = new List<(float[], double, double)>();
        // The last note gets a tau of 0.45 against 0.18, so the run settles on it.
        for (int i = 0; i < notes.Length; i++)
            layers.Add((Chime(notes[i], i == notes.Length - 1 ? 0.45 : 0.18, 0.9), 0.8, i * 0.085));
        var whoosh = Fx.BandPass(Fx.Noise(0.4, seed, t => Swell(t, 0.4, 0.28)), t => ExpGlide(t, 0, 0.4, 900, 5000), 1.5);
        layers.Add((whoosh, 0.25, 0));
        return Fx.Room(Fx.Mix([.. layers]), 0.45, 0.4, 0.18, 0.3);
    }

    static float[] KnifeOut(ulong seed)
    {
        // The blade scrapes free, then rings.
        const double len = 1.3;
        var scrape = Fx.BandPass(Fx.Noise(0.2, seed, t => Swell(t, 0.2, 0.14)), t => ExpGlide(t, 0, 0.18, 1800, 6500), 4);
        var ring = Fx.Partials(len, 2350, (1, 0.7, 0.35), (1.583, 0.6, 0.3), (2.196, 0.45, 0.25), (2.93, 0.3, 0.18), (1.004, 0.5, 0.4));
        // Relies on Shape changing ring in place. The level swings between 0.75 and 1.25 seven
        // times a second, on top of the beating of the 1 and 1.004 partials.
        Fx.Shape(ring, t => 1 + 0.25 * Math.Sin(TwoPi * 7 * t));
        return Fx.Mix((scrape, 0.8, 0), (ring, 0.5, 0.14));
    }
}
