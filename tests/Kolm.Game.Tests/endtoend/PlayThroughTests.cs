using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Kolm.Mediation.Simulated;
using Kolm.SDK;
using Kolm.SDK.Simulated;
using Object = Kolm.Engine.Object;
using Random = Kolm.Engine.Random;

namespace Kolm.Game.Tests.endtoend;

/// <summary>
/// The shipped game from its start-up scene, played by input alone: a scripted pointer presses the menu's buttons
/// where they are drawn, and level 1's recorded solution drives the joystick as a player's pointer would. Fixed
/// frame time, seeded randomness, frame budgets in place of clocks.
/// </summary>
public sealed class PlayThroughTests : GameTest
{
    private const int SEED = 20240611;
    private const int START_UP_FRAME_BUDGET = 600;
    // The win may take this long after the solution's last step: the drop onto the finish and the finish scene.
    private const float FINISH_GRACE_SECONDS = 12;

    private readonly SaveFolder _data = new();
    private readonly FakeInput _pointer = new();

    public PlayThroughTests()
    {
        Screen.SetSize(540, 960);
        Random.InitState(SEED);
        AnalyticsEventLog.Clear();
        Input.source = _pointer;
        Engine.AddSystem(new InputSystem());
    }

    public override void Dispose()
    {
        Input.Reset();
        ProductStatistics.sdk = null!;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        _data.Dispose();
        base.Dispose();
    }

    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    private static Session Session => G.Instance!.Session!;

    private string SaveFile => Path.Combine(Application.persistentDataPath, Settings.DATA_FILE);

    [Fact]
    public void Level_one_is_won_through_the_joystick_from_the_menu_and_a_restart_resumes_at_the_next_level_with_the_coins()
    {
        StartFromStartUpScene(Engine);
        var first = Save.Progress.LevelId;
        var next = Save.Progress.Sequence[(int)Save.Progress.PositionInSequence + 1];
        var coinsBefore = Coins;
        Assert.Equal("Level 1", Caption());
        Assert.Equal($"Level {first}", Session.Level!.name);

        var collected = CountCollectedCoins();
        var result = PlayRecordedSolution(first);
        Assert.Equal(EnumLevelResult.WIN, result);

        TickUntil(() => UI.IsVisible<WinWindow>(), 600, "the win window to show");
        Tick(40);
        var win = UI.Get<WinWindow>()!;
        var earned = Session.WIN_COINS + collected();
        Assert.Equal(earned, Session.EarnedCoins);
        Assert.Equal($"+{earned}", win._coinsCountText.text);

        CloseInterstitialIfShown();
        // Decline the multiplier offer: its skip button appears after the section's delay.
        var offer = win.GetComponentInChildren<BaseRewardSection>()!;
        TickUntil(() => offer._skipButton.Button.gameObject.activeInHierarchy, 300, "the offer's skip button");
        var declineButton = offer._skipButton.Button;
        Assert.Equal("No thanks", declineButton.GetComponentInChildren<Text>()!.text);
        Click(declineButton);
        Tick(40);

        Assert.Equal(coinsBefore + (uint)earned, Coins);
        Assert.Equal(0, Session.EarnedCoins);
        Assert.Equal(next, Save.Progress.LevelId);
        Assert.Equal([$"Level {next}"], LevelsUnderTheHolder());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.False(UI.IsVisible<WinWindow>());
        Assert.Equal("Level 2", Caption());
        Assert.Equal(
            [("start", LocationOf(first)), ("complete", LocationOf(first))],
            ProgressionEvents());

        // The banked win is on disk already; the quit calls write the save again.
        Assert.True(File.Exists(SaveFile), "banking the win wrote no save");
        File.Delete(SaveFile);
        Engine.Quit();
        Assert.True(File.Exists(SaveFile), "quitting wrote no save file");

        // Scramble what is in memory: the next start must take it all from the file.
        Save.Progress.IncreaseLevel();
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 500);
        var restarted = GameEngine.Create();
        restarted.AddSystem(new InputSystem());
        StartFromStartUpScene(restarted);

        Assert.Equal(next, Save.Progress.LevelId);
        Assert.Equal(coinsBefore + (uint)earned, Coins);
        Assert.Equal([$"Level {next}"], LevelsUnderTheHolder());
        Assert.Equal("Level 2", Caption());
        Assert.Equal((coinsBefore + (uint)earned).ToString(), UI.Get<CoinsCounterWindow>()!._coinsCount.text);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    // Loads build index 0 (the loader's scene) and ticks until the loader has brought up "game", start-up has
    // loaded the level under the main window and the start-up scene is gone; then lets the windows settle.
    private void StartFromStartUpScene(GameEngine engine)
    {
        SceneManager.LoadScene(0);
        for (var frame = 0; !StartedUp(); frame++)
        {
            Assert.True(frame < START_UP_FRAME_BUDGET, $"start-up did not finish in {START_UP_FRAME_BUDGET} frames");
            engine.Tick(Frame);
        }
        for (var i = 0; i < 40; i++)
            engine.Tick(Frame);
        Assert.Equal(G.GAME_SCENE, SceneManager.GetActiveScene().name);
        // The loader's bar went with the start-up scene; the loader object itself outlives it by design.
        Assert.Null(Object.FindObjectOfType<LoaderView>());
        Assert.True(UI.IsVisible<MainWindow>());
    }

