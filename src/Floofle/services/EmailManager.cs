using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Services;

/// <summary>
/// The customer-service mail line: each time it is shown the host is asked for the mailbox; "-1"
/// hides it, anything else is shown with the service's mail domain (a setting).
/// </summary>
public sealed class EmailManager : Component
{
    public const string PREFIX = "客服邮箱：";

    /// <summary>The customer-service mail domain (a setting).</summary>
    public static string mailDomain = "";
    static EmailManager() => Statics.register(static () => mailDomain = "");

    public TextComponent? EmailNum;
    public string TestValue = "-1";
    ShownWatcher watcher;

    public override void frame()
    {
        if (watcher.justShown(engine)) engine.host.call("SetEmail", node.name, "setEmail", TestValue);
    }

    public void setEmail(string value)
    {
        if (value == "-1")
        {
            Log.info(node.name + "隐藏");
            node.setActive(false);
            return;
        }
        EmailNum?.setStringValue(PREFIX + value + "@" + mailDomain);
    }
}
