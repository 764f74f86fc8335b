/*
 * Renders the sounds of pickups, tiles, cream and doors, and defines the small voices Sparkle,
 * WoodTap and Bubble that they are built from. Each effect makes its layers, then places them with
 * Fx.Mix at start times that tell a little story, such as lift and landing or slurp and gulp.
 * Sparkle and Bubble also serve the cupcake and crusher sounds, so a change to them is heard there
 * too. Pickups finish in Fx.Room, while tile, cream and door sounds stay dry.
 */
using static Floofle.Content.Sound.Dsp;
using static Floofle.Content.Sound.Waveform;

namespace Floofle.Content.Sound;

// Things on the grid the dog touches: pickups sparkle, tiles bounce and crunch, cream is wet.
internal static partial class SoundEffects
{
    /// <summary>
    /// Partials 1 and 1.003 share one tau, so they shimmer against each other for the whole note:
    /// at 1975.5 Hz they beat about six times a second.
    /// </summary>
    static float[] Sparkle(double hz, double tau, double seconds)
        => Fx.Partials(seconds, hz, (1, 1, tau), (1.003, 0.5, tau), (2, 0.2, tau * 0.5), (3, 0.08, tau * 0.3));

    static float[] Gem(ulong seed)
    {
        var glint = Fx.HighPass(Fx.Noise(0.15, seed, t => Perc(t, 0.002, 0.03)), 8000);
        // The higher second note starts at 60 ms together with the glint, so the noise brightens
        // its attack and not the first note's.
        var dry = Fx.Mix((Sparkle(1975.5, 0.07, 0.25), 0.6, 0), (Sparkle(2637, 0.12, 0.35), 0.7, 0.06), (glint, 0.12, 0.06));
        return Fx.Room(dry, 0.3, 0.4, 0.12, 0.12, 0.5);
    }

    static float[] GemBig(ulong seed)
    {
        double[] notes = [1318.5, 1661.2, 1975.5, 2637];
        var layers = new List<(float[], double, double)>();
        // Notes start 50 ms apart and are rendered for 0.7 s, so they pile up into a chord. The
        // last rings with a tau of 0.3 against 0.1.
        for (int i = 0; i < notes.Length; i++)
            layers.Add((Sparkle(notes[i], i == notes.Length - 1 ? 0.3 : 0.1, 0.7), 0.6, i * 0.05));
        layers.Add((Fx.HighPass(Fx.Noise(0.5, seed, t => Swell(t, 0.5, 0.15)), 7500), 0.15, 0.1));
        layers.Add((Fx.Tone(0.3, Triangle, 659.25, t => Perc(t, 0.002, 0.1)), 0.25, 0));
        return Fx.Room(Fx.Mix([.. layers]), 0.45, 0.35, 0.18, 0.25);
    }

