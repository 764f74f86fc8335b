using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.Services;

/// <summary>Keeps the player's choice of signing in to the games service automatically; the native side calls it by name.</summary>
public sealed class GoogleSignoutListener : Component
{
    public static bool autoSignIn;
    public static bool hasCalledSignIn;

    static GoogleSignoutListener()
    {
        Statics.register(static () => { autoSignIn = false; hasCalledSignIn = false; });
    }

    public const string NODE_NAME = "GoogleSignoutListener";

    /// <summary>
    /// The listener the native side calls by name: one node kept across scenes, made (and
    /// <see cref="init"/> run) by the first scene of a run.
    /// </summary>
    public static GoogleSignoutListener getInstance()
    {
        var engine = Engine.current ?? throw new InvalidOperationException("no engine is running");
        var existing = engine.findNode(NODE_NAME)?.getComponent<GoogleSignoutListener>();
        if (existing != null) return existing;
        init();
        var node = new SceneNode(NODE_NAME);
        node.keepAcrossScenes();
        return node.addComponent<GoogleSignoutListener>();
    }

    /// <summary>Automatic sign-in is on unless "auto sign in" holds something other than 1.</summary>
    public static void init() => autoSignIn = SavedProgress.autoSignIn;

    public void ActivateAutoSignIn()
    {
        autoSignIn = true;
        SavedProgress.setAutoSignIn(true);
        SavedProgress.save();
    }

    public void CancelAutoSignIn()
    {
        autoSignIn = false;
        SavedProgress.setAutoSignIn(false);
        SavedProgress.save();
    }

    /// <summary>Only the first call counts.</summary>
    public static void signIn()
    {
        if (hasCalledSignIn) return;
        hasCalledSignIn = true;
        // The sign-in request belongs to the native games service, which this edition does not have.
    }
}
