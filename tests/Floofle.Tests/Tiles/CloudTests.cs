using Floofle.Dog;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Tiles;

/// <summary>A cloud holds the dog once, shrinks, and is gone 21 ticks after the next hold; the mine it hid comes back.</summary>
[Collection("engine")]
public sealed class CloudTests
{
    [Fact]
    public void a_cloud_holds_once_shrinks_and_vanishes_at_the_next_hold_giving_back_its_hidden_mine()
    {
        // A mine under the cloud in the same cell, the cloud in a later layer.
        var clouds = Enumerable.Repeat(new string('.', 30), 17).ToArray();
        clouds[6] = new string('.', 5) + "Y" + new string('.', 24);
        var w = DogWorld.build(DogWorld.withCells(30, (5, 6, 'X')), 110, extra: DogWorld.layer("t", clouds));
        var dog = w.dog;
        var level = GameController.getLevel(0)!;
        var cloud = Assert.Single(level.clouds);
        var mine = Assert.Single(level.mines);
        Assert.Same(mine, cloud.spike);
        var mineBox = mine.getComponent<BoxCollider>()!;
        Assert.False(mineBox.colliderEnabled);

        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => dog.state == STATE.LEGS_RETRACTING, 120));
        // Held, not yet flipped onto: not shrunk.
        Assert.False(cloud.hasShrunk);
        Assert.Equal(new[] { cloud }, dog.contactClouds);
        Assert.True(w.runUntil(() => dog.state == STATE.BOUNCE_SQUASH, 120));
        Assert.True(cloud.hasShrunk);
        Assert.False(cloud.properties.grabTile);
        Assert.Equal("cloud_1", cloud.node.getComponent<SpriteView>()!.sprite!.name);
        Assert.All(cloud.particles, p => Assert.True(p.activeSelf));
        Assert.Equal(new[] { cloud }, dog.shrunkClouds);
        Assert.Equal(0, dog.deadTimer);

        // Down to the floor: the next hold.
        Assert.True(w.runUntil(() => dog.state == STATE.IDLE, 60));
        w.swipe(DIRECTION.DOWN);
        Assert.True(w.runUntil(() => cloud.disappearTimer > 0, 120));
        Assert.Empty(dog.shrunkClouds);
        Assert.All(cloud.particles, p => Assert.False(p.activeSelf));
        var box = cloud.node.getComponent<BoxCollider>()!;
        int ticks = 0;
        int solidFor = -1;
        while (cloud.node.activeSelf && ticks < 60)
        {
            w.frame();
            ticks++;
            if (solidFor < 0 && !box.colliderEnabled) solidFor = ticks;
            if (cloud.node.activeSelf) Assert.False(mineBox.colliderEnabled);
        }
        // No longer solid on the 7th tick after the hold; 21 ticks of breaking up, gone on the next.
        Assert.Equal(7, solidFor);
        Assert.Equal(22, ticks);
        Assert.True(mineBox.colliderEnabled);
        Assert.Equal(0, dog.deadTimer);
    }
}
