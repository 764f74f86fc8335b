using Floofle.Dog;
using Floofle.Progress;
using Floofle.Tests.Dog;
using static Floofle.Tests.Tiles.CreamTests;

namespace Floofle.Tests.Tiles;

/// <summary>Cream holds the head slow enough for long chains of turns: the 40-turn and the spiral achievements through real swipes.</summary>
[Collection("engine")]
public sealed class CreamTurnsTests
{
    /// <summary>Level 0 with cream over rows 0 to 11 of columns 1 to 28; the dog stands at x 110.</summary>
    static DogWorld field()
    {
        var rows = DogWorld.floor(30);
        for (int r = 0; r <= 11; r++) rows[r] = "." + new string(CREAM, 28) + ".";
        return build(rows, 110f);
    }

    static string id(ACHIEVEMENTS a) => Achievements.achievements[(int)a];

    /// <summary>Swipes the directions in turn, each once the dog has been extending long enough to turn.</summary>
    static void swipes(DogWorld w, IEnumerable<DIRECTION> dirs, int every = 14)
    {
        foreach (var d in dirs)
        {
            w.swipe(d);
            w.frames(every - 1);
            Assert.Equal(DogController.STATE.EXTENDING, w.dog.state);
        }
    }

    [Fact]
    public void forty_turns_in_one_stretch_report_their_achievement_on_the_swipe_after_the_fortieth()
    {
        var w = field();
        // A staircase up and to the right: every turn is a real corner.
        swipes(w, Enumerable.Range(0, 40).Select(i => i % 2 == 0 ? DIRECTION.UP : DIRECTION.RIGHT));
        Assert.Equal(39, w.dog.nCorners);
        Assert.DoesNotContain(id(ACHIEVEMENTS.FL_TR_MAKE_40_TURNS), Achievements.reported);
        swipes(w, new[] { DIRECTION.UP });
        Assert.Equal(40, w.dog.nCorners);
        Assert.Contains(id(ACHIEVEMENTS.FL_TR_MAKE_40_TURNS), Achievements.reported);
        // A staircase turns left and right by turns: no spiral.
        Assert.DoesNotContain(id(ACHIEVEMENTS.FL_TR_SPIRAL), Achievements.reported);
    }

    [Fact]
    public void twenty_turns_the_same_way_round_make_a_spiral()
    {
        var w = field();
        // An inward square spiral from the floor, turning left every time: right along the floor,
        // up, left, down ... each pair of sides 20 units shorter than the last, so the head keeps
        // clear of the body it has laid down.
        var dirs = new[] { DIRECTION.RIGHT, DIRECTION.UP, DIRECTION.LEFT, DIRECTION.DOWN };
        for (int i = 0; i < 22 && !Achievements.reported.Contains(id(ACHIEVEMENTS.FL_TR_SPIRAL)); i++)
        {
            var from = w.dog.getHeadPosition();
            w.swipe(dirs[i % 4]);
            float side = 220f - 20f * ((i + 1) / 2);
            Assert.True(w.runUntil(() => travelled(w, from) >= side, 2000), $"side {i} never reached {side}");
            Assert.True(w.dog.state == DogController.STATE.EXTENDING, $"side {i}: {w.dog.state} at {w.dog.getHeadPosition()}");
        }
        Assert.Contains(id(ACHIEVEMENTS.FL_TR_SPIRAL), Achievements.reported);
        Assert.True(w.dog.nCorners >= 20);
    }

    static float travelled(DogWorld w, Floofle.Platform.Vec3 from)
    {
        var h = w.dog.getHeadPosition();
        return MathF.Abs(h.x - from.x) + MathF.Abs(h.y - from.y);
    }
}
