/*
 * Routes the first argument to the verb that handles it, passes on the remaining arguments, and
 * returns the verb's exit code. Verbs report bad input by throwing, and Run here turns the
 * expected kinds of exception into a short message and code 2. Other exceptions are left to escape
 * with their trace, since they point to a bug.
 */
using Floofle.Platform;
using Floofle.Sim.Bench;
using Floofle.Sim.Run;

namespace Floofle.Sim;

/// <summary>The headless tool's verbs.</summary>
public static class SimProgram
{
    const string usage = """
        Floofle.Sim: the game without a window.

          run       RunArgs
          gallery   --out DIR                 every painted sprite, one labelled page per group
          sounds    --out DIR                 every sound clip as a WAV file
          bench     [GROUP ...] [--runs N] [--seconds S]
          levels    check [--levels-dir DIR]
          levels    render NAME --out FILE.png [--levels-dir DIR] [--ppu N] [--marks]
          levels    replay NAME [--solutions-dir DIR]
          levels    solve NAME [--seed N] [--max-swipes K] [--seconds S] [--out FILE]
          levels    stats [--levels-dir DIR]      width, swipes, hazards and gems of every level in order
          levels    replay whole-game [--find [--write]]   the whole game from a fresh save to the ending
          soak      [--minutes N] [--seed N]      simulated minutes of random swipes; exceptions and memory
        """;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            // RunArgs in the text is a placeholder. RunVerb.usage fills it, less its first four
            // characters, because the row already begins with the verb.
            Console.WriteLine(usage.Replace("RunArgs", RunVerb.usage[4..]));
            // Asking for help succeeds; giving no verb prints the same text but counts as a usage
            // error.
            return args.Length == 0 ? 2 : 0;
        }
        var rest = args[1..];
        try
        {
            return args[0] switch
            {
                "run" => RunVerb.Run(rest, Console.Out),
                "gallery" => GalleryVerb.Run(rest),
                "sounds" => SoundsVerb.Run(rest),
                "bench" => BenchRunner.Run(rest, Console.Out),
                "levels" => Floofle.Sim.Levels.LevelsVerb.Run(rest),
                "settings-stress" => SettingsStress.Run(rest),
                "soak" => Soak.Run(rest, Console.Out),
                _ => unknown(args[0]),
            };
        }
        catch (ArgumentException ex)
        {
            // Argument messages are written for the user and are printed whole, unlike the file
            // errors below, which are cut to one line.
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            // A file that cannot be read or written is the user's to mend: one line, no trace.
            Console.Error.WriteLine("error: " + SimOptions.firstLine(ex.Message));
            return 2;
        }
    }

    /// <summary>
    /// Writes to standard error, so a script reading standard output gets nothing from a mistyped
    /// verb.
    /// </summary>
    static int unknown(string verb)
    {
        Console.Error.WriteLine($"unknown verb \"{verb}\"");
        Console.Error.WriteLine(usage.Replace("RunArgs", RunVerb.usage[4..]));
        return 2;
    }
}
