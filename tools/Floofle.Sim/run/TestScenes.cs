using Floofle.Platform;

namespace Floofle.Sim.Run;

/// <summary>Small scenes of the tool's own that exercise the platform without the game.</summary>
public static class TestScenes
{
    public static void register(Engine engine)
    {
        engine.scenes.register("test-bounce", buildBounce);
    }

    /// <summary>A ball with restitution 1 between two walls, with no gravity.</summary>
    static void buildBounce(Engine e)
    {
        e.physics.gravity = Vec2.zero;
        foreach (float x in new[] { -100f, 100f })
        {
            var wall = new SceneNode("wall") { localPosition = new Vec3(x, 0, 0) };
            wall.addComponent(new BoxCollider { size = new Vec2(20, 200) });
        }
        var ball = new SceneNode("ball");
        ball.addComponent(new CircleCollider { radius = 5 });
        ball.addComponent(new Body { type = BodyType.Dynamic, velocity = new Vec2(120, 0), restitution = 1f, gravityScale = 0 });
    }
}
