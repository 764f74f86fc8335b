using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// On a popup's watch button: asks the host for a rewarded video, the reward chosen by the
/// button's node name, and hears the outcome by name.
/// </summary>
public sealed class WatchAdButton : Component
{
    public const string SAVE_POINT_BUTTON = "watchbuttonforsavepoint";
    public const string UNLOCK_LEVEL_BUTTON = "watchbuttonforunlocklevel";
    public const string SAVE_POINT_ACTION = "CallJavaAd2SavePoint";
    public const string UNLOCK_LEVEL_ACTION = "CallJavaAd2UnlockLevel";

    /// <summary>Nothing to show in this build.</summary>
    public void setState() { }

    /// <summary>The host action for a button name, or null for a name that asks for no video.</summary>
    public static string? actionFor(string buttonName) => buttonName switch
    {
        SAVE_POINT_BUTTON => SAVE_POINT_ACTION,
        UNLOCK_LEVEL_BUTTON => UNLOCK_LEVEL_ACTION,
        _ => null,
    };

    public void onPressed()
    {
        var action = actionFor(node.name);
        if (action == null) return;
        OpenAD.Instance.ADVideo(action, WatchAdSuccess);
    }

    public void WatchAdSuccess() => AdListener.find()?.VideoWatched();

    public void WatchAdFail() => AdListener.find()?.VideoNotWatched();
}
