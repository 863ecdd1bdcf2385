namespace Kolm;

/// <summary>
/// The root of one loaded level: finds the climber, sets up the cameras and decides win and loss (a win through
/// the level's finish scene when it has one). Ends once; a later win or loss is ignored until it is played again.
/// </summary>
public sealed class Level : Behaviour, ILevelOutcome
{
    public const string WIN_SOUND = "win";
    public const string LOSE_SOUND = "lose";

    public event Action<EnumLevelResult>? OnEnded;

    private BaseFinishScene? _finishScene;

    /// <summary>True from the moment the level ended until it is played again.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>True from <see cref="Play"/> until the level ends.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The climber found in the scene at initialisation.</summary>
    public Player? Player { get; private set; }

    public void Init()
    {
        Player = FindObjectOfType<Player>();
        Error.Verify(Player != null, "Level {0}: the scene has no Player", name);
        CameraManager.Activate(CameraTypeEnum.START);
        CameraManager.SetTarget(FindObjectsOfType<HemisphereController>().Select(h => h.transform), instant: true);
        _finishScene = GetComponentInChildren<BaseFinishScene>(includeInactive: true);
        Player.LoadView();
        LoadLootItems();
    }

    /// <summary>Every wearable item of the level gets a different skin part drawn from the configuration.</summary>
    public void LoadLootItems() => LevelLootItems.Load(transform, G.Instance?.Configs);

    public void Play()
    {
        IsEnded = false;
        IsPlaying = true;
        JoystickWindow.GetOrCreate().Show();
        CameraManager.Activate(CameraTypeEnum.PLAY);
    }

    /// <summary>Wins the level, through its finish scene when it has one.</summary>
    public void Victory()
    {
        if (IsEnded)
            return;
        JoystickWindow.GetOrCreate().Close();
        CameraManager.SetTarget(Player!.ClimbingCameraTarget, instant: false);
        if (_finishScene != null)
        {
            _finishScene.SetEndCallback(OnFinishSceneEnded);
            _finishScene.Init(Player!);
            _finishScene.Play();
            return;
        }
        FinishWinLevel();
    }

    public void Lose()
    {
        if (IsEnded)
            return;
        JoystickWindow.GetOrCreate().Close();
        UI.Show<LoseWindow>();
        Sound.Play(LOSE_SOUND);
        EndLevel(EnumLevelResult.FAIL);
    }

    public Transform GetPlayerTransform() => Player!.transform;

    // The test keys win or lose the level being played, in a --debug run only: on the desktop the keyboard also climbs.
    protected override void Update()
    {
        if (!DebugTools.Enabled || !IsPlaying)
            return;
        if (Input.GetKeyDown(KeyCode.Z))
            Victory();
        if (Input.GetKeyDown(KeyCode.X))
            Lose();
    }

    // A loss that came while the scene played has ended the level: the scene's late call-back then pays nothing.
    private void OnFinishSceneEnded()
    {
        if (!IsEnded)
            FinishWinLevel();
    }

    private void FinishWinLevel()
    {
        var session = G.Instance!.Session!;
        session.AddEarnedCoins(BuffEffects.CoinBonus(session.EarnedCoins));
        session.AddEarnedCoins(Session.WIN_COINS);
        UI.Show<WinWindow>();
        Sound.Play(WIN_SOUND);
        EndLevel(EnumLevelResult.WIN);
    }

    private void EndLevel(EnumLevelResult result)
    {
        IsEnded = true;
        IsPlaying = false;
        JoystickWindow.GetOrCreate().Close();
        OnEnded?.Invoke(result);
    }
}
