/*
 * Times three engine paths on made-up worlds, each built in its case's setup after a static reset.
 * The declared unit counts match one call of the operation: 5,000 views sorted, 1,000 clones made,
 * one frame run.
 */
using Floofle.Platform;

namespace Floofle.Sim.Bench;

/// <summary>The platform's hot paths: the frame's sprite sort and template cloning.</summary>
public static class PlatformBench
{
    public static IEnumerable<BenchCase> cases()
    {
        yield return new BenchCase("platform", "sort 5,000 sprite views for a frame", "views/s", 5000, () =>
        {
            Statics.resetAll();
            var e = new Engine();
            var rnd = new RandomSource(5);
            string[] layers = { "Default", "pipes", "dog 4 (head)", "Background" };
            for (int i = 0; i < 5000; i++)
            {
                var n = new SceneNode("s") { localPosition = new Vec3(rnd.range(0f, 3000f), rnd.range(-340f, 0f), rnd.range(0, 40)) };
                n.addComponent(new SpriteView("wall_back_sponge_3_0", layers[rnd.range(0, layers.Length)], rnd.range(-3, 4)));
            }
            // Sized for all 5,000 views and kept between calls, so growing the list is no part of
            // the timing.
            var list = new List<SpriteView>(5000);
            return () => e.collectSprites(list);
        });

        yield return new BenchCase("platform", "clone a 3-node template with a sprite and a box", "clones/s", 1000, () =>
        {
            Statics.resetAll();
            var e = new Engine();
            var t = e.templates.register("tile", n =>
            {
                n.addComponent(new SpriteView("wall_back_sponge_3_0"));
                n.addComponent(new BoxCollider { size = new Vec2(20, 20), offset = new Vec2(10, -10) });
                var a = new SceneNode("overlay", n);
                a.addComponent(new SpriteView("wall_border_sponge_25"));
                // Attached through the constructor's parent argument, so the node needs no
                // variable; it is the third of the template's three.
                _ = new SceneNode("anchor", n);
            });
            var parent = new SceneNode("level");
            return () =>
            {
                for (int i = 0; i < 1000; i++) t.clone(parent);
                // Destroying the 1,000 clones with their parent is timed too; without it they
                // would pile up and each call would run on a larger world.
                parent.destroy();
                parent = new SceneNode("level");
            };
        });

        yield return new BenchCase("platform", "idle frame with 3,600 static tiles", "frames/s", 1, () =>
        {
            Statics.resetAll();
            var e = new Engine();
            for (int i = 0; i < 3600; i++)
            {
                // Lays out 150 columns by 24 rows, 20 units apart: tile 3599 lands at x 2980, y
                // -460.
                var n = new SceneNode("tile") { localPosition = new Vec3(i % 150 * 20, -(i / 150) * 20, 10) };
                n.addComponent(new SpriteView("wall_back_sponge_3_0"));
                n.addComponent(new BoxCollider { size = new Vec2(20, 20), offset = new Vec2(10, -10) });
            }
            return () => e.runFrame();
        });
    }
}
