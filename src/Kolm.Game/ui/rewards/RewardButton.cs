using System.Collections;

namespace Kolm;

/// <summary>
/// A button that offers a rewarded video: it waits (polling every frame) until the ads have one ready, then lets the
/// player start it and reports once per video whether it paid out. The component sits on a holder object and shows
/// or hides its <see cref="_button"/> child, so it keeps running while the button is hidden.
/// </summary>
public class RewardButton : Behaviour
{
    public const string DEFAULT_PLACEMENT = "non";

    public Button _button = null!;
    public Text _takeMessage = null!;
    public Text _loadingMessage = null!;
    public Image _statusIcon = null!;
    public Sprite? _loadingSprite;
    public Sprite? _readySprite;
    public string _placement = DEFAULT_PLACEMENT;

    [NonSerialized] private Action<bool>? _rewardCallback;
    [NonSerialized] private Coroutine? _waiting;

    public string Placement => _placement;

    /// <summary>Hides the take message, shows the loading message and waits for a video to become ready.</summary>
    public virtual void Begin()
    {
        StopCoroutine(_waiting);
        _takeMessage.gameObject.SetActive(false);
        _loadingMessage.gameObject.SetActive(true);
        _waiting = StartCoroutine(WaitForVideo());
    }

    /// <summary>Called once when the button is created.</summary>
    public virtual void Init() => _button.onClick.AddListener(OnClick);

    /// <summary>Called once a video is ready and the take message shows.</summary>
    public virtual void OnRewardLoaded()
    {
    }

    public bool HasReward() => Ads.HasRewardVideo();

    public void SetPlacement(string placement) => _placement = placement;

    /// <summary>The handler told true when the video paid out, false when it did not.</summary>
    public void SetHandler(Action<bool> handler) => _rewardCallback = handler;

    /// <summary>The player asked for the video; the ads keep the two callbacks of this request.</summary>
    protected virtual void OnClick() => Ads.ShowReward(_placement, OnRewarded, OnFailed);

    protected override void Awake() => Init();

    // Clickable exactly while a video is ready; the wait ends one frame after it has become clickable.
    private IEnumerator WaitForVideo()
    {
        do
        {
            _button.gameObject.SetActive(true);
            var ready = HasReward();
            _button.interactable = ready;
            _statusIcon.sprite = ready ? _readySprite : _loadingSprite;
            yield return null;
        }
        while (!_button.interactable);
        _waiting = null;
        _takeMessage.gameObject.SetActive(true);
        _loadingMessage.gameObject.SetActive(false);
        OnRewardLoaded();
    }

    // A video may end after its window has gone: a destroyed button reports nothing.
    private void OnRewarded()
    {
        if (!IsAlive(this))
            return;
        _button.gameObject.SetActive(false);
        _rewardCallback?.Invoke(true);
    }

    private void OnFailed()
    {
        if (IsAlive(this))
            _rewardCallback?.Invoke(false);
    }
}
