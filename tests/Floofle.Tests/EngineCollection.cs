namespace Floofle.Tests;

/// <summary>
/// Tests that touch the engine's statics run one at a time. Tests that run the game as a child
/// process (the window tests, the tool's verbs) stay out of it, so they overlap with these.
/// </summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }
