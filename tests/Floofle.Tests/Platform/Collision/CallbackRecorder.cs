/*
 * Turns the collision callbacks a node hears into data a test can assert on. Each override appends
 * a line such as "0 contact A<-K", receiver first, and recorders given the same list show their
 * callbacks in one common order.
 */
using Floofle.Platform;

namespace Floofle.Tests.Platform.Collision;

/// <summary>Writes every contact and trigger its node hears into a shared log, with the tick.</summary>
sealed class CallbackRecorder : Component
{
    public readonly List<string> log;
    public readonly List<Contact> contacts = new();
    public int triggerCount;
    /// <summary>
    /// Minus one means no trigger heard yet; zero cannot, because the first tick is numbered 0.
    /// </summary>
    public long firstTriggerTick = -1, lastTriggerTick = -1;

    public CallbackRecorder(List<string>? sharedLog = null) { log = sharedLog ?? new List<string>(); }

    public override void onContact(Contact contact)
    {
        contacts.Add(contact);
        log.Add($"{engine.time.tickCount} contact {node.name}<-{contact.other.name}");
    }

    public override void onTrigger(SceneNode other)
    {
        if (firstTriggerTick < 0) firstTriggerTick = engine.time.tickCount;
        lastTriggerTick = engine.time.tickCount;
        triggerCount++;
        log.Add($"{engine.time.tickCount} trigger {node.name}<-{other.name}");
    }
}
