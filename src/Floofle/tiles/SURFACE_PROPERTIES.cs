namespace Floofle.Tiles;

/// <summary>How the dog's head meets an object: pass, grab or bump, and which object wins a tie.</summary>
public struct SURFACE_PROPERTIES
{
    /// <summary>The head collides; when false it passes through (the object still hears onEnter).</summary>
    public bool solid;
    /// <summary>A solid object the head latches onto; otherwise a wall it bumps against.</summary>
    public bool grabTile;
    /// <summary>A bump may slide the dog round the object's corner.</summary>
    public bool cornerAutoCorrect;
    /// <summary>The grip point is slid at least 7 units inside the face it hit.</summary>
    public bool outsideReposition;
    /// <summary>Among several touched objects the highest wins; −1 loses against anything.</summary>
    public int priority;

    public SURFACE_PROPERTIES(bool solid, bool grabTile, bool cornerAutoCorrect, bool outsideReposition, int priority)
    {
        this.solid = solid;
        this.grabTile = grabTile;
        this.cornerAutoCorrect = cornerAutoCorrect;
        this.outsideReposition = outsideReposition;
        this.priority = priority;
    }
}
