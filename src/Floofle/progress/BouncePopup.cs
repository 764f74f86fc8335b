using Floofle.Platform;

namespace Floofle.Progress;

/// <summary>
/// A panel of the pause layer that hides at start, opens with a short bounce from a larger scale and
/// settles at 1. A popup opened before its first frame stays shown.
/// </summary>
public abstract class BouncePopup : Component
{
    public int openTimer;

    public bool isShown() => node.activeSelf;

    /// <summary>Hides the panel at its place unless it is already opening.</summary>
    protected void hideUnlessOpening()
    {
        if (openTimer != 0) return;
        node.localPosition = new Vec3(0f, 0f, node.localPosition.z);
        node.setActive(false);
    }

    /// <summary>Shows the panel and starts the bounce; false when it is already opening.</summary>
    protected bool beginOpening(float scale)
    {
        if (openTimer != 0) return false;
        openTimer = 1;
        node.setActive(true);
        setScale(scale);
        return true;
    }

    protected void endOpening()
    {
        openTimer = 0;
        setScale(1f);
    }

    /// <summary>One frame of the bounce.</summary>
    protected void stepOpening()
    {
        if (openTimer <= 0) return;
        float s = 1f + (6 - openTimer) / 50f;
        if (s <= 1f) openTimer = 0;
        else openTimer++;
        setScale(Math.Max(s, 1f));
    }

    protected void setScale(float s)
    {
        var l = node.localScale;
        node.localScale = new Vec3(s, s, l.z);
    }
}
