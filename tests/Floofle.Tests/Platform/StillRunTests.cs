/*
 * Checks StillRun, which finds a stretch of drawn sprites that has stayed unchanged long enough to
 * be composed once and reused. Row plays the renderer: each Frame collects the sprites in drawing
 * order and passes them to update, which returns whether there is a run. After a true result,
 * recompose tells whether the picture must be made anew, and views, start and count describe the
 * run. The tests let a row settle, change one thing and follow how the run breaks and forms again.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform;

[Collection("engine")]
public sealed class StillRunTests
{
    /// <summary>
    /// Half the walls, 6, is still above the minLength of 4, so one half can form a run alone.
    /// Changed is the last wall of the first half.
    /// </summary>
    const int Settle = 3, Walls = 12, Changed = 5;

    /// <summary>A row of walls, the first half drawn at order 0 and the rest at order 2, and the run finder a renderer would keep.</summary>
    sealed class Row
    {
        public readonly Engine engine;
        public readonly List<SpriteView> walls = new();
        public readonly StillRun still = new() { settleFrames = Settle, minLength = 4 };
        readonly List<SpriteView> drawn = new();
        public float cameraX;

        public Row()
        {
            Statics.resetAll();
            engine = new Engine();
            for (int i = 0; i < Walls; i++)
            {
                var n = new SceneNode("wall " + i) { localPosition = new Vec3(i * 20, 0, 0) };
                // Walls 0 to 5 get order 0 and 6 to 11 order 2, which leaves order 1 free for
                // something to be drawn between them.
                walls.Add(n.addComponent(new SpriteView("still test wall", "Default", i < Walls / 2 ? 0 : 2)));
            }
        }

        /// <summary>
        /// Returns whether there is a run. Apart from the sprites, only cameraX can differ between
        /// frames; the other view arguments are constant.
        /// </summary>
        public bool Frame()
        {
            engine.collectSprites(drawn);
            return still.update(drawn, cameraX, 0, 1, 200, 100);
        }

        /// <summary>Runs frames until the run is composed (again); false when it never is.</summary>
        public bool UntilComposed()
        {
            // A still row is composed in frame Settle + 1, so this leaves one frame to spare and
            // then gives up.
            for (int i = 0; i < Settle + 2; i++)
                if (Frame() && still.recompose) return true;
            return false;
        }
    }

    [Fact]
    public void a_still_row_is_composed_once_it_has_settled_and_reused_while_nothing_changes()
    {
        var row = new Row();
        // Frames 1 to 3 give no run; the fourth is the first that does.
        for (int i = 0; i < Settle; i++) Assert.False(row.Frame(), $"a run after {i + 1} frames");
        Assert.True(row.Frame());
        Assert.True(row.still.recompose);
        Assert.Equal(row.walls, row.still.views);
        for (int i = 0; i < 20; i++)
        {
            Assert.True(row.Frame());
            Assert.False(row.still.recompose, $"composed again after {i + 1} unchanged frames");
            Assert.Equal(0, row.still.start);
        }
        // Reusing the run for 20 frames must not have raised the count.
        Assert.Equal(1, row.still.compositions);
    }

    /// <summary>
    /// The flag says whether the wall is back in the run at the end. Each name must match a case in
    /// the test's switch, or the wall would stay unchanged and the test fail.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "wafer breaks (picture)", true },
        { "cream eaten (hidden)", false },
        { "tile tinted (colour)", true },
        { "door opens (moved)", true },
        { "tile flashes (shared material)", true },
        { "mirrored", true },
        { "multiply material", false },
    };

    /// <summary>
    /// A changed wall leaves the composed run at once (the rest is composed again without it, or
    /// drawn one by one) and joins it again once it has stayed unchanged, unless it is hidden or
    /// takes its look from what lies under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void a_changed_picture_leaves_the_composed_run_and_rejoins_once_still(string change, bool rejoins)
    {
        var row = new Row();
        var flash = new Material("still test flash", MaterialKind.Intensity);
        // One material for all walls, set before the row settles so that it is not itself a
        // change. Altering it later affects all twelve at once.
        foreach (var w in row.walls) w.material = flash;
        Assert.True(row.UntilComposed());
        var wall = row.walls[Changed];
        switch (change)
        {
            case "wafer breaks (picture)": wall.sprite = Sprite.get("still test broken wall"); break;
            case "cream eaten (hidden)": wall.enabled = false; break;
            case "tile tinted (colour)": wall.color = new Rgba(1f, 0.5f, 0.5f, 1f); break;
            case "door opens (moved)": wall.node.localPosition = wall.node.localPosition + new Vec3(0, 20, 0); break;
            case "tile flashes (shared material)": flash.setFloat("_Intensity", 0.5f); break;
            case "mirrored": wall.flipX = true; break;
            case "multiply material": wall.material = new Material("still test multiply", MaterialKind.Multiply); break;
        }
        bool used = row.Frame();
        // Two outcomes are right in the frame of the change: no run at all, or a run that has to
        // be composed again.
        Assert.True(!used || row.still.recompose, "the old picture was kept");
        Assert.DoesNotContain(wall, row.still.views);

        // Time enough for the changed wall, and for any walls around it, to settle again.
        for (int i = 0; i < Settle + 2; i++) row.Frame();
        Assert.True(row.Frame(), "no run once everything had settled again");
        Assert.Equal(rejoins, row.still.views.Contains(wall));
    }

    [Fact]
    public void a_picture_appearing_inside_the_run_splits_it_until_it_settles()
    {
        var row = new Row();
        Assert.True(row.UntilComposed());
        // Order 1 sorts between the two halves of the row.
        var door = new SceneNode("door").addComponent(new SpriteView("still test door", "Default", 1));
        Assert.True(row.Frame());
        Assert.True(row.still.recompose);
        Assert.DoesNotContain(door, row.still.views);
        // The new door cuts the row into two stretches of 6, and the run covers just one of them.
        Assert.Equal(Walls / 2, row.still.count);
        Assert.True(row.UntilComposed());
        Assert.Contains(door, row.still.views);
        // Once settled, the door bridges the halves, so the run holds all 12 walls and the door.
        Assert.Equal(Walls + 1, row.still.count);
    }

    [Fact]
    public void a_second_finder_lets_the_pictures_settle_again_before_it_composes_them()
    {
        var row = new Row();
        Assert.True(row.UntilComposed());
        // The renderer is made again when the whole art arrives; the views keep the old one's stamps.
        var again = new StillRun { settleFrames = Settle, minLength = 4 };
        var drawn = new List<SpriteView>();
        row.engine.collectSprites(drawn);
        // The walls have long been still for the first finder, yet the new one must count its own
        // 3 frames before it accepts them.
        for (int i = 0; i < Settle; i++) Assert.False(again.update(drawn, 0, 0, 1, 200, 100), $"a run {i + 1} frames into the new finder");
        Assert.True(again.update(drawn, 0, 0, 1, 200, 100));
    }

    [Fact]
    public void the_camera_moving_stops_the_run_until_it_rests_again()
    {
        var row = new Row();
        Assert.True(row.UntilComposed());
        row.cameraX = 0.25f;
        // The frame that first sees the new position is the first of the 3 without a run.
        for (int i = 0; i < Settle; i++) Assert.False(row.Frame(), $"a run {i} frames after the camera moved");
        Assert.True(row.Frame());
        Assert.True(row.still.recompose);
        // No wall changed, so the whole row comes back as one run, composed anew for the new
        // camera position.
        Assert.Equal(Walls, row.still.count);
    }
}
