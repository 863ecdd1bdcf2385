/*
 * Plays the level cycle in a running game: launch, win, loss, skip, rebuild and the banking of
 * coins. The constructor starts a GameRun and subscribes to the session's three events, whose
 * handlers write text into _events. Each text holds the coins or level read at that moment, so
 * comparing the list checks the order of events and the state they were raised in. Tests end a
 * level directly, through the GameRun or by key press, and call Tick where the outcome needs
 * frames to pass.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.core;

public sealed class SessionTests : GameTest
{
    private readonly GameRun _game;
    private readonly List<string> _events = new();

    public SessionTests()
    {
        _game = new GameRun(Engine).Start();
        _game.Session.OnLevelStarted += () => _events.Add("started");
        // EarnedCoins is read inside the handler, so the text shows whether the win was paid
        // before the event was raised.
        _game.Session.OnLevelEnded += result => _events.Add($"ended {result} coins {_game.Session.EarnedCoins}");
        // The level is read while the event runs, which tells a skip announced before the progress
        // advances from one announced after.
        _game.Session.OnLevelSkip += () => _events.Add($"skip at {Save.Progress.Level}");
    }

    public override void Dispose()
    {
        // The run was built on the base class's Engine, so it is disposed first.
        _game.Dispose();
        base.Dispose();
    }

    private Session Session => _game.Session;

    private bool JoystickShown => JoystickWindow.GetOrCreate().gameObject.activeSelf;

    /// <summary>A finish scene that plays until the test calls it back.</summary>
    private sealed class HeldFinishScene : BaseFinishScene
    {
        /// <summary>
        /// Play only records that it was called. The scene never ends by itself, so the test
        /// decides when InvokeEndedCallback runs.
        /// </summary>
        public bool Played { get; private set; }

        public override void Play() => Played = true;
    }

    /// <summary>Puts a held scene in place of the level's shipped one.</summary>
    private HeldFinishScene AddFinishScene()
    {
        // The order matters: the shipped scenes go first, the held one is attached under the
        // level, and only then does Init run again so that the level takes up the new scene.
        _game.RemoveFinishScenes();
        var scene = new GameObject("Finish scene");
        scene.transform.SetParent(_game.Level.transform);
        var component = scene.AddComponent<HeldFinishScene>();
        _game.Level.Init();
        return component;
    }

    [Fact]
    public void Launching_zeroes_the_earned_coins_plays_the_level_and_then_tells_the_listeners()
    {
        // Seven coins give the launch something to clear; starting from zero, the check for 0
        // would prove nothing.
        Session.AddEarnedCoins(7);
        // Added after the constructor's handler, so it runs second. Its text shows that the
        // joystick and the zeroed coins were in place before the event was raised.
        Session.OnLevelStarted += () => _events.Add($"joystick {JoystickShown} coins {Session.EarnedCoins}");
        Assert.Equal(CameraTypeEnum.START, CameraManager.GetActiveCamera()!.type);

        Session.LaunchLevel();

        Assert.Equal(["started", "joystick True coins 0"], _events);
        Assert.Equal(CameraTypeEnum.PLAY, CameraManager.GetActiveCamera()!.type);
    }

    [Fact]
    public void A_win_without_a_finish_scene_pays_ten_coins_before_the_end_is_told_and_advances_the_progress()
    {
        _game.RemoveFinishScenes();
        var completed = Save.Progress.Level;
        Session.LaunchLevel();
        Session.AddEarnedCoins(5);

        _game.Level.Victory();

        // The 15 is the 5 coins collected plus 10 for the win, already added when the event is
        // raised.
        Assert.Equal(["started", "ended WIN coins 15"], _events);
        Assert.True(_game.Level.IsEnded);
        Assert.True(UI.IsVisible<WinWindow>());
        Assert.False(JoystickShown);
        Assert.Equal(completed + 1, Save.Progress.Level);
    }

    [Fact]
    public void With_a_finish_scene_the_win_completes_only_when_the_scene_calls_back()
    {
        var scene = AddFinishScene();
        Session.LaunchLevel();

        _game.Level.Victory();
        Assert.True(scene.Played);
        Assert.Same(_game.Level.Player, scene.Player);
        // Victory has only started the scene so far. The end, its event and the ten coins all wait
        // for the call back.
        Assert.False(_game.Level.IsEnded);
        Assert.Equal(0, Session.EarnedCoins);

        scene.InvokeEndedCallback();
        Assert.Equal(["started", "ended WIN coins 10"], _events);
    }

    [Fact]
    public void A_loss_during_the_finish_scene_ends_the_level_lost_and_the_late_call_back_is_ignored()
    {
        var scene = AddFinishScene();
        var completed = Save.Progress.Level;
        Session.LaunchLevel();
        _game.Level.Victory();

        _game.Level.Lose();
        // If this late call back counted, it would add a second "ended" entry, pay ten coins and
        // advance the progress.
        scene.InvokeEndedCallback();

        Assert.Equal(["started", "ended FAIL coins 0"], _events);
        Assert.False(UI.IsVisible<WinWindow>());
        Assert.True(UI.IsVisible<LoseWindow>());
        Assert.Equal(completed, Save.Progress.Level);
    }

    [Theory]
    [InlineData(true, "win", "lose")]
    [InlineData(false, "lose", "win")]
    public void A_win_and_a_loss_each_play_their_own_sound(bool win, string played, string silent)
    {
        _game.RemoveFinishScenes();
        Session.LaunchLevel();

        if (win)
            _game.Level.Victory();
        else
            _game.Level.Lose();

        Assert.True(Sound.IsPlaying(played), $"\"{played}\" is not playing");
        Assert.False(Sound.IsPlaying(silent), $"\"{silent}\" is playing");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_ended_a_further_win_or_loss_changes_nothing(bool wonFirst)
    {
        Session.LaunchLevel();
        if (wonFirst)
            _game.Win();
        else
            _game.Level.Lose();
        var progress = Save.Progress.Level;
        var coins = Session.EarnedCoins;

        _game.Level.Victory();
        _game.Level.Lose();

        // The two entries are "started" and a single "ended"; a third would mean that the level
        // had ended twice.
        Assert.Equal(2, _events.Count);
        Assert.Equal(progress, Save.Progress.Level);
        Assert.Equal(coins, Session.EarnedCoins);
    }

    [Fact]
    public void A_loss_keeps_the_level_and_a_rebuild_loads_the_same_one_alone_under_the_holder()
    {
        var id = Save.Progress.LevelId;
        UI.Get<MainWindow>()!.Play();
        _game.Tick(30);
        _game.Level.Lose();

        UI.Get<LoseWindow>()!.OnRewardSectionResult(EnumRewardResult.SKIP);
        _game.Tick(30);

        Assert.Equal(id, Save.Progress.LevelId);
        var holder = Session.LevelHolder!.transform;
        // A single child shows that the rebuild removed the lost level instead of leaving it
        // beside the new one.
        Assert.Equal(1, holder.childCount);
        Assert.Equal($"Level {id}", holder.GetChild(0).name);
        Assert.Single(Object.FindObjectsOfType<Level>());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.False(UI.IsVisible<LoseWindow>());
    }

    [Fact]
    public void After_a_lost_attempt_the_counter_shows_the_banked_coins_through_the_lose_window_the_retry_and_the_next_pickup()
    {
        var counter = UI.Get<CoinsCounterWindow>()!;
        var banked = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        string Shown() => counter._coinsCount.text;
        // Acts out a pickup: the coins are added, the counter is told to sync with its animation,
        // and 40 frames let the shown number reach its end value.
        void PickUp(int coins)
        {
            Session.AddEarnedCoins(coins);
            counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
            _game.Tick(40);
        }

        UI.Get<MainWindow>()!.Play();
        PickUp(3);
        Assert.Equal($"{banked + 3}", Shown());

        _game.Level.Lose();
        _game.Tick(40);
        // The counter shows banked plus earned coins while playing, and the three from the lost
        // attempt must drop out again.
        Assert.Equal($"{banked}", Shown());

        UI.Get<LoseWindow>()!.OnRewardSectionResult(EnumRewardResult.SKIP);
        _game.Tick(2);
        Assert.Equal($"{banked}", Shown());

        UI.Get<MainWindow>()!.Play();
        PickUp(1);
        // One more than the banked amount, not four: the lost coins must not come back with the
        // next attempt.
        Assert.Equal($"{banked + 1}", Shown());
    }

    [Fact]
    public void A_broken_cup_shakes_the_camera_and_slows_the_game_for_a_moment_before_the_loss()
    {
        Session.LaunchLevel();
        _game.Tick(10);
        var shake = Object.FindObjectOfType<CameraShake>()!;

        Object.FindObjectOfType<PlayerController>()!.LeftHemisphere.Break();
        _game.Tick();

        Assert.True(shake.isShaking);
        Assert.Equal(BreakFeedback.TIME_SCALE, Time.timeScale);
        // The timeline after the break: slowed at frame 1, normal speed again by frame 31 with the
        // level still running, and lost by frame 91.
        _game.Tick(30);
        Assert.Equal(1, Time.timeScale);
        Assert.False(_game.Level.IsEnded);
        _game.Tick(60);
        Assert.True(UI.IsVisible<LoseWindow>());
    }

    [Fact]
    public void Skipping_tells_the_listeners_before_it_advances_and_loads_the_next_level()
    {
        var completed = Save.Progress.Level;

        Session.SkipLevel();
        _game.Tick();

        // The handler saw the old number, while the next check finds it one higher, so the event
        // came before the advance.
        Assert.Equal([$"skip at {completed}"], _events);
        Assert.Equal(completed + 1, Save.Progress.Level);
        Assert.Equal($"Level {Save.Progress.LevelId}", _game.Level.name);
    }

    [Fact]
    public void Multiplied_earned_coins_are_banked_into_the_inventory_once()
    {
        var coins = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        Session.AddEarnedCoins(25);

        Session.MultiplyEarnedCoins(3);
        Assert.Equal(75, Session.EarnedCoins);
        Session.SaveEarnedCoins();

        // Banking moves the 25 times 3 coins into the inventory and leaves no earned coins behind
        // to be banked again.
        Assert.Equal(coins + 75, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(0, Session.EarnedCoins);
    }

    /// <summary>
    /// A null means that no "ended" entry is expected: either the run is not a debug run or no
    /// level has been launched.
    /// </summary>
    [Theory]
    [InlineData(true, true, "ended WIN coins 10", "ended FAIL coins 0")]
    [InlineData(false, true, null, null)]
    [InlineData(true, false, null, null)]
    public void The_keys_Z_and_X_win_and_lose_only_a_level_being_played_in_a_debug_run(bool debug, bool launched, string? afterZ, string? afterX)
    {
        // The switch is static and would outlast this test, so the finally block turns it off even
        // when an assertion throws.
        DebugTools.Enabled = debug;
        try
        {
            if (launched)
                Session.LaunchLevel();
            // Marks the end of the list so that only entries added by the key press are searched.
            var before = _events.Count;
            _game.Press(KeyCode.Z);
            // The level keeps its finish scenes here, so a win gets 600 frames to be told. The
            // loss below is checked with no such wait.
            _game.Tick(10 * 60);
            Assert.Equal(afterZ, _events.Skip(before).LastOrDefault(e => e.StartsWith("ended", StringComparison.Ordinal)));

            // An ended level ignores further results, so the X key needs a fresh one.
            Session.BuildLevel();
            _game.Tick();
            if (launched)
                Session.LaunchLevel();
            before = _events.Count;
            _game.Press(KeyCode.X);
            Assert.Equal(afterX, _events.Skip(before).LastOrDefault(e => e.StartsWith("ended", StringComparison.Ordinal)));
            Assert.Equal(launched ? 2 : 0, _events.Count(e => e == "started"));
        }
        finally
        {
            DebugTools.Enabled = false;
        }
    }

    [Fact]
    public void The_loop_through_the_windows_plays_a_level_to_the_next_one()
    {
        var first = Save.Progress.LevelId;
        UI.Get<MainWindow>()!._playButton.onClick.Invoke();
        _game.Tick(30);
        Assert.False(UI.IsVisible<MainWindow>());
        _game.Win();

        UI.Get<WinWindow>()!._skipButton.Button.onClick.Invoke();
        _game.Tick(30);

        Assert.NotEqual(first, Save.Progress.LevelId);
        Assert.Equal($"Level {Save.Progress.LevelId}", _game.Level.name);
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.False(UI.IsVisible<WinWindow>());
        // Progress.Level counts completed levels, so the label shows one more: with 1 completed it
        // reads "Level 2". The level object's name uses LevelId instead.
        Assert.Equal($"Level {Save.Progress.Level + 1}", UI.Get<MainWindow>()!._levelNumberParameter.GetComponent<Text>()!.text);
    }
}
