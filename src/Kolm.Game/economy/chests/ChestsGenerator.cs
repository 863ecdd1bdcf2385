namespace Kolm;

/// <summary>
/// The prizes of one key-chest opening: 50, 150 and 300 coins three times each, shuffled into a cycle so every prize
/// ends away from where it started. The shuffle leaves the engine's random sequence as it found it.
/// </summary>
public sealed class ChestsGenerator
{
    public const int CHESTS = 9;

    private static readonly int[] _avaibles = [50, 150, 300];

    public ChestsGenerator()
    {
        for (var c = CHESTS; c >= 1; c--)
            Rewards.Add(_avaibles[c % _avaibles.Length]);
        var saved = Kolm.Engine.Random.state;
        // Each entry swaps with one strictly below it, never itself: a single cycle through all nine positions.
        for (var i = CHESTS - 1; i >= 1; i--)
        {
            var j = Kolm.Engine.Random.Range(0, i);
            (Rewards[i], Rewards[j]) = (Rewards[j], Rewards[i]);
        }
        Kolm.Engine.Random.state = saved;
    }

    /// <summary>The nine prizes in grid order: row 1 from position 0, row 2 from 3, row 3 from 6.</summary>
    public List<int> Rewards { get; } = new(CHESTS);
}
