/*
 * Checks the controller that keeps a moving window of levels around the player. start() stores a
 * checkpoint, sets up an engine with level files and creates the controller, which builds the
 * checkpoint's level and its neighbours at once. After that switchLevels takes the player's x,
 * changes the current level at an edge, makes the next level beyond it and puts distant ones to
 * sleep. Levels made this way are built by engine ticks, a few entries at a time. Other tests
 * cover stored progress, the camera, pausing, achievements and the game scene.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.World;

namespace Floofle.Tests.World;

[Collection("engine")]
public sealed class GameControllerTests
{
    /// <summary>Every catalogue level (and room) as a plain wall strip 30 cells wide.</summary>
    static MemoryResourceStore allLevels() => WorldFixture.catalogueLevels(30, Enumerable.Range(0, 50).ToArray());

    /// <summary>
    /// The checkpoint has to be in the settings before create() runs, because the starting window
    /// is chosen there. A value passed in lastCp replaces any "last cp" in the given settings.
    /// </summary>
    static GameController start(int lastCp, MemoryResourceStore? resources = null, MemorySettingsStore? settings = null)
    {
        settings ??= new MemorySettingsStore();
        settings.setInt("last cp", lastCp);
        WorldFixture.engine(resources ?? allLevels(), settings);
        return GameController.create();
    }

    static int[] builtSlots() => Enumerable.Range(0, 100).Where(i => GameController.levels[i] != null).ToArray();

    /// <summary>
    /// A stored checkpoint outside the catalogue is pulled to its nearest end: 60 becomes 49 and -3
    /// becomes 0. At either end the window has two levels instead of three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1 })]
    [InlineData(5, 5, new[] { 4, 5, 6 })]
    [InlineData(49, 49, new[] { 48, 49 })]
    [InlineData(60, 49, new[] { 48, 49 })]
    [InlineData(-3, 0, new[] { 0, 1 })]
    public void the_starting_window_is_the_checkpoint_level_and_its_neighbours_side_by_side(int lastCp, int current, int[] slots)
    {
        var gc = start(lastCp);
        Assert.Equal(slots, builtSlots());
        Assert.Equal(current, GameController.currentLevelIndex);
        Assert.Equal(GameController.currentLevelIndex, gc.lastCheckPointLevel);
        for (int k = 0; k < slots.Length; k++)
        {
            var level = GameController.getLevel(slots[k])!;
            // 30 cells of 20 make 600. Positions count from the first level of the window, not
            // from level 0.
            Assert.Equal(new Vec3(k * 600f, 0, 0), level.position);
            Assert.False(level.building);
            Assert.Equal(30, level.borderTiles.Count);
        }
    }

    [Fact]
    public void challenge_rooms_are_built_at_once_above_or_below_their_level()
    {
        start(5);
        var room = GameController.getLevel(5)!.challengeLevel!;
        // Level 5 is second in the window, at x = 600. Its room hangs 340 below, which is 17 rows
        // of 20.
        Assert.Equal(new Vec3(600, -340, 0), room.position);
        Assert.Equal((5, 1, false), (room.index, room.theme, room.building));
        Assert.True(room.isChallengeRoom);
        // The room is reached through its level only and takes no slot of its own.
        Assert.DoesNotContain(room.node, GameController.levels);
    }

    [Fact]
    public void a_broken_level_in_the_window_is_left_empty_in_its_place_and_the_others_build()
    {
        var store = allLevels();
        // The x after the colon is no number, so this file cannot be expanded into tiles.
        store.add("levels/" + GameController.levelParameters[5].name + ".xml", WorldFixture.level(30, 17, "ground1:x"));
        var logged = new List<string>();
        Log.line += logged.Add;
        try
        {
            start(5, store);
            Assert.Contains(logged, l => l.Contains(GameController.levelParameters[5].name) && l.Contains("\"x\""));
        }
        finally { Log.line -= logged.Add; }
        var broken = GameController.getLevel(5)!;
        Assert.Equal((0, 0, 0), (broken.WIDTH, broken.HEIGHT, broken.tiles.Count));
        Assert.Null(broken.tileMap);
        Assert.Equal(600f, broken.position.x);
        // The broken level has width 0, so level 6 starts at the same x instead of 600 further on.
        Assert.Equal(600f, GameController.getLevel(6)!.position.x);
        Assert.Equal(30, GameController.getLevel(6)!.borderTiles.Count);
    }

    [Fact]
    public void crossing_edges_switches_levels_builds_ahead_and_behind_and_keeps_three_active()
    {
        var gc = start(5);
        var l4 = GameController.getLevel(4)!;
        var l5 = GameController.getLevel(5)!;

        // Levels 4, 5 and 6 start at 0, 600 and 1200. The middle of level 5 crosses nothing.
        gc.switchLevels(l5.position.x + 300);
        Assert.Equal(5, GameController.currentLevelIndex);

        // Walking back into level 4: level 3, never built, is made to end at level 4's left edge.
        gc.switchLevels(l5.position.x - 1);
        Assert.Equal(4, GameController.currentLevelIndex);
        var l3 = GameController.getLevel(3)!;
        Assert.Equal(l4.position.x, l3.position.x + l3.WIDTH * 20);
        Assert.True(l3.building);
        Assert.False(GameController.getLevel(6)!.node.activeSelf);

        // Ticks build it four entries at a time, then connect it.
        var e = Engine.current!;
        // 30 / 4 + 1 is 8 ticks: seven of four entries and one of the last two. Connecting takes a
        // ninth tick, so the level still counts as building after this loop.
        for (int i = 0; i < 30 / 4 + 1; i++) e.runTick();
        Assert.True(l3.building);
        e.runTick();
        Assert.False(l3.building);
        Assert.Equal(30, l3.borderTiles.Count);

        // Forward again, into 5 and then 6: level 7 is made after 6, level 4 goes to sleep.
        gc.switchLevels(l5.position.x + 1);
        gc.switchLevels(GameController.getLevel(6)!.position.x + 1);
        Assert.Equal(6, GameController.currentLevelIndex);
        var l7 = GameController.getLevel(7)!;
        Assert.Equal(GameController.getLevel(6)!.position.x + 600, l7.position.x);
        Assert.False(l4.node.activeSelf);
        Assert.True(l7.node.activeSelf && GameController.getLevel(6)!.node.activeSelf && l5.node.activeSelf);

        // During a challenge the main levels stay as they are, however far away the given x is.
        GameController.inChallenge = true;
        gc.switchLevels(-10000);
        Assert.Equal(6, GameController.currentLevelIndex);
    }

    [Fact]
    public void a_level_whose_file_is_missing_is_entered_but_not_crossed()
    {
        // Only levels 0 and 1 have files: the dog walking on past level 1 enters the empty level 2
        // and stays there, however far right it goes.
        var gc = start(0, WorldFixture.catalogueLevels(30, 0, 1));
        var l1 = GameController.getLevel(1)!;
        gc.switchLevels(l1.position.x + 10);
        // Level 1 starts at 600 and ends at 1200, so this x lies just inside the place of level 2.
        gc.switchLevels(l1.position.x + 601);
        Assert.Equal(2, GameController.currentLevelIndex);
        // The x is far beyond a level of width 0. If such a level could be crossed, repeated calls
        // would move on through the catalogue.
        for (int i = 0; i < 5; i++) gc.switchLevels(l1.position.x + 2000);
        Assert.Equal(2, GameController.currentLevelIndex);
        Assert.Equal(0, GameController.getLevel(2)!.WIDTH);
    }

    [Fact]
    public void at_the_last_level_nothing_is_made_ahead_and_the_index_stays_in_the_catalogue()
    {
        var gc = start(48);
        var l47 = GameController.getLevel(47)!;
        // Entering level 49 still puts level 47 to sleep, though no level is made in exchange.
        gc.switchLevels(GameController.getLevel(49)!.position.x + 1);
        Assert.Equal(49, GameController.currentLevelIndex);
        Assert.False(l47.node.activeSelf);
        Assert.Equal(new[] { 47, 48, 49 }, builtSlots());
        gc.switchLevels(1e6f);
        Assert.Equal(49, GameController.currentLevelIndex);
    }

    [Fact]
    public void creation_loads_progress_and_marks_a_start_at_the_first_checkpoint()
    {
        var settings = new MemorySettingsStore();
        settings.setInt("total gems", 7);
        settings.setInt("total gems collected", 40);
        settings.setInt("has seen tutorial", 1);
        settings.setInt("cp3", 2);
        var gc = start(0, settings: settings);
        Assert.Equal((7, 40, 1, 2), (gc.totalGems, GameController.totalGemsCollected, gc.hasSeenTutorial, gc.checkpoints[3]));
        // This mark is set for a start at level 0 only, as the start at level 9 below shows.
        Assert.Equal(1, settings.getInt("singleLifeCompleteIsOn"));
        Assert.True(settings.saveCount > 0);
        Assert.Equal(GlobalSettings.cameraZoomNormalSize, Engine.current!.camera.orthographicSize);
        Assert.Equal(GlobalSettings.screenWidthInPixels, GameController.currentWidth);

        var later = new MemorySettingsStore();
        start(9, settings: later);
        Assert.False(later.hasKey("singleLifeCompleteIsOn"));
    }

    [Fact]
    public void the_camera_rests_on_the_level_start_clamped_and_eases_and_shakes()
    {
        var gc = start(0);
        var e = Engine.current!;
        e.runFrame();
        // The view may not go left of 255, so the level start at x = 0 does not pull it further.
        Assert.Equal(new Vec2(255, -170), (Vec2)e.camera.position);   // placed at once in the first ticks, never left of 255
        Assert.Equal(-10f, e.camera.position.z);

        // A later timer value takes the camera out of its first ticks, where it jumps to its place
        // instead of easing.
        gc.timer = 100;
        e.camera.position = new Vec3(155, -170, -10);
        gc.moveCamera(355, true, false);
        // Each call covers a share of the distance left: 0.15 of 200 moves it from 155 to 185.
        // With the last argument true the share is 0.05, and 0.05 of 170 adds 8.5.
        Assert.Equal(155 + 0.15f * 200, e.camera.position.x, 3);
        gc.moveCamera(355, true, true);
        Assert.Equal(185 + 0.05f * 170, e.camera.position.x, 3);

        // A second value of -1 copies the first, so both directions shake by 4, while 0 is taken
        // as it stands and keeps the vertical still.
        GameController.screenShake(4, -1);
        Assert.Equal((4f, 4f), (gc.screenShakeXValue, gc.screenShakeYValue));
        GameController.screenShake(4, 0);
        Assert.Equal((4f, 0f), (gc.screenShakeXValue, gc.screenShakeYValue));
        // The camera already stands on its target, so easing adds nothing and the whole offset
        // comes from the shake.
        e.camera.position = new Vec3(355, -170, -10);
        gc.timer = 3;   // sin(3 × 3.14 / 2.8) is far from 0
        gc.moveCamera(355, true, false);
        Assert.Equal(355 + MathF.Sin(3 * 3.14f / 2.8f) * 4, e.camera.position.x, 3);
        Assert.Equal(-170f, e.camera.position.y, 3);
        // Each move wears the shake down a little, here from 4 to 3.85, after the full 4 was used
        // for the offset.
        Assert.Equal(3.85f, gc.screenShakeXValue, 3);
    }

    [Fact]
    public void pausing_stops_ticks_while_frames_go_on()
    {
        var gc = start(0);
        var e = Engine.current!;
        e.runFrame();
        int t = gc.timer;
        GameController.pauseGame();
        e.runFrame();
        e.runFrame();
        Assert.Equal(t, gc.timer);
        // The frame counter saw all three frames, while the timer stood still during the two
        // paused ones.
        Assert.Equal(3, e.time.frameCount);
        GameController.unpauseGame();
        e.runFrame();
        Assert.Equal(t + 1, gc.timer);
    }

    /// <summary>
    /// Passing number 19 reports 10 and 5, since both are reached; 20 is not. The highest comes
    /// first, and the comparison checks this order too.
    /// </summary>
    [Theory]
    [InlineData(4, new string[0])]
    [InlineData(5, new[] { "5" })]
    [InlineData(19, new[] { "10", "5" })]
    [InlineData(30, new[] { "30", "20", "10", "5" })]
    [InlineData(50, new[] { "50", "40", "30", "20", "10", "5" })]
    public void passing_a_doghouse_reports_every_doghouse_achievement_it_reaches(int number, string[] reached)
    {
        WorldFixture.engine();
        GameController.reportDoghouseAchievements(number);
        Assert.Equal(reached.Select(n => Achievements.achievements[(int)Enum.Parse<ACHIEVEMENTS>("FL_TR_REACH_DOGHOUSE_" + n)]), Achievements.reported);
    }

    [Fact]
    public void the_game_scene_shows_the_first_two_levels()
    {
        WorldFixture.engine(WorldFixture.catalogueLevels(30, 0, 1));
        Engine.current!.scenes.loadNow("Game");
        Assert.NotNull(GlobalSettings.instance);
        Assert.Equal(new[] { 0, 1 }, builtSlots());
        for (int i = 0; i < 120; i++) Engine.current.runFrame();
        // The timer gains one tick per frame from the first frame on, so the scene must not lose a
        // tick while it starts.
        Assert.Equal(120, GameController.instance!.timer);
    }
}
