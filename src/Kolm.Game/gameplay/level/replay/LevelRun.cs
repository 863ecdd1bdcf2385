using System.Collections;
using Kolm.Mediation.Simulated;

namespace Kolm;

/// <summary>
/// Runs one chosen level in the session (`kolm --level ID`): once start-up has made the session it pins the session
/// to the level and loads it under the main window. With a solution it then launches the level itself and plays the
/// solution through the joystick window's control, in place of the device's input, until the level ends; the device
/// gets the input back then. After a win it goes on as a player who wants no video: it closes the interstitial once
/// it may be closed and presses the offer's "No thanks", which banks the coins and writes the save.
/// </summary>
public sealed class LevelRun : Behaviour
{
    private const double PATTERN_SECONDS = 0.1;

    [NonSerialized] private uint _levelId;
    [NonSerialized] private Solution? _solution;
    [NonSerialized] private SolutionPlayer? _player;
    [NonSerialized] private IInputSource? _deviceInput;
    [NonSerialized] private float _launchTime;
    [NonSerialized] private int _shiftFrames;

    /// <summary>The result once the level has ended; null before.</summary>
    public EnumLevelResult? Result { get; private set; }

    /// <summary>Seconds of game time from the launch to the end of the level (or to now while it plays).</summary>
    public float PlayedSeconds { get; private set; }

    /// <summary>True once the solution was played to its last step.</summary>
    public bool SolutionFinished => _player?.IsFinished ?? false;

    /// <summary>The level's climber once the level is loaded; null before.</summary>
    public Player? Player => G.Instance?.Level?.Player;

    /// <summary>Makes the run on a new object; it starts at the next frame, and a solution <paramref name="shiftFrames"/> frames after its first possible one.</summary>
    public static LevelRun Create(uint levelId, Solution? solution, int shiftFrames = 0)
    {
        Error.Verify(shiftFrames >= 0, "A level run cannot start {0} frames early", -shiftFrames);
        var run = new GameObject(nameof(LevelRun)).AddComponent<LevelRun>();
        run._levelId = levelId;
        run._solution = solution;
        run._shiftFrames = shiftFrames;
        DontDestroyOnLoad(run.gameObject);
        return run;
    }

    protected override void Start() => StartCoroutine(Run());

    protected override void OnDestroy()
    {
        GiveInputBack();
        if (G.Instance?.Session is { } session) session.OnLevelEnded -= OnLevelEnded;
    }

    private IEnumerator Run()
    {
        while (G.Instance?.Session?.Level == null)
            yield return null;
        var session = G.Instance.Session;
        session.PinnedLevelId = _levelId;
        session.BuildLevel();
        yield return null;
        session.OnLevelEnded += OnLevelEnded;
        if (_solution == null) yield break;

        // Fixed steps of 0.02 s fall on frames of 1/60 s in a pattern that repeats every 0.1 s: starting on the
        // pattern's first frame makes every replay meet the same physics steps, however long start-up took.
        while (Math.Round(Time.timeAsDouble / PATTERN_SECONDS, 6) % 1 != 0)
            yield return null;
        for (var i = 0; i < _shiftFrames; i++)
            yield return null;
        UI.GetOrCreate<MainWindow>()!.Play();
        _launchTime = Time.time;
        var joystick = JoystickWindow.GetOrCreate().Joystick;
        Error.Verify(joystick != null, "{0} has no joystick to play the solution with", nameof(JoystickWindow));
        _player = new SolutionPlayer(_solution, joystick);
        _deviceInput = Input.source;
        Input.source = _player;
        _player.Start();
        while (Result == null)
        {
            PlayedSeconds = Time.time - _launchTime;
            yield return null;
        }
        if (Result == EnumLevelResult.WIN)
            yield return DeclineTheOffer();
    }

    private static IEnumerator DeclineTheOffer()
    {
        if (UI.Get<WinWindow>() is not { } win)
            yield break;
        var skips = win.GetComponentsInChildren<SkipButton>(includeInactive: true);
        var ads = FindObjectOfType<HouseAdsView>();
        while (UI.IsVisible<WinWindow>())
        {
            if (ads != null && ads.OverlayObject.activeInHierarchy)
                Press(ads.CloseButton);
            else if (Array.Find(skips, s => IsPressable(s.Button)) is { } skip)
            {
                Press(skip.Button);
                yield break;
            }
            yield return null;
        }
    }

    private static bool IsPressable(Button button) => button.isActiveAndEnabled && button.IsInteractable();

    private static void Press(Button button)
    {
        if (IsPressable(button)) button.onClick.Invoke();
    }

    private void OnLevelEnded(EnumLevelResult result)
    {
        if (Result != null) return;
        Result = result;
        PlayedSeconds = Time.time - _launchTime;
        Log.Info($"Level {_levelId} {(result == EnumLevelResult.WIN ? "won" : "lost")} after {PlayedSeconds:F2} s");
        GiveInputBack();
    }

    private void GiveInputBack()
    {
        if (_deviceInput == null) return;
        if (Input.source == _player) Input.source = _deviceInput;
        _deviceInput = null;
    }
}
