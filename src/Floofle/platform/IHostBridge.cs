namespace Floofle.Platform;

/// <summary>
/// The phone's host activity: methods called by name with string arguments. The host answers
/// later by sending a message to a named scene object (see <see cref="Engine.sendMessage"/>).
/// </summary>
public interface IHostBridge
{
    /// <summary>Calls a host method that returns nothing.</summary>
    void call(string method, params string[] args);
    /// <summary>Calls a host method that answers with a string.</summary>
    string callString(string method, params string[] args);
    /// <summary>Opens an address in the browser or store.</summary>
    void openUrl(string url);
    void quit();
    /// <summary>"Android", "IPhonePlayer", "LinuxPlayer", ...</summary>
    string platform { get; }
    /// <summary>Delivers the host's pending callbacks; called once per frame on the main thread.</summary>
    void pump(Engine engine);
}
