/*
 * Runs a rewarded offer beside an item preview and passes the player's answer on through one
 * callback. OnInit wires the buttons and creates the preview container, so it must run before
 * SetItem, which links a previewer to that container. OnShowed starts the offer, and a failed
 * attempt starts it again without telling the callback.
 */
namespace Kolm;

/// <summary>
/// Offers the level-reward item, turning in a 3D preview, for a rewarded video; declining it loses the item. The
/// answer goes to the callback, whose owner closes the window. The offer starts each time the window is shown.
/// </summary>
public sealed class ItemRewardWindow : ParameterlessWindow
{
    public RawImage _itemPreview = null!;

    [NonSerialized] private PreviewContainer _itemPreviewContainer = null!;
    [NonSerialized] private BaseItemPreviewer? _itemPreviewer;
    [NonSerialized] private RewardWindowResult? _callback;
    [NonSerialized] private RewardButtonsSection _rewardButtonsSection = null!;

    public override bool NeedShowBackground => true;

    public override bool CanBeClosedByBackground => false;

    public RewardButtonsSection RewardButtonsSection => _rewardButtonsSection;

    public BaseItemPreviewer? ItemPreviewer => _itemPreviewer;

    /// <summary>Shows <paramref name="rewardItem"/>'s shop item in the preview, not shaded.</summary>
    public void SetItem(ConfLevelRewardItem rewardItem)
    {
        // The first item's type picks the previewer; later calls keep it and only swap the item,
        // so a later item of another type is still drawn by the first one's previewer.
        if (_itemPreviewer == null)
        {
            _itemPreviewer = FactorySectionItemPreview.CreateItemPreview(rewardItem.itemType);
            _itemPreviewer.SetContainer(_itemPreviewContainer);
            _itemPreviewContainer.SetPreviewer(_itemPreviewer);
        }
        _itemPreviewer.ChangeItem(rewardItem.item, needShade: false);
        _itemPreviewer.Show(skipAnimation: true);
    }

    /// <summary>
    /// Holds one callback, the latest replacing the one before; while none is set, an accepted or
    /// declined offer has no effect here.
    /// </summary>
    public void SetCallback(RewardWindowResult callback) => _callback = callback;

    public void OnRewardSectionResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.NEED_REWARD:
                _callback?.Invoke(RewardStatus.PlayerNeedsReward);
                break;
            case EnumRewardResult.SKIP:
                _callback?.Invoke(RewardStatus.PlayerRefused);
                break;
            case EnumRewardResult.FAIL:
                _rewardButtonsSection.Begin();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not a reward result");
        }
    }

    protected override void OnInit()
    {
        // Inactive children are searched too, so the template may keep the section switched off
        // until OnShowed shows it.
        _rewardButtonsSection = GetComponentInChildren<RewardButtonsSection>(includeInactive: true)
            ?? throw new InvalidOperationException("ItemRewardWindow: the template has no RewardButtonsSection");
        _rewardButtonsSection.SetCallback(OnRewardSectionResult);
        _itemPreviewContainer = Assets.Create<PreviewContainer>(PreviewContainer.TEMPLATE_PATH);
        _itemPreview.texture = _itemPreviewContainer.Texture;
        // The container is created separately from the window's own template, so closing has to
        // destroy it explicitly.
        OnClose += _ => Destroy(_itemPreviewContainer.gameObject);
    }

    protected override void OnShowed()
    {
        _rewardButtonsSection.Show();
        _rewardButtonsSection.Begin();
    }
}
