/*
 * Checks how floating decor pieces register with their level and how they bob. A piece's
 * init(level) inserts its node into the level's floatingBackgroundObjects by x, and each engine
 * tick then moves the node around its starting height. The first test goes through the level
 * factory with a small XML level; the others attach the component by hand to an empty level.
 */
using Floofle.Platform;
using Floofle.Tests.World;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Ui.Backgrounds;

[Collection("engine")]
public sealed class FloatingBackgroundElementTests
{
    [Fact]
    public void the_factory_floats_every_back_decor_piece_and_keeps_the_level_list_ordered_by_x()
    {
        // Columns 3, 0 and 2 in file order.
        WorldFixture.engine(new MemoryResourceStore().add("levels/v2_level1.xml",
            "<level w=\"4\" h=\"2\" theme=\"1\"><f>-:3,back2,back5,-,back7,-</f></level>"));
        // The eight cells fill two rows of four, and "-:3" covers three empty ones, so back2 lands
        // in column 3, back5 in column 0 and back7 in column 2. At 20 units a column that gives x
        // 60, 0 and 40.
        var level = WorldBuilder.buildLevel(0);
        var decor = level.node.children.Where(c => c.name == WorldTemplates.BACK_TILE).ToList();
        Assert.Equal(3, decor.Count);
        Assert.All(decor, d => Assert.Same(level, d.getComponent<FloatingBackgroundElement>()!.level));
        Assert.Equal(new[] { 0f, 40f, 60f }, level.floatingBackgroundObjects.Select(o => o.localPosition.x));
    }

    [Fact]
    public void a_piece_goes_in_before_the_first_one_that_is_not_left_of_it()
    {
        WorldFixture.engine();
        var level = WorldFixture.emptyLevel(10, 3);
        SceneNode piece(string name, float x)
        {
            var n = new SceneNode(name, level.node) { localPosition = new Vec3(x, -20, 40) };
            n.addComponent(new FloatingBackgroundElement()).init(level);
            return n;
        }
        // The list grows as a, then b a, then b c a, then b d c a: on equal x the later piece goes
        // in front.
        piece("a", 60);
        piece("b", 0);
        piece("c", 60);
        piece("d", 20);
        Assert.Equal("b d c a", string.Join(" ", level.floatingBackgroundObjects.Select(o => o.name)));
    }

    /// <summary>
    /// The even offsets follow -2 cos(t / 20), e.g. -2 cos(1) = -1.0806 at tick 20, and the odd
    /// ones the negative. A full bob takes about 126 ticks.
    /// </summary>
    [Theory]
    [InlineData(1, -1.9975f, 1.9975f)]
    [InlineData(20, -1.0806f, 1.0806f)]
    [InlineData(63, 1.9999f, -1.9999f)]
    [InlineData(126, -1.9997f, 1.9997f)]
    public void neighbours_bob_two_units_in_opposite_phase(int ticks, float evenOffset, float oddOffset)
    {
        var engine = WorldFixture.engine();
        var level = WorldFixture.emptyLevel(10, 3);
        var pieces = new[] { 0f, 40f, 80f }.Select(x =>
        {
            var n = new SceneNode("decor", level.node) { localPosition = new Vec3(x, -60, 40) };
            n.addComponent(new FloatingBackgroundElement()).init(level);
            return n;
        }).ToArray();
        for (int i = 0; i < ticks; i++) engine.runTick();

        var els = pieces.Select(p => p.getComponent<FloatingBackgroundElement>()!).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, els.Select(e => e.index));
        Assert.All(els, e => Assert.Equal((-60f, ticks), (e.startPosY, e.timer)));
        Assert.Equal(-60f + evenOffset, pieces[0].localPosition.y, 3);
        Assert.Equal(-60f + oddOffset, pieces[1].localPosition.y, 3);
        Assert.Equal(-60f + evenOffset, pieces[2].localPosition.y, 3);
        Assert.Equal((0f, 40f), (pieces[0].localPosition.x, pieces[0].localPosition.z));
    }
}
