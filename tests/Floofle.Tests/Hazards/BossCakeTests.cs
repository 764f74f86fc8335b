using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Hazards;

/// <summary>The boss cake: its three slices taken down by bomb blasts, wafer shielding hearts, and the couple's fall.</summary>
[Collection("engine")]
public sealed class BossCakeTests
{
    static Level boss => GameController.getLevel(GameController.LAST_LEVEL)!;

    static BossCakeTests() => DogWorld.codes.TryAdd(CAKE, BossCakeTemplates.BOSS_CAKE);
    const char CAKE = '&';

    /// <summary>The cake at column 14 on the floor, two cupcakes far to the left, the dog under a roof
    /// (out of the couple's line of fire) 150 units into the level, so the fight starts at once.</summary>
    static (DogWorld w, BossCake cake) fight()
    {
        var cells = new List<(int, int, char)> { (14, 12, CAKE), (1, 11, 'Q'), (3, 11, 'Q') };
        for (int x = 0; x < 12; x++) cells.Add((x, 9, 'G'));
        var w = HazardWorld.build(HazardWorld.withCells(40, cells.ToArray()), 150, levelIndex: GameController.LAST_LEVEL);
        w.frames(2);
        var cake = boss.bossCake;
        Assert.NotNull(cake);
        Assert.True(cake.hasSetup && cake.hasStarted);
        return (w, cake);
    }

    /// <summary>A cherry bomb that blows up at <paramref name="at"/>, and the ticks until its blast has struck.</summary>
    static void blast(DogWorld w, Vec3 at)
    {
        var n = w.engine.templates.get(CherryBombTemplates.CHERRY_BOMB)!.clone(boss.node);
        n.position = new Vec3(at.x, at.y, 5f);
        var bomb = n.getComponent<CherryBomb>()!;
        bomb.init(boss, false);
        w.frame();
        bomb.explode();
        w.frames(55);
    }

    static bool revealed(BossCake cake, int slice) =>
        cake.currentSlice == slice && cake.timer > 246 && !cake.covers[slice].getComponent<BoxCollider>()!.colliderEnabled;

