/*
 * Runs a shared list of named readers against the engine to build each sample, after a fixed set
 * of engine values. The list is static, so a reader passed to add stays for later snapshots in the
 * same process.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Sim.Run;

/// <summary>The state a headless run reports each sample: the engine's and each subsystem's.</summary>
public static class SimProbes
{
    /// <summary>
    /// A reader returns null when its subject is absent, such as no ball node or no GameController
    /// instance, which keeps its key out of the sample.
    /// </summary>
    static readonly List<(string name, Func<Engine, object?> read)> probes = new()
    {
        ("ball", e => e.findNode("ball") is { } b ? new[] { round(b.position.x), round(b.position.y) } : null),
        ("level", _ => GameController.instance != null ? GameController.currentLevelIndex : null),
        ("gems", _ => GameController.instance is { } g ? new { total = g.totalGems, collected = GameController.totalGemsCollected } : null),
        ("checkpoints", _ => GameController.instance is { } g ? g.checkpoints : null),
        ("dog", _ => GameController.instance?.dog is { } d && !d.node.isDestroyed
            ? new
            {
                state = d.state.ToString(),
                head = new[] { round(d.getHeadPosition().x), round(d.getHeadPosition().y) },
                segments = d.bodyParts.Count,
                dying = d.deadTimer > 0,
            }
            : null),
    };

    public static void add(string name, Func<Engine, object?> read) => probes.Add((name, read));

    public static Dictionary<string, object?> snapshot(Engine e)
    {
        var d = new Dictionary<string, object?>
        {
            ["frame"] = e.time.frameCount,
            ["tick"] = e.time.tickCount,
            ["scene"] = e.scenes.activeScene,
            ["timeScale"] = e.time.timeScale,
            ["camera"] = new[] { round(e.camera.position.x), round(e.camera.position.y), round(e.camera.orthographicSize) },
        };
        // Readers run in list order after the fixed keys, so one that reuses a name, even "frame",
        // replaces the earlier value.
        foreach (var (name, read) in probes)
        {
            var v = read(e);
            if (v != null) d[name] = v;
        }
        return d;
    }

    /// <summary>
    /// Three decimals keep the output short: 1.23456 becomes 1.235.
    /// </summary>
    static float round(float v) => MathF.Round(v, 3);
}
