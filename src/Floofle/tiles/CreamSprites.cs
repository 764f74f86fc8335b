using System.Globalization;
using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>
/// The sprite names of cream. A cream tile fills one half cell (10 x 10 units) and its pivot is its
/// top-left corner; a border piece is 10 x 10 with its pivot at its centre and is drawn for
/// rotation 0 with the cream on its right (the piece sits in the empty half cell left of the cream):
/// a wall is the cream's rim along the right edge, a corner fills the top-right (cream above and to
/// the right), a bite is a notch open to the left (cream above, right and below). Light parts are
/// painted above the tint's cut-off (0.88) so the poisoned cream's shared tint recolours them;
/// outlines and the poison's dark speckles stay as painted. Names are stable: add, never rename.
/// </summary>
public static class CreamSprites
{
    /// <summary>Plain cream, one picture per place in its 2 x 2 group (0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right), so a field of cream does not look gridded.</summary>
    public const string TILE = "cream_tile";
    /// <summary>Poisoned cream: the same body with dark bubbles and a squiggle, so it reads as poison without its colour.</summary>
    public const string POISON_TILE = "cream_tile_poison";
    public const int TILE_PLACES = 4;

    /// <summary>Things set in the cream of the interior codes, each a little loop of frames on one tile: "cream_interior_K_F".</summary>
    public const string INTERIOR = "cream_interior";
    public static readonly string[] INTERIOR_KINDS = { "a", "b", "c", "d", "e", "f", "g" };
    public const int INTERIOR_FRAMES = 4;

    /// <summary>A face across the four tiles of a face group, quarter q of each picture: "cream_face_MOOD_Q_F".</summary>
    public const string FACE = "cream_face";
    public static readonly string[] FACE_MOODS = { "calm", "terrified", "angry" };
    public const int FACE_FRAMES = 4;

    /// <summary>Border pieces, each a gently wobbling loop: "cream_border_KIND_F".</summary>
    public const string BORDER = "cream_border";
    public static readonly string[] BORDER_KINDS = { "bite1", "bite2", "corner1", "corner2", "wall", "bump1", "bump2" };
    public const int BORDER_FRAMES = 4;
    /// <summary>Spikes growing out of a wall or bump piece, held and drawn back in over the attack: "cream_border_KIND_spike_F".</summary>
    public static readonly string[] SPIKE_KINDS = { "wall", "bump1", "bump2" };
    public const int SPIKE_FRAMES = 20;

    public static string tile(int place) => TILE + "_" + place.ToString(CultureInfo.InvariantCulture);
    public static string poisonTile(int place) => POISON_TILE + "_" + place.ToString(CultureInfo.InvariantCulture);

    public static Sprite[] interior(string kind) => Sprite.frames(INTERIOR + "_" + kind + "_", INTERIOR_FRAMES);
    public static Sprite[] face(string mood, int quarter) =>
        Sprite.frames(FACE + "_" + mood + "_" + quarter.ToString(CultureInfo.InvariantCulture) + "_", FACE_FRAMES);
    public static Sprite[] border(string kind) => Sprite.frames(BORDER + "_" + kind + "_", BORDER_FRAMES);
    public static Sprite[] spikes(string kind) => Sprite.frames(BORDER + "_" + kind + "_spike_", SPIKE_FRAMES);

    /// <summary>Every name above, for the art's checks.</summary>
    public static IEnumerable<string> allNames()
    {
        for (int p = 0; p < TILE_PLACES; p++) { yield return tile(p); yield return poisonTile(p); }
        foreach (var k in INTERIOR_KINDS) foreach (var s in interior(k)) yield return s.name;
        foreach (var m in FACE_MOODS) for (int q = 0; q < 4; q++) foreach (var s in face(m, q)) yield return s.name;
        foreach (var k in BORDER_KINDS) foreach (var s in border(k)) yield return s.name;
        foreach (var k in SPIKE_KINDS) foreach (var s in spikes(k)) yield return s.name;
    }
}
