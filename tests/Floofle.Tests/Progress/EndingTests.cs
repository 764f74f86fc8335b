/*
 * Checks the ending scene: the gem percentage, the frames on which its sounds play, the two
 * results that appear at 720, and the tap that leads back to the title. The long test moves one
 * frame at a time and relies on Ending.runningTimer matching the number of frames run since
 * loading. Its steps depend on one another, so an added or removed frame shifts everything after
 * it.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.Ui.Flow;
using Floofle.Ui;

namespace Floofle.Tests.Progress;

[Collection("engine")]
public sealed class EndingTests
{
    /// <summary>
    /// The cast drops the fraction, so 411 of 412, about 99.8, shows 99. 500 would be over 121 and
    /// is held at 100.
    /// </summary>
    [Theory]
    [InlineData(412, 100)]
    [InlineData(411, 99)]
    [InlineData(500, 100)]
    [InlineData(0, 0)]
    public void the_gems_result_is_the_whole_percent_of_the_game_s_412(int gems, int shown) =>
        Assert.Equal(shown, (int)Ending.percentOf(gems));

    [Fact]
    public void the_sequence_plays_its_sounds_shows_both_results_at_720_and_a_held_tap_leaves_only_after_740()
    {
        var store = new MemorySettingsStore();
        // 206 is half of 412, which gives the 50 expected below, and the three saved toys give the
        // 3.
        store.setInt(SavedProgress.TOTAL_GEMS_COLLECTED, 206);
        foreach (int toy in new[] { 0, 4, 14 }) store.setInt(SavedProgress.TOY_COLLECTED + toy, 1);
        var f = new FlowFixture(store);
        f.load(TransitionController.ENDING);
        var ending = f.the<Ending>();
        long t0 = f.engine.time.tickCount;
        var at = new Dictionary<string, long>();
        // Forgets the sounds played while loading, so that the list starts with the sequence.
        f.audio.played.Clear();
        int seen = 0;
        // Notes each new sound with the frame it was played on. The seen index carries on between
        // calls so no sound is read twice, and TryAdd keeps one entry when a clip plays twice on a
        // frame.
        void run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                f.frame();
                for (; seen < f.audio.played.Count; seen++)
                {
                    var p = f.audio.played[seen];
                    if (p.channel < SoundManager.MAX_SOUNDS) at.TryAdd(p.clip + "@" + ending.runningTimer, ending.runningTimer);
                }
            }
        }

        run(719);
        Assert.False(ending.percentageContainer!.activeSelf);
        Assert.Equal(719, ending.runningTimer);
        // Sounds that share a frame have no order of their own, so they are sorted by name.
        Assert.Equal(new[] { "crossbounce@350", "crossbounce@410", "blowup@490", "crusher splat@490", "hand_clang@672", "key@672" },
            at.Keys.Where(k => !k.StartsWith("click")).OrderBy(k => at[k]).ThenBy(k => k));
        run(1);
        Assert.True(ending.percentageContainer.activeSelf && ending.toysContainer!.activeSelf);
        Assert.Equal("50", ending.percent!.stringValue);
        Assert.Equal("3", ending.totalToys!.stringValue);
        Assert.Contains(Achievements.achievements[(int)ACHIEVEMENTS.FL_TR_COMPLETE_THE_GAME], Achievements.reported);

        // Held before 741: nothing; held after: the move to the title begins, and goes on once let go.
        f.frame(true, new Vec2(300, 300));
        Assert.Equal(TransitionController.ENDING, f.scene);
        Assert.NotEqual(1, f.the<TransitionController>().transitionPhase);
        // 720, the held frame and these 20 make 741, so the holds that follow come late enough to
        // count.
        run(20);
        f.frame(true, new Vec2(300, 300));
        f.frame(true, new Vec2(300, 300));
        f.frame(false, new Vec2(300, 300));
        f.framesUntil(() => f.scene == TransitionController.TITLE, 300);
    }
}
