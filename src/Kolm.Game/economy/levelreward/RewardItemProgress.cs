namespace Kolm;

/// <summary>The current reward item with the bar's progress towards it, kept within 0–<see cref="MaxProgress"/>.</summary>
public sealed class RewardItemProgress
{
    public const float MaxProgress = 100;

    private float _progress;

    public RewardItemProgress(ConfLevelRewardItem item, float progress)
    {
        Item = item;
        Progress = progress;
    }

    public ConfLevelRewardItem Item { get; }

    public float Progress
    {
        get => _progress;
        set => _progress = Math.Clamp(value, 0, MaxProgress);
    }

    public bool ProgressIsFull => _progress >= MaxProgress;

    public void AddProgress(float delta) => Progress = _progress + delta;
}
