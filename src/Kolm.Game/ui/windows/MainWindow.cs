using System.Globalization;

namespace Kolm;

/// <summary>
/// The menu over each loaded level: the caption names the level about to be played, play launches it, the
/// settings button opens settings. The shop button shows with the shop switch; the upgrade row with its own switch.
/// </summary>
public sealed class MainWindow : ParameterlessWindow
{
    public const string LEVEL_INDEX_PARAMETER = "INDEX";

    public Button _playButton = null!;
    public EnumPlayButtonAction _playButtonAction = EnumPlayButtonAction.ON_CLICK;
    public Button _shopButton = null!;
    public Button _settingsButton = null!;
    public LocalizationParamsManager _levelNumberParameter = null!;

    [NonSerialized] private BuffSection? _buffSection;

    /// <summary>The upgrade row, found among the window's children.</summary>
    public BuffSection? BuffSection => _buffSection;

    protected override void OnInit()
    {
        switch (_playButtonAction)
        {
            case EnumPlayButtonAction.ON_DOWN:
                EventTrigger.On(_playButton.gameObject).pointerDown.AddListener(_ => Play());
                break;
            case EnumPlayButtonAction.ON_CLICK:
                _playButton.onClick.AddListener(Play);
                break;
        }
        _shopButton.onClick.AddListener(OpenMarket);
        _settingsButton.onClick.AddListener(() => UI.Show<SettingsWindow>());
        _buffSection = GetComponentInChildren<BuffSection>(includeInactive: true);
        SyncSwitches();
    }

    protected override void OnShowed()
    {
        SyncSwitches();
        SyncLevelNumber();
    }

    /// <summary>Shows the shop button and the upgrade row with its buttons as their switches are now.</summary>
    public void SyncSwitches()
    {
        _shopButton.gameObject.SetActive(FeatureSwitches.Shop);
        if (_buffSection == null)
            return;
        _buffSection.gameObject.SetActive(FeatureSwitches.Upgrades);
        _buffSection.Init();
    }

    /// <summary>Hides (does not close) the window, then launches the level.</summary>
    public void Play()
    {
        Hide();
        G.Instance!.Session!.LaunchLevel();
    }

    /// <summary>Builds the market afresh from the configuration and shows it over this window.</summary>
    public static void OpenMarket()
    {
        var window = UI.GetOrCreate<MarketUI>() ?? throw new InvalidOperationException("The main window could not make the MarketUI");
        window.SetMarket(new Market(Market.MARKET_CONF));
        window.Show();
    }

    // Counts from 1: the number of the level about to be played.
    private void SyncLevelNumber() =>
        _levelNumberParameter.SetParameterValue(LEVEL_INDEX_PARAMETER, LevelNumber().ToString(CultureInfo.InvariantCulture));

    // A session pinned to one level (`kolm --level ID`) plays that level whatever the progress says: the caption
    // names it by its place in the catalogue.
    private static long LevelNumber()
    {
        if (G.Instance?.Session?.PinnedLevelId is not { } pinned)
            return Save.Progress.Level + 1L;
        var index = GameSettings.Levels.GetAll.FindIndex(level => level.ID == pinned);
        return index >= 0 ? index + 1 : pinned;
    }
}
