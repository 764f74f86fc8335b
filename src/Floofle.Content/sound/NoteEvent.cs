namespace Floofle.Content.Sound;

/// <summary>A note (or chord) of a part: where it starts and how long it is held, in steps of the part's grid.</summary>
internal readonly record struct NoteEvent(int Step, int Steps, double[] Midi, float Velocity);
