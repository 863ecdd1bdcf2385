namespace Kolm;

/// <summary>
/// The stored part of the level reward: the current reward item (none when absent) and the bar's progress
/// (0–100). Kept by the player progress and saved with it.
/// </summary>
public sealed class LevelReward
{
    private uint? _itemId;
    private float _progress;

    /// <summary>Made from the stored reward; a stored id is taken as present even when it is 0.</summary>
    public LevelReward(DataLevelReward stored)
    {
        _itemId = stored.itemId;
        _progress = stored.progress;
    }

    public bool HaveItem => _itemId.HasValue;

    public uint ItemId => _itemId ?? 0;

    public float Progress => _progress;

    public void ResetProgress() => _progress = 0;

    public void ResetItemWithProgress()
    {
        _itemId = 0;
        _progress = 0;
    }

    public void ChangeItemWithProgress(uint itemId, float progress)
    {
        _itemId = itemId;
        _progress = progress;
    }

    public void SetItem(uint itemId) => _itemId = itemId;

    public void SetProgress(float progress) => _progress = progress;

    public void Save(DataGame data)
    {
        data.progress.levelReward.itemId = ItemId;
        data.progress.levelReward.progress = _progress;
    }
}
