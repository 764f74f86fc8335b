/*
 * Checks where the dog appears when a level is built and when it becomes visible. The theory
 * builds level 0 with an x offset of 200 and different pickup orders, then reads the position of
 * the dog that GameController holds. The basket test steps the engine tick by tick until the
 * hidden dog is shown.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

[Collection("engine")]
public sealed class DogStartTests
{
    static int dogCount() => Engine.current!.rootNodes.Count(n => n.getComponent<DogController>() != null);

    // The pad lies at (4, 4); a "dog" entry at (1, 3) comes before it in the file, one at (6, 3) after it.
    [Theory]
    [InlineData("-:44,doghouse_pad", 0, 295f, -73f)]
    [InlineData("-:26,dog_basket,-:17,doghouse_pad", 0, 295f, -64f)]
    [InlineData("-:31,dog,-:12,doghouse_pad", 0, 295f, -73f)]
    [InlineData("-:44,doghouse_pad,-:1,dog", 0, 295f, -73f)]
    [InlineData("-:31,dog", 0, 230f, -73f)]
    [InlineData("-:44,doghouse_pad", 40, 0f, 0f)]
    public void the_current_levels_pad_puts_the_one_dog_on_itself(string pickups, int current, float x, float y)
    {
        // The pad's middle is at 200 + 100 = 300 and the dog stands 5 to its left. Without a pad,
        // the dog entry in column 1 gives 200 + 20 + 10 = 230.
        var gc = PickupFixture.start(PickupFixture.levels((0, PickupFixture.level(pickups))), current: current);
        WorldBuilder.buildLevel(0, 200f);
        // When another level is current, building this one must create no dog, so x and y go
        // unused.
        if (current != 0)
        {
            Assert.Equal(0, dogCount());
            return;
        }
        Assert.Equal(1, dogCount());
        Assert.Equal(new Vec3(x, y, 10f), gc.dog!.node.position);
    }

    [Fact]
    public void a_pad_with_the_basket_reveals_the_dog_after_the_basket_start()
    {
        var gc = PickupFixture.start(PickupFixture.levels((0, PickupFixture.level("-:26,dog_basket,-:17,doghouse_pad"))), current: 0);
        var level = WorldBuilder.buildLevel(0);
        var basket = level.dogBasket!;
        var view = basket.getComponent<SpriteView>()!;
        Engine.current!.runTick();
        var dog = gc.dog!;

        Assert.Equal(new Vec3(154f, -70f, 10f), basket.localPosition);
        Assert.Equal((1, 0f), (dog.autoStartTimer, dog.headSpriteRenderer!.color.a));
        // The timer holds at 1 for these 60 ticks instead of counting down; the next tick, the
        // 62nd since the build, clears it and makes the head opaque.
        for (int i = 0; i < 60; i++) Engine.current!.runTick();
        Assert.Equal(1, dog.autoStartTimer);
        Engine.current!.runTick();
        Assert.Equal((0, 1f), (dog.autoStartTimer, dog.headSpriteRenderer!.color.a));
        Assert.Equal(PickupSprites.DOG_BASKET + "_31", view.sprite!.name);
        Assert.True(LevelPickups.padOf(level)!.activated);
    }
}
