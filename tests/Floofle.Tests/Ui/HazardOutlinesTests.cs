/*
 * Checks that the hazard outline option puts a ring on the pictures of deadly objects and only
 * there. Each test builds a small world from character cells, changes the static AssistOptions,
 * runs frames and searches the level's node tree for rings. New rings come from a periodic scan,
 * so tests wait SCAN_FRAMES + 1 frames after switching on, while changes to existing rings are
 * checked after one frame.
 */
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Hazards;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Ui;

[Collection("engine")]
public sealed class HazardOutlinesTests
{
    /// <summary>
    /// The node itself and everything below it, whether active or not.
    /// </summary>
    static IEnumerable<SceneNode> all(SceneNode n) => new[] { n }.Concat(n.children.SelectMany(all));

    /// <summary>A drawn world with the outliner the game scene makes.</summary>
    static Floofle.Tests.Dog.DogWorld world(params (int x, int g, char c)[] cells)
    {
        var w = HazardWorld.build(HazardWorld.withCells(30, cells), 80);
        HazardOutlines.create();
        return w;
    }

    static List<HazardOutline> rings(SceneNode level) =>
        all(level).Where(n => n.name == HazardOutlines.NODE_NAME).Select(n => n.getComponent<HazardOutline>()!).ToList();

    [Fact]
    public void the_option_rings_every_deadly_object_and_nothing_else_and_off_takes_the_rings_away()
    {
        // A mine, spikes and a crusher among plain ground and metal.
        var w = world((8, 6, 'X'), (12, 7, 'S'), (18, 4, 'K'), (24, 7, 'M'));
        var level = GameController.levels[0]!;
        // A full scan goes by with the option off, so the empty result isn't just a scan still to
        // come.
        w.frames(HazardOutlines.SCAN_FRAMES + 1);
        Assert.Empty(rings(level));

        AssistOptions.setHazardOutlines(true);
        w.frames(HazardOutlines.SCAN_FRAMES + 1);
        var ringed = rings(level);
        var owners = ringed.Select(r => r.target.node).ToHashSet();
        var deadly = all(level).Where(HazardOutlines.isDeadly).ToList();
        // The fourth cell, metal, must not count.
        Assert.Equal(3, deadly.Count);
        // Every picture of every deadly object, the crusher's face in its child node too.
        foreach (var d in deadly)
        {
            var views = new List<SpriteView>();
            d.getComponentsInChildren(views);
            // Rings have sprite views of their own inside the same tree, so they are left out.
            Assert.All(views.Where(v => v.node.name != HazardOutlines.NODE_NAME), v => Assert.Contains(v.node, owners));
        }
        // The reverse direction: no ring may sit outside a deadly object.
        Assert.All(owners, o => Assert.True(deadly.Any(d => all(d).Contains(o)), o.name + " is not part of a deadly object"));
        Assert.All(ringed, r => Assert.Equal(r.target.sprite!.name + HazardOutlines.SUFFIX, r.ring.sprite!.name));
        // A lower sorting order keeps the ring behind its picture.
        Assert.All(ringed, r => Assert.True(r.ring.sortingOrder < r.target.sortingOrder));

        // A scan later adds no second ring; the ring follows its picture's changes.
        int count = ringed.Count;
        w.frames(3 * HazardOutlines.SCAN_FRAMES);
        Assert.Equal(count, rings(level).Count);
        // The crusher animates: its ring shows the frame it shows, every frame.
        var crusher = ringed.Single(r => r.target.node.getComponentInParent<CrusherCake>() != null);
        var seen = new HashSet<string>();
        for (int i = 0; i < 120; i++)
        {
            w.frame();
            Assert.All(ringed, r => Assert.Equal(r.target.sprite!.name + HazardOutlines.SUFFIX, r.ring.sprite!.name));
            seen.Add(crusher.ring.sprite!.name);
        }
        // The names would also match on a still picture; this proves that the crusher really
        // changed.
        Assert.True(seen.Count > 1, "the crusher showed one picture only");
        var mine = ringed.Single(r => r.target.sprite!.name.StartsWith("mine", StringComparison.Ordinal));
        // Only the picture is switched off, not its node, and the ring must go with it.
        mine.target.enabled = false;
        w.frame();
        Assert.False(mine.ring.enabled);

        AssistOptions.setHazardOutlines(false);
        w.frame();
        Assert.Empty(rings(level));
        // The fallback -1 tells a stored 0 from a missing key.
        Assert.Equal(0, w.engine.settings.getInt(AssistOptions.OUTLINES_KEY, -1));
    }

    [Fact]
    public void the_option_is_kept_for_the_next_run_and_rings_a_level_built_after_it_was_set()
    {
        var w = world((8, 6, 'X'));
        AssistOptions.setHazardOutlines(true);
        var settings = w.engine.settings;
        Assert.Equal(1, settings.getInt(AssistOptions.OUTLINES_KEY, 0));
        // Loading from a fresh store first puts the static option back to false, so the next load
        // must bring true from the saved settings.
        AssistOptions.load(new MemorySettingsStore());
        Assert.False(AssistOptions.hazardOutlines);
        AssistOptions.load(settings);
        Assert.True(AssistOptions.hazardOutlines);
        w.frames(HazardOutlines.SCAN_FRAMES + 1);
        Assert.Single(rings(GameController.levels[0]!));
    }
}
