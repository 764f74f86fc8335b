using System.Runtime.CompilerServices;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// A piece of cream's outline in an empty half cell next to cream: a bite, a corner, or a wall
/// (bumpy when the level was built, plain when a hole was eaten later). Walls of poisoned cream
/// grow spikes during the warning's attack, and the spikes kill.
/// </summary>
public sealed class CreamBorderTile : Component
{
    public const int TYPE_BITE = 1;
    public const int TYPE_CORNER = 2;
    public const int TYPE_WALL = 3;
    public const int TYPE_BUMPY_WALL = 4;
    /// <summary>Ticks a spike attack lasts.</summary>
    public const int SPIKE_TICKS = 39;
    /// <summary>How close to a border's centre the body must come for its spikes to kill.</summary>
    public const float SPIKE_RADIUS = 8f;

    public int type = TYPE_BUMPY_WALL;
    public Sprite[] bite1Sprites = Array.Empty<Sprite>();
    public Sprite[] bite2Sprites = Array.Empty<Sprite>();
    public Sprite[] corner1Sprites = Array.Empty<Sprite>();
    public Sprite[] corner2Sprites = Array.Empty<Sprite>();
    public Sprite[] wallSprites = Array.Empty<Sprite>();
    public Sprite[] bump1Sprites = Array.Empty<Sprite>();
    public Sprite[] bump2Sprites = Array.Empty<Sprite>();
    public Sprite[] bump1SpikeSprites = Array.Empty<Sprite>();
    public Sprite[] bump2SpikeSprites = Array.Empty<Sprite>();
    public Sprite[] wallSpikeSprites = Array.Empty<Sprite>();
    public Sprite[] currentAnimSprites = Array.Empty<Sprite>();
    public SpriteView? sr;
    public CreamTile? creamTile;
    public int xET;
    public int yET;
    public int animTimer;
    public int spikeTimer;

    public const string TEMPLATE = "cream tile border";

    // Border nodes hidden round an eaten tile wait here to be used again, so eating a long tunnel
    // does not leave a trail of dead nodes behind.
    static readonly ConditionalWeakTable<Level, Stack<SceneNode>> spare = new();

    public override void onCreate() => sr ??= node.getComponent<SpriteView>();

    public void init(int xT, int yT)
    {
        xET = xT;
        yET = yT;
    }

    /// <summary>Puts a border of the type into the half cell unless what is there takes precedence.</summary>
    public static void create(CreamTile cr, int xT, int yT, int type, int rotation, Level level)
    {
        if (!CreamTile.inMap(level, xT, yT)) return;
        var map = level.edibleTileMap!;
        var e = map[xT, yT];
        SceneNode? go;
        if (e == null)
        {
            go = take(level);
            if (go == null) return;
            var b = go.getComponent<CreamBorderTile>()!;
            b.init(xT, yT);
            b.creamTile = cr;
            e = new Level.EDIBLE_TILE { xT = xT, yT = yT, go = go };
            map[xT, yT] = e;
        }
        else
        {
            if (e.borderType == 0) return; // cream itself is never replaced
            if (type == TYPE_WALL || type == TYPE_BUMPY_WALL) return;
            if (type == TYPE_CORNER && e.borderType == TYPE_BITE) return;
            go = e.go;
            if (go == null) return;
        }

        go.localPosition = new Vec3(xT * 10f + 5f, -yT * 10f - 5f, 12f);
        e.borderType = type;
        var border = go.getComponent<CreamBorderTile>()!;
        border.setAnimation(type);
        var view = border.sr;
        if (view != null)
        {
            if (cr.isPoisoned)
            {
                view.material = CreamTile.sharedTint;
                view.material.setColor("_Color", cr.currentColor.withAlpha(1f));
            }
            // A piece taken over from poisoned cream by plain cream loses the poison's tint.
            else if (border.creamTile is not { isPoisoned: true }) view.material = null;
        }
        go.localRotation = rotation;
    }

    static SceneNode? take(Level level)
    {
        if (spare.TryGetValue(level, out var stack) && stack.Count > 0)
        {
            var n = stack.Pop();
            var b = n.getComponent<CreamBorderTile>()!;
            b.animTimer = 0;
            b.spikeTimer = 0;
            n.setActive(true);
            return n;
        }
        var template = GameController.getTemplate(TEMPLATE);
        if (template == null)
        {
            Log.error($"template \"{TEMPLATE}\" is missing");
            return null;
        }
        return template.clone(level.node);
    }

    /// <summary>Hides a border node and keeps it for the level's next border.</summary>
    internal static void release(Level level, SceneNode go)
    {
        go.setActive(false);
        spare.GetOrCreateValue(level).Push(go);
    }

    public void setAnimation(int _type)
    {
        type = _type;
        var rnd = engine.random;
        currentAnimSprites = _type switch
        {
            TYPE_BITE => rnd.range(0, 2) == 0 ? bite1Sprites : bite2Sprites,
            TYPE_CORNER => rnd.range(0, 2) == 0 ? corner1Sprites : corner2Sprites,
            TYPE_WALL => wallSprites,
            _ => (xET + yET) % 2 != 0 ? bump2Sprites : bump1Sprites,
        };
        if (sr != null && currentAnimSprites.Length > 0) sr.sprite = currentAnimSprites[0];
    }

    Sprite[] spikeSet => type switch
    {
        TYPE_WALL => wallSpikeSprites,
        TYPE_BUMPY_WALL => currentAnimSprites == bump2Sprites ? bump2SpikeSprites : bump1SpikeSprites,
        _ => Array.Empty<Sprite>(),
    };

    public override void tick()
    {
        if (sr != null)
        {
            if (spikeTimer < 1)
            {
                if (currentAnimSprites.Length > 0) sr.sprite = currentAnimSprites[animTimer / 4 % currentAnimSprites.Length];
            }
            else
            {
                var set = spikeSet;
                if (set.Length > 0) sr.sprite = set[spikeTimer / 2 % set.Length];
            }
        }
        if (spikeTimer >= 1) collisionDog();
        animTimer++;
        if (spikeTimer > 0)
        {
            spikeTimer++;
            if (spikeTimer == SPIKE_TICKS + 1)
            {
                animTimer = 0;
                spikeTimer = 0;
            }
        }
    }

    public void collisionDog()
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return;
        var p = node.position;
        var centre = new Vec2(p.x, p.y);
        var parts = dog.bodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var impact = default(Vec2);
            if (parts[i].collisionWithCircle(centre, SPIKE_RADIUS, ref impact))
            {
                dog.die(impact, false);
                return;
            }
        }
    }

    public void triggerSpikes()
    {
        if (creamTile is { isPoisoned: true } && spikeTimer == 0) spikeTimer = 1;
    }
}
