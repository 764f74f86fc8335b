/*
 * Checks the frame-by-frame timing of TransitionController and the UIDog it drives. The
 * constructor registers a "Probe" scene that merely counts its loads, adds a transition and runs
 * its opening to the end, so each test starts uncovered with the dog away. Tests then call fadeIn,
 * or open and close the dog directly, and count frames until the state changes.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Tests.Ui.Flow;

/// <summary>The transition on its own, in an otherwise empty scene.</summary>
[Collection("engine")]
public sealed class TransitionTests
{
    readonly FlowFixture f = new();
    readonly TransitionController transition;
    readonly UIDog dog;
    int probeLoads;

    public TransitionTests()
    {
        f.engine.scenes.register("Probe", _ => probeLoads++);
        // Static, so it is set before the transition is added, for the opening to include the dog.
        TransitionController.useDog = true;
        transition = SceneFlowTemplates.addTransition(f.engine, SceneFlowTemplates.LOGO_WAITING_X);
        dog = transition.uiDog!;
        f.frames(25); // the opening uncover: the dog has left, the fade is gone
    }

    float logoX => transition.logo!.localPosition.x;

    [Fact]
    public void the_dog_comes_in_over_17_frames_stopping_time_and_leaves_over_20_restarting_it()
    {
        Assert.False(dog.node.activeSelf);
        dog.open();
        Assert.True(dog.isOpen);
        Assert.Equal(0f, f.engine.time.timeScale);
        // Opening puts the dog at its starting place at once; the slide to x = 0 takes the
        // following 17 frames.
        Assert.Equal(UIDog.OPEN_FROM_X, dog.node.localPosition.x);
        Assert.Equal(17, f.framesUntil(() => dog.openTimer == 0));
        Assert.Equal(0f, dog.node.localPosition.x);
        Assert.True(dog.isOpen);

        dog.close();
        // Time runs again from the call to close, not from the end of the 20-frame slide.
        Assert.Equal(1f, f.engine.time.timeScale);
        Assert.Equal(20, f.framesUntil(() => !dog.node.activeSelf));
        Assert.False(dog.isOpen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void the_dog_barks_its_slide_only_when_it_is_drawn(bool visible, int sounds)
    {
        dog.setVisible(visible);
        dog.open();
        f.frame();
        Assert.Equal(sounds, f.audio.played.Count(p => p.clip == "transition" && p.volume == 0.4f));
    }

    [Theory]
    // logo start, dog already open, frames before the logo first moves, its x after that move
    [InlineData(-700f, false, 16, -650f)]   // waits for the dog to come in
    [InlineData(-700f, true, 1, -650f)]     // the dog is already there (pause menu): moves at once
    [InlineData(600f, true, 1, 0f)]         // a logo sent away to the right snaps to the middle
    [InlineData(-150f, true, 1, -150f + 156f / 6.5f)] // close in, it eases
    public void the_logo_slides_in_once_the_dog_is_in(float start, bool dogOpen, int firstMove, float afterFirstMove)
    {
        // Seventeen frames bring the dog fully in, so the logo has nothing left to wait for.
        if (dogOpen)
        {
            dog.open();
            f.frames(17);
        }
        transition.logo!.localPosition = new Vec3(start, 0, 0);
        transition.fadeIn("Probe", true, true, 0.08f);
        int n = f.framesUntil(() => logoX != start);
        Assert.Equal(firstMove, n);
        // Far out, the logo moves 50 in a frame, from -700 to -650. From -150 it eases by 156 /
        // 6.5 = 24, to -126. Compared to three decimals.
        Assert.Equal(afterFirstMove, logoX, 3);
    }

    [Fact]
    public void the_scene_loads_only_once_covered_with_the_dog_in_and_the_logo_in_the_middle()
    {
        transition.fadeIn("Probe", true, true, 0.2f);
        float[] fades = Enumerable.Range(0, 5).Select(_ => { f.frame(); return transition.spriteRenderer!.color.a; }).ToArray();
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, fades, new FloatNear(1e-5f));
        // The cover is full after five frames, but the dog needs 17 and the logo must arrive too,
        // so nothing may have loaded yet.
        Assert.Equal(0, probeLoads);

        f.framesUntil(() => probeLoads > 0);
        Assert.Equal(0f, logoX);
        Assert.True(dog.isOpen);
        // Extra frames show that a transition that stays covered does not load the scene again.
        f.frames(3);
        Assert.Equal(1, probeLoads);
    }

    [Fact]
    public void without_fading_the_cover_is_not_drawn_but_still_counts_and_the_node_hides_when_uncovered()
    {
        transition.fadeIn("Probe", false, false, 0.2f);
        Assert.False(transition.spriteRenderer!.enabled);
        Assert.False(dog.face!.activeSelf);
        f.framesUntil(() => probeLoads > 0);

        // The next scene's transition starts covered and uncovers at its own speed, 0.08 a frame.
        var next = SceneFlowTemplates.addTransition(f.engine, 0f);
        // Twelve steps of 0.08 take off 0.96, so the thirteenth is needed; opacity must end at
        // exactly 0, not below.
        Assert.Equal(13, f.framesUntil(() => !next.node.activeSelf));
        Assert.Equal(0f, next.opacity);
    }

    [Fact]
    public void with_a_loading_animation_the_load_starts_once_and_its_two_pictures_alternate_every_8_frames()
    {
        var loading = SceneFlowTemplates.addTransition(f.engine, 0f, loadingAnimation: true);
        f.frames(20);
        // Set before fadeIn so that the load outlasts the 40 frames sampled below; a shorter one
        // would end during the sampling.
        f.engine.scenes.asyncFrames = 60;
        loading.fadeIn("Probe", true, true, 0.2f);
        f.framesUntil(() => loading.asyncOp != null);
        var op = loading.asyncOp;
        Assert.True(loading.loadingAnim!.activeSelf);
        var pictures = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            f.frame();
            pictures.Add(loading.loadingAnim.getComponent<SpriteView>()!.sprite!.name);
        }
        // The same operation object after 40 covered frames shows that no second load was started.
        Assert.Same(op, loading.asyncOp);
        Assert.Equal(0, probeLoads);
        Assert.Equal(UiSprites.LOADING.Order(), pictures.Distinct().Order());
        var runs = runLengths(pictures);
        // The first and last runs may be cut short by where sampling starts and stops, so only
        // those between must be 8 long.
        Assert.All(runs.Skip(1).SkipLast(1), length => Assert.Equal(8, length));
        // Four runs leave at least two whole ones, so the check above can't pass on nothing.
        Assert.True(runs.Count >= 4);

        f.framesUntil(() => probeLoads > 0);
        f.frames(10);
        Assert.Equal(1, probeLoads);
    }

    /// <summary>
    /// Lengths of stretches of equal neighbours: A, A, B gives 2, 1. It starts with a run of 1 for
    /// the first item, so the list must not be empty.
    /// </summary>
    static List<int> runLengths(List<string> xs)
    {
        var runs = new List<int> { 1 };
        for (int i = 1; i < xs.Count; i++)
        {
            if (xs[i] == xs[i - 1]) runs[^1]++;
            else runs.Add(1);
        }
        return runs;
    }

    /// <summary>
    /// Adding 0.2f again and again gathers rounding errors, so the opacities are compared within a
    /// tolerance.
    /// </summary>
    sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant ensures
        /// that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
