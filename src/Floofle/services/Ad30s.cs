using Floofle.Platform;

namespace Floofle.Services;

/// <summary>Asks the publisher's hooks for an advertisement every 30 seconds of game time; kept across scenes.</summary>
public sealed class Ad30s : Component
{
    public const string ACTION = "Show30s";

    static Ad30s? instance;
    static Ad30s() => Statics.register(static () => instance = null);

    public float timer;
    public float timerMax = 30f;

    /// <summary>Makes the one timer of the app, unless it runs already.</summary>
    public static void create()
    {
        if (instance != null && !instance.removed && !instance.node.isDestroyed && instance.engine == Engine.current) return;
        instance = new SceneNode("Ad30s").addComponent(new Ad30s());
    }

    public override void start() => node.keepAcrossScenes();

    public override void frame()
    {
        timer += engine.time.timeScale * GameTime.tickSeconds;
        if (timer < timerMax) return;
        timer = 0f;
        OpenAD.Instance.YSAD(ACTION);
    }
}
