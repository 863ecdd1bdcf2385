namespace Kolm;

/// <summary>
/// The player's settings over the menu: sound, vibration and aiming-help boxes, and, where the template carries them, the
/// language list and the privacy button. Closed (not hidden), so each opening reads the switches afresh.
/// </summary>
public sealed class SettingsWindow : ParameterlessWindow
{
    public Button _closeButton = null!;
    public Button? _gdprButton;
    public CheckBox _soundBox = null!;
    public CheckBox _vibrationBox = null!;
    public CheckBox? _aimBox;

    public override int ZOrder => -5;

    protected override void OnInit()
    {
        _closeButton.onClick.AddListener(Close);
        // The boxes are set before their handlers are added: opening settings toggles nothing.
        _soundBox.SetState(GameSettings.SoundIsActive);
        _soundBox.OnChangeState += _ => GameSettings.SoundToggle();
        _vibrationBox.SetState(GameSettings.VibrationIsActive);
        _vibrationBox.OnChangeState += _ => GameSettings.VibrationToggle();
        _aimBox?.SetState(GameSettings.AimHelpIsActive);
        if (_aimBox != null) _aimBox.OnChangeState += _ => GameSettings.AimHelpToggle();
        _gdprButton?.onClick.AddListener(() => UI.Show<GDPRWindow>());
    }
}
