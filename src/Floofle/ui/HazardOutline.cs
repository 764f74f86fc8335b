using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>One picture's ring of the colour-safe assist: shows the outline of whatever the picture shows now.</summary>
public sealed class HazardOutline : Component
{
    public SpriteView target = null!;
    public SpriteView ring = null!;

    public override void frame() => follow();

    public void follow()
    {
        var s = target.sprite;
        ring.sprite = s == null || s.runtimePicture != null ? null : HazardOutlines.outline(s);
        ring.enabled = target.enabled;
        ring.flipX = target.flipX;
        ring.flipY = target.flipY;
        ring.color = Rgba.white.withAlpha(target.color.a);
    }
}
