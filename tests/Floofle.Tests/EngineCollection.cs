using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Floofle.Tests.SuiteFramework", "Floofle.Tests")]

namespace Floofle.Tests;

/// <summary>Tests that touch the engine's statics run one at a time, never beside another headless test.</summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }

/// <summary>
/// A test class that shares nothing in this process with other tests (its game runs as a child
/// process, or on its own copy of the game's statics through <see cref="OwnStatics"/>): it runs
/// beside everything else from the start.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsApartAttribute : Attribute { }

/// <summary>
/// xunit as it is, but in another order. The engine collection is the suite's longest chain, one
/// test after another on one core, so it starts first instead of last. The window tests (namespace
/// <c>Floofle.Tests.Desktop</c>, outside the engine collection) run the game as child processes on
/// displays of their own and share nothing in this process, so they run beside it from the start,
/// as do the classes marked <see cref="RunsApartAttribute"/>.
/// The other headless tests run in parallel once the engine collection is done, as before never
/// beside it: some of them log or paint while engine tests listen to the log.
/// </summary>
public sealed class SuiteFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    public const string APART = "Floofle.Tests.Desktop";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink sink) : XunitTestFrameworkExecutor(name, source, sink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> cases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, cases, diagnostics, execution, options)
    {
        static ITestCollection CollectionOf(IXunitTestCase c) => c.TestMethod.TestClass.TestCollection;

        static bool Serial(IXunitTestCase c) =>
            CollectionOf(c).CollectionDefinition?.GetCustomAttributes(typeof(CollectionDefinitionAttribute)).SingleOrDefault()
                ?.GetNamedArgument<bool>(nameof(CollectionDefinitionAttribute.DisableParallelization)) == true;

        static bool Apart(IXunitTestCase c) => !Serial(c)
            && (c.TestMethod.TestClass.Class.Name.StartsWith(APART + ".", StringComparison.Ordinal)
                || c.TestMethod.TestClass.Class.GetCustomAttributes(typeof(RunsApartAttribute)).Any());

        Task<RunSummary> OnItsOwnThread(Func<Task<RunSummary>> run, CancellationTokenSource cts) =>
            Task.Factory.StartNew(run, cts.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();

        async Task<RunSummary> OneAfterAnother(IMessageBus bus, List<IXunitTestCase> cases, CancellationTokenSource cts)
        {
            var summary = new RunSummary();
            foreach (var g in cases.GroupBy(c => CollectionOf(c).UniqueID))
            {
                if (cts.IsCancellationRequested) break;
                summary.Aggregate(await RunTestCollectionAsync(bus, CollectionOf(g.First()), g.ToList(), cts));
            }
            return summary;
        }

        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            var all = TestCases.ToList();
            var serial = all.Where(Serial).ToList();
            var apart = all.Where(Apart).ToList();
            var rest = all.Where(c => !Serial(c) && !Apart(c)).ToList();
            if (serial.Count == 0 && apart.Count == 0) return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);

            // Each collection apart on a thread of its own: the window tests mostly wait on their child processes.
            var windows = apart.GroupBy(c => CollectionOf(c).UniqueID)
                .Select(g => OnItsOwnThread(() => RunTestCollectionAsync(messageBus, CollectionOf(g.First()), g.ToList(), cancellationTokenSource), cancellationTokenSource))
                .ToList();
            var summary = await OnItsOwnThread(() => OneAfterAnother(messageBus, serial, cancellationTokenSource), cancellationTokenSource);
            if (rest.Count > 0)
            {
                TestCases = rest;
                summary.Aggregate(await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource));
            }
            foreach (var s in await Task.WhenAll(windows)) summary.Aggregate(s);
            return summary;
        }
    }
}
