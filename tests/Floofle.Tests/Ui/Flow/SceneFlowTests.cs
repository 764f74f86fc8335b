using Floofle.Platform;
using Floofle.Tests.Platform.Settings;
using Floofle.Ui;

namespace Floofle.Tests.Ui.Flow;

[Collection("engine")]
public sealed class SceneFlowTests
{
    readonly FlowFixture f = new();

    int framesUntilScene(string scene) => f.framesUntil(() => f.scene == scene);

    [Fact]
    public void the_intro_plays_each_studio_sound_once_on_its_tick_and_leaves_for_the_title_on_tick_220()
    {
        f.load("Intro");
        int loadedOn = framesUntilScene("TitleScreen");

        // Frame n runs the intro's n-th tick, which sees its counter at n - 1 (the frame log counts from 0).
        var intro = f.audio.played.Where(p => p.clip is "dog_stretch" or "grab" or "vorquil_sound")
            .Select(p => (p.clip, p.frame, p.volume));
        Assert.Equal(new[] { ("dog_stretch", 106L, 0.1f), ("grab", 154L, 0.3f), ("vorquil_sound", 180L, 1f) }, intro);
        // The move starts on the 220th tick; the cover is not drawn but still rises 0.2 a frame for 5 frames.
        Assert.Equal(224, loadedOn);
        Assert.False(TransitionController.useFading);
        Assert.False(TransitionController.useDog);
    }

    [Theory]
    [InlineData(new[] { 150 }, 154)]
    [InlineData(new[] { 150, 151, 152 }, 154)]  // presses again go on with the same move
    [InlineData(new[] { 10 }, 13)]              // the opening fade is not reset: it rises from where it is
    public void a_press_during_the_intro_moves_to_the_title_at_once(int[] pressFrames, int expectedLoadFrame)
    {
        f.load("Intro");
        for (int n = 1; n <= 300; n++)
        {
            bool press = pressFrames.Contains(n);
            f.frame(press ? true : false, new Vec2(300, 300));
            if (f.scene == "TitleScreen")
            {
                Assert.Equal(expectedLoadFrame, n);
                return;
            }
        }
        Assert.Fail("the title screen never loaded");
    }

    [Fact]
    public void play_opens_the_game_behind_the_dog_which_slides_away_leaving_the_logo_until_it_is_removed()
    {
        f.load("TitleScreen");
        var title = f.the<TitleScreen>();
        f.frames(100);
        f.click(title.playButton!);           // not clickable before the 141st tick
        f.frames(10);
        Assert.Equal("TitleScreen", f.scene);

        f.frames(40);
        f.click(title.playButton!);
        Assert.True(f.the<UIDog>().isOpen);
        Assert.Contains("transition", f.effects);
        Assert.Equal(0f, f.engine.time.timeScale);
        framesUntilScene("Game");
        Assert.True(TransitionController.useFading);
        Assert.True(TransitionController.useDog);

        var transition = f.the<TransitionController>();
        var dog = f.the<UIDog>();
        Assert.Equal(1f, transition.opacity);
        Assert.Equal(20, f.framesUntil(() => !dog.node.activeSelf));
        Assert.Equal(1f, f.engine.time.timeScale);
        // The logo waits in the middle of the uncovered game; a removal sends it off to the right.
        Assert.True(transition.node.activeSelf);
        Assert.Equal(0f, transition.logo!.localPosition.x);
        transition.remove();
        Assert.Equal(17, f.framesUntil(() => !transition.node.activeSelf));
    }

    [Fact]
    public void the_ending_returns_to_the_title_only_when_held_after_its_tick_740()
    {
        f.load("Ending");
        var transition = f.the<TransitionController>();
        var at = new Vec2(500, 300);
        for (int i = 0; i < 735; i++) f.frame(true, at);   // held all along: too early to count
        Assert.Equal(2, transition.transitionPhase);
        f.frame(false, at);
        f.frames(10);
        Assert.Equal(2, transition.transitionPhase);

        f.frame(true, at);
        f.frame(true, at);
        Assert.Equal(1, transition.transitionPhase);
        f.frame(false, at);                                  // lifting the finger does not stop the move
        framesUntilScene("TitleScreen");
        Assert.False(TransitionController.useDog);
    }

    // The log is for what a player needs to know; a clean start of every scene writes nothing.
    [Fact]
    public void a_clean_start_of_the_title_and_the_game_logs_nothing()
    {
        using var log = new LogCapture();
        f.load("TitleScreen");
        f.frames(60);
        f.load("Game");
        f.frames(120);
        Assert.Empty(log.lines);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("read-only folder")]
    public void the_first_title_says_once_that_progress_will_not_be_saved(string? reason)
    {
        var g = new FlowFixture(new MemorySettingsStore { notSavedReason = reason });
        bool shown() => g.the<TitleScreen>().notSavedLabel!.node.activeInHierarchy;
        g.load("TitleScreen");
        g.frames(5);
        Assert.Equal(reason != null, shown());
        Assert.Equal(TitleScreen.NOT_SAVED_TEXT, g.the<TitleScreen>().notSavedLabel!.stringValue);
        g.load("Game");
        g.frames(5);
        g.load("TitleScreen");
        g.frames(5);
        Assert.False(shown());
    }
}
