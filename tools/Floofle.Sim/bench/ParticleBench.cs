using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Bench;

/// <summary>
/// The effect pool at work: the game scene round level 7 (cream) with the pool idle, with the pool
/// kept busy by a shower of globules that splat on the walls and leave droplets.
/// </summary>
public static class ParticleBench
{
    const int LEVEL = 7;

    public static IEnumerable<BenchCase> cases()
    {
        yield return scene("particles-idle", "frames round level 7, dog standing, pool idle", (e, f) => { });
        yield return scene("particles-busy", "frames round level 7, three globules thrown a frame, pool near full", (e, f) => shower(e, f));
    }

    static void shower(Engine e, long frame)
    {
        var p = Particles.existingInstance;
        var level = GameController.getLevel(LEVEL);
        if (p == null || level == null) return;
        var rnd = e.random;
        for (int i = 0; i < 3; i++)
        {
            var at = new Vec3(level.position.x + rnd.range(40f, 760f), -150f, 0f);
            var g = p.addParticle(p.globuleParticles, rnd.range(0, 3), at, level.node);
            if (g == null) continue;
            g.getComponent<AnimatedParticle>()?.reset(new Rgba(1f, 0.79f, 0.61f, 1f), 0.88f);
            var body = g.getComponent<Body>();
            if (body != null) body.velocity = new Vec2(rnd.range(-120f, 120f), rnd.range(-120f, 220f));
        }
    }

    static readonly List<SpriteView> sprites = new();

    static BenchCase scene(string name, string what, Action<Engine, long> each) =>
        new(name, what, "frames/s", 60, () =>
        {
            Engine start()
            {
                Statics.resetAll();
                Log.toConsole = false;
                var settings = new MemorySettingsStore();
                settings.setInt("last cp", LEVEL);
                settings.setInt("has seen tutorial", 1);
                var e = SimHost.createEngine(settings, 1);
                e.scenes.loadNow("Game");
                return e;
            }
            var engine = start();
            long frame = 0;
            void step()
            {
                var input = engine.input;
                input.beginFrame();
                each(engine, frame);
                engine.runFrame();
                // What a host does each frame before drawing: the sorted list of visible sprites.
                engine.collectSprites(sprites);
                frame++;
            }
            for (int i = 0; i < 240; i++) step();
            return () => { for (int i = 0; i < 60; i++) step(); };
        }, note: () => $"{sprites.Count} sprites drawn in the last frame");
}