    [Fact]
    public void blasts_at_each_slice_s_hearts_sink_it_and_reveal_the_next_until_the_couple_falls()
    {
        var (w, cake) = fight();
        float baseY = cake.node.localPosition.y;
        var cracked = Sprite.get(BossCakeSprites.n(BossCakeSprites.STAND, 1));

        // Slice 0: its cover comes off; a blast at the next slice's heart breaks nothing.
        Assert.True(w.runUntil(() => revealed(cake, 0), 400));
        blast(w, cake.hearts[1].position);
        Assert.True(cake.hearts[0].activeSelf && cake.hearts[1].activeSelf);
        Assert.Equal(0, cake.standCrumbleTimer);

        // A blast beside heart 0: it breaks, its stand cracks and crumbles, the slice sinks one tier.
        var h0 = cake.hearts[0].position;
        blast(w, new Vec3(h0.x - 20f, h0.y - 10f, 0f));
        Assert.False(cake.hearts[0].activeSelf);
        Assert.Same(cracked, cake.stands[0].getComponent<SpriteView>()!.sprite);
        Assert.True(cake.standCrumbleTimer > 0);
        Assert.True(w.runUntil(() => cake.currentSlice == 1, 300));
        Assert.False(cake.stands[0].activeSelf);
        Assert.Equal(baseY - BossCakeTemplates.SLICE_HEIGHT, cake.node.localPosition.y);

        // Slice 1 comes with cream in front of it; its collapse squashes what is left of it, which in
        // the boss level counts as the boss destroying cream (slice 0 had none to squash here).
        Assert.True(w.runUntil(() => revealed(cake, 1), 400));
        Assert.NotEmpty(cake.poisonCreamTiles);
        Assert.All(cake.poisonCreamTiles, t => Assert.False(t.isEaten()));
        Assert.False(w.gc.bossHasDestroyedAnyCream);
        var h1 = cake.hearts[1].position;
        blast(w, new Vec3(h1.x - 30f, h1.y - 10f, 0f));
        Assert.False(cake.hearts[1].activeSelf);
        Assert.True(w.runUntil(() => cake.currentSlice == 2, 300));
        Assert.All(cake.poisonCreamTiles, t => Assert.True(t.isEaten()));
        Assert.True(w.gc.bossHasDestroyedAnyCream);
        Assert.Equal(baseY - 2 * BossCakeTemplates.SLICE_HEIGHT, cake.node.localPosition.y);

        // Slice 2 is walled in by wafer: the first blast only breaks the wafer over its hearts.
        int blocksBefore = boss.breakableBlocks.Count;
        Assert.True(w.runUntil(() => revealed(cake, 2), 400));
        Assert.Equal(blocksBefore + 2 * 6, boss.breakableBlocks.Count);
        Assert.True(cake.heartCoveredByWaffle(2) && cake.heartCoveredByWaffle(3));
        var h3 = cake.hearts[3].position;
        var beside = new Vec3(h3.x - 24f, h3.y + 9f, 0f);
        blast(w, beside);
        Assert.True(cake.hearts[2].activeSelf && cake.hearts[3].activeSelf);
        Assert.False(cake.heartCoveredByWaffle(2) || cake.heartCoveredByWaffle(3));
        Assert.Equal(0, cake.standCrumbleTimer);

        // The second blast there takes both top hearts: the stands crumble and the couple falls.
        blast(w, beside);
        Assert.False(cake.hearts[2].activeSelf || cake.hearts[3].activeSelf);
        Assert.True(w.runUntil(() => cake.sliceCollapseTimer > 10, 300));
        Assert.False(cake.stands[2].activeSelf || cake.stands[3].activeSelf);
        float groomY = cake.groom!.node.localPosition.y;
        w.frames(20);
        Assert.Equal(groomY - 10f, cake.groom.node.localPosition.y, 3);
        Assert.True(cake.groom.deadTimer > 0 && cake.bride!.deadTimer > 0);
        Assert.False(w.dog.deadTimer > 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void the_boss_destroys_cream_only_when_its_collapse_squashes_some(bool dogAteItFirst, bool counted)
    {
        var (w, cake) = fight();
        Assert.True(w.runUntil(() => revealed(cake, 0), 400));
        var h0 = cake.hearts[0].position;
        blast(w, new Vec3(h0.x - 20f, h0.y - 10f, 0f));
        Assert.True(w.runUntil(() => revealed(cake, 1), 800));
        if (dogAteItFirst) foreach (var t in cake.poisonCreamTiles) t.onEnter();
        var h1 = cake.hearts[1].position;
        blast(w, new Vec3(h1.x - 30f, h1.y - 10f, 0f));
        Assert.True(w.runUntil(() => cake.currentSlice == 2, 300));
        Assert.Equal(counted, w.gc.bossHasDestroyedAnyCream);
    }

    [Fact]
    public void one_top_heart_alone_cracks_its_stand_but_starts_no_crumbling()
    {
        var (_, cake) = fight();
        cake.currentSlice = 2;
        cake.groom!.setAttackEnabled(true);
        cake.hitHeart(2);
        Assert.False(cake.hearts[2].activeSelf);
        Assert.Same(Sprite.get(BossCakeSprites.n(BossCakeSprites.STAND, 1)), cake.stands[2].getComponent<SpriteView>()!.sprite);
        Assert.Equal(0, cake.standCrumbleTimer);
        Assert.True(cake.groom.attackEnabled);

        cake.hitHeart(3);
        Assert.Same(Sprite.get(BossCakeSprites.n(BossCakeSprites.SHORT_STAND, 1)), cake.stands[3].getComponent<SpriteView>()!.sprite);
        Assert.Equal(1, cake.standCrumbleTimer);
        Assert.False(cake.groom.attackEnabled);
    }

    [Fact]
    public void every_boss_picture_is_painted()
    {
        var r = Floofle.Content.Art.ArtRegistry.Default;
        Assert.Equal(Array.Empty<string>(), BossCakeSprites.allNames().Where(n => !r.Contains(n)).ToArray());
    }
}
