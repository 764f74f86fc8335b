using Floofle.World;

namespace Floofle.Tiles;

/// <summary>An invisible cell that holds its level's rolling pins back until the dog's head passes through it.</summary>
public sealed class RollingPinTrigger : Tile
{
    public Level? level;
    public bool triggered;

    public void init(Level l)
    {
        level = l;
        l.rollingPinTriggered = false;
    }

    public override void onEnter()
    {
        triggered = true;
        // The level latches it on its next tick, which sets the pins rolling.
        if (level != null) level.rollingPinWillTrigger = true;
    }
}
