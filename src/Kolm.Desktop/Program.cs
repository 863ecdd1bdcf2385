/*
 * Turns the command line into a process exit code: bad arguments, help and version are answered
 * here before any window or engine exists, and only otherwise does the host run the game.
 */
using Kolm.Desktop.Hosting;

namespace Kolm.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            // Goes to stderr, so stdout stays empty when parsing fails.
            Console.Error.WriteLine($"kolm: {e.Message}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        // Tested before the version, so help wins when both are set.
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"kolm {Kolm.Settings.VERSION}");
            return 0;
        }
        return Host.Run(options);
    }
}
