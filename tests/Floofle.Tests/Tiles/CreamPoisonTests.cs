/*
 * Drives poisoned cream through a simulated engine and checks what follows a bite. Levels are
 * built from drawn cells with the helpers of CreamTests, where cell (x, g) covers half cells 2x to
 * 2x+1 and 2g to 2g+1, so column 20 of row 6 is read at (41, 13). A bite goes through eat, which
 * enters the tile and runs one tick. The level's creamWarningTimer then counts the ticks of the
 * warning, and the tests use it as their clock for colours, spikes and the dog's death.
 */
using Floofle.Platform;
using Floofle.Tests.Dog;
using Floofle.Tiles;
using Floofle.World;
using static Floofle.Tests.Tiles.CreamTests;

namespace Floofle.Tests.Tiles;

/// <summary>Poisoned cream: its shared tint, the warning it starts, the attack's spikes, and the faces.</summary>
[Collection("engine")]
public sealed class CreamPoisonTests
{
    static Rgba tint(Level l, int x, int y) => tileAt(l, x, y).sr!.material!.getColor("_Color");

    /// <summary>
    /// With t at 0 the second colour has no weight, so callers pass default for it when they expect
    /// a plain colour.
    /// </summary>
    static Rgba expected(Rgba from, Rgba to, float t) => CreamColors.lerp(from, to, t);

    /// <summary>
    /// Compares red, green and blue within 0.0001 to allow for float rounding in the blend; alpha
    /// is not compared.
    /// </summary>
    static void near(Rgba e, Rgba a, string at)
    {
        Assert.True(MathF.Abs(e.r - a.r) < 1e-4f && MathF.Abs(e.g - a.g) < 1e-4f && MathF.Abs(e.b - a.b) < 1e-4f, $"{at}: expected {e}, got {a}");
    }

    /// <summary>
    /// Looks only at direct children of the level node and skips switched-off pieces. The query is
    /// lazy, so each new call sees the borders as they stand at that tick.
    /// </summary>
    static IEnumerable<CreamBorderTile> borders(Level l) =>
        l.node.children.Select(c => c.getComponent<CreamBorderTile>()).Where(b => b != null && b.node.activeSelf)!;

    [Fact]
    public void eating_poison_plays_the_warning_fade_blink_attack_red_and_fade_back_once()
    {
        // Two poisoned cells far apart (columns 3 and 20) and one plain cell (column 10).
        var (w, l) = world((3, 6, POISON), (20, 6, POISON), (10, 6, CREAM));
        // Both groups use one material object, so the colour read at (41, 13) also speaks for the
        // cell being eaten, and that half cell stays uneaten throughout.
        Assert.Same(tileAt(l, 6, 12).sr!.material, tileAt(l, 41, 13).sr!.material);
        near(expected(CreamColors.colorStart, default, 0f), tint(l, 41, 13), "before");
        eat(w, l, 6, 12);
        Assert.Equal(1, l.creamWarningTimer);

        var colours = new Dictionary<int, Rgba>();
        var spiking = new List<int>();
        // Taken once as a list, so the same plain borders are watched on every tick to show that
        // the attack leaves them without spikes.
        var plainBorders = borders(l).Where(b => b.creamTile is { isPoisoned: false }).ToList();
        Assert.NotEmpty(plainBorders);
        // The timer already stands at 1 here, and 215 more ticks outlast the whole warning. Once
        // it is back at 0 no colour is recorded, so colours holds only ticks of the warning.
        for (int i = 0; i < 215; i++)
        {
            w.engine.runTick();
            int T = l.creamWarningTimer;
            if (T > 0) colours[T] = tint(l, 41, 13);
            if (borders(l).Any(b => b.sr!.sprite!.name.Contains("_spike_"))) spiking.Add(T);
            Assert.All(plainBorders, b => Assert.Equal(0, b.spikeTimer));
            // A second poisoned bite while the warning runs does not start it again.
            if (T == 100) tileAt(l, 40, 12).onEnter();
        }
        Assert.Equal(0, l.creamWarningTimer);
        // Tick 10 is halfway through the fade in. Likewise tick 200 below is halfway back from the
        // attack colour, which is still held in full at tick 189.
        near(expected(CreamColors.colorStart, CreamColors.colorEnd, 0.5f), colours[10], "fading in");
        near(expected(CreamColors.colorEnd, default, 0f), colours[22], "blink on");
        near(expected(CreamColors.colorAttack, default, 0f), colours[150], "attack");
        near(colours[150], colours[189], "held red");
        near(expected(CreamColors.colorAttack, CreamColors.colorStart, 0.5f), colours[200], "fading back");
        near(expected(CreamColors.colorStart, default, 0f), tint(l, 41, 13), "after");
        // The blink quickens: the stretches between its switches shrink to the shortest.
        var switches = Enumerable.Range(22, 127).Where(t => colours[t] != colours[t - 1]).ToList();
        var gaps = switches.Zip(switches.Skip(1), (a, b) => b - a).ToList();
        // Gaps of one or two ticks are left out, so only the longer stretches are compared. Each
        // may be no longer than the one before, and the first must be longer than the last.
        var held = gaps.Where(g => g > 2).ToList();
        Assert.True(held.Count > 5 && held.Zip(held.Skip(1)).All(p => p.Second <= p.First) && held[0] > held[^1], string.Join(",", gaps));
        // Spikes stand on the poisoned borders from the attack tick for 39 ticks (and kill while they show).
        Assert.Equal(Enumerable.Range(150, 39), spiking);
        Assert.Equal(20, l.blinkTime);
    }

