namespace Floofle.Content.Sound;

internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>Sample-and-hold noise: a new random value at the oscillator's frequency (white at or above the sample rate).</summary>
    Noise,
}
