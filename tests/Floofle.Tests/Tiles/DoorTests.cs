using Floofle.Dog;
using Floofle.Hazards;
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;

namespace Floofle.Tests.Tiles;

/// <summary>Doors with their buttons and keys; colour switches, red and blue tiles and the slicer arrows they turn.</summary>
[Collection("engine")]
public sealed class DoorTests
{
    // A blue door of three tiles across the floor corridor at column 16, a wall at column 13 to land on.
    static (int, int, char)[] corridor(params (int, int, char)[] more) =>
        new[] { (16, 9, 'd'), (16, 10, 'd'), (16, 11, 'd'), (13, 11, 'G') }.Concat(more).ToArray();

    static Door door() => GameController.getLevel(0)!.doors.Single();

    [Fact]
    public void a_three_tile_door_rises_sixty_units_in_twenty_ticks_and_shakes_the_screen_once()
    {
        // The dog stands on the button from the start.
        var w = DogWorld.build(DogWorld.withCells(30, corridor((8, 11, 'a'))), 170);
        var d = door();
        Assert.Equal(2, d.doorTiles.Count(t => t.getComponent<Door>() != null));
        Assert.Equal(3, d.doorTiles.Count);
        Assert.True(d.openTimer > 0);
        Assert.Contains("door_button_bip", w.sounds);
        Assert.Contains("door_open", w.sounds);

        float closed = -9 * 20f;
        var heights = new List<float> { d.node.localPosition.y };
        int shakes = 0;
        float lastShake = w.gc.screenShakeXValue;
        for (int i = 0; i < 30; i++)
        {
            w.frame();
            heights.Add(d.node.localPosition.y);
            if (w.gc.screenShakeXValue > lastShake) shakes++;
            lastShake = w.gc.screenShakeXValue;
        }
        int start = heights.FindLastIndex(h => h == closed);
        int top = heights.FindIndex(h => h >= closed + 60f);
        Assert.Equal(closed + 60f, heights.Max());
        Assert.Equal(20, top - start);
        Assert.Equal(1, shakes);
        // The tip and the linked tiles move with the leading tile.
        Assert.Equal(d.node.localPosition.y - 60f, d.doorTiles[^1].localPosition.y, 3);
    }

    [Fact]
    public void doors_open_only_while_every_button_of_their_colour_is_pressed()
    {
        // Two buttons: the dog stands on the first; stretching right lays its body over the second too.
        var w = DogWorld.build(DogWorld.withCells(30, corridor((8, 11, 'a'), (10, 11, 'a'))), 170);
        var d = door();
        var buttons = GameController.getLevel(0)!.buttons;
        w.frames(5);
        Assert.True(buttons[0].activated);
        Assert.Equal(0, d.openTimer);

        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => buttons[1].activated, 60));
        Assert.True(d.openTimer > 0);
        // Drawn in onto the wall, the body leaves the first button and the door comes down again.
        Assert.True(w.runUntil(() => !buttons[0].activated, 200));
        Assert.True(d.closeTimer > 0 || d.node.localPosition.y == -180f);
        Assert.True(w.runUntil(() => d.node.localPosition.y == -180f, 60));
    }

    [Fact]
    public void a_door_with_keys_ignores_its_buttons_and_opens_for_good_with_the_last_key()
    {
        var w = DogWorld.build(DogWorld.withCells(30, corridor((8, 11, 'a'), (10, 11, 'e'), (12, 11, 'e'))), 170);
        var d = door();
        var keys = GameController.getLevel(0)!.keys;
        w.frames(5);
        Assert.True(d.isKeyDoor);
        Assert.True(GameController.getLevel(0)!.buttons[0].activated);
        Assert.Equal(0, d.openTimer);

        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => keys[0].collectTimer > 0, 60));
        Assert.Equal(0, d.openTimer);
        Assert.True(w.runUntil(() => keys[1].collectTimer > 0, 60));
        Assert.True(d.openTimer > 0);
        Assert.Contains("key", w.sounds);
        // Leaving the button does not bring a key door down.
        Assert.True(w.runUntil(() => !GameController.getLevel(0)!.buttons[0].activated, 200));
        w.frames(40);
        Assert.Equal(-120f, d.node.localPosition.y);

        keys[0].resetForChallenge();
        Assert.Equal(0, keys[0].collectTimer);
        Assert.Equal(-120f, d.node.localPosition.y);
    }

    [Fact]
    public void landing_on_the_switch_turns_every_red_and_blue_tile_over_together()
    {
        // Red tiles at (20,5) and (21,5), a blue one at (22,5), the red switch on the floor at column 12.
        var w = DogWorld.build(DogWorld.withCells(30, (12, 11, 'E'), (20, 5, 'r'), (21, 5, 'r'), (22, 5, 'b')), 170);
        var level = GameController.getLevel(0)!;
        var tiles = level.colourTiles;
        bool[] on() => tiles.Select(t => t.isOn).ToArray();
        bool[] solid() => tiles.Select(t => t.node.getComponent<BoxCollider>()!.colliderEnabled).ToArray();
        bool[] rail() => tiles.Select(t => level.isSlicerRailTile(t.xT, t.yT, false)).ToArray();
        Assert.Equal(new[] { false, false, true }, on());
        Assert.Equal(on(), solid());
        Assert.Equal(on(), rail());
        // A switched-off tile still counts for a slicer already riding colour tiles.
        Assert.True(level.isSlicerRailTile(20, 5, true));

        w.swipe(DIRECTION.RIGHT);
        Assert.True(w.runUntil(() => level.colourSwitches[0].switchTimer > 0, 200));
        Assert.Contains("switch", w.sounds);
        w.frames(12);
        Assert.Equal(new[] { true, true, false }, on());
        Assert.Equal(on(), solid());
        Assert.Equal(on(), rail());
        Assert.False(level.colourSwitches[0].isRed);
    }

    [Fact]
    public void a_second_switch_within_six_ticks_leaves_busy_tiles_alone_but_turns_the_arrows_again()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (12, 11, 'E'), (20, 5, 'r'), (5, 4, 'C')), 110);
        var level = GameController.getLevel(0)!;
        var arrow = level.slicerControllers.Single();
        Assert.Equal(SlicerController.DIRECTION.LEFT, arrow.direction);

        ColourSwitch.switchAll();
        Assert.Equal(SlicerController.DIRECTION.RIGHT, arrow.direction);
        w.frames(3);
        ColourSwitch.switchAll();
        Assert.Equal(SlicerController.DIRECTION.LEFT, arrow.direction);
        w.frames(15);
        Assert.True(level.colourTiles[0].isOn);
        Assert.False(level.colourSwitches[0].isRed);
    }
}
