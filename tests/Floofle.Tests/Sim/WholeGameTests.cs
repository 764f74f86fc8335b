using System.Runtime.CompilerServices;
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Sim.Levels;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Sim;

/// <summary>
/// The long test: the whole game played once from a fresh save at the title, on one engine: every
/// level to its gems, every room to its toy, the ending, and the save to every gem, toy, checkpoint
/// and the achievements the run earns.
/// </summary>
// Beside the engine collection: each test runs on its own copy of the statics (OwnStatics.Run), and a new one here must too.
[RunsApart]
[Trait("duration", "long")]
public sealed class WholeGameTests
{
    static HashSet<string> present()
    {
        Statics.resetAll();
        var engine = Floofle.Sim.Run.SimHost.createEngine(new MemorySettingsStore(), 1);
        var names = LevelChecks.packagedNames(engine.resources).ToHashSet(StringComparer.Ordinal);
        Statics.resetAll();
        return names;
    }

    /// <summary>The levels whose pad the route from the level before does not land on yet: the list only shrinks.</summary>
    static HashSet<string> arrivalPending([CallerFilePath] string here = "") =>
        File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "arrival-pending.txt"))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void the_whole_game_plays_from_the_title_through_every_level_and_room_to_the_ending_with_every_gem_and_toy() =>
        OwnStatics.Run(GetType(), nameof(playsThrough));

    static void playsThrough()
    {
        var files = present();
        var solutions = LevelReplay.findSolutionsDir()!;
        bool ready(string name) => files.Contains(name) && File.Exists(Path.Combine(solutions, name + ".txt"));
        var rows = GameController.levelParameters;

        var r = WholeGame.play();
        string why = WholeGame.report(r);

        // Every level played with all its gems, its checkpoint paid for or watched, every room won.
        Assert.All(rows, row => Assert.True(ready(row.name) && (row.challenge == null || ready(row.challenge)), $"{row.name} or its room has no file or solution"));
        Assert.Equal(rows.Count, r.levels.Count(l => l.finished));
        foreach (var l in r.levels.Where(l => l.finished))
        {
            Assert.True(l.gemValueTaken == l.gemValue, $"level {l.index}: gems {l.gemValueTaken} of {l.gemValue}\n{why}");
            Assert.True(l.index == 0 || l.unlock is "video" || l.unlock.StartsWith("paid ", StringComparison.Ordinal), $"level {l.index}: checkpoint {l.unlock}\n{why}");
            if (l.room != null) Assert.True(l.roomOutcome.StartsWith("won", StringComparison.Ordinal), $"room {l.room}: {l.roomOutcome}\n{why}");
        }
        Assert.Empty(r.problems);

        // The dog walking in from the level before comes to rest on the pad, alive; a level still
        // listed as pending that lands now must leave the list, so it only shrinks.
        var pending = arrivalPending();
        Assert.All(pending, name => Assert.Contains(rows, row => row.name == name));
        var wrong = r.levels.Where(l => l.index > 0 && (pending.Contains(l.name) ? l.arrival == "landed" : l.arrival != "landed"))
            .Select(l => $"level {l.index} {l.name}: pad {l.arrival}{(pending.Contains(l.name) ? " (listed as pending: take it off arrival-pending.txt)" : "")}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n" + why);

        // The save holds what the run did: gems collected, less what checkpoints cost; toys; checkpoints.
        int played = r.levels.Where(l => l.finished).Sum(l => l.gemValue);
        int toys = r.levels.Count(l => l.finished && l.roomOutcome.StartsWith("won", StringComparison.Ordinal));
        Assert.Equal(played, r.totalGemsCollected);
        Assert.Equal(r.totalGemsCollected - r.gemsSpent, r.totalGems);
        Assert.True(r.gemsSpent > 0 && r.videos > 0, why); // both ways of unlocking came up
        Assert.Equal(toys, r.toys);
        Assert.Equal((rows.Count, rows.Count), (r.checkpointsKnown, r.checkpointsUnlocked));

        // The ending shows everything.
        Assert.True(r.complete, why);
        Assert.Equal(("100", "15"), (r.endingPercent, r.endingToys));
        Assert.Equal(GameController.totalGemsInGame, r.totalGemsCollected);
        Assert.Equal(DogToyCollectible.TOY_COUNT, r.toys);
        // What the run earned: the milestones on the way and the completion.
        string id(ACHIEVEMENTS a) => Achievements.achievements[(int)a];
        foreach (var a in new[] { ACHIEVEMENTS.FL_TR_COMPLETE_THE_GAME, ACHIEVEMENTS.FL_TR_COLLECT_ALL_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_80_PERCENT_GEMS,
                     ACHIEVEMENTS.FL_TR_COLLECT_50_PERCENT_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_15_TOYS, ACHIEVEMENTS.FL_TR_COLLECT_10_TOYS,
                     ACHIEVEMENTS.FL_TR_COLLECT_5_TOYS, ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_50, ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_5,
                     ACHIEVEMENTS.FL_TR_UNLOCK_ALL_DOGHOUSES })
            Assert.Contains(id(a), r.achievements);
    }
}
