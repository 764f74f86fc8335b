/*
 * Joins the cases of six bench classes lazily, platform first; listing them runs no setup, which
 * waits for the runner.
 */
namespace Floofle.Sim.Bench;

/// <summary>Every benchmark the tool knows, by group.</summary>
public static class BenchCatalog
{
    public static IEnumerable<BenchCase> all() =>
        PlatformBench.cases()
            .Concat(CollisionBench.cases())
            .Concat(LevelBench.cases())
            .Concat(DogBench.cases())
            .Concat(ScalingBench.cases())
            .Concat(ParticleBench.cases());
}
