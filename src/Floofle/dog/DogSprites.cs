using Floofle.Platform;

namespace Floofle.Dog;

/// <summary>
/// Every picture the dog shows, by name. An animation set of n frames is the sprites
/// <c>prefix + "0"</c> .. <c>prefix + (n - 1)</c>; a single picture is its name. Sizes are in world
/// units (4 px each; a grid cell is 20). Head pictures are drawn in the frame of the way the dog
/// stands: "up" is away from the ground the legs stand on, "side" faces right (the game mirrors it
/// for left), "down" faces back towards the ground. These names are stable: add, never rename.
/// </summary>
public static class DogSprites
{
    // ---- head: stretching out (frames 0 to 8; the game plays them forwards or backwards) ----

    /// <summary>Stretch frames per set.</summary>
    public const int STRETCH_FRAMES = 9;

    /// <summary>
    /// Head stretching straight up from standing: frame 0 is the resting head looking up (also the
    /// standing picture), frames 1 to 8 crane further forward, ears streaming back; frame 8 is held
    /// while the neck grows. 32 x 32 units, pivot at the head point (the skull's centre, 3 units
    /// behind the tip of the body), facing up.
    /// </summary>
    public const string START_STRAIGHT = "dog_head_straight_";

    /// <summary>
    /// Head turning from the resting up pose (frame 0) to reaching out to the right (frame 8), as when
    /// the dog stretches sideways from standing. 32 x 32 units, pivot at the head point.
    /// </summary>
    public const string START_SIDE = "dog_head_side_";

    /// <summary>
    /// Head going round a corner between up and side: frame 0 faces up, frame 8 faces right, the
    /// frames between swing the snout through the corner, ears lagging. 32 x 32 units, pivot at the head point.
    /// </summary>
    public const string TURN_UP_SIDE = "dog_head_turn_up_side_";

    /// <summary>
    /// Head going round a corner between side and down: frame 0 faces right, frame 8 faces down.
    /// 32 x 32 units, pivot at the head point.
    /// </summary>
    public const string TURN_SIDE_DOWN = "dog_head_turn_side_down_";

    // ---- head: latched onto a wall while the body is drawn in (single pictures) ----

    /// <summary>Head facing up, mouth clamped on the wall ahead, eyes squeezed. 32 x 32 units, pivot at the head point.</summary>
    public const string LATCH_UP = "dog_head_latch_up";
    /// <summary>Head facing right, biting the wall ahead. 32 x 32 units, pivot at the head point.</summary>
    public const string LATCH_SIDE = "dog_head_latch_side";
    /// <summary>Head facing down, biting the wall below. 32 x 32 units, pivot at the head point.</summary>
    public const string LATCH_DOWN = "dog_head_latch_down";

    // ---- head: landing squash ----

    /// <summary>Landing frames.</summary>
    public const int LAND_FRAMES = 17;
    /// <summary>
    /// Standing head squashing down after a flip-over and springing back: frames 0 to 6 flatten and
    /// widen, 7 to 12 overshoot tall, 13 to 16 settle into the resting up pose. 32 x 32 units, pivot at the head point.
    /// </summary>
    public const string LAND = "dog_head_land_";

    // ---- head: shaking "no" after a bump ----

    /// <summary>Head-shake frames per direction.</summary>
    public const int SHAKE_FRAMES = 16;
    /// <summary>Head facing up shaking side to side twice, ears flapping, frowning. 32 x 32 units, pivot at the head point.</summary>
    public const string NO_UP = "dog_head_no_up_";
    /// <summary>Head facing right shaking up and down twice. 32 x 32 units, pivot at the head point.</summary>
    public const string NO_SIDE = "dog_head_no_side_";
    /// <summary>Head facing down shaking side to side twice. 32 x 32 units, pivot at the head point.</summary>
    public const string NO_DOWN = "dog_head_no_down_";

    // ---- head: idle animations while standing (resting up pose) ----

    /// <summary>Frames of the side look: eyes and snout glance right, hold, glance left, back.</summary>
    public const int SIDE_LOOK_FRAMES = 34;
    /// <summary>Standing head glancing to one side and the other. 32 x 32 units, pivot at the head point.</summary>
    public const string SIDE_LOOK = "dog_head_side_look_";

    public const int PANT_FRAMES = 16;
    /// <summary>Standing head panting, tongue out and bobbing. 32 x 32 units, pivot at the head point.</summary>
    public const string PANT = "dog_head_pant_";

    public const int BLINK_FRAMES = 6;
    /// <summary>Standing head blinking once (closing over frames 0 to 2, opening over 3 to 5). 32 x 32 units, pivot at the head point.</summary>
    public const string BLINK = "dog_head_blink_";

    public const int EAR_FLICK_FRAMES = 6;
    /// <summary>Standing head flicking its right ear. 32 x 32 units, pivot at the head point.</summary>
    public const string EAR_FLICK = "dog_head_ear_flick_";

