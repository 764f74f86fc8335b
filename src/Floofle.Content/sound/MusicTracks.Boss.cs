/*
 * Builds the boss tune as text parts and chains them onto a Song. A list of 16 chords, one per
 * bar, drives the strings, gallop, brass and timpani through lookup tables, so a changed chord
 * reaches those parts by itself. The melody and drum patterns are written out by hand and have to
 * be altered separately to match.
 */
namespace Floofle.Content.Sound;

// The boss cake: dramatic D minor, galloping low strings, brass stabs, timpani and a big room.
internal static partial class MusicTracks
{
    static Song Boss()
    {
        string[] chords = ["Dm", "Bb", "Gm", "A", "Dm", "Bb", "C", "A", "Gm", "Dm", "Bb", "A", "Gm", "A", "Dm", "A"];
        // The three tables are indexed by the names in chords, so a new chord needs an entry in
        // all of them: a missing key throws KeyNotFoundException while the song is being built.
        var root = new Dictionary<string, string> { ["Dm"] = "D", ["Bb"] = "Bb", ["Gm"] = "G", ["A"] = "A", ["C"] = "C" };
        var strings = new Dictionary<string, string>
        {
            ["Dm"] = "D4+F4+A4", ["Bb"] = "D4+F4+Bb4", ["Gm"] = "D4+G4+Bb4", ["A"] = "C#4+E4+A4", ["C"] = "C4+E4+G4",
        };
        var stab = new Dictionary<string, string>
        {
            ["Dm"] = "D3+F3+A3", ["Bb"] = "Bb2+D3+F3", ["Gm"] = "G2+Bb2+D3", ["A"] = "A2+C#3+E3", ["C"] = "G2+C3+E3",
        };

        string melody = Bars(
            "A4 - - - D5 - E5 F5", "F5 - - - E5 - D5 -", "D5 - - - Bb4 - G4 -", "A4 - - - C#5 - E5 -",
            "A5 - - - F5 - A5 -", "Bb5 - - - A5 - F5 -", "G5 - - - E5 - C5 -", "E5 - - - - - - -",
            "G5 - - - Bb5 - D6 -", "D6 - - - C6 - A5 -", "F5 - - - Bb5 - D6 -", "C#6 - - - - - A5 -",
            "Bb5 - A5 - G5 - D5 -", "E5 - F5 - G5 - A5 -", "D6 - - - A5 - F5 -", "E5 - - - C#5 - - -");
        string gallop = PerChord(chords, c => $"{root[c]}2 {root[c]}2' {root[c]}3 {root[c]}2' {root[c]}2 {root[c]}2' {root[c]}3 {root[c]}2'");
        // Bars 4, 8, 12 and 16 (i % 4 == 3) close with two extra stabs, and with the present
        // chords they all fall on A. Both branches must fill eight steps.
        string brass = Bars(chords.Select((c, i) => i % 4 == 3
            ? $"{stab[c]}! . . {stab[c]} . . {stab[c]} {stab[c]}!"
            : $"{stab[c]}! . . {stab[c]} . . . .").ToArray());
        string timpani = Bars(chords.Select((c, i) =>
        {
            // Roots C and D take octave 3 and the others octave 2, which keeps the strokes between
            // G2 and D3: Dm gives D3, Bb gives Bb2.
            string t = (root[c] is "C" ? "C3" : root[c] is "D" ? "D3" : root[c] + "2");
            return i % 8 == 7 ? $"{t} . {t}' {t}!" : $"{t}! . . .";
        }).ToArray());

        // Sixteen characters make one bar. Seven plain bars and a fill make eight, and joining the
        // string to itself further down covers all 16.
        string kick = Rep("X.........X.....", 7) + "X.........X.X.X.";
        string snare = Rep("........X.......", 7) + "........X...xxXX";
        string crash = "X..............." + Rep("................", 7);
        string toms = Rep("................", 7) + "............xxxx";

        // The 16 has to agree with the number of chords. Timpani is given no legato because its
        // renderer ignores the gate and rings for 1.6 seconds.
        return new Song(100, 16) { Room = 0.8, Damping = 0.45, ReverbLevel = 0.45, Glue = 1.3 }
            .Notes("boss horn", Instruments.Horn(), 2, melody, 0.42, pan: 0.1, reverb: 0.35, legato: 0.92)
            .Notes("boss strings", Instruments.Pad(2200, 0.15, 0.004), 1, PerChord(chords, c => strings[c] + " - - -"), 0.14, pan: -0.2, reverb: 0.45, legato: 0.98)
            .Notes("boss gallop", Instruments.SawBass(900, 1.4), 2, gallop, 0.34, pan: -0.05, reverb: 0.1, legato: 0.55)
            .Notes("boss brass", Instruments.Brass(), 2, brass, 0.16, pan: 0.25, reverb: 0.35, legato: 0.7)
            .Notes("boss timpani", Instruments.Timpani(), 1, timpani, 0.45, pan: -0.1, reverb: 0.3)
            .Hits("boss kick", Drums.Kick(1, 42), kick + " " + kick, 0.55, reverb: 0.1)
            .Hits("boss snare", Drums.Snare(170), snare + " " + snare, 0.32, reverb: 0.4)
            .Hits("boss crash", Drums.Crash(), crash + " " + crash, 0.14, pan: 0.3, reverb: 0.3)
            .Hits("boss toms", Drums.Tom(95), toms + " " + toms, 0.32, pan: -0.2, reverb: 0.3)
            .Hits("boss hat", Drums.Hat(false), Rep("x.o.x.o.x.o.x.o.", 16), 0.1, pan: 0.35, reverb: 0.1);
    }
}
