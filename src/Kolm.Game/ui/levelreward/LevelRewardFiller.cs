using System.Globalization;

namespace Kolm;

/// <summary>
/// The level-reward bar: the reward's hidden silhouette behind its revealed picture, filled from the left to the
/// progress, and the progress as a whole percentage. <see cref="FillTo"/> fills and counts over
/// <see cref="_fillingTime"/> seconds with out-quad easing, then raises <see cref="OnCompletedFilling"/>.
/// </summary>
public sealed class LevelRewardFiller : Behaviour
{
    public const string BACKGROUND_NAME = "BackgroundImg";
    public const string FILLED_NAME = "FilledImg";
    public const string TEXT_NAME = "ProgressText";
    public const string PROGRESS_FORMAT = "{0:F0}%";

    public float _fillingTime = 2;

    [NonSerialized] private float _startProgress;
    [NonSerialized] private Image? _backgroundImage;
    [NonSerialized] private Image? _fillingImage;
    [NonSerialized] private Text? _progressText;
    [NonSerialized] private Sequence? _filling;

    public event Action? OnCompletedFilling;

    public Image BackgroundImage => _backgroundImage ??= Part<Image>(BACKGROUND_NAME);

    public Image FillingImage => _fillingImage ??= Part<Image>(FILLED_NAME);

    public Text ProgressText => _progressText ??= Part<Text>(TEXT_NAME);

    /// <summary>Shows <paramref name="item"/>'s pictures with the bar at <paramref name="startProgress"/> (0–100).</summary>
    public void SetItem(ConfLevelRewardItem item, float startProgress)
    {
        _filling?.Kill();
        BackgroundImage.sprite = Assets.Load<Sprite>(item.hidedPreviewIcon);
        FillingImage.sprite = Assets.Load<Sprite>(item.openPreviewIcon);
        FillingImage.fillAmount = startProgress / 100;
        _startProgress = startProgress;
        WriteProgress(startProgress);
    }

    /// <summary>Fills the bar and counts the text from the shown progress to <paramref name="progress"/>.</summary>
    public void FillTo(float progress)
    {
        _filling?.Kill();
        var from = _startProgress;
        _filling = Tween.Sequence()
            .Append(Tween.To(() => FillingImage.fillAmount, v => FillingImage.fillAmount = v, progress / 100, _fillingTime).SetEase(Ease.OutQuad))
            .Join(Tween.To(() => from, WriteProgress, progress, _fillingTime).SetEase(Ease.OutQuad))
            .AppendCallback(() =>
            {
                _startProgress = progress;
                _filling = null;
                OnCompletedFilling?.Invoke();
            })
            .SetLink(this);
    }

    protected override void Awake()
    {
        _ = BackgroundImage;
        _ = FillingImage;
        _ = ProgressText;
    }

    private void WriteProgress(float progress) =>
        ProgressText.text = string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, progress);

    private T Part<T>(string name) where T : Component =>
        UIParts.FindDeep(transform, name).GetComponent<T>()
        ?? throw new InvalidOperationException($"LevelRewardFiller: '{name}' has no {typeof(T).Name}");
}
