/*
 * Checks how a doghouse pad records its checkpoint and lights its doghouse. PickupFixture starts
 * the game on small levels made in memory, and RecordingSettingsStore keeps the settings writes in
 * order, so the tests can compare exact sequences. A stored cp value of 1 marks a checkpoint as
 * known and 2 as unlocked. Each test clears the recorded writes just before the step it measures.
 */
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

[Collection("engine")]
public sealed class DogHousePadTests
{
    // A doghouse at (1, 2) and the pad on the floor at (4, 4): the pad covers floor cells 4 and 5.
    const string DOGHOUSE_AND_PAD = "-:21,doghouse,-:22,doghouse_pad";

    static MemoryResourceStore padLevels(params int[] indices) =>
        PickupFixture.levels(indices.Select(i => (i, PickupFixture.level(DOGHOUSE_AND_PAD))).ToArray());

    static string picture(SceneNode n) => n.getComponent<SpriteView>()!.sprite!.name;

    /// <summary>
    /// With checkpoints 0 and 1 already stored, the pad of level 3 shows 3, while level 0 comes
    /// first and shows 1. The second build reuses the store: level 3 writes nothing more, but level
    /// 0 writes its 2 again.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "cp3=1", "save" }, new string[0], "3")]
    [InlineData(0, new[] { "cp0=1", "save", "cp0=2", "save" }, new[] { "cp0=2", "save" }, "1")]
    public void building_a_pad_makes_its_checkpoint_known_once_and_level_0_always_unlocked(int index, string[] firstBuild, string[] laterBuild, string number)
    {
        var store = new RecordingSettingsStore();
        store.setInt("cp1", 1);
        if (index != 0) store.setInt("cp0", 2);

        foreach (var expected in new[] { firstBuild, laterBuild })
        {
            PickupFixture.start(padLevels(index), store);
            store.writes.Clear();
            var level = WorldBuilder.buildLevel(index);
            Assert.Equal(expected, store.writes);
            var pad = LevelPickups.padOf(level)!;
            // Cells are 20 units wide, so the pad's left edge is at 4 * 20 = 80 and the middle of
            // its two cells at 100.
            Assert.Equal(new Vec3(100, -80, 5), pad.node.localPosition);
            Assert.Equal(number, pad.number!.stringValue);
        }
    }

    [Fact]
    public void unlocking_writes_the_checkpoint_then_the_active_one_and_moves_the_light_to_the_new_doghouse()
    {
        var store = new RecordingSettingsStore();
        store.setInt("cp2", 2);
        store.setInt("cp3", 1);
        var gc = PickupFixture.start(padLevels(2, 3), store);
        var two = WorldBuilder.buildLevel(2);
        var three = WorldBuilder.buildLevel(3, 200);
        GameController.currentLevelIndex = 3;
        gc.lastCheckPointLevel = 2;
        var pad2 = LevelPickups.padOf(two)!;
        var pad3 = LevelPickups.padOf(three)!;
        pad2.setActivated(true);
        Engine.current!.runTick();

        // The dog grabs the pad, not the floor cells it lies on.
        bool boxOn(int x) => three.getTile(x, 4)!.go!.getComponent<BoxCollider>()!.colliderEnabled;
        Assert.Equal(new[] { true, false, false, true }, new[] { boxOn(3), boxOn(4), boxOn(5), boxOn(6) });
        Assert.Equal("doghouse_37", picture(two.dogHouse!));

        store.writes.Clear();
        // Checkpoint 3 is known but still locked, so landing on its pad neither writes nor starts
        // the lighting.
        pad3.dogLanded();
        Assert.Empty(store.writes);
        Assert.Equal(0, pad3.activateTimer);

        pad3.unlock();
        Assert.Equal(new[] { "cp3=2", "save", "last cp=3", "save" }, store.writes);
        Assert.Equal((2, 3), (gc.checkpoints[3], gc.lastCheckPointLevel));
        Assert.False(pad2.activated);
        // The old doghouse goes dark within the unlock call itself, before another tick runs.
        Assert.Equal("doghouse_0", picture(two.dogHouse!));

        var shown = new List<string>();
        for (int i = 0; i < 80; i++)
        {
            Engine.current!.runTick();
            shown.Add(picture(three.dogHouse!));
        }
        // Each picture lasts two ticks by k / 2: tick 1 shows 0, ticks 2 and 3 show 1, and tick 74
        // reaches 37, which then stays.
        Assert.Equal(Enumerable.Range(1, 74).Select(k => "doghouse_" + k / 2), shown.Take(74));
        Assert.All(shown.Skip(74), s => Assert.Equal("doghouse_37", s));
        Assert.True(pad3.activated);

        // On an active pad, repeated calls must leave the settings untouched.
        store.writes.Clear();
        pad3.unlock();
        pad3.activate();
        pad3.dogLanded();
        Assert.Empty(store.writes);
    }
}
