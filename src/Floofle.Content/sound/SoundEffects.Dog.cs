/*
 * Synthesises the dog's effects, each method returning a finished sample buffer. Most build short
 * tone and noise layers, shape them with functions of time in seconds, and mix them as (samples,
 * gain, start time). Spring is the shared body of the stretch and retract sounds, and Barks
 * strings together calls to Bark. Nothing is kept between calls, and the randomness comes from the
 * seed, which SoundBank derives from the effect's name.
 */
using static Floofle.Content.Sound.Dsp;
using static Floofle.Content.Sound.Waveform;

namespace Floofle.Content.Sound;

// The stretchy dog: rubbery slides for its body, soft pads for its feet, a real pup's voice.
internal static partial class SoundEffects
{
    /// <summary>
    /// Layers a band of noise sweeping up from 700 to 3800 Hz over a duller one. The second takes
    /// seed + 1 so that the two are not the same noise.
    /// </summary>
    static float[] Swipe(ulong seed)
    {
        const double len = 0.24;
        var high = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 0.07)), t => ExpGlide(t, 0, len, 700, 3800), 1.4);
        var body = Fx.LowPass(Fx.Noise(len, seed + 1, t => Swell(t, len, 0.05)), 900);
        return Fx.Mix((high, 1, 0), (body, 0.5, 0));
    }

    static float[] Grab(ulong seed)
    {
        // A sticky "thwup": a suction pop falling in pitch, a resonant wet squelch and a small tap.
        var thump = Fx.Tone(0.2, Sine, t => ExpGlide(t, 0, 0.06, 260, 105), t => Perc(t, 0.002, 0.045));
        var squelch = Fx.BandPass(Fx.Noise(0.16, seed, t => Perc(t, 0.003, 0.035)), t => ExpGlide(t, 0, 0.09, 2300, 450), 6);
        var tap = Fx.BandPass(Fx.Noise(0.02, seed + 1, t => Perc(t, 0.0003, 0.003)), 2500, 1.2);
        // The one rising layer; it enters at 0.07 s, just after the thump's 0.06 s fall is over.
        var unstick = Fx.Tone(0.06, Sine, t => ExpGlide(t, 0, 0.04, 500, 1100), t => Perc(t, 0.002, 0.012));
        return Fx.Mix((thump, 0.9, 0), (squelch, 1.2, 0.002), (tap, 0.5, 0), (unstick, 0.25, 0.07));
    }

    /// <summary>
    /// The caller supplies pitch, tremble rate and loudness as functions of time; wobbleDepth is a
    /// fraction of the pitch, so 0.06 at 170 Hz swings by about 10 Hz.
    /// </summary>
    static float[] Spring(double len, Func<double, double> pitch, Func<double, double> wobbleHz, double wobbleDepth, Func<double, double> amp)
    {
        // A coil being pulled: a hollow tone whose pitch trembles at the coil's own rate.
        double wobblePhase = 0;
        // The tremble is tabulated first because its rate changes over time, so its phase has to
        // be summed sample by sample. Both tones then read the same table and tremble together.
        var wobble = new double[Samples(len) + 1];
        for (int i = 0; i < wobble.Length; i++)
        {
            wobblePhase += wobbleHz(Time(i)) / Rate;
            wobble[i] = Math.Sin(TwoPi * wobblePhase);
        }
        // The index is capped at the last entry, so a time at or past the end cannot overrun the
        // table.
        Func<double, double> hz = t => pitch(t) * (1 + wobbleDepth * wobble[Math.Min(wobble.Length - 1, Samples(t))]);
        var tri = Fx.Tone(len, Triangle, hz, amp);
        var buzz = Fx.Tone(len, Square, hz, amp, 0.3);
        var mix = Fx.Mix((tri, 0.8, 0), (buzz, 0.25, 0));
        // The cutoff follows the pitch, from 1710 Hz at 170 Hz to 2820 Hz at 540 Hz, so the tone
        // brightens as the coil tightens.
        return Fx.LowPass(mix, t => 1200 + pitch(t) * 3, 2.5);
    }

    static float[] DogStretch(ulong seed)
    {
        const double len = 0.72;
        // The tremble quickens from 11 to about 18 Hz as the pitch climbs. Loudness rises over 12
        // ms and falls in a straight line to zero over the last 0.15 s, so neither end clicks.
        return Spring(len, t => ExpGlide(t, 0, len, 170, 540), t => 11 + 10 * t, 0.06,
            t => Math.Min(1, t / 0.012) * (t > len - 0.15 ? (len - t) / 0.15 : 1));
    }

    /// <summary>
    /// The stretch in reverse and quicker: pitch falls, the tremble holds at 22 Hz and the loudness
    /// decays from the start.
    /// </summary>
    static float[] RetractHead(ulong seed)
    {
        const double len = 0.26;
        return Spring(len, t => ExpGlide(t, 0, len, 720, 260), _ => 22, 0.05,
            t => Math.Min(1, t / 0.006) * Math.Exp(-t / 0.15));
    }

    static float[] Retract(ulong seed, double len)
    {
        // Dividing by len makes the tremble go from 16 to 30 Hz whatever the length, which must
        // not be zero.
        var zip = Spring(len, t => ExpGlide(t, 0, len, 620, 150), t => 16 + 14 * t / len, 0.07,
            t => Math.Min(1, t / 0.008) * (t > len - 0.08 ? (len - t) / 0.08 : 1));
        // A ratchet under the slide: the body pieces sliding home one after another.
        var ratchet = Fx.BandPass(Fx.Noise(len, seed, t => 0.5 + 0.5 * Math.Sin(TwoPi * 28 * t)), 1800, 2);
        // Shapes the ratchet in place, so it has to come before the mix.
        Fx.Shape(ratchet, t => Swell(t, len, len * 0.3));
        return Fx.Mix((zip, 1, 0), (ratchet, 0.25, 0));
    }

    /// <summary>
    /// A falling thud carries the weight, with muffled noise for the pad and a brighter pat 4 ms
    /// later.
    /// </summary>
    static float[] DogLand(ulong seed)
    {
        var thud = Fx.Tone(0.25, Sine, t => ExpGlide(t, 0, 0.08, 135, 55), t => Perc(t, 0.002, 0.07));
        var pad = Fx.LowPass(Fx.Noise(0.12, seed, t => Perc(t, 0.001, 0.03)), 450);
        var pat = Fx.BandPass(Fx.Noise(0.03, seed + 1, t => Perc(t, 0.0005, 0.008)), 1300, 1.5);
        return Fx.Mix((thud, 1, 0), (pad, 0.8, 0), (pat, 0.4, 0.004));
    }

    static float[] NoShake(ulong seed)
    {
        // "Uh-uh": two nasal hums, falling, with the rattle of a shaking head.
        var layers = new List<(float[], double, double)>();
        (double Hz, double At)[] syllables = [(330, 0), (262, 0.16)];
        ulong voice = seed;
        foreach (var (hz, at) in syllables)
        {
            // Each hum gets its own seed, leaving the plain seed to the shake noise below.
            voice++;
            // A hum lasts 0.15 s and the second starts at 0.16 s, leaving a 10 ms gap. Its pitch
            // wavers by 4% while sliding from 5% above hz to 5% below.
            var src = VoiceSource.Render(0.15, t => hz * (1 + 0.04 * Math.Sin(TwoPi * 13 * t)) * ExpGlide(t, 0, 0.15, 1.05, 0.95),
                t => Math.Min(1, t / 0.01) * (t > 0.11 ? Math.Max(0, (0.15 - t) / 0.04) : 1), _ => 0.01, voice);
            var hum = Fx.Formants(src, new Formant(_ => 300, 4, 1), new Formant(_ => 1000, 6, 0.6), new Formant(_ => 2300, 8, 0.3));
            layers.Add((hum, 1, at));
        }
        // Lasts 0.34 s to span both hums, which end at 0.31 s, and pulses 12 times a second.
        var shake = Fx.BandPass(Fx.Noise(0.34, seed, t => Swell(t, 0.34, 0.12) * (0.5 + 0.5 * Math.Sin(TwoPi * 12 * t))), 1200, 1);
        layers.Add((shake, 0.2, 0));
        return Fx.Mix([.. layers]);
    }

    /// <summary>One bark: pulse and breath through an opening and closing mouth, the pitch jumping up then falling.</summary>
    static float[] Bark(ulong seed, double pitch, double length)
    {
        // The draws below share one generator, so adding or reordering them changes every bark.
        var rng = new NoiseSource(seed);
        double peakAt = 0.03 + rng.Range(-0.005, 0.008);
        double len = length;
        // Both glides meet at pitch, so there is no jump at the peak. For 560 Hz the voice goes
        // 403, 560, 308.
        Func<double, double> f0 = t => t < peakAt
            ? ExpGlide(t, 0, peakAt, pitch * 0.72, pitch)
            : ExpGlide(t, peakAt, len, pitch, pitch * 0.55);
        // Full until 0.05 s, then a decay scaled to the length: a 0.2 s bark falls to about 8% by
        // its end.
        Func<double, double> voiced = t => Math.Min(1, t / 0.006) * (t < 0.05 ? 1 : Math.Exp(-(t - 0.05) / (len * 0.3)));
        // The harsh burst at the onset is what makes it a bark rather than a note.
        Func<double, double> breath = t => 0.35 * Math.Min(1, t / 0.004) * Math.Exp(-t / 0.04) + 0.12 * voiced(t);
        var src = VoiceSource.Render(len, f0, voiced, breath, rng.NextSeed(), jitter: 0.03, growl: 0.4);
        double open = rng.Range(1050, 1250);
        // The lowest formant does the opening and closing: up from 550 Hz to open in 40 ms, then
        // back down to 650 Hz.
        var mouth = Fx.Formants(src,
            new Formant(t => t < 0.04 ? ExpGlide(t, 0, 0.04, 550, open) : ExpGlide(t, 0.04, len, open, 650), 3.5, 1.0),
            new Formant(t => ExpGlide(t, 0, len, 1650, 1850), 5, 0.7),
            new Formant(_ => 2900, 7, 0.35),
            new Formant(_ => 4100, 8, 0.15));
        return Fx.HighPass(mouth, 180);
    }

    static float[] Barks(ulong seed, int count)
    {
        var rng = new NoiseSource(seed);
        var layers = new List<(float[], double, double)>();
        double at = 0;
        for (int i = 0; i < count; i++)
        {
            // A double bark is a woof and a lower answer; a triple is quicker, higher yapping.
            double pitch = count == 2 ? (i == 0 ? 560 : 500) : 640 - i * 25 + rng.Range(-15, 15);
            double len = count == 2 ? (i == 0 ? 0.2 : 0.17) : 0.14;
            layers.Add((Bark(rng.NextSeed(), pitch, len), i == 0 ? 1 : 0.9, at));
            // The random offset belongs to the second case alone, as with pitch above. A double
            // bark therefore keeps fixed timing, its answer at 0.29 s, while other counts space
            // their barks 0.18 to 0.21 s apart.
            at += count == 2 ? 0.29 : 0.19 + rng.Range(-0.01, 0.02);
        }
        // The room is added after mixing, so the barks share one tail.
        return Fx.Room(Fx.Mix([.. layers]), 0.25, 0.6, 0.12, 0.15, 0.5);
    }

    static float[] Hit(ulong seed)
    {
        var bonk = Fx.Tone(0.45, Sine, t => ExpGlide(t, 0, 0.22, 430, 90), t => Perc(t, 0.001, 0.1));
        var thump = Fx.Tone(0.3, Sine, t => ExpGlide(t, 0, 0.05, 120, 60), t => Perc(t, 0.001, 0.08));
        var crack = Fx.BandPass(Fx.Noise(0.12, seed, t => Perc(t, 0.0005, 0.03)), 1500, 0.9);
        // Driven after the mix, so the three layers distort as one blow.
        return Fx.Drive(Fx.Mix((bonk, 0.6, 0), (thump, 0.8, 0), (crack, 0.9, 0)), 2);
    }

    /// <summary>
    /// A quick upward sweep, with a small rising blip entering at 0.08 s, before the whoosh ends.
    /// </summary>
    static float[] Flip(ulong seed)
    {
        const double len = 0.19;
        var whoosh = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 0.09)), t => ExpGlide(t, 0, len, 900, 4200), 1.6);
        var blip = Fx.Tone(0.08, Sine, t => ExpGlide(t, 0, 0.06, 600, 1250), t => Perc(t, 0.003, 0.025));
        return Fx.Mix((whoosh, 1, 0), (blip, 0.25, 0.08));
    }

    /// <summary>
    /// The layers split the spectrum: a pop above 900 Hz, a puff that darkens from 2400 to 250 Hz
    /// and a low thump underneath.
    /// </summary>
    static float[] Blowup(ulong seed)
    {
        // A balloon bursting into a puff.
        var pop = Fx.HighPass(Fx.Noise(0.05, seed, t => Perc(t, 0.0002, 0.012)), 900);
        var puff = Fx.LowPass(Fx.Noise(0.6, seed + 1, t => Perc(t, 0.004, 0.13)), t => ExpGlide(t, 0, 0.35, 2400, 250), 0.9);
        var thump = Fx.Tone(0.3, Sine, t => ExpGlide(t, 0, 0.08, 210, 60), t => Perc(t, 0.001, 0.07));
        return Fx.Drive(Fx.Mix((pop, 1, 0), (puff, 0.9, 0), (thump, 0.7, 0)), 1.5);
    }

    static float[] PipeEnter(ulong seed)
    {
        // A hollow tube swallowing the dog: a resonant falling "whoomp", then a little pop.
        const double len = 0.32;
        var breath = Fx.BandPass(Fx.Noise(len, seed, t => Swell(t, len, 0.06)), t => ExpGlide(t, 0, len, 700, 240), 9);
        var tone = Fx.Tone(len, Sine, t => ExpGlide(t, 0, len, 520, 160), t => Swell(t, len, 0.04));
        var pop = Fx.Tone(0.07, Sine, t => ExpGlide(t, 0, 0.05, 220, 650), t => Perc(t, 0.002, 0.018));
        // The pop starts at 0.3 s, overlapping the last 20 ms of the whoomp so that no gap opens
        // between them.
        return Fx.Mix((breath, 1.4, 0), (tone, 0.5, 0), (pop, 0.5, 0.3));
    }
}
