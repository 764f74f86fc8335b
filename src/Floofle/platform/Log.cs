namespace Floofle.Platform;

/// <summary>The game's log. Lines go to stderr by default; tests and tools can listen.</summary>
public static class Log
{
    public static event Action<string>? line;
    public static bool toConsole = true;

    /// <summary>Whether a line would go anywhere; a caller that builds its line each time asks first.</summary>
    public static bool enabled => toConsole || line != null;

    public static void info(string message) => write(message);
    public static void warn(string message) => write("warning: " + message);
    public static void error(string message) => write("error: " + message);

    static void write(string message)
    {
        if (toConsole) Console.Error.WriteLine(message);
        line?.Invoke(message);
    }

    internal static void reset() { line = null; toConsole = true; }
}
