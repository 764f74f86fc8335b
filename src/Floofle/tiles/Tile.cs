using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>
/// A grid object the dog's head can meet and that answers the dog. The dog reads
/// <see cref="properties"/> to pass, grab or bump and tells the tile what happened through the
/// virtual operations; each kind overrides the ones it needs.
/// </summary>
public class Tile : Component
{
    public SURFACE_PROPERTIES properties;
    /// <summary>Column in the tile's level.</summary>
    public int xT;
    /// <summary>Grid row in the tile's level (growing downward).</summary>
    public int yT;

    /// <summary>Finds the tile's cell from its local position in its level.</summary>
    public override void start()
    {
        var p = node.localPosition;
        xT = (int)p.x / 20;
        yT = -(int)p.y / 20;
        // A quarter turn about the top-left pivot moves the object out of its cell by one.
        float r = node.localRotation % 360f;
        if (r < 0f) r += 360f;
        if (r == 90f) yT -= 1;
        else if (r == 270f) xT -= 1;
    }

    /// <summary>The tile was chosen as the head's contact.</summary>
    public virtual void onEnter() { }
    /// <summary>The head latched onto the tile.</summary>
    public virtual void onGrab(bool triggerRetract) { }
    public virtual void onLegsRetract() { }
    /// <summary>The head hit the tile without being able to hold it.</summary>
    public virtual void onBump() { }
    /// <summary>The dog has drawn itself in and flipped over onto this tile.</summary>
    public virtual void onSwitch() { }
    public virtual void onLegsLeave() { }
}
