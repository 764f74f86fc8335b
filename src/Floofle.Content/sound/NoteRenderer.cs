namespace Floofle.Content.Sound;

/// <summary>Plays one note: pitch in Hz, key held for gate seconds, velocity 0..1; returns the whole sound including its release.</summary>
internal delegate float[] NoteRenderer(double hz, double gate, float velocity, ulong seed);
