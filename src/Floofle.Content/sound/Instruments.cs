using static Floofle.Content.Sound.Dsp;
using static Floofle.Content.Sound.Waveform;

namespace Floofle.Content.Sound;

/// <summary>The band: pitched instruments of the music, each a recipe of oscillators, envelopes and filters.</summary>
internal static class Instruments
{
    static Func<double, double> Vibrato(double hz, double depth, double delay, double rate = 5.5)
        => t => hz * (1 + depth * Math.Sin(TwoPi * rate * t) * Math.Clamp((t - delay) / 0.25, 0, 1));

    /// <summary>The cartoon lead: a hollow pulse wave with a late vibrato.</summary>
    public static NoteRenderer SquareLead(double pulseWidth = 0.3, double cutoff = 3800, double release = 0.09) => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(0.006, 0.15, 0.6, release);
        double len = env.Length(gate);
        var f = Vibrato(hz, 0.005, 0.15);
        var pulse = Fx.Tone(len, Square, f, t => env.At(t, gate), pulseWidth);
        var body = Fx.Tone(len, Triangle, f, t => env.At(t, gate));
        var y = Fx.Mix((pulse, 0.6, 0), (body, 0.5, 0));
        return Fx.Gain(Fx.LowPass(y, cutoff, 0.8), velocity);
    };

    /// <summary>A soft flute-like whistle for doubling tunes an octave up.</summary>
    public static NoteRenderer Whistle() => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(0.03, 0.1, 0.8, 0.12);
        double len = env.Length(gate);
        var tone = Fx.Tone(len, Sine, Vibrato(hz, 0.006, 0.1), t => env.At(t, gate));
        var breath = Fx.BandPass(Fx.Noise(len, seed, t => env.At(t, gate)), hz * 2, 4);
        return Fx.Gain(Fx.Mix((tone, 1, 0), (breath, 0.15, 0)), velocity);
    };

    /// <summary>Marimba: a woody fundamental and the bar's high fourth-overtone, ringing on after the key.</summary>
    public static NoteRenderer Marimba() => (hz, gate, velocity, seed) =>
    {
        double tau = 0.42 * Math.Pow(440 / hz, 0.35);
        double len = Math.Max(gate, 0.05) + tau * 4;
        var y = Fx.Partials(len, hz, (1, 1, tau), (3.93, 0.28 * velocity, tau * 0.18), (9.2, 0.05, tau * 0.06));
        var mallet = Fx.BandPass(Fx.Noise(0.02, seed, t => Perc(t, 0.0005, 0.003)), hz * 4, 1.5);
        Fx.AddInto(y, mallet, 0, 0.15f);
        return Fx.Gain(y, velocity);
    };

    /// <summary>Plucked chords: a bright buzz closing quickly to a soft tone.</summary>
    public static NoteRenderer Pluck(double decay = 0.22, double brightness = 4500) => (hz, gate, velocity, seed) =>
    {
        double len = Math.Min(gate + 0.1, decay * 4) + 0.02;
        Func<double, double> amp = t => Perc(t, 0.002, decay) * Math.Clamp((gate + 0.1 - t) / 0.04, 0, 1);
        var saw = Fx.Tone(len, Saw, hz * 1.003, amp);
        var square = Fx.Tone(len, Square, hz * 0.997, amp, 0.4);
        var y = Fx.Mix((saw, 0.5, 0), (square, 0.35, 0));
        return Fx.Gain(Fx.LowPass(y, t => 500 + brightness * Math.Exp(-t / 0.05), 1.2), velocity);
    };

    /// <summary>A round bass: triangle over a sine, a little click at the start so it speaks on small speakers.</summary>
    public static NoteRenderer RoundBass() => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(0.004, 0.2, 0.55, 0.06);
        double len = env.Length(gate);
        var tri = Fx.Tone(len, Triangle, hz, t => env.At(t, gate));
        var sub = Fx.Tone(len, Sine, hz, t => env.At(t, gate));
        var knock = Fx.Tone(0.03, Sine, hz * 4, t => Perc(t, 0.001, 0.006));
        var y = Fx.Mix((tri, 0.7, 0), (sub, 0.6, 0), (knock, 0.15, 0));
        return Fx.Gain(Fx.LowPass(y, 1400, 0.7), velocity);
    };

    /// <summary>A driving saw bass whose filter snaps open on every note.</summary>
    public static NoteRenderer SawBass(double snap = 1800, double resonance = 2) => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(0.003, 0.12, 0.7, 0.05);
        double len = env.Length(gate);
        var saw = Fx.Tone(len, Saw, hz, t => env.At(t, gate));
        var sub = Fx.Tone(len, Sine, hz, t => env.At(t, gate));
        Fx.LowPass(saw, t => 260 + snap * velocity * Math.Exp(-t / 0.07), resonance);
        return Fx.Gain(Fx.Mix((saw, 0.8, 0), (sub, 0.5, 0)), velocity);
    };

    /// <summary>Detuned saws under a dark filter, slow to swell: chords that hold a bar.</summary>
    public static NoteRenderer Pad(double cutoff = 1500, double attack = 0.25, double vibrato = 0) => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(attack, 0.6, 0.75, 0.5);
        double len = env.Length(gate);
        Func<double, double> amp = t => env.At(t, gate);
        var rng = new NoiseSource(seed);
        var layers = new (float[], double, double)[3];
        double[] detune = [0.9953, 1.0, 1.0041];
        for (int i = 0; i < 3; i++)
        {
            double d = hz * detune[i], rate = 4.8 + i * 0.4;
            layers[i] = (Fx.Tone(len, Saw, t => d * (1 + vibrato * Math.Sin(TwoPi * rate * t)), amp, phase: rng.NextUnit()), 0.4, 0);
        }
        return Fx.Gain(Fx.LowPass(Fx.Mix(layers), cutoff, 0.7), velocity);
    };

    /// <summary>Brass: two saws whose filter blares open at the attack and settles.</summary>
    public static NoteRenderer Brass(double release = 0.15) => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(0.025, 0.25, 0.7, release);
        double len = env.Length(gate);
        Func<double, double> amp = t => env.At(t, gate);
        var a = Fx.Tone(len, Saw, hz * 0.997, amp);
        var b = Fx.Tone(len, Saw, hz * 1.004, amp);
        var y = Fx.Mix((a, 0.5, 0), (b, 0.5, 0));
        Fx.LowPass(y, t => 600 + 3200 * velocity * Perc(t, 0.04, 0.25) + 900 * Math.Min(1, t / 0.04), 1.1);
        return Fx.Gain(y, velocity);
    };

    /// <summary>A horn-like lead for the dramatic tunes.</summary>
    public static NoteRenderer Horn() => (hz, gate, velocity, seed) =>
    {
        var env = new Adsr(0.045, 0.2, 0.85, 0.16);
        double len = env.Length(gate);
        var f = Vibrato(hz, 0.006, 0.2, 5);
        Func<double, double> amp = t => env.At(t, gate);
        var saw = Fx.Tone(len, Saw, f, amp);
        var square = Fx.Tone(len, Square, f, amp, 0.45);
        var y = Fx.Mix((saw, 0.6, 0), (square, 0.35, 0));
        return Fx.Gain(Fx.LowPass(y, t => 900 + 1300 * Math.Min(1, t / 0.08), 1.0), velocity);
    };

    /// <summary>Glockenspiel: a clear bar with its inharmonic overtones, long ring.</summary>
    public static NoteRenderer Glockenspiel(double tau = 0.45) => (hz, gate, velocity, seed) =>
        Fx.Gain(Fx.Partials(tau * 5, hz, (1, 1, tau), (2.76, 0.35, tau * 0.35), (5.4, 0.12, tau * 0.15)), velocity);

    /// <summary>Timpani: a tuned drum skin, a slight pitch fall after the stroke.</summary>
    public static NoteRenderer Timpani() => (hz, gate, velocity, seed) =>
    {
        const double len = 1.6;
        var skin = Fx.Tone(len, Sine, t => hz * ExpGlide(t, 0, 0.08, 1.04, 1), t => Perc(t, 0.003, 0.55));
        var overtones = Fx.Partials(len, hz, (1.5, 0.4, 0.3), (1.98, 0.25, 0.22), (2.44, 0.12, 0.15));
        var stroke = Fx.LowPass(Fx.Noise(0.1, seed, t => Perc(t, 0.001, 0.02)), 900);
        return Fx.Gain(Fx.Mix((skin, 1, 0), (overtones, 0.6, 0), (stroke, 0.4, 0)), velocity);
    };
}
