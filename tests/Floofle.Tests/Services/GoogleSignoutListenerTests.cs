/*
 * Checks the listener through which the native side turns automatic sign-in on and off. The choice
 * is held in a static property, read from the store by init or at scene start, and written back by
 * two callbacks that arrive as messages addressed to a node by name. The tests cover the stored
 * values, the callbacks with their saves, and the node's presence across scene changes.
 */
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tests.World;

namespace Floofle.Tests.Services;

[Collection("engine")]
public sealed class GoogleSignoutListenerTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void automatic_sign_in_is_on_unless_the_key_holds_something_other_than_one(int? stored, bool on)
    {
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings);
        // Null leaves the key unwritten, which is the case where the default, on, applies. A
        // stored 2 means off, since only 1 counts as on.
        if (stored is int v) settings.setInt("auto sign in", v);
        GoogleSignoutListener.init();
        Assert.Equal(on, GoogleSignoutListener.autoSignIn);
    }

    [Fact]
    public void the_native_callbacks_store_the_choice_and_save()
    {
        var settings = new MemorySettingsStore();
        var e = WorldFixture.engine(settings: settings);
        // The node's name has to match the name in sendMessage, because that is how the message
        // finds its receiver.
        new SceneNode("GoogleSignoutListener").addComponent<GoogleSignoutListener>();
        e.sendMessage("GoogleSignoutListener", "CancelAutoSignIn");
        // The last number counts saves: each callback saves once, so it reads 1 here and 2 after
        // the next message.
        Assert.Equal((false, 0, 1), (GoogleSignoutListener.autoSignIn, settings.getInt("auto sign in"), settings.saveCount));
        e.sendMessage("GoogleSignoutListener", "ActivateAutoSignIn");
        Assert.Equal((true, 1, 2), (GoogleSignoutListener.autoSignIn, settings.getInt("auto sign in"), settings.saveCount));

        GoogleSignoutListener.signIn();
        Assert.True(GoogleSignoutListener.hasCalledSignIn);
        // The games service is the local one, always signed in; the phone's other services answer no.
        Assert.True(GameServices.IsPlayerSignedIn());
        Assert.False(GameServices.IsAdLoaded() || GameServices.IsAppInstalled("x") || GameServices.IsVideoAdAvailable());
    }

    // The native side calls the listener by name in whatever scene is showing.
    [Theory]
    [InlineData("Intro")]
    [InlineData("Game")]
    public void the_host_reaches_the_listener_in_every_scene_from_the_first_on(string first)
    {
        var settings = new MemorySettingsStore();
        settings.setInt("auto sign in", 0);
        var f = new Floofle.Tests.Ui.Flow.FlowFixture(settings);
        var host = (LoggingHostBridge)f.engine.host;
        f.load(first);
        Assert.False(GoogleSignoutListener.autoSignIn);     // read from the store as the scene started

        // A posted message is delivered when a frame runs, so the result can be checked only after
        // the frame that follows.
        host.post(GoogleSignoutListener.NODE_NAME, "ActivateAutoSignIn");
        f.frame();
        Assert.Equal((true, 1), (GoogleSignoutListener.autoSignIn, settings.getInt("auto sign in")));

        // Two more scene changes must leave exactly one listener node: with none, the second
        // message would be lost, and the check at the end rules out a duplicate.
        f.load("TitleScreen");
        f.load("Game");
        host.post(GoogleSignoutListener.NODE_NAME, "CancelAutoSignIn");
        f.frame();
        Assert.Equal((false, 0), (GoogleSignoutListener.autoSignIn, settings.getInt("auto sign in")));
        Assert.Single(f.engine.rootNodes, n => n.name == GoogleSignoutListener.NODE_NAME);
    }
}
