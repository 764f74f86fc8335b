/*
 * Synthesises drum hits as sample buffers from tones, noise and partials. A hit builds its layers
 * with Fx, filters them, and joins them with levels and decay envelopes. The Fx filters and Shape
 * change the buffer they are given, so a call can stand alone with its result ignored. Noise seeds
 * are fixed numbers, one for each noise layer.
 */
using static Floofle.Content.Sound.Dsp;
using static Floofle.Content.Sound.Waveform;

namespace Floofle.Content.Sound;

/// <summary>The kit: one-shot hits, synthesised once per song and placed on the grid.</summary>
internal static class Drums
{
    public static float[] Kick(double punch = 1, double low = 48)
    {
        // The pitch falls from 160 Hz to low within 60 ms, passing about 88 Hz halfway when low is
        // 48.
        var body = Fx.Tone(0.45, Sine, t => ExpGlide(t, 0, 0.06, 160, low), t => Perc(t, 0.0015, 0.16));
        var click = Fx.LowPass(Fx.HighPass(Fx.Noise(0.01, 11, t => Perc(t, 0.0003, 0.0015)), 2500), 9000);
        // punch raises both the click's level and the saturation: at 1 they are 0.3 and 2.2.
        return Fx.Drive(Fx.Mix((body, 1, 0), (click, 0.3 * punch, 0)), 1.2 + punch);
    }

    public static float[] Snare(double tone = 190)
    {
        var skin = Fx.Tone(0.2, Triangle, t => ExpGlide(t, 0, 0.03, tone * 1.3, tone), t => Perc(t, 0.001, 0.05));
        var ring = Fx.Tone(0.2, Sine, tone * 1.75, t => Perc(t, 0.001, 0.035));
        var wires = Fx.HighPass(Fx.Noise(0.28, 23, t => Perc(t, 0.001, 0.09)), 1200);
        // Works in place on the wires, after the high-pass.
        Fx.BandPass(wires, 4500, 0.5);
        return Fx.Mix((skin, 0.6, 0), (ring, 0.3, 0), (wires, 1.2, 0));
    }

    /// <summary>Hats from a stack of detuned square waves, the classic drum-machine metal.</summary>
    public static float[] Hat(bool open)
    {
        double len = open ? 0.35 : 0.07;
        // The decay fits the length: an open hat is down to about 4 percent at 0.35 s, a closed
        // one to about 1 percent at 0.07 s.
        double tau = open ? 0.11 : 0.016;
        double[] ratios = [1, 1.342, 1.2312, 1.6532, 1.9523, 2.1523];
        var metal = Fx.Silence(len);
        // Dividing by the number of squares keeps their sum within full scale.
        foreach (double r in ratios)
            Fx.AddInto(metal, Fx.Tone(len, Square, 410 * r, _ => 1), 0, 1f / ratios.Length);
        Fx.BandPass(metal, 10000, 1.2);
        // The squares' base pitches lie between 410 and about 882 Hz, so mainly their high
        // harmonics remain.
        Fx.HighPass(metal, 7000);
        var air = Fx.HighPass(Fx.Noise(len, 31), 8000);
        var y = Fx.Mix((metal, 1, 0), (air, 0.35, 0));
        return Fx.Shape(y, t => Perc(t, 0.0005, tau));
    }

    public static float[] Shaker()
    {
        var y = Fx.BandPass(Fx.Noise(0.08, 41), 6500, 1.5);
        // The 8 ms attack gives a soft onset.
        return Fx.Shape(y, t => Perc(t, 0.008, 0.02));
    }

    public static float[] Clap()
    {
        var y = Fx.BandPass(Fx.Noise(0.3, 53), 1300, 1.1);
        // Several hands a few milliseconds apart, then the room.
        return Fx.Shape(y, t => 0.8 * (Perc(t, 0.0005, 0.004) + Perc(t - 0.011, 0.0005, 0.004) + Perc(t - 0.022, 0.0005, 0.004))
            + Perc(t - 0.03, 0.001, 0.07));
    }

    public static float[] Rim()
        => Fx.Mix((Fx.Partials(0.08, 1700, (1, 1, 0.012), (1.61, 0.5, 0.008)), 1, 0),
            (Fx.HighPass(Fx.Noise(0.01, 61, t => Perc(t, 0.0002, 0.002)), 3000), 0.5, 0));

    /// <summary>A woodblock: the ticking clock of a timed room.</summary>
    public static float[] WoodBlock(double hz = 1250)
        => Fx.Partials(0.12, hz, (1, 1, 0.025), (2.3, 0.35, 0.012), (3.9, 0.1, 0.006));

    public static float[] Tom(double hz)
    {
        // Starts a fifth above hz and settles within 150 ms.
        var skin = Fx.Tone(0.6, Sine, t => ExpGlide(t, 0, 0.15, hz * 1.5, hz), t => Perc(t, 0.002, 0.2));
        var stick = Fx.LowPass(Fx.Noise(0.05, 71, t => Perc(t, 0.0005, 0.01)), 2500);
        return Fx.Drive(Fx.Mix((skin, 1, 0), (stick, 0.4, 0)), 1.3);
    }

    public static float[] Crash()
    {
        const double len = 2.2;
        double[] ratios = [1, 1.342, 1.2312, 1.6532, 1.9523, 2.1523, 2.71, 3.13];
        var metal = Fx.Silence(len);
        foreach (double r in ratios)
            Fx.AddInto(metal, Fx.Tone(len, Square, 330 * r, _ => 1), 0, 1f / ratios.Length);
        Fx.HighPass(metal, 4000);
        var wash = Fx.HighPass(Fx.Noise(len, 83), 3500);
        var y = Fx.Mix((metal, 0.6, 0), (wash, 0.7, 0));
        // With this decay the level is near 2 percent when the buffer ends.
        return Fx.Shape(y, t => Perc(t, 0.001, 0.55));
    }
}
