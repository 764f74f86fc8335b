/*
 * Checks how a dog toy is won, remembered and shown. The settings store carries the wins: starting
 * the fixture again over the same store shows what a new run of the game would load. The second
 * test touches a toy placed in a level, steps through its collect animation and then brings it
 * back as a ghost.
 */
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

[Collection("engine")]
public sealed class DogToyTests
{
    // Catalogue level 5's room awards toy 1.
    const int LEVEL = 5;
    const int TOY = 1;

    static MemoryResourceStore toyLevel() => PickupFixture.levels((LEVEL, PickupFixture.level("-:13,dog_toy")));

    static string picture(SceneNode? n) => n!.getComponent<SpriteView>()!.sprite!.name;

    [Fact]
    public void a_won_toy_is_remembered_by_the_presence_of_its_key()
    {
        var store = new MemorySettingsStore();
        PickupFixture.start(new MemoryResourceStore(), store);
        // A stored 0 still counts as won, because the key's presence decides and not its value.
        store.setInt("toy collected7", 0);
        DogToyCollectible.collectToy(2);
        // Winning the same toy twice leaves its value at 1 and adds nothing to the total.
        DogToyCollectible.collectToy(2);

        PickupFixture.start(new MemoryResourceStore(), store);
        Assert.Equal(new[] { 2, 7 }, Enumerable.Range(0, 15).Where(DogToyCollectible.getToyCollected));
        Assert.Equal(2, DogToyCollectible.getTotalCollectedToys());
        Assert.Equal(1, store.getInt("toy collected2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void touching_the_toy_wins_it_plays_its_collect_frames_and_then_hides_it(bool wonBefore)
    {
        var store = new MemorySettingsStore();
        if (wonBefore) store.setInt("toy collected" + TOY, 1);
        PickupFixture.start(toyLevel(), store);
        var level = WorldBuilder.buildLevel(LEVEL);
        var toy = Assert.Single(PickupFixture.all<DogToyCollectible>(level));
        Engine.current!.runTick();

        // Entry 13 of a ten-wide level is cell (3, 1), whose middle is at 3 * 20 + 10 = 70 and
        // -(20 + 10) = -30.
        Assert.Equal(new Vec3(70, -30, 10), toy.node.localPosition);
        Assert.Equal(TOY, toy.toyIndex);
        Assert.Equal(wonBefore, toy.isGhost);
        Assert.Equal(wonBefore ? PickupSprites.toyGhost(TOY) : PickupSprites.toyPicture(TOY), picture(toy.toy));

        toy.onEnter();
        // The second touch must not count the toy again or disturb the animation.
        toy.onEnter();
        Assert.True(DogToyCollectible.getToyCollected(TOY));
        Assert.Equal(1, DogToyCollectible.getTotalCollectedToys());
        Assert.False(toy.glow!.activeSelf);

        var shown = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            // Checked before each tick, so the toy has to stay active until the 24th tick, which
            // hides it. Twelve pictures show for two ticks each, as k / 2 runs from 0 to 11.
            Assert.True(toy.node.activeSelf);
            Engine.current!.runTick();
            shown.Add(picture(toy.toy));
        }
        Assert.False(toy.node.activeSelf);
        Assert.Equal(Enumerable.Range(0, 24).Select(k => PickupSprites.toyCollect(TOY) + "_" + k / 2), shown);

        // Leaving a won room brings the toy back as a ghost.
        toy.switchToyToGhost();
        Assert.True(toy.node.activeSelf);
        Assert.Equal(PickupSprites.toyGhost(TOY), picture(toy.toy));
    }
}