    [Fact]
    public void the_spikes_kill_a_dog_beside_poisoned_cream_on_the_attack_tick_and_not_before()
    {
        // Poisoned cream in column 6 of the floor row above (grid row 11), right beside the standing dog at x 110.
        var w = build(DogWorld.withCells(30, (6, 11, POISON), (12, 6, POISON)), 110f);
        var l = GameController.getLevel(0)!;
        // Bites the distant group at column 12, which starts the warning while the cream beside
        // the dog stays whole and keeps its borders.
        eat(w, l, 24, 12);
        // The dog must still be alive after each tick up to 149; the single tick that follows
        // brings the timer to 150 and the death.
        while (l.creamWarningTimer < 149) { w.engine.runTick(); Assert.Equal(0, w.dog.deadTimer); }
        w.engine.runTick();
        Assert.Equal(150, l.creamWarningTimer);
        Assert.True(w.dog.deadTimer > 0);
    }

    [Fact]
    public void the_last_poisoned_cream_of_a_level_with_no_cream_left_starts_no_warning()
    {
        var (w, l) = world((3, 6, POISON));
        foreach (var (x, y) in new[] { (6, 12), (7, 12), (6, 13) }) eat(w, l, x, y);
        l.creamWarningTimer = 0; // the first bites started one; only the last bite matters here
        eat(w, l, 7, 13);
        Assert.Empty(l.edibleTiles);
        Assert.Equal(0, l.creamWarningTimer);
        Assert.Equal(4, l.eatenPoisonedTiles);
    }

    /// <summary>
    /// The level index decides whether eating all the poison counts: 26 reports it, 25 and 0 do
    /// not. The face achievement depends on the group at column 3 being a face.
    /// </summary>
    [Theory]
    [InlineData("every poisoned cream of level 26", 26, false)]
    [InlineData("every poisoned cream of another level", 25, false)]
    [InlineData("a whole poisoned face", 0, true)]
    public void eating_all_of_the_poison_reports_its_achievements(string what, int levelIndex, bool face)
    {
        var w = build(DogWorld.withCells(30, (3, 6, face ? POISON_FACE : POISON), (8, 6, POISON)), 30f, levelIndex);
        var l = GameController.getLevel(levelIndex)!;
        w.engine.runTick();
        var eatAll = Floofle.Progress.Achievements.achievements[(int)Floofle.Progress.ACHIEVEMENTS.FL_TR_EAT_ALL_POISON_CREAM_IN_SPECIFIC_LEVEL];
        var eatFace = Floofle.Progress.Achievements.achievements[(int)Floofle.Progress.ACHIEVEMENTS.FL_TR_EAT_POISON_CREAM_FACE];
        // The group at column 3 first (the face, when there is one), then column 8.
        foreach (var (x, y) in new[] { (6, 12), (7, 12), (6, 13), (7, 13), (16, 12), (17, 12), (16, 13) }) eat(w, l, x, y);
        Assert.Equal(face, Floofle.Progress.Achievements.reported.Contains(eatFace));
        // Seven of the eight poisoned half cells are gone by now, so the level-wide achievement
        // must still be missing even in level 26.
        Assert.DoesNotContain(eatAll, Floofle.Progress.Achievements.reported);
        eat(w, l, 17, 13);
        Assert.True(Floofle.Progress.Achievements.reported.Contains(eatAll) == (levelIndex == 26), what);
    }

    [Fact]
    public void eating_plain_cream_terrifies_every_face_for_forty_ticks_and_poisoned_faces_look_angry()
    {
        var (w, l) = world((3, 6, FACE), (8, 6, POISON_FACE), (15, 6, CREAM));
        w.engine.runTick();
        Assert.Equal(2, l.creamFaces.Count);
        string picture(int x, int y) => tileAt(l, x, y).sr!.sprite!.name;
        // The digit after the mood is the quarter of the face: 0 for the top left half cell, 3 for
        // the bottom right.
        Assert.StartsWith("cream_face_calm_0_", picture(6, 12));
        Assert.StartsWith("cream_face_angry_3_", picture(17, 13));

        eat(w, l, 30, 12);
        Assert.All(l.creamFaces, f => Assert.Equal(CreamFaceGroup.UPSET_TICKS, f.upsetTimer));
        // The bite sets the upset timer on both faces, and the pictures are read one tick later.
        // The poisoned face gets the timer too but goes on looking angry.
        w.engine.runTick();
        Assert.StartsWith("cream_face_terrified_0_", picture(6, 12));
        Assert.StartsWith("cream_face_angry_", picture(16, 12));
        for (int i = 0; i < 40; i++) w.engine.runTick();
        Assert.StartsWith("cream_face_calm_0_", picture(6, 12));
    }
}
