using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Services;

/// <summary>
/// A publisher's button whose visibility the host decides: each time it is shown it asks the host
/// (method <see cref="askMethod"/> with the node's name, the answer's method name and
/// <see cref="TestValue"/>), and the host answers by name; "-1" hides it. Pressed, it calls the
/// host's <see cref="pressMethod"/>.
/// </summary>
public abstract class HostVisibleButton : Component
{
    public string TestValue = "-1";
    public bool FirstEnable = true;
    public SimpleButton? button;
    ShownWatcher watcher;

    protected abstract string askMethod { get; }
    protected abstract string answerMethod { get; }
    protected abstract string pressMethod { get; }

    public override void start() => button ??= node.getComponent<SimpleButton>();

    public override void frame()
    {
        if (watcher.justShown(engine))
        {
            // The press handler is attached the first time only; later showings only ask again.
            FirstEnable = false;
            engine.host.call(askMethod, node.name, answerMethod, TestValue);
        }
        if (UiBuild.took(button)) engine.host.call(pressMethod);
    }

    /// <summary>The host's answer.</summary>
    protected void answer(string value)
    {
        if (value != "-1") return;
        Log.info(node.name + "隐藏");
        node.setActive(false);
    }
}
