using System.Numerics;

namespace Kolm;

/// <summary>
/// The root of one loaded level: finds the climber, sets up the cameras and decides win and loss (a win through
/// the level's finish scene when it has one). Ends once; a later win or loss is ignored until it is played again.
/// </summary>
public sealed class Level : Behaviour, ILevelOutcome
{
    public const string WIN_SOUND = "win";
    public const string LOSE_SOUND = "lose";
    public const string WALL_NAME = "Wall";

    public event Action<EnumLevelResult>? OnEnded;

    private BaseFinishScene? _finishScene;

    /// <summary>True from the moment the level ended until it is played again.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>The climber found in the scene at initialisation.</summary>
    public Player? Player { get; private set; }

    /// <summary>
    /// The box around the level's wall (the renderers under its child "Wall": face, pillars, cornice), found at
    /// initialisation: the cameras keep its width in view and centred.
    /// </summary>
    public Bounds WallBounds { get; private set; }

    public void Init()
    {
        Player = FindObjectOfType<Player>();
        Error.Verify(Player != null, "Level {0}: the scene has no Player", name);
        WallBounds = FindWallBounds(transform);
        CameraManager.Activate(CameraTypeEnum.START);
        CameraManager.SetTarget(FindObjectsOfType<HemisphereController>().Select(h => h.transform), instant: true,
            overwrites: new NullableVector3(X: WallBounds.center.X));
        _finishScene = GetComponentInChildren<BaseFinishScene>(includeInactive: true);
        Player.LoadView();
        LoadLootItems();
    }

    /// <summary>The box around every renderer under <paramref name="level"/>'s child "Wall"; a level without one is a data error.</summary>
    public static Bounds FindWallBounds(Transform level)
    {
        var wall = level.Find(WALL_NAME);
        var renderers = wall?.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? [];
        Error.Verify(renderers.Length > 0, "Level {0} has no '{1}' with renderers to frame", level.name, WALL_NAME);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            min = Vector3.Min(min, renderer.bounds.min);
            max = Vector3.Max(max, renderer.bounds.max);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Every wearable item of the level gets a different skin part drawn from the configuration.</summary>
    public void LoadLootItems() => LevelLootItems.Load(transform, G.Instance?.Configs);

    public void Play()
    {
        IsEnded = false;
        JoystickWindow.GetOrCreate().Show();
        CameraManager.Activate(CameraTypeEnum.PLAY);
    }

    /// <summary>Wins the level, through its finish scene when it has one.</summary>
    public void Victory()
    {
        if (IsEnded)
            return;
        JoystickWindow.GetOrCreate().Close();
        // The finish frames the pair wherever they stand: the wall's centre no longer holds the camera.
        CameraManager.SetTarget(Player!.ClimbingCameraTarget, instant: false, NullableVector3.Empty);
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

    protected override void Update()
    {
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
        G.Instance!.Session!.AddEarnedCoins(Session.WIN_COINS);
        UI.Show<WinWindow>();
        Sound.Play(WIN_SOUND);
        EndLevel(EnumLevelResult.WIN);
    }

    private void EndLevel(EnumLevelResult result)
    {
        IsEnded = true;
        JoystickWindow.GetOrCreate().Close();
        OnEnded?.Invoke(result);
    }
}
