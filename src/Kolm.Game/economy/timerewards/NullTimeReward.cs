namespace Kolm;

/// <summary>A switched-off time reward: never available, grants nothing, stores nothing.</summary>
public sealed class NullTimeReward : ITimeReward
{
    public bool IsAvailable => false;

    public bool TryGetReward(out ConfRewardItem? reward)
    {
        reward = null;
        return false;
    }

    public void Load(DataGame data)
    {
    }

    public void Save(DataGame data)
    {
    }
}
