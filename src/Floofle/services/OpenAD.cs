using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// The publisher's advertisement placements: each is a method of the host activity called by name
/// with no arguments. The outcome of a rewarded video comes back by name (see <see cref="WatchAdButton"/>).
/// </summary>
public sealed class OpenAD
{
    static OpenAD? instance;
    static OpenAD() => Statics.register(static () => instance = null);

    public static OpenAD Instance => instance ??= new OpenAD();

    /// <summary>An interstitial or banner placement.</summary>
    public void YSAD(string actionName)
    {
        Log.info(actionName + " 播放广告");
        Engine.current?.host.call(actionName);
    }

    /// <summary>A rewarded video; the callback is not kept, the host answers by name.</summary>
    public void ADVideo(string actionName, Action? action)
    {
        Engine.current?.host.call(actionName);
    }
}
