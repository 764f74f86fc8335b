/*
 * Times wall queries and physics ticks on a world that build makes afresh in each case's setup.
 * The query cases draw 1,000 points there, and one call of their operation goes through them all,
 * matching the 1,000 units the case declares; the step cases run one tick a call. World building,
 * point drawing and settling ticks stay in setup, out of the timings.
 */
using Floofle.Platform;

namespace Floofle.Sim.Bench;

/// <summary>
/// The collision world under the load of a play window: three levels side by side, each with
/// 1,200 wall cells on the 20-unit grid, queried the way the dog's probes and hazards do.
/// </summary>
public static class CollisionBench
{
    const int columns = 60, rows = 40, wallsPerLevel = 1200, levels = 3;

    public static IEnumerable<BenchCase> cases()
    {
        yield return new BenchCase("collision", "circle query r 2.5 among 3 x 1,200 static boxes", "queries/s", 1000, () =>
        {
            var e = build(out _);
            var points = randomPoints(1000, 7);
            // Made once and handed to each query, so the allocation figure holds no new list per
            // query.
            var results = new List<Collider>(16);
            return () =>
            {
                for (int i = 0; i < points.Length; i++) e.physics.overlapCircleAll(points[i], 2.5f, results, wallMask);
            };
        });

        yield return new BenchCase("collision", "point query among 3 x 1,200 static boxes", "queries/s", 1000, () =>
        {
            var e = build(out _);
            var points = randomPoints(1000, 8);
            return () =>
            {
                for (int i = 0; i < points.Length; i++) e.physics.overlapPoint(points[i], wallMask);
            };
        });

        yield return new BenchCase("collision", "circle query r 16 while a body moves between queries", "queries/s", 1000, () =>
        {
            var e = build(out var open);
            // Starts in the first open cell, (50, -90): column 2, row 4 of level 0, just inside
            // the side wall and ceiling.
            var mover = new SceneNode("probe") { localPosition = new Vec3(open[0].x, open[0].y, 0) };
            mover.addComponent(new CircleCollider { radius = 5, layer = CollisionLayers.Dog });
            var body = mover.addComponent(new Body { type = BodyType.Kinematic });
            var points = randomPoints(1000, 9);
            var results = new List<Collider>(16);
            return () =>
            {
                for (int i = 0; i < points.Length; i++)
                {
                    // Moved before each query with no tick between, so one unit is a position
                    // change plus a query. The body's own collider is on the Dog layer, while
                    // wallMask is made from Walls alone.
                    body.position = points[i];
                    e.physics.overlapCircleAll(points[i], 16f, results, wallMask);
                }
            };
        });

        yield return new BenchCase("collision", "step with no bodies among 3 x 1,200 static boxes", "steps/s", 1, () =>
        {
            var e = build(out _);
            return () => e.runTick();
        });

        yield return new BenchCase("collision", "step with 30 bouncing dynamic bodies among them", "steps/s", 1, () =>
        {
            var e = build(out var open);
            var rnd = new RandomSource(10);
            for (int i = 0; i < 30; i++)
            {
                var at = open[rnd.range(0, open.Count)];
                var n = new SceneNode("ball") { localPosition = new Vec3(at.x, at.y, 0) };
                n.addComponent(new CircleCollider { radius = 5, layer = CollisionLayers.Hazards });
                var v = new Vec2(rnd.value < 0.5f ? -50 : 50, rnd.value < 0.5f ? -50 : 50);
                // Without gravity the balls are not pulled to rest on the ground, and full
                // restitution lets them bounce on through the timed ticks.
                n.addComponent(new Body { type = BodyType.Dynamic, velocity = v, gravityScale = 0, restitution = 1 });
            }
            for (int i = 0; i < 120; i++) e.runTick();
            return () => e.runTick();
        });
    }

    static readonly int wallMask = CollisionLayers.mask(CollisionLayers.Walls);

    /// <summary>
    /// Three levels of 60 x 40 cells: thick ground, a ceiling, side walls and twelve platforms,
    /// 1,200 wall cells each. Tiles have their pivot at the top-left corner, as in the game.
    /// Returns the centres of the open cells.
    /// </summary>
    static Engine build(out List<Vec2> open)
    {
        Statics.resetAll();
        var e = new Engine();
        open = new List<Vec2>();
        for (int l = 0; l < levels; l++)
        {
            var wall = new bool[columns, rows];
            for (int x = 0; x < columns; x++)
            {
                // Row 0 is the top, as y is negated below: 4 ceiling rows and 12 ground rows give
                // 960 cells, and two columns at each side over the 24 rows between add 96.
                for (int y = 0; y < rows; y++)
                    wall[x, y] = y < 4 || y >= 28 || ((x < 2 || x >= columns - 2) && y >= 4 && y < 28);
            }
            for (int k = 0; k < 12; k++)
            {
                // Platforms start at columns 4, 22 and 40, on rows 8, 13, 18 and 23; for k = 6, r
                // is 18 and c0 is 22. Being 12 cells long, they touch neither each other nor the
                // border, so they add 144 and bring the level to 1,200.
                int r = 8 + k % 4 * 5, c0 = 4 + k / 4 * 18;
                for (int c = c0; c < c0 + 12; c++) wall[c, r] = true;
            }
            var level = new SceneNode("level " + l) { localPosition = new Vec3(l * columns * 20, 0, 0) };
            int count = 0;
            for (int x = 0; x < columns; x++)
            {
                for (int y = 0; y < rows; y++)
                {
                    if (!wall[x, y])
                    {
                        open.Add(new Vec2(l * columns * 20 + x * 20 + 10, -y * 20 - 10));
                        continue;
                    }
                    var tile = new SceneNode("wall", level) { localPosition = new Vec3(x * 20, -y * 20, 0) };
                    tile.addComponent(new BoxCollider { size = new Vec2(20, 20), offset = new Vec2(10, -10), layer = CollisionLayers.Walls });
                    count++;
                }
            }
            // The case names quote this count, so a change of layout that alters it stops the
            // bench.
            if (count != wallsPerLevel) throw new InvalidOperationException($"bench level has {count} walls, not {wallsPerLevel}");
        }
        // A few ticks settle the new tiles in the grid, as in play.
        for (int i = 0; i < 5; i++) e.runTick();
        return e;
    }

    /// <summary>
    /// Points spread over the full extent of the three levels, x from 0 to 3,600 and y from -800 to
    /// 0, so they can fall in walls as well as open cells.
    /// </summary>
    static Vec2[] randomPoints(int n, int seed)
    {
        var rnd = new RandomSource(seed);
        var points = new Vec2[n];
        for (int i = 0; i < n; i++) points[i] = new Vec2(rnd.range(0f, levels * columns * 20f), rnd.range(-rows * 20f, 0f));
        return points;
    }
}
