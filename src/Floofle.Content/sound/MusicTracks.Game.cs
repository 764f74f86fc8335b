/*
 * Builds the 16-bar level tune in two halves: bells and claps stay silent for the first eight bars
 * and join for the rest. Chord names pick the bass pattern and the off-beat voicing, while the
 * melody and bells are fixed text that must be kept in tune with the chords by hand.
 */
namespace Floofle.Content.Sound;

// The main level tune: bright and bouncy in F major, oom-pah bass, off-beat chords, a pulse-wave tune.
internal static partial class MusicTracks
{
    static Song Game()
    {
        string[] chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C", "Bb", "C", "Am", "Dm", "Gm", "C", "F", "C"];
        var voicing = new Dictionary<string, string>
        {
            ["F"] = "A3+C4+F4", ["C"] = "G3+C4+E4", ["Dm"] = "A3+D4+F4", ["Bb"] = "Bb3+D4+F4",
            ["Am"] = "A3+C4+E4", ["Gm"] = "Bb3+D4+G4",
        };
        // Root and fifth alternate on the odd steps of eight, with the fifth above or below so
        // that the line stays between E2 and D3. The chords part starts each pair with a rest, so
        // it lands on the even steps in between.
        var oomPah = new Dictionary<string, string>
        {
            ["F"] = "F2 . C3 . F2 . C3 .", ["C"] = "C3 . G2 . C3 . G2 .", ["Dm"] = "D3 . A2 . D3 . A2 .",
            ["Bb"] = "Bb2 . F2 . Bb2 . F2 .", ["Am"] = "A2 . E2 . A2 . E2 .", ["Gm"] = "G2 . D3 . G2 . D3 .",
        };
        var bassBars = chords.Select(c => oomPah[c]).ToArray();
        bassBars[7] = "C3 . G2 . A2 . B2 .";
        // Ends on E2, a semitone under the F2 that opens bar 1, so the bass leads back to the
        // start.
        bassBars[15] = "C3 . G2 . C3 . E2 .";

        string melody = Bars(
            "C5 - F5 - A5 - G5 F5", "E5 - G5 - C6 - - .", "D5 - F5 - A5 - C6 A5", "Bb5 - - - A5 G5 F5 D5",
            "C5 - F5 - A5 - G5 F5", "E5 - G5 - C6 - Bb5 -", "D6 - - C6 Bb5 - A5 -", "G5 - - - E5 - . .",
            "D5 F5 Bb5 - A5 - F5 -", "E5 G5 C6 - Bb5 - G5 -", "A5 - C6 - E6 - D6 C6", "D6 - - - A5 - F5 -",
            "G5 - Bb5 - D6 - C6 Bb5", "C6 - Bb5 - G5 - E5 -", "F5 - - - A5 - G5 F5", "E5 - - - G5 - - .");
        // The first argument already holds eight bars of rests and the other eight hold one bar
        // each, 16 in all. The notes belong to the chords of bars 9 to 16, such as F6 and D6 over
        // Bb.
        string bells = Bars(Rep(". . . . . . . .", 8),
            "F6 - - - D6 - - -", "G6 - - - E6 - - -", "E6 - - - C6 - - -", "F6 - - - A6 - - -",
            "G6 - - - D6 - - -", "E6 - - - G6 - - -", "A6 - - - F6 - - -", "G6 - - - E6 - - -");

        string kick = Rep("X.......X.x.....", 7) + "X.......X.X.X...";
        string snare = Rep("....X.......X...", 7) + "....X.......X.xx";
        // Spelled out for all 16 bars, so unlike kick and snare it is not doubled below.
        string clap = Rep("................", 8) + Rep("....x.......x...", 8);

        // Glockenspiel(0.35) rings for 5 * 0.35 = 1.75 seconds whatever the gate, so the bells
        // need no legato.
        return new Song(120, 16) { Room = 0.45, ReverbLevel = 0.3 }
            .Notes("game lead", Instruments.SquareLead(0.28), 2, melody, 0.42, pan: 0.05, reverb: 0.25, legato: 0.85)
            .Notes("game bells", Instruments.Glockenspiel(0.35), 2, bells, 0.2, pan: 0.35, reverb: 0.35)
            .Notes("game chords", Instruments.Pluck(0.12), 2, PerChord(chords, c => Rep(". " + voicing[c], 4)), 0.16, pan: -0.3, reverb: 0.2, legato: 0.6)
            .Notes("game bass", Instruments.RoundBass(), 2, Bars(bassBars), 0.55, reverb: 0.03, legato: 0.8)
            .Hits("game kick", Drums.Kick(), kick + " " + kick, 0.6, reverb: 0.02)
            .Hits("game snare", Drums.Snare(), snare + " " + snare, 0.32, pan: 0.05, reverb: 0.15)
            .Hits("game clap", Drums.Clap(), clap, 0.18, pan: -0.05, reverb: 0.2)
            .Hits("game hat", Drums.Hat(false), Rep("x.o.x.o.x.o.x.o.", 16), 0.16, pan: 0.3, reverb: 0.05);
    }
}
