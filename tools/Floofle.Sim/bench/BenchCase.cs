namespace Floofle.Sim.Bench;

/// <summary>
/// One benchmark: setup builds the state and returns the operation to time; each call of the
/// operation performs <see cref="opsPerCall"/> units of work measured in <see cref="unit"/>
/// (or as many as <see cref="opsAfterSetup"/> says, when the work is only known after setup); a
/// note, when given, is printed under the case's line after its runs.
/// </summary>
public sealed record BenchCase(string group, string name, string unit, int opsPerCall, Func<Action> setup, Func<int>? opsAfterSetup = null,
    Func<string>? note = null);
