namespace Kolm;

/// <summary>
/// A two-state box: a click flips it and raises <see cref="OnChangeState"/>; <see cref="SetState"/> and
/// <see cref="SetInteractable"/> change it quietly. The checked image shows when checked, the unchecked one otherwise.
/// </summary>
public sealed class CheckBox : Behaviour
{
    public event Action<bool>? OnChangeState;

    private Button _button = null!;
    private Image _activeImage = null!;
    private Image _inactiveImage = null!;
    private bool _isInteractable = true;
    private bool _isChecked = true;

    public bool IsInteractable => _isInteractable;

    public bool IsChecked => _isChecked;

    public void SetState(bool isChecked)
    {
        _isChecked = isChecked;
        UpdateView();
    }

    public void SetInteractable(bool isInteractable)
    {
        _isInteractable = isInteractable;
        UpdateView();
    }

    protected override void Start()
    {
        _button.onClick.AddListener(OnButtonClick);
        UpdateView();
    }

    private void OnButtonClick()
    {
        if (!_isInteractable)
            return;
        _isChecked = !_isChecked;
        UpdateView();
        OnChangeState?.Invoke(_isChecked);
    }

    private void UpdateView()
    {
        _activeImage.gameObject.SetActive(_isChecked);
        _inactiveImage.gameObject.SetActive(!_isChecked);
        _button.interactable = _isInteractable;
        _button.targetGraphic = _isChecked ? _activeImage : _inactiveImage;
    }
}
