using Floofle.Platform;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.World;

[Collection("engine")]
public sealed class TileBaseTests
{
    [Theory]
    [InlineData(0, false, 3, 4)]
    [InlineData(90, false, 3, 4)]
    [InlineData(-90, false, 3, 4)]   // read as 270: the shift right is taken back
    [InlineData(180, false, 4, 5)]   // a half turn keeps the cell its shifted position gives
    [InlineData(0, true, 4, 4)]
    public void a_tile_finds_its_cell_from_where_the_factory_put_it(int rotation, bool flipped, int xT, int yT)
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(10, 10);
        var node = new SceneNode("tile", level.node) { localPosition = new Vec3(3 * 20, -4 * 20, 10), localRotation = rotation };
        GameController.translate(node, rotation, flipped, 20);
        var tile = node.addComponent<Tile>();
        Engine.current!.runTick();
        Assert.Equal((xT, yT), (tile.xT, tile.yT));
    }
}
