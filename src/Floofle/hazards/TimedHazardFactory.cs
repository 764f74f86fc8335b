using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// What the level factory builds for the timed hazards' codes. Positions are local to the level's
/// node; a missing template is reported and the entry creates nothing.
/// </summary>
public static class TimedHazardFactory
{
    /// <summary>"candle...": a candle piece; a top's flame joins the level's candles.</summary>
    public static SceneNode? createCandle(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null || t.type != TimedHazardTemplates.CANDLE_TOP_TEMPLATE) return o;
        var candle = o.childCount > 0 ? o.getChild(0).getComponent<Candle>() : null;
        if (candle == null) Log.error($"template \"{t.type}\" has no candle flame as its first child");
        else level.candles.Add(candle);
        return o;
    }

    /// <summary>"bouncing_ball_TL", "_TR", "_BL", "_BR": a ball starting off that way.</summary>
    public static BouncingBall? createBouncingBall(Level level, GameController.Tile t)
    {
        var ball = clone(TimedHazardTemplates.BALL, level, t.xT * 20f, t.yT * 20f, 5f)?.getComponent<BouncingBall>();
        if (ball == null) return null;
        switch (t.type)
        {
            case "bouncing_ball_TL": ball.direction = Hand.DIRECTION.UP_LEFT; break;
            case "bouncing_ball_TR": ball.direction = Hand.DIRECTION.UP_RIGHT; break;
            case "bouncing_ball_BR": ball.direction = Hand.DIRECTION.DOWN_RIGHT; break;
            case "bouncing_ball_BL": ball.direction = Hand.DIRECTION.DOWN_LEFT; break;
        }
        return ball;
    }

    /// <summary>"crusher_cake...": registered in the tile map and the level's crushers.</summary>
    public static CrusherCake? createCrusherCake(Level level, GameController.Tile t)
    {
        var crusher = clone(t.type, level, t.xT * 20f, t.yT * 20f, 4f)?.getComponent<CrusherCake>();
        if (crusher == null) return null;
        crusher.init(level, t.xT, -t.yT);
        level.crusherCakes.Add(crusher);
        return crusher;
    }

    /// <summary>"flame_box", "flame_body", "flame_tip": jets remember their cell before they are turned into it.</summary>
    public static SceneNode? createFlame(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        o.getComponent<Flame>()?.assignPos();
        o.localRotation += t.rotation;
        GameController.translate(o, t.rotation, false, 20f);
        return o;
    }

    /// <summary>"spikes": turned to face away from the wall they grow on.</summary>
    public static SceneNode? createSpikes(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        o.localRotation += t.rotation;
        GameController.translate(o, t.rotation, false, 20f);
        return o;
    }

    /// <summary>"hand", "hand_fork": the entry's rotation is the way it first flies.</summary>
    public static Hand? createHand(Level level, GameController.Tile t)
    {
        var o = clone(TimedHazardTemplates.HAND, level, t.xT * 20f, t.yT * 20f, 10f);
        var hand = o?.getComponent<Hand>();
        if (o == null || hand == null) return null;
        if (t.type == "hand_fork") hand.assign(t.rotation, true);
        else hand.rotation = t.rotation;
        o.localRotation += t.rotation;
        return hand;
    }

    /// <summary>"poison_bottle", "poison_bottle2", "poison_bottle3": the last two start their drip later.</summary>
    public static PoisonBottle? createPoisonBottle(Level level, GameController.Tile t)
    {
        var bottle = clone(TimedHazardTemplates.POISON_BOTTLE, level, t.xT * 20f, t.yT * 20f, 2f)?.getComponent<PoisonBottle>();
        if (bottle == null) return null;
        if (t.type == "poison_bottle2") bottle.setTiming(2);
        else if (t.type == "poison_bottle3") bottle.setTiming(3);
        return bottle;
    }

    /// <summary>"jellyfish": the boss level's are heart jellies. Listed in the tile map, then turned into its cell.</summary>
    public static Jellyfish? createJellyfish(Level level, GameController.Tile t, int buildIndex)
    {
        string template = buildIndex == BOSS_LEVEL ? JellyfishTemplates.HEART_JELLY : JellyfishTemplates.JELLYFISH;
        var o = clone(template, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        level.setTile(t.xT, -t.yT, false, false, false, o, "default");
        o.localRotation += t.rotation;
        GameController.translate(o, t.rotation, false, 20f);
        return o.getComponent<Jellyfish>();
    }

    /// <summary>The catalogue's last level, whose jellyfish are heart jellies.</summary>
    public const int BOSS_LEVEL = 49;

    /// <summary>
    /// A connection starting on a crusher's or a candle's cell: its length in cells over ten sets
    /// the first wait. Candles are matched by their place in their own level.
    /// </summary>
    public static void connect(Level level, Level.Connection c)
    {
        float d = Math.Abs(c.xEnd - c.xStart) / 10f;
        foreach (var crusher in level.crusherCakes)
            if (crusher.xT == c.xStart && crusher.yT == c.yStart) crusher.setTiming(d);
        foreach (var candle in level.candles)
        {
            var p = candle.node.localPosition;
            var top = candle.node.parent?.localPosition ?? Vec3.zero;
            if (top.x + p.x == c.xStart * 20f + 10f && top.y + p.y == -c.yStart * 20f) candle.setTiming(d);
        }
    }

    static SceneNode? clone(string name, Level level, float x, float y, float z) => Tiles.PickupFactory.clone(name, level, x, y, z);
}
