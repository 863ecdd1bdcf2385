namespace Kolm;

/// <summary>Shown when a level is lost; retry builds the same level again.</summary>
public sealed class LoseWindow : ParameterlessWindow
{
    public Button _retryButton = null!;

    protected override void OnInit() => _retryButton.onClick.AddListener(Retry);

    public void Retry() => G.Instance!.Session!.BuildLevel();
}
