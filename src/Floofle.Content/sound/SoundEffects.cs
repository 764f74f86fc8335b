/*
 * Pairs each effect name with a delegate that renders it, so a caller can walk All without knowing
 * the methods. Renderers that need only a seed are listed directly. Retract and Barks take a
 * second argument, so lambdas fix it: 0.62 or 0.32 for the retracts, 2 or 3 for the barks.
 * Building the list renders nothing; samples are made when a delegate is called.
 */
namespace Floofle.Content.Sound;

/// <summary>
/// Every short effect of the bank, by the name the game asks for. Each renderer gets a seed drawn
/// from its name and returns mono samples before mastering.
/// </summary>
internal static partial class SoundEffects
{
    /// <summary>
    /// Names mix spaces and underscores, as in "crusher splat" and "hand_clang", so keep each
    /// spelling as it stands. A new effect needs an entry here to be reachable through this list.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<ulong, float[]> Render)> All =
    [
        ("vorquil_sound", StudioJingle),
        ("grab", Grab),
        ("dog_stretch", DogStretch),
        ("transition", Transition),
        ("click", Click),
        ("menu_open", MenuOpen),
        ("knife_out", KnifeOut),
        ("blowup", Blowup),
        ("gems_spend", GemsSpend),
        ("gem", Gem),
        ("gem_big", GemBig),
        ("checkpoint_activate", CheckpointActivate),
        ("swipe", Swipe),
        ("dog_retract_head", RetractHead),
        ("no_shake", NoShake),
        ("dog_retract", s => Retract(s, 0.62)),
        ("dog_retract_short", s => Retract(s, 0.32)),
        ("dog_land", DogLand),
        ("bark 2", s => Barks(s, 2)),
        ("bark 3", s => Barks(s, 3)),
        ("hit", Hit),
        ("flip", Flip),
        ("pipe_enter", PipeEnter),
        ("boost", Boost),
        ("crossbounce", CrossBounce),
        ("flip_tile", FlipTile),
        ("wafer break", WaferBreak),
        ("cream eat 1", CreamEat),
        ("cream attack", CreamAttack),
        ("key", Key),
        ("door_open", DoorOpen),
        ("door_button_bip", DoorButtonBip),
        ("switch", Switch),
        ("cupcake spawn", CupcakeSpawn),
        ("cupcake throw", CupcakeThrow),
        ("hand_clang", HandClang),
        ("crusher", Crusher),
        ("crusher splat", CrusherSplat),
        ("drop", Drop),
        ("flame", Flame),
        ("explosion", Explosion),
        ("falling", Falling),
        ("knife_hit", KnifeHit),
        ("laugh", Laugh),
        ("door_lock_break", DoorLockBreak),
        ("timeout", Timeout),
        ("finish", Finish),
    ];
}
