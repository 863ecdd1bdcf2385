/*
 * Follows the root object G from its first scene to a loaded level, and then through saving,
 * resuming and analytics. Some tests load a scene that holds only the root and make the game scene
 * active by hand, so they can look between frames at what exists; others call Start on the GameRun
 * and begin with a finished start-up. The resume tests change the saved structures in memory,
 * create a second engine and check that the values from the file replace them.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Kolm.SDK;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.core;

public sealed class StartUpTests : GameTest
{
    private readonly GameRun _game;

    /// <summary>
    /// The run is built but not started, so each test chooses between a full start and stepping
    /// through by hand.
    /// </summary>
    public StartUpTests() => _game = new GameRun(Engine);

    public override void Dispose()
    {
        _game.Dispose();
        base.Dispose();
    }

    private bool SaveErrorLogged => EngineLog.Entries.Any(e => e.Type == LogType.Error && e.Message.EndsWith(G.SAVE_ERROR));

    // A start-up scene holding the root, with "game" made active later by hand.
    private void LoadStartScene()
    {
        // Register only ties the name to a builder; the root comes into being when LoadScene runs
        // it.
        SceneManager.Register("start", _ => new GameObject("G").AddComponent<G>());
        SceneManager.LoadScene("start");
    }

    [Fact]
    public void Start_up_waits_for_the_scene_game_and_begins_in_the_first_frame_it_is_active()
    {
        LoadStartScene();
        // Five frames pass with another scene active, to show that start-up waits for the scene
        // and not merely for time.
        Tick(5);
        Assert.Null(G.Instance!.Session);
        Assert.Null(Object.FindObjectOfType<WindowsController>());

        SceneManager.SetActiveScene(SceneManager.CreateScene(G.GAME_SCENE));
        Tick();

        Assert.NotNull(Object.FindObjectOfType<WindowsController>());
        Assert.NotNull(G.Instance.Configs.Get<ConfGameLevels>("@game_levels"));
    }

    [Fact]
    public void Without_a_loader_start_up_completes_with_the_first_level_loaded_under_the_main_window()
    {
        _game.Start();
        Assert.Same(_game.Session.Level, _game.Root.Level);
        Assert.Equal($"Level {Save.Progress.LevelId}", _game.Level.name);
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.True(UI.IsVisible<CoinsCounterWindow>());
        Assert.False(JoystickWindow.GetOrCreate().gameObject.activeSelf);
        // Nothing has been launched yet, so loading the first level must not count as a start.
        Assert.Empty(_game.Analytics.Progression);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Exception);
    }

    [Fact]
    public void The_five_saved_structures_are_registered_in_their_order()
    {
        _game.Start();
        var rewards = _game.Root.TimeRewards;

        Assert.Equal(
            new IPersistent[] { rewards.Daily, rewards.Offline, Save.Progress, Save.Inventory, Save.Buffs },
            _game.Root.GameData!.PersistentStructures);
        // If both properties gave the same object, the list above would still compare equal, so
        // they are checked to be two.
        Assert.NotSame(rewards.Daily, rewards.Offline);
    }

    [Fact]
    public void Level_is_none_until_the_session_exists()
    {
        LoadStartScene();
        Assert.Null(G.Instance!.Level);
        SceneManager.SetActiveScene(SceneManager.CreateScene(G.GAME_SCENE));
        Tick();
        // Start-up is spread over frames: the level is still missing after the first active one
        // and is there after three more.
        Assert.Null(G.Instance.Level);
        Tick(3);
        Assert.NotNull(G.Instance.Level);
    }

    [Fact]
    public void Pausing_before_the_save_store_exists_logs_the_error_and_writes_no_file()
    {
        LoadStartScene();
        Engine.Pause(true);
        Engine.Quit();

        Assert.True(SaveErrorLogged);
        Assert.False(File.Exists(_game.SaveFile));
    }

    [Fact]
    public void Every_pause_saves_and_resuming_does_not()
    {
        _game.Start();
        Engine.Pause(true);
        Assert.True(File.Exists(_game.SaveFile));

        // Deleting the file between steps ties each later check to the call just before it and not
        // to an earlier save.
        File.Delete(_game.SaveFile);
        Engine.Pause(false);
        Assert.False(File.Exists(_game.SaveFile));

        Engine.Pause(true);
        Assert.True(File.Exists(_game.SaveFile));
        Assert.False(SaveErrorLogged);
    }

    [Fact]
    public void A_game_quit_after_a_won_level_resumes_at_the_next_level_with_the_banked_coins()
    {
        _game.Start();
        var coinsBefore = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        _game.Session.LaunchLevel();
        _game.Win();
        // SKIP takes the win's coins without a multiplier, which is why the final check expects
        // exactly WIN_COINS more.
        UI.Get<WinWindow>()!.OnRewardSectionResult(EnumRewardResult.SKIP);
        _game.Tick();
        var levelId = Save.Progress.LevelId;
        var completed = Save.Progress.Level;
        Engine.Quit();

        // Scramble what is in memory; the next start must take it all from the file.
        Save.Progress.IncreaseLevel();
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 500);
        // A second engine stands for the next launch of the game. Its four frames match the one
        // plus three that a level needs to appear.
        var next = GameEngine.Create();
        SceneManager.LoadScene(G.GAME_SCENE);
        for (var i = 0; i < 4; i++)
            next.Tick(GameRun.Frame);

        Assert.Equal(completed, Save.Progress.Level);
        Assert.Equal(levelId, Save.Progress.LevelId);
        // The 500 coins added in memory must be gone, which shows that the inventory was read from
        // the file.
        Assert.Equal(coinsBefore + Session.WIN_COINS, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal($"Level {levelId}", G.Instance!.Level!.name);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("skip")]
    public void A_banked_level_is_on_disk_at_once_so_a_kill_before_any_quit_keeps_it(string ending)
    {
        _game.Start();
        var coinsBefore = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        _game.Session.LaunchLevel();
        if (ending == "win")
        {
            _game.Win();
            UI.Get<WinWindow>()!.OnRewardSectionResult(EnumRewardResult.SKIP);
        }
        else
        {
            _game.Level.Lose();
            // After a loss, NEED_REWARD stands for the "skip" case, which banks the level without
            // paying any coins.
            UI.Get<LoseWindow>()!.OnRewardSectionResult(EnumRewardResult.NEED_REWARD);
        }
        var completed = Save.Progress.Level;
        var coins = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        // Neither a pause nor a quit has happened, so the file must come from banking the result
        // itself.
        Assert.True(File.Exists(_game.SaveFile), "nothing written when the level's result was banked");

        // The process dies here: no pause, no quit. The next start reads what the bank wrote.
        Save.Progress.IncreaseLevel();
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 500);
        var next = GameEngine.Create();
        SceneManager.LoadScene(G.GAME_SCENE);
        for (var i = 0; i < 4; i++)
            next.Tick(GameRun.Frame);

        Assert.Equal(completed, Save.Progress.Level);
        Assert.Equal(coins, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(ending == "win" ? coinsBefore + Session.WIN_COINS : coinsBefore, coins);
    }

    [Fact]
    public void A_failing_step_ends_start_up_there()
    {
        // The bundle is overwritten below, so the test works on a copy of the assets, which is
        // disposed when it ends.
        using var assets = ShippedAssets.Copy();
        // Four bytes replace the whole bundle, so reading the configuration throws and the later
        // steps, windows and session, are never reached.
        File.WriteAllBytes(Path.Combine(assets.Root, ConfigsHelper.BUNDLE_RESOURCE), [1, 2, 3, 4]);

        _game.Start();
        Tick(5);

        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception);
        Assert.Null(Object.FindObjectOfType<WindowsController>());
        Assert.Null(G.Instance!.Session);
    }

    [Fact]
    public void A_bundle_without_the_upgrade_catalogue_stops_at_the_game_settings()
    {
        // The root gets its configuration by hand and LoadGameSettings is called directly, so no
        // scene or frame is involved and the exception reaches the test.
        var root = new GameObject("G").AddComponent<G>();
        root.Configs = TestConfigs.Of(Catalogue.WithoutTutorial());

        Assert.Equal("Invalid config: @game_buffs", Assert.Throws<ConfigException>(root.LoadGameSettings).Message);
    }

    [Fact]
    public void Analytics_hears_the_start_and_the_end_of_each_launched_level_with_the_level_of_that_moment()
    {
        _game.Start();
        var first = Save.Progress.LevelId;
        _game.Session.LaunchLevel();
        _game.Win();
        // Building after the win loads the next level, and only then is its id read for the
        // expected list.
        _game.Session.BuildLevel();
        _game.Tick();
        var second = Save.Progress.LevelId;
        _game.Session.LaunchLevel();
        _game.Level.Lose();

        // The COMPLETE entry must still carry the first level's id, although the win also moves
        // the progress on.
        Assert.Equal(
            [
                (EnumProductProgressStatus.START, ProductStatistics.CombineLocationName(first, 1)),
                (EnumProductProgressStatus.COMPLETE, ProductStatistics.CombineLocationName(first, 1)),
                (EnumProductProgressStatus.START, ProductStatistics.CombineLocationName(second, 1)),
                (EnumProductProgressStatus.FAIL, ProductStatistics.CombineLocationName(second, 1)),
            ],
            _game.Analytics.Progression);
    }
}
