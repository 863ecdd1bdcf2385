namespace Kolm;

/// <summary>A debugging panel that opens the end-of-level windows on demand; each button first closes the panel.</summary>
public sealed class TestPlayWindow : ParameterlessWindow
{
    public Button _loseButton = null!;
    public Button _winButton = null!;
    public Button _closeButton = null!;

    protected override void OnInit()
    {
        _loseButton.onClick.AddListener(() => CloseThen(() => UI.Show<LoseWindow>()));
        _winButton.onClick.AddListener(() => CloseThen(() => UI.Show<WinWindow>()));
        _closeButton.onClick.AddListener(Close);
    }

    private void CloseThen(Action open)
    {
        Close();
        open();
    }
}
