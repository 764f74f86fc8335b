namespace Floofle.Content.Sound;

/// <summary>One resonance of a vocal tract: centre frequency over time, sharpness and level.</summary>
internal readonly record struct Formant(Func<double, double> Hz, double Q, double Gain);
