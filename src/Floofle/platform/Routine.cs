using System.Collections;

namespace Floofle.Platform;

/// <summary>
/// A routine resumed once per frame. Yield null to wait a frame, or yield another IEnumerator to
/// run it to its end first. It stops when its owner's node is destroyed or when stopped.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Component? owner;
    public bool isDone { get; private set; }

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        this.owner = owner;
    }

    public void stop() { isDone = true; stack.Clear(); }

    /// <summary>Runs one step; returns false when the routine has finished.</summary>
    internal bool step()
    {
        if (isDone) return false;
        if (owner != null && (owner.removed || owner.node.isDestroyed)) { stop(); return false; }
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
            return true;
        }
        isDone = true;
        return false;
    }
}
