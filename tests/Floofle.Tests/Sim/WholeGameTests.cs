using Floofle.Platform;
using Floofle.Progress;
using Floofle.Sim.Levels;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Sim;

/// <summary>
/// The long test: the whole game played once from a fresh save at the title, on one engine. It
/// holds every level and room whose file is there to its gems and toy; once the catalogue is
/// complete it holds the run to the ending and the save to every gem, toy and checkpoint.
/// </summary>
[Collection("engine")]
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

    [Fact]
    public void the_whole_game_plays_from_the_title_through_every_level_there_is_and_every_room_with_its_toy()
    {
        var files = present();
        var solutions = LevelReplay.findSolutionsDir()!;
        bool ready(string name) => files.Contains(name) && File.Exists(Path.Combine(solutions, name + ".txt"));
        var rows = GameController.levelParameters;

        var r = WholeGame.play();
        string why = WholeGame.report(r);

        // The chain goes on while the levels are there: every one of them played, alive, with all its gems.
        int reachable = 0;
        while (reachable < rows.Count && ready(rows[reachable].name)) reachable++;
        Assert.True(reachable >= 48, why); // the catalogue's levels on main today
        Assert.Equal(reachable, r.levels.Count(l => l.finished));
        foreach (var l in r.levels.Where(l => l.finished))
        {
            Assert.True(l.gemValueTaken == l.gemValue, $"level {l.index}: gems {l.gemValueTaken} of {l.gemValue}\n{why}");
            Assert.True(l.index == 0 || l.unlock is "video" || l.unlock.StartsWith("paid ", StringComparison.Ordinal), $"level {l.index}: checkpoint {l.unlock}\n{why}");
            if (l.room != null && ready(l.room)) Assert.True(l.roomOutcome.StartsWith("won", StringComparison.Ordinal), $"room {l.room}: {l.roomOutcome}\n{why}");
        }
        // The only troubles allowed are the files not there yet.
        Assert.All(r.problems, p => Assert.True(p.Contains("no recorded solution") || p.Contains("not built"), why));

        // The save holds what the run did: gems collected, less what checkpoints cost; toys; checkpoints.
        int played = r.levels.Where(l => l.finished).Sum(l => l.gemValue);
        int toys = r.levels.Count(l => l.finished && l.roomOutcome.StartsWith("won", StringComparison.Ordinal));
        Assert.Equal(played, r.totalGemsCollected);
        Assert.Equal(r.totalGemsCollected - r.gemsSpent, r.totalGems);
        Assert.True(r.gemsSpent > 0 && r.videos > 0, why); // both ways of unlocking came up
        Assert.Equal(toys, r.toys);
        Assert.True(r.checkpointsUnlocked >= reachable, why);
        string id(ACHIEVEMENTS a) => Achievements.achievements[(int)a];
        Assert.Contains(id(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_40), r.achievements);
        Assert.Contains(id(ACHIEVEMENTS.FL_TR_COLLECT_80_PERCENT_GEMS), r.achievements);
        if (toys >= 5) Assert.Contains(id(ACHIEVEMENTS.FL_TR_COLLECT_5_TOYS), r.achievements);

        if (!rows.All(row => ready(row.name) && (row.challenge == null || ready(row.challenge)))) return;

        // The whole catalogue is there: the run reaches the ending with everything.
        Assert.True(r.complete, why);
        Assert.Equal(("100", "15"), (r.endingPercent, r.endingToys));
        Assert.Equal(GameController.totalGemsInGame, r.totalGemsCollected);
        Assert.Equal(DogToyCollectible.TOY_COUNT, r.toys);
        Assert.Equal(rows.Count, r.checkpointsKnown);
        foreach (var a in new[] { ACHIEVEMENTS.FL_TR_COMPLETE_THE_GAME, ACHIEVEMENTS.FL_TR_COLLECT_ALL_GEMS, ACHIEVEMENTS.FL_TR_COLLECT_15_TOYS,
                     ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_50, ACHIEVEMENTS.FL_TR_UNLOCK_ALL_DOGHOUSES })
            Assert.Contains(id(a), r.achievements);
    }
}
