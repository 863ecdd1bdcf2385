namespace Kolm;

/// <summary>
/// The level as the climber sees it: the object its debris goes under, and who ends the level on a win or a loss.
/// The root of a level template carries it; the climber finds it among its parents.
/// </summary>
public interface ILevelOutcome
{
    Transform transform { get; }

    void Victory();

    void Lose();
}
