namespace Floofle.Content.Sound;

/// <summary>The four music loops, each a song for the sequencer.</summary>
internal static partial class MusicTracks
{
    public static readonly IReadOnlyList<(string Name, Func<Song> Song)> All =
    [
        ("music_intro", Intro),
        ("music_game", Game),
        ("music_challenge", Challenge),
        ("music_boss", Boss),
    ];

    static string Bars(params string[] bars) => string.Join(" | ", bars);

    static string Rep(string bar, int count) => NotePattern.Repeat(bar, count);

    /// <summary>One bar per chord of a progression, the chord's pattern filled in by a template.</summary>
    static string PerChord(IEnumerable<string> chords, Func<string, string> bar) => Bars(chords.Select(bar).ToArray());
}
