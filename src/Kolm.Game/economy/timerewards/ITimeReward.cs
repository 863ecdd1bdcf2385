namespace Kolm;

/// <summary>A reward driven by the trusted clock, loaded and saved with the game.</summary>
public interface ITimeReward : IPersistent
{
    bool IsAvailable { get; }

    bool TryGetReward(out ConfRewardItem? reward);
}
