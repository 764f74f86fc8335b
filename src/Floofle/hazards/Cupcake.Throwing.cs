using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>The cupcake's throwing: wait, make a bomb, pause, throw it, and wait for it to be gone.</summary>
public partial class Cupcake
{
    public CherryBomb? cherryBomb;

    /// <summary>Only the level the dog is in throws.</summary>
    public override void tick()
    {
        if (!HazardKill.isCurrent(level)) return;

        if (throwTimer > 0)
        {
            show((throwTimer - 1) / 2);
            if ((throwTimer == 13 || throwTimer == 14) && cherryBomb == null) generateBomb();
            throwTimer = throwTimer == 44 ? 0 : throwTimer + 1;
        }

        if (waitingToCreateTimer > 0)
        {
            waitingToCreateTimer++;
            if (waitingToCreateTimer >= 50 && !deactivated)
            {
                waitingToCreateTimer = 0;
                createTimer = 1;
            }
        }

        if (createTimer > 0)
        {
            show((createTimer - 1) / 2 + 22);
            if (createTimer == 1) HazardKill.play("cupcake spawn", 0.55f);
            createTimer++;
            if (createTimer == 23)
            {
                createTimer = 0;
                readyToThrowTimer = 1;
            }
        }

        if (readyToThrowTimer > 0 && !deactivated)
        {
            readyToThrowTimer++;
            if (readyToThrowTimer == PAUSE_TIME)
            {
                readyToThrowTimer = 0;
                throwTimer = 1;
                PAUSE_TIME = DEFAULT_PAUSE_TIME;
            }
        }
    }

    /// <summary>A new bomb three cells above the cupcake's corner, flung upwards.</summary>
    public void generateBomb()
    {
        var template = Engine.current?.templates.get(CherryBombTemplates.CHERRY_BOMB);
        if (template == null || node.parent == null || level == null) return;
        var o = template.clone(node.parent);
        var p = node.localPosition;
        o.localPosition = new Vec3(p.x, p.y + 60f, p.z);
        var bomb = o.getComponent<CherryBomb>();
        if (bomb == null) return;
        cherryBomb = bomb;
        bomb.init(level, fast);
        bomb.moveDirection = Dog.DIRECTION.UP;
        bomb.cupcake = this;
        // The boss's bombs are thrown lower, to float at the height of its hearts.
        bomb.movingSpeed = level.bossCake != null ? 3.4f : 5f;
        HazardKill.play("cupcake throw", 0.6f);
    }

    /// <summary>The bomb is gone: start making the next one.</summary>
    public void reset()
    {
        cherryBomb = null;
        waitingToCreateTimer = 1;
    }

    /// <summary>A challenge room's restart: no bomb, the cycle from the start, the first pause from the connection again.</summary>
    public void resetForChallenge()
    {
        if (cherryBomb != null && !cherryBomb.node.isDestroyed) cherryBomb.node.destroy();
        cherryBomb = null;
        throwTimer = 0;
        waitingToCreateTimer = 1;
        createTimer = 0;
        readyToThrowTimer = 0;
        show(21);
        PAUSE_TIME = (int)(speed * 100f);
    }

    void show(int i)
    {
        var v = node.getComponent<SpriteView>();
        if (v != null && i >= 0 && i < sprites.Length) v.sprite = sprites[i];
    }
}
