/*
 * Builds hazard and boss sounds by layering: noise, tones, partials or grains are rendered,
 * filtered, then summed by Fx.Mix, whose tuples carry samples, level and start time in seconds.
 * Envelopes and glides are lambdas of time in seconds from the start of their own layer. Where a
 * sound needs several noise layers, it passes seed, seed + 1 and seed + 2 so they do not repeat
 * one stream. Crusher and Explosion also send the sum through Drive and then Room, while Laugh
 * builds syllables from VoiceSource and formants. The methods keep no state of their own between
 * calls.
 */
using static Floofle.Content.Sound.Dsp;
using static Floofle.Content.Sound.Waveform;

namespace Floofle.Content.Sound;

// Hazards and the boss: heavier, metallic or explosive, still cartoonish.
internal static partial class SoundEffects
{
    /// <summary>
    /// The start times make the order: the poof at once, the pop 50 ms in, the sparkle at 90 ms.
    /// The poof's filter falls while the pop's pitch climbs, which keeps the two apart.
    /// </summary>
    static float[] CupcakeSpawn(ulong seed)
    {
        var poof = Fx.LowPass(Fx.Noise(0.25, seed, t => Swell(t, 0.25, 0.03)), t => ExpGlide(t, 0, 0.2, 2500, 500), 0.8);
        var pop = Fx.Tone(0.1, Sine, t => ExpGlide(t, 0, 0.05, 300, 950), t => Perc(t, 0.002, 0.03));
        return Fx.Mix((poof, 0.8, 0), (pop, 0.6, 0.05), (Sparkle(1568, 0.08, 0.25), 0.25, 0.09));
    }

