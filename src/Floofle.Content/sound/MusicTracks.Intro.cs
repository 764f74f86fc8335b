/*
 * Builds the title loop as a single Song of 16 four-beat bars at 104 beats per minute, about 37
 * seconds. Each part is a text pattern whose step count must divide the song's total evenly, or
 * rendering throws. The melody is written once and reused by the whistle, while the chord names
 * are expanded into the pad.
 */
namespace Floofle.Content.Sound;

// The title tune: relaxed, warm and whimsical in C major, marimba over a walking bass.
internal static partial class MusicTracks
{
    static Song Intro()
    {
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "Dm", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];
        // A chord name without an entry here makes the pad's lookup throw. The voicings stay
        // between B3 and A4, so C to Am moves just one note, G4 to A4.
        var voicing = new Dictionary<string, string>
        {
            ["C"] = "C4+E4+G4", ["Am"] = "C4+E4+A4", ["F"] = "C4+F4+A4", ["G"] = "B3+D4+G4",
            ["Dm"] = "D4+F4+A4", ["Em"] = "B3+E4+G4",
        };
        string[] tune =
        [
            "E5 - G5 - C6 - G5 -", "A5 - - - E5 - C5 -", "F5 - A5 - C6 - A5 -", "G5 - D5 - B4 - D5 -",
            "E5 - G5 - C6 - E6 -", "C6 - B5 - A5 - E5 -", "F5 - A5 - D6 - C6 -", "B5 - - - G5 - - -",
            "A5 - - C6 - - A5 -", "B5 - - D6 - - B5 -", "G5 - - B5 - - G5 -", "A5 - C6 - E6 - - -",
            "F6 - E6 - C6 - A5 -", "D6 - B5 - G5 - F5 -", "E5 - G5 - C6 - - -", "D6 - B5 - G5 - D5 -",
        ];
        string marimba = Bars(tune);
        // The whistle joins for the second half, an octave down so it sits under the mallets.
        string whistle = Bars([.. Enumerable.Repeat(". . . . . . . .", 8),
            .. tune.Skip(8).Select(bar => string.Join(' ', bar.Split(' ').Select(OctaveDown)))]);
        // One note per beat. The last beat often leads by a semitone into the next root, as F#2
        // does into G2.
        string bass = Bars(
            "C3 G2 C3 B2", "A2 E2 A2 G2", "F2 C3 F2 F#2", "G2 D3 G2 B2", "C3 G2 C3 B2", "A2 E2 A2 C3", "D3 A2 D3 A2", "G2 D3 G2 E2",
            "F2 C3 F2 F#2", "G2 D3 G2 D#2", "E2 B2 E2 G2", "A2 E2 A2 E2", "F2 C3 F2 F#2", "G2 D3 G2 B2", "C3 G2 E2 F#2", "G2 D3 G2 B2");

        string kick = Rep("X.......x.......", 7) + "X.......x...x...";
        string rim = Rep("....x.......x...", 7) + "....x.......x.oo";

        // Labels also seed the instruments and the drum level variation, so renaming a part
        // changes its sound.
        return new Song(104, 16) { Room = 0.55, ReverbLevel = 0.35, Glue = 0.9 }
            .Notes("intro marimba", Instruments.Marimba(), 2, marimba, 0.55, pan: -0.1, reverb: 0.3)
            .Notes("intro whistle", Instruments.Whistle(), 2, whistle, 0.2, pan: 0.25, reverb: 0.35, legato: 0.95)
            .Notes("intro pad", Instruments.Pad(1200, 0.35), 1, PerChord(chords, c => voicing[c] + " - - -"), 0.11, pan: 0, reverb: 0.4, legato: 0.97)
            .Notes("intro bass", Instruments.RoundBass(), 1, bass, 0.5, reverb: 0.05, legato: 0.75)
            .Hits("intro kick", Drums.Kick(0.5, 52), kick + " " + kick, 0.45, reverb: 0.05)
            .Hits("intro rim", Drums.Rim(), rim + " " + rim, 0.2, pan: 0.15, reverb: 0.25)
            .Hits("intro shaker", Drums.Shaker(), Rep("o.x.o.x.o.x.o.x.", 16), 0.14, pan: -0.35, reverb: 0.1);
    }

    static string OctaveDown(string token)
    {
        if (token is "-" or "." || token.Length < 2) return token;
        char octave = token[^1];
        // Lowers the final digit, so C6 becomes C5; a token that ends in anything else passes
        // through unchanged.
        return char.IsDigit(octave) ? token[..^1] + (char)(octave - 1) : token;
    }
}
