namespace Kolm.Tools;

/// <summary>One subcommand of kolm-tools.</summary>
internal interface ICommand
{
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Usage { get; }

    /// <summary>Runs with the arguments after the command name; returns the process exit code.</summary>
    int Run(string[] args, TextWriter output, TextWriter error);
}
