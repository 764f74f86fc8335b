/*
 * Tests SimpleButton by moving a pointer on and off it, one step a frame. The constructor resets
 * static state, then builds an engine with a recording audio device and a button at the origin.
 * The run method plays a script of letters and returns the button's states as text, which tests
 * compare along with the number of click sounds.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Tests.Ui;

[Collection("engine")]
public sealed class SimpleButtonTests
{
    readonly Engine engine;
    readonly SilentAudioDevice audio = new();
    readonly SimpleButton button;
    readonly SpriteView view;
    static readonly Sprite up = Sprite.get("button up"), downPicture = Sprite.get("button down");

    // The camera looks at the origin, so the middle of the view is on the 20 x 20 button there.
    static readonly Vec2 onButton = new(568, 320), offButton = new(568 + 100, 320);

    public SimpleButtonTests()
    {
        Statics.resetAll();
        engine = new Engine(new EngineServices { audio = audio });
        engine.camera.position = new Vec3(0, 0, -10);
        SoundManager.getInstance();
        var node = new SceneNode("button");
        view = node.addComponent(new SpriteView { sprite = up });
        node.addComponent(new BoxCollider { size = new Vec2(20, 20) });
        button = node.addComponent(new SimpleButton { spriteDown = downPicture });
    }

    int clicks => audio.played.Count(p => p.clip == "click" && p.volume == 0.5f);

    /// <summary>
    /// Runs one frame per letter: I held on the button, O held off it, - released. Returns the
    /// button's state after each frame: d down, p pressed, . neither.
    /// </summary>
    string run(string script)
    {
        var seen = new System.Text.StringBuilder();
        // A released frame keeps the last position, so "IO-" lets go off the button and "I-" on
        // it.
        Vec2 last = onButton;
        foreach (char c in script)
        {
            engine.input.beginFrame();
            if (c == 'I') last = onButton;
            if (c == 'O') last = offButton;
            engine.input.setPointer(c != '-', last);
            engine.runFrame();
            // The picture must match the down state on every frame of every script.
            Assert.Same(button.down ? downPicture : up, view.sprite);
            seen.Append(button.isPressed() ? 'p' : button.isDown() ? 'd' : '.');
        }
        return seen.ToString();
    }

    /// <summary>
    /// The click sounds when the button goes down, not on release: "IIO-" clicks once without a
    /// press. In "IOOOOOOOI-" sliding off ends the first hold and coming back starts another, hence
    /// two clicks and one press.
    /// </summary>
    [Theory]
    [InlineData("default", "I--", "dp.", 1)]
    [InlineData("default", "IIO-", "dd..", 1)]
    [InlineData("default", "IOOOOOOOI-", "d.......dp", 2)]
    [InlineData("default", "OI-", ".dp", 1)]
    [InlineData("no slide from outside", "OI-", "...", 0)]
    [InlineData("release outside", "IO-", "ddp", 1)]
    [InlineData("release outside", "OIO-", ".d..", 1)]
    [InlineData("silent", "I-", "dp", 0)]
    public void presses_count_on_release_only_while_down(string settings, string script, string expected, int expectedClicks)
    {
        if (settings == "no slide from outside") button.allowSlideFromOutside = false;
        if (settings == "release outside") button.allowReleaseOutside = true;
        if (settings == "silent") button.hasSound = false;
        Assert.Equal(expected, run(script));
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void an_unclickable_button_ignores_new_presses_but_finishes_one_under_way()
    {
        engine.time.timeScale = 0; // buttons count frames and work while the game is paused
        Assert.Equal("dd", run("II"));
        button.setClickable(false);
        Assert.Equal("dp", run("I-"));

        // A whole new press is ignored, and the click count stays at the one from the earlier
        // press.
        Assert.Equal("...", run("II-"));
        Assert.Equal(1, clicks);

        button.setClickable(true);
        Assert.Equal("dp", run("I-"));
        button.setActive(false);
        // The script ended on a pressed frame, so hiding the button has to clear that state.
        Assert.False(button.pressed);
        Assert.False(button.node.activeSelf);
    }
}
