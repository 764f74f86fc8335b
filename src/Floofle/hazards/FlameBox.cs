/*
 * Picks the nozzle's picture from the world timer alone, in a cycle of 140 steps of two ticks
 * each, so boxes on the same timer stay in step; the ignition node, hidden at start, shows only
 * during step 70.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>The iron nozzle a flame jet comes out of: cold, a spark as it lights, glowing while the jet roars.</summary>
public sealed class FlameBox : Component
{
    public const int FLAME_TIMER = 140;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public SpriteView? sr;
    public SceneNode? ignition;
    public Level? level;

    public override void start()
    {
        level ??= HazardKill.levelOf(node);
        sr ??= node.getComponent<SpriteView>();
        ignition?.setActive(false);
    }

    public override void tick()
    {
        var gc = GameController.instance;
        if (gc == null || gc.frozen) return;
        int half = gc.timer / 2;
        int phase = half % FLAME_TIMER;
        if (phase < 70) show(0);
        else if (phase <= 71)
        {
            show(phase - 69);
            ignition?.setActive(phase == 70);
            // Step 70 lasts two ticks, such as timer 140 and 141; the even test plays the sound on
            // the first only.
            if (phase == 70 && gc.timer % 2 == 0 && HazardKill.isCurrent(level)) HazardKill.play("flame", 0.8f);
        }
        else show(half % 2 == 0 ? 3 : 4);
    }

    void show(int i)
    {
        if (sr != null && i < sprites.Length) sr.sprite = sprites[i];
    }
}
