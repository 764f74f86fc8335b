/*
 * Builds level 3 in memory with a free gems pad in its pickup layer and checks when the pad is
 * made and how its sign animates. A manual clock held at NOW and a stored share time decide
 * whether the offer is due, so the real date plays no part. The class belongs to the engine
 * collection because the current engine is static state.
 */
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

[Collection("engine")]
public sealed class FreeGemsPadTests
{
    static readonly DateTime NOW = new(2024, 5, 10, 12, 0, 0);

    static Level build(double? hoursSinceShare)
    {
        // Null leaves the share time unset, and the offer is then due. Otherwise 23.9 hours is
        // stored as 23 h 54 min before NOW, just short of the day.
        var store = new MemorySettingsStore();
        if (hoursSinceShare is double h) store.setString("saved time", NOW.AddHours(-h).ToString("yyyy-MM-dd HH:mm:ss"));
        PickupFixture.start(PickupFixture.levels((3, PickupFixture.level("-:44,free_gems"))), store, clock: new ManualClock(NOW));
        return WorldBuilder.buildLevel(3);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(23.9, false)]
    [InlineData(24.0, true)]
    public void the_pad_is_built_only_when_the_daily_offer_is_due(double? hoursSinceShare, bool built)
    {
        var pads = PickupFixture.all<FreeGemsPad>(build(hoursSinceShare));
        Assert.Equal(built ? 1 : 0, pads.Count);
        if (built) Assert.Equal(new Vec3(100, -81, 9), pads[0].node.localPosition);
    }

    [Fact]
    public void the_sign_holds_frames_0_and_10_and_greys_out_once_the_gems_are_given()
    {
        var level = build(null);
        var pad = Assert.Single(PickupFixture.all<FreeGemsPad>(level));
        var ticks = new int[PickupSprites.FREE_GEMS_SIGN_FRAMES];
        for (int i = 0; i < 68; i++)
        {
            Engine.current!.runTick();
            string name = pad.signSr!.sprite!.name;
            ticks[int.Parse(name[(name.LastIndexOf('_') + 1)..])]++;
        }
        // Two frames held for 16 ticks and eighteen for 2 make 32 + 36 = 68, the length of the
        // loop.
        Assert.Equal(new[] { 16, 2, 2, 2, 2, 2, 2, 2, 2, 2, 16, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, ticks);
        Assert.Same(LevelPickups.of(level).freeGemsPad, pad);

        pad.deactivate();
        Engine.current!.runTick();
        Assert.Equal(PickupSprites.FREE_GEMS_SIGN_GREY, pad.signSr!.sprite!.name);
    }
}
