/*
 * Turns the command line into an immutable record that the host reads while starting and running
 * the game. Parse walks the arguments once, left to right, replacing the record with a changed
 * copy at each flag. Flags with a value hand the loop index by reference to a helper, which moves
 * it onto the value it consumed. Rules between flags are checked only after the walk, so the order
 * of flags does not matter, and bad input ends in an ArgumentException.
 */
using System.Globalization;

namespace Kolm.Desktop.Hosting;

/// <summary>The command line of `kolm`, parsed.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Null leaves Application.persistentDataPath as it is.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Also sets Application.isBatchMode. Without it, a machine with no display gets a logged error
    /// and exit code 1, not a silent headless run.
    /// </summary>
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Handed to the window only for the last frame. Given with --frames 10, it captures frame 10.
    /// </summary>
    public string? Screenshot { get; init; }
    /// <summary>
    /// Null means no seed was given, so 0 and negative numbers are real seeds.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>A level to start straight into, without the session: the template "Levels/Level{ID}".</summary>
    public string? Level { get; init; }
    /// <summary>Play the level's recorded solution in place of the player's input, one fixed frame time per frame.</summary>
    public bool Replay { get; init; }
    /// <summary>Open level ID (a catalogue level or a new one) in the level editor.</summary>
    public string? Edit { get; init; }
    /// <summary>
    /// Reaches both the window and Kolm.DebugTools, and is required by --enable.
    /// </summary>
    public bool Debug { get; init; }
    /// <summary>Feature switches turned on for this run (with --debug): names as `FeatureSwitches.NameOf` gives them.</summary>
    public IReadOnlyList<Kolm.EnumFeature> Enable { get; init; } = [];
    /// <summary>Log the time from process start to the first frame that shows the main window.</summary>
    public bool ReportStart { get; init; }
    /// <summary>Write each frame's phase timings to this CSV file.</summary>
    public string? Profile { get; init; }
    /// <summary>
    /// Only recorded here, leaving the caller to print Usage. Parsing goes on after it, so a bad
    /// flag further along still throws.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>The window's drawing area in pixels; null opens the default portrait 540×960.</summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Version { get; init; }

    /// <summary>The frame after which the loop quits: --frames, or frame 1 when only --screenshot is given.</summary>
    public int? LastFrame => Frames ?? (Screenshot != null ? 1 : null);

    /// <summary>
    /// Kept in step with Parse by hand: a new flag needs an arm there and a line here. The string
    /// is not interpolated, so {ID} prints as written.
    /// </summary>
    public const string Usage =
        """
        Usage: kolm [options]

          --data-dir DIR     keep saves, preferences and logs in DIR instead of the user's data folder
          --headless         run without a window: the same loop with no drawing, input or sound
          --frames N         quit after N frames (the quit calls run as on closing the window)
          --screenshot FILE  write a PNG of the last frame (frame N of --frames, else frame 1) and quit
          --seed N           seed the engine's random numbers
          --level ID         start straight into the level template Levels/Level{ID} (e.g. 5, or sandbox)
          --replay           with --level: play the level's recorded solution (Levels/Solutions/Level{ID});
                             after a win, decline the video offer, which banks the coins and saves
          --edit ID          open level ID in the level editor (a new level when there is none)
          --debug            show the frame rate and raylib's own log; F1 opens the test window
          --enable LIST      with --debug: turn on switched-off features, comma-separated names from
                             shop, upgrades, level-reward, daily, offline
          --report-start     log "first frame of MainWindow at N ms" (time since the process started)
          --profile FILE     write each frame's time per phase (input, physics, update, ...) to FILE as CSV
          --window WxH       open the window at W×H pixels (e.g. 960x540), in place of 540x960
          --version          print the version and quit
          --help             show this text
        """;

    /// <summary>Parses the arguments; fails with an <see cref="ArgumentException"/> naming the bad flag.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // The helpers advance i too: for "--frames 10 --debug", Number leaves i at 1, on the 10,
        // and the loop's own step brings it to --debug.
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Flags match exactly and by case, so "--frames=5" is an unknown option. A repeated
            // flag overwrites its earlier value, and a second --enable replaces the first list
            // without adding to it.
            options = flag switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Number(args, ref i, min: 1) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--seed" => options with { Seed = Number(args, ref i, min: int.MinValue) },
                "--level" => options with { Level = Value(args, ref i) },
                "--replay" => options with { Replay = true },
                "--edit" => options with { Edit = Value(args, ref i) },
                "--debug" => options with { Debug = true },
                "--enable" => options with { Enable = Features(args, ref i) },
                "--report-start" => options with { ReportStart = true },
                "--profile" => options with { Profile = Value(args, ref i) },
                "--window" => options with { Window = Size(args, ref i) },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                _ => throw new ArgumentException($"unknown option '{flag}'"),
            };
        }
        if (options.Headless && options.Screenshot != null)
            throw new ArgumentException("--screenshot needs a window and cannot be used with --headless");
        // Counts the parsed names, so a list holding only commas comes out empty and asks for
        // nothing.
        if (options.Enable.Count > 0 && !options.Debug)
            throw new ArgumentException("--enable needs --debug");
        // Host.Start would otherwise set both starters waiting for the same scene load.
        if (options.Edit != null && options.Level != null)
            throw new ArgumentException("--edit and --level cannot be used together");
        // Checks only the form of the id, since an unknown one opens a new level. Whether a
        // --level exists is checked later, in Host.Run.
        if (options.Edit != null && !Kolm.EditorStarter.IsValidId(options.Edit))
            throw new ArgumentException($"--edit needs a level id of letters, digits, '-' and '_', not '{options.Edit}'");
        // Replay is passed on only along with a level, yet by itself it would still switch
        // FrameLoop to the fixed frame time.
        if (options.Replay && options.Level == null)
            throw new ArgumentException("--replay needs --level ID");
        return options;
    }

    /// <summary>
    /// Returns the argument after the flag at i and leaves i on it. A following "--" word counts as
    /// a missing value, so "--data-dir --headless" fails here and does not name a folder
    /// "--headless". A single dash passes, which lets "--seed -5" through.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Taken before Value moves i, so that the error below names the flag and not its value.
        var flag = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{flag} needs a value");
        return args[++i];
    }

    static (int, int) Size(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        var text = Value(args, ref i);
        var parts = text.Split('x');
        // NumberStyles.None takes digits only: no sign, space or separator. "960x540" gives (960,
        // 540), while "960X540", "1x2x3", "63x64" and numbers too big for an int all fall through
        // to the error.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width >= 64
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height >= 64)
            return (width, height);
        throw new ArgumentException($"{flag} needs a size WIDTHxHEIGHT of at least 64x64 pixels, not '{text}'");
    }

    static IReadOnlyList<Kolm.EnumFeature> Features(IReadOnlyList<string> args, ref int i)
    {
        var features = new List<Kolm.EnumFeature>();
        // Blank entries are dropped and spaces trimmed, so "shop, daily," gives two names. A
        // repeated name stays in the list, where Host.Start just turns the same switch on again.
        foreach (var name in Value(args, ref i).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // One unknown name rejects the whole command line, so a misspelt feature is not
            // silently left off.
            if (!Kolm.FeatureSwitches.TryParse(name, out var feature))
                throw new ArgumentException($"--enable knows no feature '{name}'");
            features.Add(feature);
        }
        return features;
    }

    static int Number(IReadOnlyList<string> args, ref int i, int min)
    {
        var flag = args[i];
        var text = Value(args, ref i);
        // A leading sign is allowed for negative seeds. TryParse also returns false on overflow,
        // so 2147483648 gets the same error as "abc", and "--frames 0" parses but falls below min.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new ArgumentException(min == 1
                ? $"{flag} needs a whole number of at least 1, not '{text}'"
                : $"{flag} needs a whole number, not '{text}'");
        return n;
    }
}
