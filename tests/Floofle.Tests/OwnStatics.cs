using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;

namespace Floofle.Tests;

/// <summary>
/// Runs a test's body on a copy of the game's assemblies of its own, so its engine statics are its
/// own and the long whole-level tests need not queue in the engine collection. xunit, the runtime
/// and the native libraries are shared, so a failed assertion fails the test as usual. One copy per
/// test class: the tests of a class run one after another, as in the engine collection.
/// </summary>
public static class OwnStatics
{
    /// <summary>The assemblies that hold statics, loaded again for each class.</summary>
    static readonly HashSet<string> Copied = new(StringComparer.Ordinal) { "Floofle", "Floofle.Content", "Floofle.Sim", "Floofle.Tests" };

    static readonly Dictionary<string, Assembly> copies = new();

    sealed class Copy(string name) : AssemblyLoadContext("own statics: " + name)
    {
        protected override Assembly? Load(AssemblyName assemblyName) =>
            assemblyName.Name is { } n && Copied.Contains(n) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, n + ".dll")) : null;
    }

    /// <summary>
    /// Calls the test class's method of that name with these arguments on the class's own copy; an
    /// instance method gets a new instance (disposed after, when it is disposable).
    /// </summary>
    public static void Run(Type testClass, string method, params object?[] args)
    {
        Assembly tests;
        lock (copies)
        {
            if (!copies.TryGetValue(testClass.FullName!, out tests!))
            {
                tests = new Copy(testClass.FullName!).LoadFromAssemblyName(testClass.Assembly.GetName());
                // The log of the copy stays off the console other tests may be reading.
                var log = AssemblyLoadContext.GetLoadContext(tests)!.LoadFromAssemblyName(new AssemblyName("Floofle")).GetType("Floofle.Platform.Log")!;
                log.GetField("toConsole")!.SetValue(null, false);
                copies[testClass.FullName!] = tests;
            }
        }
        var type = tests.GetType(testClass.FullName!, throwOnError: true)!;
        var m = type.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)
                ?? throw new MissingMethodException(testClass.FullName, method);
        object? instance = m.IsStatic ? null : Activator.CreateInstance(type);
        try { m.Invoke(instance, args); }
        catch (TargetInvocationException e) when (e.InnerException != null) { ExceptionDispatchInfo.Capture(e.InnerException).Throw(); }
        finally { (instance as IDisposable)?.Dispose(); }
    }
}