    private static bool StartedUp() =>
        G.Instance?.Session?.Level != null && SceneManager.sceneCount == 1 && UI.IsVisible<MainWindow>();

    // Presses play through the pointer, then hands the input to the solution on the frame the level launches.
    // Fixed steps of 0.02 s meet frames of 1/60 s in a pattern of 0.1 s; the solution was recorded from a launch on
    // the pattern's first frame, so the click's release is placed on one.
    private EnumLevelResult? PlayRecordedSolution(uint levelId)
    {
        var solution = Solution.Of(levelId.ToString());
        Assert.NotNull(solution);
        EnumLevelResult? result = null;
        Session.OnLevelEnded += r => result ??= r;
        var started = 0;
        Session.OnLevelStarted += () => started++;

        while (Math.Round((Time.timeAsDouble + 2 * Frame) / 0.1, 6) % 1 != 0)
            Tick();
        Click(UI.Get<MainWindow>()!._playButton);
        Assert.Equal(1, started);
        Assert.True(UI.IsVisible<JoystickWindow>());
        Assert.False(UI.IsVisible<MainWindow>());

        var player = new SolutionPlayer(solution, JoystickWindow.GetOrCreate().Joystick!);
        Input.source = player;
        player.Start();
        var budget = (int)((player.Duration + FINISH_GRACE_SECONDS) / Frame);
        for (var frame = 0; result == null && frame < budget; frame++)
            Tick();
        Input.source = _pointer;
        Assert.True(player.IsFinished, "the level ended before its solution was played out");
        return result;
    }

    // The win window asks for an interstitial; one that shows covers the window until its close button appears.
    private void CloseInterstitialIfShown()
    {
        var ads = Object.FindObjectOfType<HouseAdsView>();
        if (ads == null || !ads.OverlayObject.activeInHierarchy)
            return;
        TickUntil(() => ads.CloseButton.gameObject.activeInHierarchy, 600, "the interstitial's close button");
        Click(ads.CloseButton);
        Assert.False(ads.OverlayObject.activeInHierarchy, "the interstitial did not close");
    }

    // Counts the coins the climber picks up in the loaded level, whatever the level holds.
    private static Func<int> CountCollectedCoins()
    {
        var total = 0;
        foreach (var coin in Object.FindObjectsOfType<LootMoney>())
            coin.OnTaken += () => total += coin.CoinAmount;
        return () => total;
    }

    private void Click(Component target)
    {
        Assert.True(target.gameObject.activeInHierarchy, $"{target.name} is not on screen");
        var rect = target.GetComponent<RectTransform>()!;
        _pointer.Mouse = rect.GetCanvasRect().center * rect.rootCanvas!.scaleFactor;
        Assert.True(target.gameObject == HitTarget(_pointer.Mouse), $"{target.name} at {_pointer.Mouse} is under {UIRaycaster.Raycast(_pointer.Mouse)?.name ?? "nothing"}");
        _pointer.MouseHeld = true;
        Tick();
        _pointer.MouseHeld = false;
        Tick();
    }

    // The object a press at the point goes to: the topmost graphic's nearest click handler.
    private static GameObject? HitTarget(System.Numerics.Vector2 point) =>
        ExecuteEvents.GetEventHandler<IPointerClickHandler>(UIRaycaster.Raycast(point)?.gameObject);

    private void TickUntil(Func<bool> done, int budget, string what)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < budget, $"waited {budget} frames for {what}");
            Tick();
        }
    }

    private static string Caption() => UI.Get<MainWindow>()!._levelNumberParameter.GetComponent<Text>()!.text;

    private static string[] LevelsUnderTheHolder()
    {
        var holder = Session.LevelHolder!.transform;
        return holder.Cast<Transform>().Where(t => t.gameObject.activeSelf).Select(t => t.name).ToArray();
    }

    private static string LocationOf(uint id) => $"world_01 - location_{id:D3}";

    private static (string Status, string Progression)[] ProgressionEvents() =>
        AnalyticsEventLog.Recorded.Where(e => e.Name == "progression")
            .Select(e => ((string)e["status"]!, (string)e["progression"]!)).ToArray();
}
