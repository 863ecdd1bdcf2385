namespace Kolm;

/// <summary>The menu over each loaded level: its caption names the level about to be played; play launches it.</summary>
public sealed class MainWindow : ParameterlessWindow
{
    public Button _playButton = null!;
    public Text _levelText = null!;

    protected override void OnInit() => _playButton.onClick.AddListener(Play);

    protected override void OnShowed() => SyncLevelNumber();

    /// <summary>Hides (does not close) the window, then launches the level.</summary>
    public void Play()
    {
        Hide();
        G.Instance!.Session!.LaunchLevel();
    }

    // Counts from 1: the number of the level about to be played.
    private void SyncLevelNumber() => _levelText.text = $"Level {Save.Progress.Level + 1}";
}
