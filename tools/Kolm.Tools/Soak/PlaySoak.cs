using System.Diagnostics;
using Kolm.Engine;

namespace Kolm.Tools.Soak;

/// <summary>
/// Many level plays in one process: every catalogue level replayed headless through its recorded solution, round
/// and round, each in a freshly started game. Counts wins, errors logged and managed memory at the start and the end.
/// </summary>
internal sealed class PlaySoak(TextWriter output) : ILogSink
{
    private int _errors;
    private string? _firstError;

    public int Run(int plays)
    {
        Kolm.Engine.Debug.SetSinks(this);
        var configs = new Configs();
        configs.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(Resources.Root, ConfigsHelper.BUNDLE_RESOURCE + ".bytes"))));
        var levels = new LevelSettings(configs.Get<ConfGameLevels>("@game_levels")).GetAll.Select(l => l.ID).ToArray();
        var watch = Stopwatch.StartNew();
        long startMemory = 0;
        var wins = 0;
        var gameSeconds = 0.0;
        for (var play = 0; play < plays; play++)
        {
            Input.Reset();
            var outcome = HeadlessReplay.Run(GameEngine.Create(), levels[play % levels.Length]);
            wins += outcome.Won ? 1 : 0;
            gameSeconds += outcome.Frames * HeadlessReplay.FRAME_SECONDS;
            // Measured after the first round, once every level's assets and code paths have been through once.
            if (play == levels.Length - 1)
                startMemory = GC.GetTotalMemory(forceFullCollection: true);
        }
        var endMemory = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine($"{plays} level plays ({levels.Length} levels round and round) in one process, {watch.Elapsed.TotalSeconds:F0} s for {gameSeconds / 60:F0} min of game time:");
        output.WriteLine($"  {wins} won, {plays - wins} not won");
        output.WriteLine($"  {_errors} errors logged" + (_firstError != null ? ", the first: " + _firstError : ""));
        output.WriteLine($"  managed memory after the first round {startMemory / 1024.0 / 1024:F1} MB, at the end {endMemory / 1024.0 / 1024:F1} MB; working set {Environment.WorkingSet / 1024.0 / 1024:F0} MB");
        return wins == plays && _errors == 0 ? 0 : 1;
    }

    public void Write(LogType type, string message, Exception? exception)
    {
        if (type is not (LogType.Error or LogType.Exception))
            return;
        _errors++;
        _firstError ??= message;
    }
}
