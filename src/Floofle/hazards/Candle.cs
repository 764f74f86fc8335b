using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// The flame on a candle's top: it rests as a smoking wick, flares into a jet three cells tall,
/// burns, and dies down again. The jet kills while it burns.
/// </summary>
public sealed class Candle : Component
{
    public Sprite[] igniteSprites = Array.Empty<Sprite>();
    public Sprite[] idleSprites = Array.Empty<Sprite>();
    public Sprite[] extinguishSprites = Array.Empty<Sprite>();
    public int pauseTimer = 1, igniteTimer, idleTimer, extinguishTimer;
    public SceneNode? parentCandleTop;
    SpriteView? sr;

    /// <summary>A connection on the candle's cell shortens its first rest.</summary>
    public void setTiming(float t) => pauseTimer = (int)(t * 100f);

    public override void start()
    {
        sr = node.getComponent<SpriteView>();
        parentCandleTop = node.parent;
        if (extinguishSprites.Length > 0) show(extinguishSprites[^1]);
    }

    public override void tick()
    {
        if (HazardKill.frozen) return;
        if (pauseTimer > 0)
        {
            pauseTimer++;
            // A connection of 9 cells or more starts the rest at or past its end: flare at once.
            if (pauseTimer >= 90)
            {
                pauseTimer = 0;
                igniteTimer = 1;
                if (HazardKill.isCurrent(levelOfCandle())) HazardKill.play("flame", 0.85f);
            }
        }
        else if (igniteTimer > 0)
        {
            if (igniteTimer / 2 < igniteSprites.Length) show(igniteSprites[igniteTimer / 2]);
            igniteTimer++;
            if (igniteTimer / 2 >= igniteSprites.Length) { igniteTimer = 0; idleTimer = 1; }
        }
        else if (idleTimer > 0)
        {
            if (idleSprites.Length > 0) show(idleSprites[idleTimer / 2 % idleSprites.Length]);
            idleTimer++;
            if (idleTimer > 119) { idleTimer = 0; extinguishTimer = 1; }
        }
        else if (extinguishTimer > 0)
        {
            if (extinguishTimer < extinguishSprites.Length) show(extinguishSprites[extinguishTimer]);
            extinguishTimer++;
            if (extinguishTimer >= extinguishSprites.Length)
            {
                extinguishTimer = 0;
                pauseTimer = 1;
                if (extinguishSprites.Length > 0) show(extinguishSprites[^1]);
            }
        }
        collisionWithDog();
    }

    /// <summary>Whether the jet is burning hot enough to kill now.</summary>
    public bool isDeadly => idleTimer > 0 || igniteTimer > 10 || (extinguishTimer >= 1 && extinguishTimer <= 5);

    public void collisionWithDog()
    {
        if (!isDeadly) return;
        var p = node.position;
        HazardKill.rectangle(new Rect(p.x - 9f, p.y + 60f, 18f, 60f));
    }

    Level? levelOfCandle() => parentCandleTop?.parent?.getComponent<Level>();

    void show(Sprite s)
    {
        if (sr != null) sr.sprite = s;
    }
}
