using System.Text;

namespace Kolm;

/// <summary>The editor's plays: from the start at a key, recorded into the level's solution on a win, then replayed with start shifts.</summary>
public sealed partial class LevelEditor
{
    [NonSerialized] private EditorPlay? _play;
    [NonSerialized] private Solution? _replaying;
    [NonSerialized] private readonly List<(int Shift, EnumLevelResult Result)> _replays = new();

    /// <summary>The play going on; null while editing.</summary>
    public EditorPlay? Play => _play;

    /// <summary>The results of the last robustness replays, shift by shift.</summary>
    public IReadOnlyList<(int Shift, EnumLevelResult Result)> Replays => _replays;

    /// <summary>
    /// Plays the level as it is now from its start, or hanging from <paramref name="fromLedge"/>; with
    /// <paramref name="record"/> (always from the start) a win writes the level and its solution and replays it.
    /// </summary>
    public void StartPlay(bool record, PartRef? fromLedge = null)
    {
        Error.Verify(!record || fromLedge == null, "A solution is recorded from the level's own start");
        _replaying = null;
        _replays.Clear();
        var climberAt = fromLedge is { } ledge ? EditorLevels.ClimberUnder(_editing.History.Level, ledge) : (System.Numerics.Vector3?)null;
        Begin(new EditorPlay(_editing.History.Level, _id, record: record, climberAt: climberAt));
        _panel.SetStatus(record ? $"Recording level {_id}: climb to the balcony; Esc stops"
            : $"Playing level {_id} from {(fromLedge is { } l ? l.Name : "the start")}; Esc stops");
    }

    /// <summary>Ends the play and goes back to editing the unchanged layout.</summary>
    public void StopPlay(string status)
    {
        _play?.Stop();
        _play = null;
        _replaying = null;
        EnterEditing(status);
    }

    private void Begin(EditorPlay play)
    {
        _play?.Stop();
        if (_view != null) Object.DestroyImmediate(_view);
        _view = null;
        _drag = null;
        _panel.ShowTools(false);
        Time.timeScale = 1;
        _play = play;
    }

    private void UpdatePlay()
    {
        var play = _play!;
        play.Update();
        if (play.ClimberHeight is { } y) _camera.Follow(y);
        if (play.Device.IsKeyHeld(KeyCode.Escape))
        {
            StopPlay(_replaying != null ? "Replays stopped" : "Play stopped");
            return;
        }
        if (play.Result is not { } result) return;
        if (_replaying != null)
            NextReplay(result);
        else if (play.Recorder != null && result == EnumLevelResult.WIN)
            SaveRecording(play.Recorder);
        else
            StopPlay(result == EnumLevelResult.WIN ? "Won. P plays again, R records a solution" : "Lost. P plays again");
    }

    // The won play becomes the level's solution, written beside the level saved as it was played; replays follow.
    private void SaveRecording(SolutionRecorder recorder)
    {
        Save();
        _files.WriteSolution(_id, SolutionRecorder.Write(recorder.ToSolution()));
        _replaying = Solution.Of(_id)!;
        Begin(new EditorPlay(_editing.History.Level, _id, _replaying, shiftFrames: 0));
        _panel.SetStatus($"Solution written to {Solution.PathOf(_id)}.json; replaying it with start shifts 0 to {HeadlessReplay.MAX_SHIFT_FRAMES} frames");
    }

    private void NextReplay(EnumLevelResult result)
    {
        var shift = _play!.ShiftFrames;
        _replays.Add((shift, result));
        if (shift < HeadlessReplay.MAX_SHIFT_FRAMES)
        {
            Begin(new EditorPlay(_editing.History.Level, _id, _replaying, shift + 1));
            _panel.SetStatus($"Replay with the start shifted {shift} frames: {Word(result)}; now {shift + 1} frames");
            return;
        }
        StopPlay(Robustness());
    }

    private string Robustness()
    {
        var lost = _replays.Where(r => r.Result != EnumLevelResult.WIN).Select(r => r.Shift.ToString()).ToList();
        var text = new StringBuilder($"Solution saved. Replayed with start shifts 0 to {HeadlessReplay.MAX_SHIFT_FRAMES}: {_replays.Count - lost.Count}/{_replays.Count} won: ");
        text.Append(lost.Count == 0 ? "robust" : $"NOT robust (lost with a shift of {string.Join(", ", lost)} frames)");
        return text.ToString();
    }

    private static string Word(EnumLevelResult result) => result == EnumLevelResult.WIN ? "won" : "lost";
}
