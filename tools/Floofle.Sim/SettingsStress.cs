using System.Globalization;
using Floofle.Platform;

namespace Floofle.Sim;

/// <summary>
/// Saves a counter and values derived from it as fast as it can, forever, printing each counter
/// once its save has returned. A test kills it at random moments and checks the file reopens at
/// a consistent last save.
/// </summary>
public static class SettingsStress
{
    public static int Run(string[] args)
    {
        string? dataDir = null;
        for (int a = 0; a < args.Length; a++)
        {
            if (args[a] == "--data-dir" && a + 1 < args.Length) dataDir = args[++a];
            else if (args[a] != "settings-stress")
            {
                Console.Error.WriteLine($"settings-stress: unknown argument {args[a]}");
                return 2;
            }
        }
        if (dataDir == null)
        {
            Console.Error.WriteLine("usage: settings-stress --data-dir DIR");
            return 2;
        }

        var store = SettingsStoreFactory.open(dataDir);
        if (store is not SqliteSettingsStore)
        {
            Console.Error.WriteLine($"settings-stress: no settings file in {dataDir}");
            return 1;
        }

        var stdout = Console.Out;
        // Go on from whatever an earlier, killed run left behind.
        for (int i = store.getInt("counter") + 1; ; i++)
        {
            // Every third save also clears the store, so a kill can land inside that kind of save too.
            if (i % 3 == 0) store.deleteAll();
            store.setInt("counter", i);
            store.setString("blob", blobFor(i));
            store.setFloat("f", i / 2f);
            store.setInt("scratch" + (i % 5), i);
            store.save();
            stdout.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }

    /// <summary>The counter repeated a varying number of times, so rows change size between saves.</summary>
    public static string blobFor(int i)
    {
        var s = i.ToString(CultureInfo.InvariantCulture);
        return string.Join(':', Enumerable.Repeat(s, 1 + i % 97));
    }
}
