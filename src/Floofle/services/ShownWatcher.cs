using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// Tells a component when its node has just been shown: the first frame it runs after a frame in
/// which it did not (its node was hidden, or it is new). The publisher's hooks act "each time shown".
/// </summary>
public struct ShownWatcher
{
    long lastFrame;
    bool seen;

    /// <summary>Call once per frame from the component's frame step; true on the frame it was shown.</summary>
    public bool justShown(Engine engine)
    {
        long now = engine.time.frameCount;
        bool shown = !seen || now != lastFrame + 1;
        seen = true;
        lastFrame = now;
        return shown;
    }
}
