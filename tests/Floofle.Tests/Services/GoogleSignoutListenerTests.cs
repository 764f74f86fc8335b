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
        if (stored is int v) settings.setInt("auto sign in", v);
        GoogleSignoutListener.init();
        Assert.Equal(on, GoogleSignoutListener.autoSignIn);
    }

    [Fact]
    public void the_native_callbacks_store_the_choice_and_save()
    {
        var settings = new MemorySettingsStore();
        var e = WorldFixture.engine(settings: settings);
        new SceneNode("GoogleSignoutListener").addComponent<GoogleSignoutListener>();
        e.sendMessage("GoogleSignoutListener", "CancelAutoSignIn");
        Assert.Equal((false, 0, 1), (GoogleSignoutListener.autoSignIn, settings.getInt("auto sign in"), settings.saveCount));
        e.sendMessage("GoogleSignoutListener", "ActivateAutoSignIn");
        Assert.Equal((true, 1, 2), (GoogleSignoutListener.autoSignIn, settings.getInt("auto sign in"), settings.saveCount));

        GoogleSignoutListener.signIn();
        Assert.True(GoogleSignoutListener.hasCalledSignIn);
        Assert.False(GameServices.IsPlayerSignedIn() || GameServices.IsAdLoaded() || GameServices.IsAppInstalled("x") || GameServices.IsVideoAdAvailable());
    }
}
