/*
 * Entry point of the command line tool: the first argument must equal a command's name exactly,
 * and that command gets the remaining arguments and supplies the exit code. Run takes its writers
 * as parameters, so it also works without the console.
 */
using Kolm.Tools.Dump;
using Kolm.Tools.Fuzz;
using Kolm.Tools.Gen;
using Kolm.Tools.Levels;
using Kolm.Tools.Pack;
using Kolm.Tools.Save;
using Kolm.Tools.Soak;

namespace Kolm.Tools;

public static class Program
{
    /// <summary>The subcommands; add a command by adding its line here.</summary>
    private static readonly ICommand[] Commands =
    [
        new GenCommand(),
        new PackCommand(),
        new DumpCommand(),
        new SaveCommand(),
        new LevelsCommand(),
        new SoakCommand(),
        new FuzzCommand(),
    ];

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var command = args.Length > 0 ? Commands.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command is null)
        {
            error.WriteLine("usage: kolm-tools COMMAND [ARGS]");
            foreach (var c in Commands) error.WriteLine("  " + c.Usage);
            return 2;
        }
        // The expected kinds of failure become one line and exit code 1; any other exception
        // passes through with its stack trace.
        try
        {
            return command.Run(args[1..], output, error);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            error.WriteLine($"{command.Name}: {e.Message}");
            return 1;
        }
    }
}
