using System.Collections;
using System.Diagnostics;
using Kolm.SDK;
using EngineDebug = Kolm.Engine.Debug;

namespace Kolm;

/// <summary>
/// The game root: owns the configuration database, the save store, the time rewards and the session for the whole
/// run. Once the scene "game" is active it runs the start-up steps strictly in order; an error in any step ends
/// start-up there. It saves the game at every application pause and at quit.
/// </summary>
public sealed class G : Singleton<G>
{
    public const string GAME_SCENE = "game";
    public const string SAVE_ERROR = "G.SaveGameState: Save game state ended with error.";

    // A start-up step that blocks its frame for longer than this is named in the log.
    private const double SLOW_STEP_MS = 16;

    private GameData? _gameData;
    private readonly SDK.SDK _sdk = new();

    /// <summary>The configuration database; readable by everyone, set only by the root's start-up.</summary>
    public Configs Configs { get; internal set; } = new();

    /// <summary>The current play session; null until start-up has made it.</summary>
    public Session? Session { get; private set; }

    public TimeRewards TimeRewards { get; } = new();

    /// <summary>The save store; null until start-up has made it.</summary>
    internal GameData? GameData => _gameData;

    /// <summary>The session's current level, or null while there is none.</summary>
    public Level? Level => Session?.Level;

    /// <summary>Saves now; true when the save store reported success.</summary>
    /// <remarks>
    /// The last save is remembered only when a file was written: with saving off the file on disk is still the one
    /// written with the remembered device id, which a later start may need to read it.
    /// </remarks>
    public bool SaveGameState()
    {
        var result = _gameData?.SaveLocal();
        if (result is { } saved && saved.IsOk())
        {
            if (saved.Bytes > 0)
                _gameData!.RememberSuccessfulSave();
            return true;
        }
        Log.Error(SAVE_ERROR);
        if (_gameData != null)
            NoticeWindow.Tell(NoticeWindow.SAVE_FAILED);
        return false;
    }

    /// <summary>Start-up step 1: the configuration database from the packed bundle resource.</summary>
    public void LoadConfigs()
    {
        var bundle = Assets.Load<TextAsset>(ConfigsHelper.BUNDLE_RESOURCE).bytes;
        Configs = new Configs();
        Configs.Load(new MemoryStream(bundle, writable: false));
    }

    /// <summary>Start-up step 6: the level and upgrade catalogues.</summary>
    public void LoadGameSettings() =>
        GameSettings.Load(Configs.Get<ConfGameLevels>("@game_levels"), Configs.Get<ConfGameBuffs>("@game_buffs"));

    /// <summary>Start-up step 9: the save store with the five persistent structures, loaded or new.</summary>
    public void LoadGameState()
    {
        _gameData = new GameData(Settings.VERSION);
        _gameData.UnregisterPersistentStructures();
        _gameData.RegisterPersistentStructure(TimeRewards.Daily);
        _gameData.RegisterPersistentStructure(TimeRewards.Offline);
        _gameData.RegisterPersistentStructure(Save.Progress);
        _gameData.RegisterPersistentStructure(Save.Inventory);
        _gameData.RegisterPersistentStructure(Save.Buffs);
        var result = _gameData.TryLoadOrCreateNew();
        if (!_gameData.CanSave())
            NoticeWindow.Tell(NoticeWindow.SAVING_OFF);
        else if (result.Status == LoadOrCreateStatus.NEW && result.PersistError.Code is not PersistCode.NO_FILE)
            NoticeWindow.Tell(NoticeWindow.SAVE_UNREADABLE);
    }

    protected override void Awake() => StartCoroutine(WaitForGameScene());

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
            SaveGameState();
        else
            _sdk.Reconnect();
    }

    protected override void OnApplicationQuit() => SaveGameState();

    private IEnumerator WaitForGameScene()
    {
        while (SceneManager.GetActiveScene().name != GAME_SCENE)
            yield return null;
        yield return StrictRoutine.Run(StartUp(), OnStartUpFailed);
    }

    // Start-up that fails after the save was read leaves the game half-loaded: the save on quit must not write it.
    private void OnStartUpFailed(Exception e)
    {
        EngineDebug.LogException(e);
        if (_gameData == null)
            return;
        if (_gameData.CanSave())
            _gameData.KeepFileForThisRun("start-up failed");
        NoticeWindow.Tell(NoticeWindow.SAVING_OFF);
    }

    // Only the two loader steps let frames pass.
    private IEnumerator StartUp()
    {
        Step(nameof(LoadConfigs), LoadConfigs);
        Step("CameraManager.Init", CameraManager.Init);
        Step("Sound.Init", Sound.Init);
        Step("Ads.Init", Ads.Init);
        Step("UI.Init", UI.Init);
        Step(nameof(LoadGameSettings), LoadGameSettings);
        Step("TimeRewards.Init", TimeRewards.Init);
        ILoader loader = Loader.Instance != null ? Loader.Instance : new NullLoader();
        yield return loader.Load(_sdk, 0.5f);
        Step(nameof(LoadGameState), LoadGameState);
        Step("Session", CreateSession);
        Step("Sound.Play", () => Sound.Play("bgr"));
        Step("Analytics", HookAnalytics);
        yield return loader.Load(null, 1.0f);
        loader.Close();
    }

    private void CreateSession()
    {
        Session = Session.Create();
        Session.CreateLevel();
    }

    // Subscribed after the session exists, so nothing its first load raises reaches analytics.
    private void HookAnalytics()
    {
        var session = Session!;
        session.OnLevelStarted += () => ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, Save.Progress.LevelId);
        session.OnLevelEnded += result => ProductStatistics.ProgressionEvent(
            result == EnumLevelResult.WIN ? EnumProductProgressStatus.COMPLETE : EnumProductProgressStatus.FAIL,
            Save.Progress.LevelId);
    }

    private static void Step(string name, Action step)
    {
        var watch = Stopwatch.StartNew();
        step();
        if (watch.Elapsed.TotalMilliseconds > SLOW_STEP_MS)
            Log.InfoSafe($"G start-up: {name} took {watch.Elapsed.TotalMilliseconds:F0} ms");
    }
}
