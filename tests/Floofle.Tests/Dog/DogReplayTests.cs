/*
 * Plays a fixed list of swipes through a freshly built world and records the dog, the camera and
 * the sounds as text, so that two runs can be compared as strings. The remaining tests skip the
 * playing: they append a hand-made segment to the standing dog's body and ask directly for the
 * camera's centre and target size.
 */
using System.Globalization;
using System.Text;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tests.Dog;

/// <summary>A scripted run gives the same dog, camera and sounds every time; and the camera frames the body.</summary>
[Collection("engine")]
public sealed class DogReplayTests
{
    /// <summary>
    /// Entries must be in rising frame order and below 400: only the next one is compared with the
    /// current frame, so one out of order would hold back all after it.
    /// </summary>
    static readonly (int frame, DIRECTION d)[] script =
    {
        (5, DIRECTION.UP), (20, DIRECTION.RIGHT), (40, DIRECTION.UP), (75, DIRECTION.LEFT), (110, DIRECTION.RIGHT),
        (140, DIRECTION.DOWN), (170, DIRECTION.RIGHT), (200, DIRECTION.UP), (230, DIRECTION.LEFT), (260, DIRECTION.DOWN),
    };

    static string run(int seed)
    {
        var rows = DogWorld.withCells(30, (5, 6, 'G'), (6, 6, 'G'), (12, 9, 'M'), (12, 10, 'M'), (16, 7, 'G'), (8, 10, 'A'), (20, 11, 'U'), (3, 8, 'M'));
        // The joined cells must match the openings placed above, A at (8, 10) and U at (20, 11).
        var w = DogWorld.build(rows, 110, extra: "<conn sx=\"8\" sy=\"10\" mx=\"20\" my=\"11\"/>", seed: seed);
        int next = 0;
        var trace = new StringBuilder();
        for (int f = 0; f < 400; f++)
        {
            if (next < script.Length && script[next].frame == f) w.swipe(script[next++].d);
            else w.frame();
            var dog = w.dog;
            trace.Append(CultureInfo.InvariantCulture, $"{f}:{dog.state},{dog.bodyParts.Count},{dog.getHeadPosition()},{dog.tailWaggleTimer},{dog.idleAnimTimer},{dog.barkingTimer},{w.engine.camera.position};");
        }
        var d2 = w.dog;
        // The per-frame trace holds just the segment count and head position, so the final shape
        // of the body is added here.
        foreach (var p in d2.bodyParts) trace.Append(CultureInfo.InvariantCulture, $"[{p.position} {p.direction} {p.length}]");
        trace.Append(string.Join(",", w.sounds));
        return trace.ToString();
    }

    [Fact]
    public void the_same_script_twice_gives_the_same_run()
    {
        string a = run(7), b = run(7);
        Assert.Equal(a, b);
        // The script does move the dog about: it is not a run that stood still.
        Assert.Contains("grab", a);
    }

    /// <summary>
    /// A span of 195 gives the midpoint of 1 and 1.34; 350 and 500 give the same zoom, so widening
    /// has ended by 350.
    /// </summary>
    [Theory]
    // (horizontal span of the body, zoom it eases to)
    [InlineData(30f, 1f)]
    [InlineData(195f, 1.17f)]
    [InlineData(350f, 1.34f)]
    [InlineData(500f, 1.34f)]
    public void the_view_widens_as_the_body_spreads_out(float span, float zoom)
    {
        var w = DogWorld.build(DogWorld.floor(60), 110);
        var dog = w.dog;
        // Lay the body out flat: a standing segment, then one reaching right.
        var part = new BodyPart();
        part.create(new Vec3(110, DogWorld.STANDING_Y, 10), DIRECTION.RIGHT, span, DIRECTION.RIGHT, dog);
        dog.bodyParts.Add(part);
        dog.bodyParts[0].updateGraphics(1f);
        // Called for its effect on cameraTargetSize; the returned centre is not needed.
        dog.getCameraCenterPosition();
        Assert.Equal(zoom * GlobalSettings.cameraZoomNormalSize, w.gc.cameraTargetSize, 2);
    }

    [Fact]
    public void the_frame_keeps_the_head_140_units_inside_the_view()
    {
        var w = DogWorld.build(DogWorld.floor(60), 110);
        var dog = w.dog;
        var part = new BodyPart();
        part.create(new Vec3(110, DogWorld.STANDING_Y, 10), DIRECTION.RIGHT, 303f, DIRECTION.RIGHT, dog);
        dog.bodyParts.Add(part);
        var centre = dog.getCameraCenterPosition();
        float head = dog.getHeadPosition().x;
        // Adding half the width to this centre puts the view's right edge at head + 140: a head at
        // 413 gives 553.
        Assert.Equal(head - GameController.currentWidth / 2f + 140f, centre.x, 3);
        Assert.Equal(-170f, centre.y);
    }
}
