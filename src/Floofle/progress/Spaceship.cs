using Floofle.Platform;

namespace Floofle.Progress;

/// <summary>The little spaceship that now and then crosses a challenge room's star field, blinking its two frames.</summary>
public sealed class Spaceship : Component
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    public SpriteView? sr;
    public int timer;

    public override void start() => sr = node.getComponent<SpriteView>();

    public override void tick()
    {
        timer++;
        if (sr != null && sprites.Length > 0) sr.sprite = sprites[timer / 4 % sprites.Length];
    }
}
