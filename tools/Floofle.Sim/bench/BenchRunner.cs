/*
 * Reads the options and group names, picks the matching cases and prints one table row for each. A
 * case runs its setup first, then its unit count is read, then come an untimed warm-up, the timed
 * runs and last its note. Rates and allocation are kept per unit of work, not per call. Run
 * returns 0, or 2 when no case matches; bad options throw an ArgumentException.
 */
using System.Diagnostics;
using System.Globalization;

namespace Floofle.Sim.Bench;

/// <summary>
/// Times each case in several runs after a warm-up and prints the median rate with the spread;
/// a single timing says little, the median of several says more.
/// </summary>
public static class BenchRunner
{
    public static int Run(string[] args, TextWriter output)
    {
        int runs = 7;
        double seconds = 0.3;
        var groups = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--runs" or "--seconds" && i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
            if (args[i] == "--runs")
            {
                if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) || runs < 1 || runs > 1000)
                    throw new ArgumentException($"--runs needs a whole number from 1 to 1000, got \"{args[i]}\"");
            }
            else if (args[i] == "--seconds")
            {
                // Written as !(seconds > 0) so that NaN, which parses as a number but fails this
                // comparison, is refused too.
                if (!double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || seconds > 3600)
                    throw new ArgumentException($"--seconds needs a number above 0 and at most 3600, got \"{args[i]}\"");
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
            else groups.Add(args[i]);
        }

        var cases = BenchCatalog.all().Where(c => groups.Count == 0 || groups.Contains(c.group)).ToList();
        if (cases.Count == 0)
        {
            output.WriteLine("no benchmark matches; groups: " + string.Join(", ", BenchCatalog.all().Select(c => c.group).Distinct()));
            return 2;
        }

        output.WriteLine($"{"group",-10} {"case",-52} {"median",14} {"min",14} {"max",14}  {"B/op",8}  unit   ({runs} runs of {seconds:0.0#} s)");
        foreach (var c in cases)
        {
            var op = c.setup();
            // Asked only after setup, as a case may learn its count there; without the delegate
            // the fixed opsPerCall holds.
            int ops = c.opsAfterSetup?.Invoke() ?? c.opsPerCall;
            // Warm-up: JIT, caches, pools.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < Math.Min(0.2, seconds)) op();

            var rates = new double[runs];
            long allocated = 0, totalCalls = 0;
            for (int r = 0; r < runs; r++)
            {
                long calls = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed.TotalSeconds < seconds) { op(); calls++; }
                sw.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                totalCalls += calls;
                // Divides by the time really taken, since the last call may overrun the limit: 300
                // calls of 1,000 units in 0.3 s give 1,000,000 a second.
                rates[r] = calls * (double)ops / sw.Elapsed.TotalSeconds;
            }
            // Sorted so that the ends are min and max and index runs / 2 is the median: the fourth
            // of 7, or the upper middle one for an even count.
            Array.Sort(rates);
            // Bytes allocated on this thread per unit of work, over all the timed runs.
            double perOp = allocated / (double)Math.Max(1, totalCalls * (long)ops);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-10} {1,-52} {2,14:N0} {3,14:N0} {4,14:N0}  {5,8:0.#}  {6}",
                c.group, c.name, rates[runs / 2], rates[0], rates[^1], perOp, c.unit));
            if (c.note != null) output.WriteLine($"{"",-10}   {c.note()}");
        }
        return 0;
    }
}
