/*
 * Builds the 20-bar challenge tune from a chord list, a hand-written melody and drum strings. The
 * arpeggio and pad both come from one triad table, and the bass comes from the chord roots. Bars
 * 17 to 20 thin out the tune and drums, then build up again in the last bar, so the parts have to
 * keep the same bar layout.
 */
namespace Floofle.Content.Sound;

// Against the clock: quick, minor and nervous, a pumping bass, a ticking woodblock and a chromatic tune.
internal static partial class MusicTracks
{
    static Song Challenge()
    {
        string[] chords = ["Am", "Am", "F", "E", "Am", "Am", "Dm", "E", "F", "G", "Am", "Am", "F", "G", "E", "E", "Am", "F", "Dm", "E"];
        var triad = new Dictionary<string, string[]>
        {
            ["Am"] = ["A4", "C5", "E5"], ["F"] = ["F4", "A4", "C5"], ["E"] = ["E4", "G#4", "B4"],
            ["Dm"] = ["D4", "F4", "A4"], ["G"] = ["G4", "B4", "D5"],
        };
        var root = new Dictionary<string, string> { ["Am"] = "A", ["F"] = "F", ["E"] = "E", ["Dm"] = "D", ["G"] = "G" };
        var bassBars = chords.Select(c => Rep($"{root[c]}2 {root[c]}3", 4)).ToArray();
        // Bars 8, 16 and 20 are E chords; only their last two steps differ from the pattern, where
        // G#2 and B2 replace E2 and E3. The indices are fixed, so they must move if the chords do.
        bassBars[7] = bassBars[15] = bassBars[19] = "E2 E3 E2 E3 E2 E3 G#2 B2";

        string melody = Bars(
            "A5 . E5 . A5 B5 C6 .", "B5 A5 G#5 A5 E5 . . .", "F5 . A5 . C6 . A5 .", "G#5 . B5 . E6 - D6 B5",
            "A5 . E5 . A5 B5 C6 .", "E6 D6 C6 B5 A5 . E5 .", "D6 . A5 . F5 . D5 .", "E5 F5 E5 D#5 E5 . B4 .",
            "C6 - A5 - F5 - A5 C6", "D6 - B5 - G5 - B5 D6", "E6 - - - C6 - A5 -", "B5 C6 B5 A5 G#5 A5 B5 -",
            "A5 - F5 - C5 - F5 A5", "B5 - G5 - D5 - G5 B5", "G#5 - B5 - E6 - G#6 -", "F6 E6 D6 C6 B5 A5 G#5 B5",
            "A5 - - - . . . .", "C6 - - - . . . .", "D6 - - - F6 - - -", "E6 - - - G#5 - B5 -");
        // Four steps, low, middle, high, middle, played four times give 16 to the bar, hence the 4
        // passed with this part.
        string arp = PerChord(chords, c => Rep($"{triad[c][0]} {triad[c][1]}' {triad[c][2]}' {triad[c][1]}'", 4));
        // Lowers each note an octave by taking one from its last character: A4+C5+E5 becomes
        // A3+C4+E4, and G#4 becomes G#3. The cast matters, since '4' - 1 is the number 51 and
        // would be joined on as digits. Triad names must therefore end in a single octave digit of
        // at least 1.
        string pad = PerChord(chords, c => string.Join('+', triad[c].Select(n => n[..^1] + (char)(n[^1] - 1))) + " - - -");

        string groove = Rep("X...X...X...X...", 7) + "X...X...X...X.X.";
        // Bars add up as 8 + 8 + 3 + 1 = 20; the snare below is laid out the same way and rests
        // for those three bars.
        string kick = groove + " " + groove + " " + Rep("X.......X.......", 3) + "X...X...X...X.X.";
        string backbeat = Rep("....X.......X...", 7) + "....X.......XoXx";
        string snare = backbeat + " " + backbeat + " " + Rep("................", 3) + "........xoxoXxXX";

        return new Song(150, 20) { Room = 0.35, ReverbLevel = 0.25, Glue = 1.4 }
            .Notes("challenge lead", Instruments.SquareLead(0.22, 3200, 0.05), 2, melody, 0.4, pan: 0, reverb: 0.18, legato: 0.7)
            .Notes("challenge arp", Instruments.Pluck(0.08, 3500), 4, arp, 0.14, pan: 0.35, reverb: 0.15, legato: 0.8)
            .Notes("challenge pad", Instruments.Pad(900, 0.4), 1, pad, 0.08, pan: -0.25, reverb: 0.4, legato: 0.97)
            .Notes("challenge bass", Instruments.SawBass(1600, 2.2), 2, Bars(bassBars), 0.42, reverb: 0.02, legato: 0.6)
            .Hits("challenge kick", Drums.Kick(1.2), kick, 0.6, reverb: 0.02)
            .Hits("challenge snare", Drums.Snare(210), snare, 0.3, pan: 0.05, reverb: 0.12)
            .Hits("challenge hat", Drums.Hat(false), Rep("xoxoxoxoxoxoxoxo", 20), 0.13, pan: 0.3, reverb: 0.03)
            .Hits("challenge clock", Drums.WoodBlock(1250), Rep("x.o.x.o.x.o.x.o.", 20), 0.16, pan: -0.4, reverb: 0.08);
    }
}
