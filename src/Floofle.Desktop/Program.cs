/*
 * Turns the command line into options and runs the host with them; a parse error ends with code 2
 * and a help request with 0, both before a host is created.
 */
namespace Floofle.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        // Start-up is measured from the process start, so the runtime's own loading counts too.
        var sinceStart = new StartupClock();
        sinceStart.Mark("main");

        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("floofle: " + error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        ExitSignals.Listen();
        var work = new StartupWork(options);
        // Disposal waits until the return value is computed, so ExitCode is read before it.
        using var host = new FloofleHost(options, work, sinceStart);
        host.Run();
        return host.ExitCode;
    }
}
