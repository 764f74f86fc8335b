namespace Floofle.Platform;

/// <summary>The local and UTC clock.</summary>
public interface IClock
{
    DateTime now { get; }
    DateTime utcNow { get; }
}
