namespace Kolm;

/// <summary>
/// A recorded way through a level: joystick presses, drags, holds and releases, played back by a
/// <see cref="SolutionPlayer"/>. Stored as the data asset "Levels/Solutions/Level{id}".
/// </summary>
public sealed class Solution : DataAsset
{
    public const string FOLDER = "Levels/Solutions";

    public SolutionStep[] steps = [];

    /// <summary>The resource path of the solution of a level.</summary>
    public static string PathOf(string levelId) => $"{FOLDER}/Level{levelId}";

    /// <summary>The solution of a level, or null when the level has none.</summary>
    public static Solution? Of(string levelId) => Resources.Load<Solution>(PathOf(levelId));

    /// <summary>The seconds the whole solution takes to play.</summary>
    public float Duration => steps.Sum(s => s.action is SolutionAction.Press or SolutionAction.Release ? 0 : s.seconds);
}
