using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>The sparkle a picked-up gem or key shows: the pickup hides, its sparkle plays 11 pictures and goes.</summary>
public static class CollectSparkle
{
    /// <summary>One tick of the sparkle at <paramref name="collectTimer"/> (1 on the tick of the pickup); returns the next value.</summary>
    public static int step(int collectTimer, SpriteView? pickup, SceneNode? sparkle, SpriteView? sparkleView, Sprite[] frames)
    {
        if (collectTimer == 1 && pickup != null) pickup.enabled = false;
        if (collectTimer <= 11 && sparkle != null)
        {
            sparkle.setActive(true);
            if (sparkleView != null && collectTimer - 1 < frames.Length) sparkleView.sprite = frames[collectTimer - 1];
        }
        if (collectTimer == 12) sparkle?.setActive(false);
        return collectTimer + 1;
    }
}
