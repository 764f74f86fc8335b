namespace Floofle.Platform;

/// <summary>A clock that only moves when told to; for tests and scripted runs.</summary>
public sealed class ManualClock : IClock
{
    public DateTime now { get; set; }
    public TimeSpan utcOffset = TimeSpan.Zero;
    public DateTime utcNow => DateTime.SpecifyKind(now - utcOffset, DateTimeKind.Utc);

    public ManualClock(DateTime start) { now = start; }
    public void advance(TimeSpan by) => now += by;
}
