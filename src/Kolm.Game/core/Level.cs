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

    /// <summary>How far below the wall's foot a cup may drop before the fall counts as out of the level.</summary>
    public const float FALL_MARGIN = 1;

    private BaseFinishScene? _finishScene;
    private bool _isClimbing;
    private readonly StuckWatch _stuckWatch = new();

    /// <summary>True from the moment the level ended until it is played again.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>True from <see cref="Play"/> until the level ends.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>True from <see cref="Play"/> until the level is won or lost (a won level's finish scene is no longer climbing).</summary>
    public bool IsClimbing => _isClimbing;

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
        IsPlaying = true;
        _isClimbing = true;
        JoystickWindow.GetOrCreate().Show();
        CameraManager.Activate(CameraTypeEnum.PLAY);
    }

    /// <summary>Wins the level, through its finish scene when it has one.</summary>
    public void Victory()
    {
        if (IsEnded)
            return;
        _isClimbing = false;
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
        _isClimbing = false;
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

    // A cup past a pillar's outer side, above the cornice or below the wall's foot can never come back, and a climber
    // that rests with nothing higher in reach can go nowhere: the cup breaks, and the level is lost as after any broken cup.
    protected override void FixedUpdate()
    {
        if (!_isClimbing || Player == null || !IsAlive(Player)) return;
        var controller = Player.Controller;
        var stuck = _stuckWatch.Step(controller, transform, Time.fixedDeltaTime);
        BreakIfLost(controller.LeftHemisphere, stuck);
        BreakIfLost(controller.RightHemisphere, stuck);
    }

    private void BreakIfLost(HemisphereController cup, bool stuck)
    {
        if (stuck || !IsInBounds(cup.Body.position))
            cup.Break();
    }

    /// <summary>True while <paramref name="position"/> is inside the wall's box, or below its foot by at most <see cref="FALL_MARGIN"/>.</summary>
    public bool IsInBounds(Vector3 position) =>
        position.X >= WallBounds.min.X && position.X <= WallBounds.max.X
        && position.Y >= WallBounds.min.Y - FALL_MARGIN && position.Y <= WallBounds.max.Y;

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
