namespace Floofle.Dog;

/// <summary>
/// Every picture of the pipes, by name. Sizes are in world units (4 px each; a grid cell is 20).
/// Pipes are tubes 40 units across (two cells); every piece is drawn unturned as below, with its
/// pivot at its top-left corner, and the level turns it by quarter turns. These names are stable:
/// add, never rename.
/// </summary>
public static class PipeSprites
{
    /// <summary>
    /// A pipe opening ("pipe1"): one cell of tube, 20 x 40 units, its mouth on the left edge facing
    /// left (the head comes out leftwards); the right edge joins the next piece. A flared rim around
    /// the dark mouth, metal-grey tube. Pivot at the top-left corner.
    /// </summary>
    public const string OPENING = "pipe_opening";
    /// <summary>
    /// A straight piece of tube ("pipe_straight"), 20 x 40 units, running left to right, open at both
    /// edges so pieces join seamlessly. Pivot at the top-left corner.
    /// </summary>
    public const string STRAIGHT = "pipe_straight";
    /// <summary>
    /// A quarter bend of tube ("pipe_bend"), 40 x 40 units: it enters at the left edge and leaves at the
    /// bottom edge, curving round the bottom-left corner. Pivot at the top-left corner.
    /// </summary>
    public const string BEND = "pipe_bend";

    /// <summary>The red challenge opening ("pipe_red1"), 20 x 40 units, as the opening but red with gold rings. Pivot at the top-left corner.</summary>
    public const string RED_OPENING = "pipe_red_opening";
    /// <summary>
    /// The red pipe's plate piece ("pipe_red2"), 20 x 40 units: a straight red piece with a round
    /// socket in its middle where the bone symbol sits. Pivot at the top-left corner.
    /// </summary>
    public const string RED_PLATE = "pipe_red_plate";
    /// <summary>A straight piece of red tube ("pipe_red_straight"), 20 x 40 units, as the straight piece. Pivot at the top-left corner.</summary>
    public const string RED_STRAIGHT = "pipe_red_straight";
    /// <summary>A quarter bend of red tube ("pipe_red_bend"), 40 x 40 units, as the bend. Pivot at the top-left corner.</summary>
    public const string RED_BEND = "pipe_red_bend";

    /// <summary>Bone symbol on the red plate when the room's toy has been won: a golden bone. 14 x 14 units, pivot at the centre.</summary>
    public const string BONE_COLLECTED = "pipe_bone_collected";
    /// <summary>Bone symbol on the red plate while the room's toy is still to win: a dark bone outline. 14 x 14 units, pivot at the centre.</summary>
    public const string BONE_NOT_COLLECTED = "pipe_bone_not_collected";

    /// <summary>Countdown frames on a challenge room's first opening.</summary>
    public const int COUNTDOWN_FRAMES = 19;
    /// <summary>
    /// Small countdown on an opening before a challenge starts: a ring that empties clockwise over the
    /// 19 frames with the digits 3, 2, 1 (frames 0-5, 6-11, 12-17) and a "go" flash at 18.
    /// 16 x 16 units, pivot at the centre.
    /// </summary>
    public const string COUNTDOWN = "pipe_countdown_";

    /// <summary>Every animation set and its frame count, for painters and checks.</summary>
    public static readonly (string prefix, int frames)[] sets = { (COUNTDOWN, COUNTDOWN_FRAMES) };

    /// <summary>Every single picture, for painters and checks.</summary>
    public static readonly string[] singles =
    {
        OPENING, STRAIGHT, BEND, RED_OPENING, RED_PLATE, RED_STRAIGHT, RED_BEND, BONE_COLLECTED, BONE_NOT_COLLECTED,
    };
}
