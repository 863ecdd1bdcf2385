namespace Kolm;

/// <summary>Shown when a level is won: the coins it earned; continue banks them and builds the next level.</summary>
public sealed class WinWindow : ParameterlessWindow
{
    public Text _coinsCountText = null!;
    public Button _continueButton = null!;

    protected override void OnInit() => _continueButton.onClick.AddListener(StartClosing);

    protected override void OnShowed()
    {
        SyncCoinsCounter();
        _coinsCountText.text = $"+{Session.EarnedCoins}";
    }

    public void StartClosing()
    {
        Session.SaveEarnedCoins();
        UI.GetOrCreate<CoinsCounterWindow>()?.Show();
        SyncCoinsCounter();
        Session.BuildLevel();
    }

    private static Session Session => G.Instance!.Session!;

    private static void SyncCoinsCounter() =>
        UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
}
