using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// The cupcake that throws cherry bombs. It never moves and never kills by touch; it is a path
/// entity only so the level's connections can find it by its cell and time its first throw.
/// </summary>
public partial class Cupcake : EntityOnPath
{
    public const int DEFAULT_PAUSE_TIME = 60;

    public Sprite[] sprites = Array.Empty<Sprite>();
    public int throwTimer;
    public int waitingToCreateTimer = 1;
    public int createTimer;
    public int readyToThrowTimer;
    public bool fast;
    /// <summary>Ticks between being ready and throwing: the first from the connection (or 60), then 60.</summary>
    public int PAUSE_TIME = DEFAULT_PAUSE_TIME;
    public bool deactivated;

    /// <summary>Called by the factory: the cupcake's level and cell, and its place in the level's cupcakes.</summary>
    public void init(Level l, int xT, int yT)
    {
        level = l;
        assignPos(xT, yT);
        l.cupcakes.Add(this);
    }

    public void setFast() => fast = true;

    /// <summary>A connection of n cells gives a first pause of 10 n ticks.</summary>
    public override void setSpeed(float sp)
    {
        speed = sp;
        PAUSE_TIME = (int)(sp * 100f);
    }

    /// <summary>The cupcake stands where the factory put it.</summary>
    public override void setOffset() { }

    public override void start() => level ??= findLevel();

    public void deactivate() => deactivated = true;
    public void reactivate() => deactivated = false;
}