    static float[] Boost(ulong seed)
    {
        const double len = 0.6;
        // Pitch and cutoff climb over the same 0.4 s, so the tone gets brighter as it rises. Keep
        // the two end times equal.
        var rise = Fx.LowPass(Fx.Tone(len, Saw, t => ExpGlide(t, 0, 0.4, 110, 880), t => Swell(t, len, 0.3)),
            t => ExpGlide(t, 0, 0.4, 500, 5000), 1.5);
        var jet = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 0.25)), t => ExpGlide(t, 0, 0.45, 600, 4500), 1.2);
        return Fx.Mix((rise, 0.6, 0), (jet, 1, 0));
    }

    static float[] CrossBounce(ulong seed)
    {
        // Jelly: a boing whose wobble dies away, over a soft wet squish.
        const double len = 0.6;
        // The pitch drops from 408 to 240 Hz in 50 ms. The 15 Hz wobble begins with a depth of 22%
        // and dies away: by 0.22 s it is down to about 8%.
        var boing = Fx.Tone(len, Sine,
            t => 240 * ExpGlide(t, 0, 0.05, 1.7, 1) * (1 + 0.22 * Math.Sin(TwoPi * 15 * t) * Math.Exp(-t / 0.22)),
            t => Perc(t, 0.003, 0.18));
        // An octave above the boing, with the same bend and wobble. Change both formulas together,
        // or the layers drift out of tune with each other.
        var body = Fx.LowPass(Fx.Tone(len, Triangle,
            t => 480 * ExpGlide(t, 0, 0.05, 1.7, 1) * (1 + 0.22 * Math.Sin(TwoPi * 15 * t) * Math.Exp(-t / 0.22)),
            t => Perc(t, 0.003, 0.12)), 2500);
        var squish = Fx.BandPass(Fx.Noise(0.1, seed, t => Perc(t, 0.002, 0.025)), 850, 3);
        return Fx.Mix((boing, 0.8, 0), (body, 0.3, 0), (squish, 0.6, 0));
    }

    /// <summary>
    /// The decays are fixed at 20 ms and less whatever the pitch, which makes a dry knock where
    /// longer ones would ring.
    /// </summary>
    static float[] WoodTap(double hz, double seconds)
        => Fx.Partials(seconds, hz, (1, 1, 0.02), (2.57, 0.4, 0.012), (4.1, 0.15, 0.006));

    static float[] FlipTile(ulong seed)
    {
        var whoosh = Fx.BandPass(Fx.Noise(0.16, seed, t => Swell(t, 0.16, 0.08)), t => ExpGlide(t, 0, 0.16, 1200, 3500), 1.4);
        var click = Fx.HighPass(Fx.Noise(0.01, seed + 1, t => Perc(t, 0.0002, 0.002)), 3000);
        // A high tap lifts the tile and a lower one lands it at 0.15 s, with the whoosh bridging
        // them. The one click buffer is used for both contacts.
        return Fx.Mix((WoodTap(1150, 0.08), 0.8, 0), (click, 0.4, 0), (whoosh, 0.5, 0.02), (WoodTap(880, 0.1), 0.9, 0.15), (click, 0.4, 0.15));
    }

    static float[] WaferBreak(ulong seed)
    {
        // The snap of a crisp wafer and its crumbs pattering after it.
        var snap = Fx.HighPass(Fx.Noise(0.05, seed, t => Perc(t, 0.0003, 0.01)), 1500);
        var crunch = Fx.Grains(0.45, seed + 1, 38, 0, 0.32, 1400, 6000, 0.012, 0.12);
        // Crumbs begin later than the crunch, are fewer and sit in a higher band, so they are
        // heard as bits falling after the snap. A separate seed keeps them from copying its
        // pattern.
        var crumbs = Fx.Grains(0.5, seed + 2, 14, 0.12, 0.42, 3000, 8000, 0.006, 0.2);
        var thump = Fx.Tone(0.12, Sine, t => ExpGlide(t, 0, 0.04, 180, 90), t => Perc(t, 0.001, 0.03));
        return Fx.Mix((snap, 0.6, 0), (crunch, 1.4, 0), (crumbs, 0.7, 0), (thump, 0.5, 0));
    }

    /// <summary>
    /// Glide and decay scale with the length: a 0.05 s bubble reaches toHz at 30 ms and decays with
    /// 17.5 ms. A longer bubble is therefore slower as well.
    /// </summary>
    static float[] Bubble(double fromHz, double toHz, double seconds)
        => Fx.Tone(seconds, Sine, t => ExpGlide(t, 0, seconds * 0.6, fromHz, toHz), t => Perc(t, 0.002, seconds * 0.35));

    static float[] CreamEat(ulong seed)
    {
        // Slurp, bubbles, gulp.
        const double slurpLen = 0.26;
        // The cutoff opens to 1600 Hz by 0.1 s and closes to 420 by the end, like a mouth. Both
        // pieces must agree on 1600 at the join.
        var slurp = Fx.LowPass(Fx.Noise(slurpLen, seed, t => Swell(t, slurpLen, 0.08)),
            t => t < 0.1 ? ExpGlide(t, 0, 0.1, 350, 1600) : ExpGlide(t, 0.1, slurpLen, 1600, 420), 6);
        var gulp = Fx.Tone(0.14, Sine, t => ExpGlide(t, 0, 0.08, 190, 85), t => Perc(t, 0.004, 0.05));
        return Fx.Mix((slurp, 0.9, 0), (Bubble(260, 720, 0.05), 0.5, 0.17), (Bubble(330, 880, 0.045), 0.4, 0.23),
            (Bubble(240, 600, 0.06), 0.45, 0.3), (gulp, 0.9, 0.3));
    }

    static float[] CreamAttack(ulong seed)
    {
        // Spikes shoot out of the cream: a rising hiss, a wet squelch and a ring of points.
        var hiss = Fx.BandPass(Fx.Noise(0.3, seed, t => Swell(t, 0.3, 0.1)), t => ExpGlide(t, 0, 0.12, 600, 5000), 1.8);
        var squelch = Fx.BandPass(Fx.Noise(0.15, seed + 1, t => Perc(t, 0.003, 0.04)), t => ExpGlide(t, 0, 0.1, 1800, 400), 5);
        var points = Fx.Partials(0.45, 1830, (1, 1, 0.09), (1.48, 0.7, 0.07), (2.31, 0.4, 0.05));
        // The pitch sways between 62 and 82 Hz nine times a second, and the low-pass leaves a
        // rough rumble under the hiss.
        var growl = Fx.LowPass(Fx.Tone(0.35, Saw, t => 72 + 10 * Math.Sin(TwoPi * 9 * t), t => Swell(t, 0.35, 0.08)), 420);
        return Fx.Mix((hiss, 0.7, 0), (squelch, 0.9, 0.08), (points, 0.35, 0.1), (growl, 0.6, 0.05));
    }

    static float[] Key(ulong seed)
    {
        var rng = new NoiseSource(seed);
        var layers = new List<(float[], double, double)>();
        for (int i = 0; i < 8; i++)
        {
            double hz = rng.Range(1800, 3400);
            double tau = rng.Range(0.05, 0.11);
            // Eight small rings with random pitch, decay, level and start make the jangle. C#
            // evaluates arguments left to right, so level is drawn before start; reordering the
            // draws changes the sound for a given seed.
            layers.Add((Fx.Partials(0.3, hz, (1, 1, tau), (2.71, 0.4, tau * 0.6), (5.1, 0.15, tau * 0.3)),
                rng.Range(0.4, 0.8), rng.Range(0, 0.3)));
        }
        layers.Add((Chime(2093, 0.25, 0.6), 0.35, 0.05));
        return Fx.Room(Fx.Mix([.. layers]), 0.3, 0.4, 0.12, 0.15);
    }

    static float[] DoorOpen(ulong seed)
    {
        // Unbolt, slide, settle.
        const double len = 0.7;
        var clunk = Fx.Mix((Fx.Tone(0.12, Sine, t => ExpGlide(t, 0, 0.03, 180, 120), t => Perc(t, 0.001, 0.04)), 1, 0),
            (Fx.BandPass(Fx.Noise(0.03, seed, t => Perc(t, 0.0005, 0.006)), 2200, 1.5), 0.6, 0));
        // The cutoff follows half a sine, from 300 Hz up to 550 at 0.35 s and back, so the slide
        // swells in the middle.
        var slide = Fx.LowPass(Fx.Noise(len, seed + 1, t => Swell(t, len, 0.2)), t => 300 + 250 * Math.Sin(Math.PI * t / len), 1.2);
        var hum = Fx.Tone(len, Triangle, t => ExpGlide(t, 0.05, 0.5, 196, 392), t => Swell(t, len, 0.3));
        var settle = Fx.Tone(0.15, Sine, t => ExpGlide(t, 0, 0.04, 110, 70), t => Perc(t, 0.002, 0.05));
        // The settle thud comes at 0.62 s, while the slide is still fading until 0.73, so the door
        // seems to stop against something.
        return Fx.Mix((clunk, 0.8, 0), (slide, 1.2, 0.03), (hum, 0.2, 0.03), (settle, 0.7, 0.62));
    }
}
