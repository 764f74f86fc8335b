namespace Floofle.Content.Sound;

/// <summary>
/// The little score language of the music. A melodic pattern is a list of steps separated by spaces:
/// a note ("C5", "F#4", "Bb3") or chord ("C4+E4+G4") starts on that step, "-" holds the previous one,
/// "." is silence; a trailing "!" accents a note and "'" softens it; "|" marks bars for the reader.
/// A drum pattern has one character per step: "X" accent, "x" hit, "o" ghost, "." nothing.
/// </summary>
internal static class NotePattern
{
    public static (List<NoteEvent> Notes, int Steps) Parse(string pattern, string label)
    {
        var notes = new List<NoteEvent>();
        int step = 0;
        foreach (string token in pattern.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Steps == step)
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
            }
            else if (token != ".")
            {
                string body = token.TrimEnd('!', '\'');
                float velocity = token.EndsWith('!') ? 1f : token.EndsWith('\'') ? 0.55f : 0.8f;
                var midi = body.Split('+').Select(n => Midi(n, label, step)).ToArray();
                notes.Add(new NoteEvent(step, 1, midi, velocity));
            }
            step++;
        }
        return (notes, step);
    }

    public static (List<(int Step, float Velocity)> Hits, int Steps) ParseHits(string pattern)
    {
        var hits = new List<(int, float)>();
        int step = 0;
        foreach (char c in pattern)
        {
            if (c is ' ' or '|' or '\n' or '\r' or '\t') continue;
            float velocity = c switch { 'X' => 1f, 'x' => 0.75f, 'o' => 0.42f, _ => 0f };
            if (velocity > 0) hits.Add((step, velocity));
            step++;
        }
        return (hits, step);
    }

    public static double Midi(string note, string label = "", int step = 0)
    {
        static int Letter(char c) => c switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -1,
        };
        int at = 0;
        int pitch = note.Length > 0 ? Letter(note[0]) : -1;
        if (pitch >= 0)
        {
            at = 1;
            if (at < note.Length && note[at] == '#') { pitch++; at++; }
            else if (at < note.Length && note[at] == 'b') { pitch--; at++; }
            if (int.TryParse(note.AsSpan(at), out int octave) && octave is >= 0 and <= 9)
                return (octave + 1) * 12 + pitch;
        }
        throw new FormatException($"{label}: \"{note}\" at step {step} is not a note");
    }

    /// <summary>The same text n times, for patterns that repeat bar after bar.</summary>
    public static string Repeat(string text, int count) => string.Join(' ', Enumerable.Repeat(text, count));
}
