namespace Kolm;

/// <summary>One edit of a level: done once, then undone and done again any number of times, in that alternation.</summary>
public interface IEditCommand
{
    /// <summary>What the edit did, for the editor's status line.</summary>
    string Description { get; }

    void Do(LevelDocument level);

    void Undo(LevelDocument level);
}
