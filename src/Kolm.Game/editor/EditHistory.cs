namespace Kolm;

/// <summary>
/// The one way the editor changes a level: each command is done here and kept for undo; a new command after an undo
/// drops the undone ones. <see cref="IsDirty"/> says whether the level differs from what was last saved.
/// </summary>
public sealed class EditHistory
{
    private readonly List<IEditCommand> _done = new();
    private readonly List<IEditCommand> _undone = new();
    private int _savedAt;

    public EditHistory(LevelDocument level) => Level = level;

    public LevelDocument Level { get; }

    /// <summary>Raised after every do, undo and redo.</summary>
    public event Action<IEditCommand>? Changed;

    public bool CanUndo => _done.Count > 0;

    public bool CanRedo => _undone.Count > 0;

    /// <summary>False while the done commands are those of the last save (none, before any).</summary>
    public bool IsDirty => _done.Count != _savedAt;

    public void Do(IEditCommand command)
    {
        command.Do(Level);
        _done.Add(command);
        if (_savedAt > _done.Count - 1) _savedAt = -1;
        _undone.Clear();
        Changed?.Invoke(command);
    }

    public bool Undo() => Move(_done, _undone, c => c.Undo(Level));

    public bool Redo() => Move(_undone, _done, c => c.Do(Level));

    /// <summary>The level as it is now has been saved.</summary>
    public void MarkSaved() => _savedAt = _done.Count;

    private bool Move(List<IEditCommand> from, List<IEditCommand> to, Action<IEditCommand> run)
    {
        if (from.Count == 0) return false;
        var command = from[^1];
        run(command);
        from.RemoveAt(from.Count - 1);
        to.Add(command);
        Changed?.Invoke(command);
        return true;
    }
}
