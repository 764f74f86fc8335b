using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A cake block that slams shut on a clock: a single one rises against the ceiling, a pair (top and
/// bottom halves) meets in the middle. Touching it kills at any phase; the open wait, the closing
/// travel, the closed hold and the opening travel make its cycle.
/// </summary>
public sealed class CrusherCake : Component
{
    public enum TYPE { SINGLE = 0, TOP = 1, BOTTOM = 2 }

    public Level? level;
    public int xT, yT;
    /// <summary>Size in cells (from the template).</summary>
    public int widthT = 2, heightT = 2;
    /// <summary>The child drawn squashed.</summary>
    public SceneNode? insideSprite;
    /// <summary>The face pictures: open, closing, shut.</summary>
    public Sprite[] faceSprites = Array.Empty<Sprite>();
    /// <summary>The squash steps, in per cent.</summary>
    public Vec2[] scales = { new(110, 100), new(105, 105), new(103, 108), new(100, 103), new(100, 100) };
    public TYPE type;
    /// <summary>How far it travels when it closes, positive upwards.</summary>
    public float distCollideY;
    public int openTimer = 1, closingTimer, closedTimer, openingTimer;
    /// <summary>For a bottom half, its top half.</summary>
    public CrusherCake? topPart;
    public float speed;
    public bool levelIsBuilding = true;

    /// <summary>Enters the crusher in its level's tile map and centres it on its width.</summary>
    public void init(Level l, int x, int y)
    {
        level = l;
        xT = x;
        yT = y;
        l.setTile(x, y, false, false, false, node, "default");
        var p = node.localPosition;
        node.localPosition = new Vec3(p.x + widthT * 10f, p.y, p.z);
    }

    /// <summary>A connection on the crusher's cell shortens its first open wait.</summary>
    public void setTiming(float t) => openTimer = (int)(t * 100f);

    float home => -yT * 20f;

    public override void tick()
    {
        if (level == null || HazardKill.frozen) return;
        if (levelIsBuilding)
        {
            if (level.building) return;
            levelIsBuilding = false;
            setLimits();
        }

        if (openTimer > 0)
        {
            if (openTimer >= 2 && openTimer <= 6) setScale(openTimer - 2, type == TYPE.TOP);
            showFace(TimedHazardSprites.CRUSHER_OPEN);
            openTimer++;
            // A connection of 14 cells or more starts the count at or past the end: close at once.
            if (openTimer >= 140)
            {
                speed = 4f;
                openTimer = 0;
                closingTimer = 1;
            }
        }

        if (closingTimer > 0)
        {
            closingTimer++;
            showFace(TimedHazardSprites.CRUSHER_CLOSING);
            var p = node.localPosition;
            if (distCollideY > 0f)
            {
                p.y += speed;
                if (p.y - home > distCollideY)
                {
                    p.y = home + distCollideY + 1f;
                    closingTimer = 0;
                    closedTimer = 1;
                    speed = 2f;
                    if (HazardKill.isCurrent(level)) HazardKill.play("crusher", 1f);
                }
            }
            else
            {
                p.y -= speed;
                if (p.y < home + distCollideY)
                {
                    p.y = home + distCollideY;
                    speed = 2f;
                    closingTimer = 0;
                    closedTimer = 1;
                }
            }
            node.localPosition = p;
            speed = Math.Min(speed + 0.25f, 7f);
        }

        if (closedTimer > 0)
        {
            if (closedTimer >= 2 && closedTimer <= 6) setScale(closedTimer - 2, type is TYPE.SINGLE or TYPE.BOTTOM);
            showFace(TimedHazardSprites.CRUSHER_SHUT);
            if (closedTimer++ == 114)
            {
                closedTimer = 0;
                openingTimer = 1;
                if (type == TYPE.BOTTOM) splat();
            }
        }

        if (openingTimer > 0)
        {
            var p = node.localPosition;
            if (openingTimer == 1 && type == TYPE.BOTTOM) p.y -= 1f;
            if (openingTimer == 6 && type == TYPE.BOTTOM && HazardKill.isCurrent(level))
            {
                throwGlobules();
                HazardKill.play("crusher splat", 0.75f);
            }
            openingTimer++;
            if (distCollideY > 0f)
            {
                p.y -= speed;
                if (p.y <= home) { p.y = home; openingTimer = 0; openTimer = 1; }
            }
            else
            {
                p.y += speed;
                if (p.y >= home) { p.y = home; openingTimer = 0; openTimer = 1; }
            }
            node.localPosition = p;
            speed = Math.Min(speed + 0.12f, 4f);
        }

        collisionWithDog();
    }

    /// <summary>How far the crusher travels, from the cells around it once its level is built.</summary>
    public void setLimits()
    {
        if (level == null) return;
        switch (type)
        {
            case TYPE.SINGLE:
            {
                // Open cells straight above, up to the level's top edge.
                int count = 0;
                for (int row = yT - 1; row >= 0 && count < 99 && level.getTile(xT, row) == null; row--) count++;
                distCollideY = count * 20f;
                break;
            }
            case TYPE.TOP:
            {
                int count = 0;
                for (int row = yT + heightT; row < level.HEIGHT && count < 99; row++, count++)
                    if (level.getTile(xT, row)?.go?.getComponent<CrusherCake>() != null) break;
                distCollideY = -(count * 10f);
                break;
            }
            case TYPE.BOTTOM:
            {
                for (int row = yT - 1, n = 0; row >= 0 && n < 99; row--, n++)
                {
                    var other = level.getTile(xT, row)?.go?.getComponent<CrusherCake>();
                    if (other == null) continue;
                    topPart = other;
                    distCollideY = (yT - row - heightT) * 10f;
                    break;
                }
                break;
            }
        }
    }

    /// <summary>Squash step i; unless pivoting on the top, the squash is anchored at the bottom.</summary>
    public void setScale(int i, bool pivotTop)
    {
        if (insideSprite == null || i < 0 || i >= scales.Length) return;
        var s = scales[i] / 100f;
        insideSprite.localScale = new Vec3(s.x, s.y, 1f);
        if (!pivotTop) insideSprite.localPosition = new Vec3(0f, (s.y - 1f) * heightT * 20f, 0f);
    }

    /// <summary>The crusher's own rectangle, hanging down from its top edge, kills at any phase.</summary>
    public void collisionWithDog()
    {
        var p = node.position;
        HazardKill.rectangle(new Rect(p.x - widthT * 10f, p.y, widthT * 20f, heightT * 20f));
    }

    public void onOpen() { }
    public void onClosed() { }

    /// <summary>Jam where the pair met: three splats along the meeting line.</summary>
    void splat()
    {
        var pool = Particles.getSharedInstance();
        var origin = level!.position;
        float meet = home + distCollideY;
        for (int k = 0; k < 3; k++)
        {
            var pos = new Vec3(origin.x + node.localPosition.x + (k - 1) * 20f, origin.y + meet, 9f);
            var s = pool.addParticle(pool.crusherSplatParticles, k, pos, level.node);
            s?.getComponent<AnimatedParticle>()?.reset();
        }
    }

    static readonly Rgba JAM = new(0.47f, 0.09f, 0.07f, 1f);

    /// <summary>Jam flung out as the pair parts.</summary>
    void throwGlobules()
    {
        var pool = Particles.getSharedInstance();
        var random = engine.random;
        var origin = level!.position;
        float meet = home + distCollideY;
        for (int i = 0; i < 4; i++)
        {
            int kind = random.range(0, 3);
            var pos = new Vec3(origin.x + node.localPosition.x + random.range(-20f, 20f), origin.y + meet, 0f);
            var g = pool.addParticle(pool.globuleParticles, kind, pos, level.node);
            if (g == null) continue;
            var body = g.getComponent<Body>();
            if (body != null) body.velocity = new Vec2(random.range(-80f, 80f), random.range(0f, 150f));
            g.getComponent<AnimatedParticle>()?.reset(JAM, 0.895f);
        }
    }

    void showFace(int i)
    {
        if (insideSprite == null || i >= faceSprites.Length) return;
        var v = insideSprite.getComponent<SpriteView>();
        if (v != null) v.sprite = faceSprites[i];
    }
}
