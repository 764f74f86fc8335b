using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// The publisher's advertisement placements: each is a method of the host activity called by name
/// with no arguments. The outcome of a rewarded video comes back by name (see <see cref="WatchAdButton"/>).
/// </summary>
public sealed class OpenAD
{
    public const int LOCK_COUNT = 15;

    static OpenAD? instance;
    static OpenAD() => Statics.register(static () => instance = null);

    public static OpenAD Instance => instance ??= new OpenAD();

    /// <summary>Fifteen switches the publisher's layer keeps; no step of this game reads them.</summary>
    public readonly bool[] ADLock = new bool[LOCK_COUNT];

    /// <summary>An interstitial or banner placement.</summary>
    public void YSAD(string actionName)
    {
        // Asked every half minute for the whole session: the line is built only if it goes somewhere.
        if (Log.enabled) Log.info(actionName + " 播放广告");
        Engine.current?.host.call(actionName);
    }

    /// <summary>The same; the banner flag is the host's business and is not passed on.</summary>
    public void YSAD(string actionName, bool openBanner) => YSAD(actionName);

    public void YSAD(string actionName, bool noMask, bool openBanner) => YSAD(actionName);

    /// <summary>A rewarded video; the callback is not kept, the host answers by name.</summary>
    public void ADVideo(string actionName, Action? action)
    {
        Engine.current?.host.call(actionName);
    }

    public void ADVideo(string actionName, Action? action, int index) => ADVideo(actionName, action);

    /// <summary>A rewarded video whose answer goes to the named scene object.</summary>
    public void ADVideo(string actionName, Action? action, string gameObjectName)
    {
        Engine.current?.host.call(actionName, gameObjectName);
    }

    public void ADVideo(string actionName, Action? action, string gameObjectName, int index) => ADVideo(actionName, action, gameObjectName);

    public void UnLock(int index)
    {
        if (!inRange(index)) return;
        ADLock[index] = true;
        Log.info("锁" + index + "解锁");
    }

    public void Lock(int index)
    {
        if (!inRange(index)) return;
        ADLock[index] = false;
        Log.info("锁" + index + "锁住");
    }

    public bool IsUnLock(int index)
    {
        if (!inRange(index)) return false;
        if (ADLock[index]) Log.info("锁" + index + "已经解锁");
        return ADLock[index];
    }

    static bool inRange(int index)
    {
        if (index >= 0 && index < LOCK_COUNT) return true;
        Log.warn($"ad lock {index} does not exist (0 to {LOCK_COUNT - 1})");
        return false;
    }
}