    static float[] CupcakeThrow(ulong seed)
    {
        // One length drives the noise, its envelope and the filter glide, so they end together
        // when it changes.
        const double len = 0.3;
        var whoosh = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 0.06)), t => ExpGlide(t, 0, len, 2000, 600), 1.5);
        var grunt = Fx.LowPass(Fx.Tone(0.08, Saw, t => ExpGlide(t, 0, 0.08, 220, 160), t => Perc(t, 0.004, 0.025)), 1200);
        return Fx.Mix((whoosh, 1, 0), (grunt, 0.3, 0));
    }

    /// <summary>
    /// The upper ratios are not whole multiples, which the ear takes as metal. Ratios 1 and 1.007
    /// beat slowly: at 430 Hz they are 430 and 433 Hz, about three beats a second. Higher partials
    /// die sooner, from 0.6 down to 0.12 of decay.
    /// </summary>
    static float[] Metal(double hz, double seconds, double decay)
        => Fx.Partials(seconds, hz, (1, 0.8, 0.6 * decay), (1.007, 0.5, 0.55 * decay), (2.32, 0.6, 0.4 * decay),
            (3.87, 0.45, 0.3 * decay), (5.43, 0.3, 0.2 * decay), (7.1, 0.2, 0.12 * decay));

    static float[] HandClang(ulong seed)
    {
        // Metal takes no seed, so this 40 ms burst is the only part of the clang that varies with
        // it.
        var strike = Fx.BandPass(Fx.Noise(0.04, seed, t => Perc(t, 0.0003, 0.008)), 3200, 1.2);
        return Fx.Mix((Metal(430, 1.1, 0.55), 0.8, 0), (strike, 0.7, 0));
    }

    static float[] Crusher(ulong seed)
    {
        var sub = Fx.Tone(0.9, Sine, t => ExpGlide(t, 0, 0.15, 95, 38), t => Perc(t, 0.002, 0.25));
        var body = Fx.LowPass(Fx.Noise(0.5, seed, t => Perc(t, 0.001, 0.1)), 650);
        var crunch = Fx.BandPass(Fx.Noise(0.12, seed + 1, t => Perc(t, 0.0005, 0.035)), 1200, 1);
        // Coarse stepped noise: the grind of cake being flattened.
        var grind = Fx.LowPass(Fx.Tone(0.3, Noise, t => ExpGlide(t, 0, 0.3, 2200, 400), t => Perc(t, 0.002, 0.07)), 3000);
        // Drive gets the finished sum, so the layers push it together, and changing one level
        // changes how hard all of them are driven. Room follows, so its reflections are added to
        // the driven sound.
        var dry = Fx.Drive(Fx.Mix((sub, 1, 0), (body, 0.9, 0), (crunch, 0.6, 0), (grind, 0.35, 0.01)), 2.5);
        return Fx.Room(dry, 0.5, 0.7, 0.12, 0.3);
    }

    static float[] CrusherSplat(ulong seed)
    {
        var splat = Fx.BandPass(Fx.Noise(0.4, seed, t => Perc(t, 0.002, 0.08)), t => ExpGlide(t, 0, 0.2, 1900, 300), 1.5);
        var thump = Fx.Tone(0.2, Sine, t => ExpGlide(t, 0, 0.06, 150, 60), t => Perc(t, 0.002, 0.05));
        // These offsets are relative to the drips' own buffer. The outer mix shifts it by 0.1 s,
        // so the bubbles land at 0.10, 0.19 and 0.26 s, after the splat has hit.
        var drips = Fx.Mix((Bubble(300, 800, 0.05), 0.4, 0), (Bubble(250, 650, 0.06), 0.35, 0.09), (Bubble(380, 950, 0.04), 0.3, 0.16));
        return Fx.Mix((splat, 1.2, 0), (thump, 0.7, 0), (drips, 1, 0.1));
    }

    static float[] Drop(ulong seed)
    {
        // A droplet: a bubble's quick upward resonance and a tiny splash.
        var plip = Fx.Tone(0.2, Sine, t => ExpGlide(t, 0, 0.035, 520, 1650), t => Perc(t, 0.001, 0.05));
        var splash = Fx.HighPass(Fx.Noise(0.06, seed, t => Perc(t, 0.0005, 0.012)), 3000);
        return Fx.Mix((plip, 1, 0), (splash, 0.25, 0));
    }

    static float[] Flame(ulong seed)
    {
        const double len = 0.85;
        // The cutoff opens from 300 to 3000 Hz in 0.15 s, then closes to 900 by the end. Both
        // pieces give 3000 at 0.15 s; edit them together or the filter jumps there.
        var whoomph = Fx.LowPass(Fx.Noise(len, seed, t => Swell(t, len, 0.12)),
            t => t < 0.15 ? ExpGlide(t, 0, 0.15, 300, 3000) : ExpGlide(t, 0.15, len, 3000, 900), 1.2);
        var crackle = Fx.Grains(len, seed + 1, 26, 0.08, len - 0.1, 2000, 7000, 0.004, 0.6);
        var roar = Fx.LowPass(Fx.Noise(len, seed + 2, t => Swell(t, len, 0.2)), 160);
        return Fx.Mix((whoomph, 1, 0), (crackle, 0.5, 0), (roar, 1.2, 0));
    }

    static float[] Explosion(ulong seed)
    {
        const double len = 1.4;
        var crack = Fx.HighPass(Fx.Noise(0.08, seed, t => Perc(t, 0.0003, 0.02)), 1200);
        // The cutoff gets down to 140 Hz at 0.9 s, well before the 1.4 s noise ends, so the tail
        // is a dull rumble.
        var blast = Fx.LowPass(Fx.Noise(len, seed + 1, t => Perc(t, 0.003, 0.35)), t => ExpGlide(t, 0, 0.9, 1600, 140), 0.9);
        var sub = Fx.Tone(len, Sine, t => ExpGlide(t, 0, 0.4, 75, 28), t => Perc(t, 0.003, 0.4));
        var debris = Fx.Grains(len, seed + 2, 40, 0.1, 1.0, 500, 4000, 0.02, 0.35);
        var dry = Fx.Drive(Fx.Mix((crack, 0.8, 0), (blast, 1.3, 0), (sub, 1.1, 0), (debris, 0.4, 0)), 1.8);
        return Fx.Room(dry, 0.75, 0.6, 0.25, 0.8, 1.3);
    }

    static float[] Falling(ulong seed)
    {
        const double len = 1.7;
        // The vibrato moves the pitch 1.2% either way, six times a second: about 22 Hz at the 1800
        // Hz start. The envelope rises over 60 ms and falls in a straight line over the last 0.35
        // s, so it is at half level at 1.525 s and reaches zero at the end.
        var whistle = Fx.Tone(len, Sine, t => ExpGlide(t, 0, len, 1800, 330) * (1 + 0.012 * Math.Sin(TwoPi * 6 * t)),
            t => Math.Min(1, t / 0.06) * (t > len - 0.35 ? (len - t) / 0.35 : 1));
        var wind = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 1.0)), t => ExpGlide(t, 0, len, 1500, 500), 1);
        return Fx.Mix((whistle, 0.8, 0), (wind, 0.3, 0));
    }

    static float[] KnifeHit(ulong seed)
    {
        // The blade thunks into sponge and quivers.
        var thunk = Fx.Tone(0.15, Sine, t => ExpGlide(t, 0, 0.05, 190, 90), t => Perc(t, 0.001, 0.045));
        var cut = Fx.BandPass(Fx.Noise(0.06, seed, t => Perc(t, 0.0005, 0.015)), 900, 1.2);
        var ring = Fx.Partials(0.35, 3100, (1, 1, 0.1), (1.52, 0.6, 0.08));
        // The quiver is a level swing between 0.2 and 1.0, 24 times a second. It stays above zero,
        // so the note wavers without breaking up.
        var twang = Fx.LowPass(Fx.Tone(0.45, Triangle, 310, t => Perc(t, 0.003, 0.16) * (0.6 + 0.4 * Math.Sin(TwoPi * 24 * t))), 2500);
        return Fx.Mix((thunk, 1, 0), (cut, 0.7, 0), (ring, 0.25, 0.005), (twang, 0.35, 0.01));
    }

    static float[] Laugh(ulong seed)
    {
        // A cheeky "ha-ha-ha-ha-ha": each syllable a breathy h into an open "a", the pitch stepping down.
        var rng = new NoiseSource(seed);
        var layers = new List<(float[], double, double)>();
        // One syllable per entry; the last entry gets the longer 0.2 s length.
        double[] pitches = [430, 405, 380, 360, 340, 315];
        double at = 0;
        for (int i = 0; i < pitches.Length; i++)
        {
            // Each pass draws pitch, voice seed and gap from rng in that order. An added or moved
            // draw changes what follows for the same seed. Here 430 Hz can land between 421 and
            // 439.
            double f = pitches[i] * rng.Range(0.98, 1.02);
            double len = i == pitches.Length - 1 ? 0.2 : 0.13;
            const double h = 0.035;
            // For the first 35 ms the voice level is zero and only breath sounds, which makes the
            // h. The voice then rises over 15 ms while the breath drops to 0.08 and fades.
            var src = VoiceSource.Render(len, t => f * ExpGlide(t, h, len, 1.04, 0.92) * (1 + 0.015 * Math.Sin(TwoPi * 6 * t)),
                t => t < h ? 0 : Math.Min(1, (t - h) / 0.015) * Math.Exp(-(t - h) / (len * 0.6)),
                t => t < h ? 0.5 * Math.Min(1, t / 0.01) : 0.08 * Math.Exp(-(t - h) / 0.05),
                rng.NextSeed(), jitter: 0.01);
            var vowel = Fx.Formants(src,
                new Formant(t => ExpGlide(t, 0, 0.06, 700, 920), 5, 1),
                new Formant(_ => 1450, 7, 0.6),
                new Formant(_ => 2850, 9, 0.35),
                new Formant(_ => 3900, 10, 0.15));
            layers.Add((vowel, 1 - i * 0.07, at));
            // The next syllable starts 40 to 55 ms after this one's length, which leaves a short
            // gap.
            at += len + 0.04 + rng.Range(0, 0.015);
        }
        return Fx.Room(Fx.HighPass(Fx.Mix([.. layers]), 150), 0.35, 0.5, 0.12, 0.25);
    }

    static float[] DoorLockBreak(ulong seed)
    {
        var crack = Fx.HighPass(Fx.Noise(0.05, seed, t => Perc(t, 0.0003, 0.012)), 2000);
        var clank = Fx.Partials(0.4, 650, (1, 1, 0.15), (2.6, 0.6, 0.1), (4.3, 0.35, 0.06), (6.2, 0.2, 0.04));
        var clank2 = Fx.Partials(0.4, 520, (1, 1, 0.12), (2.6, 0.5, 0.08), (4.3, 0.3, 0.05));
        var rattle = Fx.Grains(0.6, seed + 1, 12, 0.15, 0.45, 2500, 5000, 0.01, 0.2);
        var thud = Fx.Tone(0.2, Sine, t => ExpGlide(t, 0, 0.05, 140, 70), t => Perc(t, 0.002, 0.06));
        // The second, lower clank follows at 90 ms and the thud at 0.38 s, so the lock breaks
        // first and drops afterwards.
        return Fx.Mix((crack, 0.9, 0), (clank, 0.7, 0), (clank2, 0.6, 0.09), (rattle, 0.5, 0), (thud, 0.6, 0.38));
    }
}