    public const int SLEEPY_FRAMES = 33;
    /// <summary>Standing head getting drowsy: eyelids droop, a nod, eyes open again. Frame 0 is the plain resting head. 32 x 32 units, pivot at the head point.</summary>
    public const string SLEEPY = "dog_head_sleepy_";

    public const int BARK_FRAMES = 18;
    /// <summary>Standing head barking once: mouth opens wide, head jerks forward, closes. 32 x 32 units, pivot at the head point.</summary>
    public const string BARK = "dog_head_bark_";

    // ---- legs ----

    public const int TAIL_WAGGLE_FRAMES = 12;
    /// <summary>
    /// The legs and tail standing: four paws on the ground, the tail wagging once over the 12 frames
    /// (frame 0 is the still tail). 32 x 24 units, pivot at the hip joint where the body starts:
    /// centred across, 7 units above the bottom edge (the soles rest on the bottom edge), body rising up.
    /// </summary>
    public const string TAIL_WAGGLE = "dog_legs_";
    /// <summary>Legs let go and tucked up, tail curled in, while the body is drawn in. 32 x 24 units, pivot at the hip joint as the standing legs.</summary>
    public const string TAIL_RETRACT = "dog_legs_retract";

    // ---- death ----

    public const int IMPACT_FRAMES = 10;
    /// <summary>Impact burst where a hazard hit the dog: a white-and-yellow star flash that grows and fades. 48 x 48 units, pivot at the centre (the point of contact).</summary>
    public const string IMPACT = "dog_impact_";

    public const int DEATH_FRAMES = 36;
    /// <summary>
    /// The drawn-in dog blowing up: frames 0 to 28 puff the head up rounder and rounder with wobbling,
    /// frame 29 bursts (the "blowup" sound), 30 to 35 a cloud of fur puffs and stars fading out.
    /// 64 x 64 units, pivot at the centre (the head point of the standing dog).
    /// </summary>
    public const string DEATH = "dog_death_";

    // ---- body pieces (two per layer: a stretched middle and a round end cap) ----

    /// <summary>
    /// The body's outline middle piece: a dark warm outline strip 14 units across and 1 unit long,
    /// stretched along its local y to the segment's length. Pivot at the bottom edge's centre, so it
    /// grows upward from the segment's start.
    /// </summary>
    public const string BODY_OUTLINE_MID = "dog_body_outline_mid_1";
    /// <summary>Second look of the outline middle piece (same size and pivot), with a faint fur texture.</summary>
    public const string BODY_OUTLINE_MID_2 = "dog_body_outline_mid_2";
    /// <summary>The outline's end cap: a round outline disc 14 units across, pivot at the centre; joins corners.</summary>
    public const string BODY_OUTLINE_END = "dog_body_outline_end";
    /// <summary>
    /// The body's top middle piece: the light fur fill 10 units across and 1 unit long, stretched along
    /// its local y. Pivot at the bottom edge's centre.
    /// </summary>
    public const string BODY_TOP_MID = "dog_body_top_mid_1";
    /// <summary>Second look of the top middle piece (same size and pivot), with a row of spots.</summary>
    public const string BODY_TOP_MID_2 = "dog_body_top_mid_2";
    /// <summary>The fill's end cap: a round fur disc 10 units across, pivot at the centre; covers the outline at corners.</summary>
    public const string BODY_TOP_END = "dog_body_top_end";

    /// <summary>Every animation set and its frame count, for painters and checks.</summary>
    public static readonly (string prefix, int frames)[] sets =
    {
        (START_STRAIGHT, STRETCH_FRAMES), (START_SIDE, STRETCH_FRAMES), (TURN_UP_SIDE, STRETCH_FRAMES), (TURN_SIDE_DOWN, STRETCH_FRAMES),
        (LAND, LAND_FRAMES),
        (NO_UP, SHAKE_FRAMES), (NO_SIDE, SHAKE_FRAMES), (NO_DOWN, SHAKE_FRAMES),
        (SIDE_LOOK, SIDE_LOOK_FRAMES), (PANT, PANT_FRAMES), (BLINK, BLINK_FRAMES), (EAR_FLICK, EAR_FLICK_FRAMES),
        (SLEEPY, SLEEPY_FRAMES), (BARK, BARK_FRAMES),
        (TAIL_WAGGLE, TAIL_WAGGLE_FRAMES),
        (IMPACT, IMPACT_FRAMES), (DEATH, DEATH_FRAMES),
    };

    /// <summary>Every single picture, for painters and checks.</summary>
    public static readonly string[] singles =
    {
        LATCH_UP, LATCH_SIDE, LATCH_DOWN, TAIL_RETRACT,
        BODY_OUTLINE_MID, BODY_OUTLINE_MID_2, BODY_OUTLINE_END, BODY_TOP_MID, BODY_TOP_MID_2, BODY_TOP_END,
    };

    /// <summary>The sprites of one set.</summary>
    public static Sprite[] frames(string prefix, int count) => Sprite.frames(prefix, count);
}
