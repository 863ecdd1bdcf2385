/*
 * Runs the date cut-scene inside a started game, from the draw of a random record to the callback
 * that ends the level. Most tests take the scene the level already carries, launch the level and
 * call Victory, which plays the scene; time is then advanced through the game with Seconds.
 * NestCutScene adds extra copies when only the draw matters. The session's end event is written to
 * _ended, so tests can tell when the level was won, how often and with how many coins.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.finish;

/// <summary>The date cut-scene of the shipped levels' balcony in a started game, won through the level.</summary>
public sealed class DateCutSceneTests : GameTest
{
    private readonly GameRun _game;
    private readonly List<string> _ended = new();

    public DateCutSceneTests()
    {
        _game = new GameRun(Engine).Start();
        // The coins are read while the event is being raised, so the text also proves that the
        // reward was added before listeners were told.
        _game.Session.OnLevelEnded += result => _ended.Add($"{result} coins {_game.Session.EarnedCoins}");
    }

    public override void Dispose()
    {
        // The game is closed before the base class, since it was built on the base's Engine.
        _game.Dispose();
        base.Dispose();
    }

    /// <summary>The cut-scene every shipped level carries on its balcony, started with the level.</summary>
    private DateCutScene ShippedCutScene()
    {
        // Fails unless the level has exactly one cut-scene, inactive ones included. A set Conf
        // shows that its start has already drawn a record.
        var scene = Assert.Single(_game.Level.GetComponentsInChildren<DateCutScene>(includeInactive: true));
        Assert.NotNull(scene.Conf);
        return scene;
    }

    /// <summary>A fresh copy of the template under the level, to watch what its start draws.</summary>
    private DateCutScene NestCutScene()
    {
        var scene = Object.Instantiate(Resources.Load<GameObject>("LevelObjects/DateCutScene")!, _game.Level.transform);
        scene.transform.position = new Vector3(1.6f, 7.4f, -0.2f);
        // Init runs once the copy hangs under the level, and the tick after it lets the copy's
        // start draw its record.
        _game.Level.Init();
        _game.Tick();
        return scene.GetComponent<DateCutScene>()!;
    }

    private void Seconds(float seconds) => _game.Tick((int)MathF.Round(seconds / GameRun.Frame));

    [Fact]
    public void The_level_is_won_with_its_ten_coins_only_when_the_scene_calls_back_after_its_length()
    {
        var scene = ShippedCutScene();
        _game.Session.LaunchLevel();
        _game.Session.AddEarnedCoins(4);

        _game.Level.Victory();
        // The length is a fixed 3.5 s plus the time of the drawn record, so it differs from draw
        // to draw and the waits below are computed from it.
        Assert.Equal(3.5f + scene.Conf!.time, scene.Length);
        // Stops 0.1 s short of the end, where nothing may have happened yet: no event, no ended
        // level and still only the 4 coins earned before. The next 0.2 s crosses the end and adds
        // the 10 for the win, giving 14.
        Seconds(scene.Length - 0.1f);
        Assert.Empty(_ended);
        Assert.False(_game.Level.IsEnded);
        Assert.Equal(4, _game.Session.EarnedCoins);

        Seconds(0.2f);
        Assert.Equal(["WIN coins 14"], _ended);
        Assert.True(UI.IsVisible<WinWindow>());

        // Two more seconds make sure that the callback is not repeated.
        Seconds(2);
        Assert.Single(_ended);
    }

    // The partner stands right of the balcony's middle: a climber that lands on it or beside it steps off to its left.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.5f)]
    public void The_climber_climbs_off_beside_the_partner_never_into_it(float fromPartner)
    {
        var scene = ShippedCutScene();
        _game.Session.LaunchLevel();
        var partner = scene.GetComponentInChildren<CutSceneNPC>(includeInactive: true)!.transform;
        var controller = _game.Level.Player!.Controller;
        // Both cups are set to the same X, so their midpoint is exactly fromPartner away from the
        // partner; height and depth stay as they were.
        foreach (var cup in new[] { controller.LeftHemisphere, controller.RightHemisphere })
            cup.transform.position = cup.transform.position with { X = partner.position.X + fromPartner };

        _game.Level.Victory();
        Seconds(DateCutScene.INTRO_SECONDS + 0.5f);

        var body = _game.Level.Player.GetComponentInChildren<Animator>(includeInactive: true)!.transform;
        // The body must stand to the left of the partner, at least the clearance away apart from a
        // 0.01 tolerance, and no more than 2 units off, so being pushed far away would fail too.
        Assert.InRange(partner.position.X - body.position.X, PlayerFinishAnimations.PARTNER_CLEARANCE - 0.01f, 2f);
    }

    [Fact]
    public void Playing_frames_the_scene_point_with_the_finish_camera_and_steps_the_climber_forward_after_the_intro()
    {
        var scene = ShippedCutScene();
        _game.Session.LaunchLevel();
        var player = _game.Level.Player!.transform;
        var start = player.position;

        _game.Level.Victory();
        _game.Tick();
        Assert.Equal(CameraTypeEnum.FINISH, CameraManager.GetActiveCamera()!.type);
        Assert.Same(scene.transform.Find("CameraTarget"), CameraManager.GetTarget());

        // The climber waits 3.5 s, then steps 0.65 forward over one second.
        Seconds(3.4f);
        Assert.Equal(start, player.position);
        Seconds(0.6f);
        Assert.NotEqual(start + new Vector3(0, 0, 0.65f), player.position, new Vector3Within(1e-3f));
        // About 4 s after the start the step is half done, and by 4.6 s it is over. The looser
        // tolerance above and the tighter one below keep the two checks from passing on the same
        // position.
        Seconds(0.6f);
        Assert.Equal(start + new Vector3(0, 0, 0.65f), player.position, new Vector3Within(1e-4f));
    }

    [Fact]
    public void Each_start_draws_one_of_the_configured_scenes_and_every_one_comes_up()
    {
        var cutScenes = G.Instance!.Configs.Get<ConfDateCutScenesContainer>("@cutscenes/date_cutscenes").cutScenes;
        var drawn = new HashSet<ConfDateCutScene>();
        // The draw is random, so this passes only if 80 draws hit each configured record at least
        // once. Each copy is destroyed before the next one is made.
        for (var i = 0; i < 80; i++)
        {
            var scene = NestCutScene();
            Assert.Contains(scene.Conf!, cutScenes);
            drawn.Add(scene.Conf!);
            Object.Destroy(scene.gameObject);
        }
        Assert.Equal(cutScenes.Count, drawn.Count);
    }

    [Fact]
    public void The_drawn_record_sets_the_partner_idle_at_start_and_both_animators_when_it_plays()
    {
        var scene = ShippedCutScene();
        var conf = scene.Conf!;
        var partner = scene.GetComponentInChildren<CutSceneNPC>()!.GetComponent<Animator>()!;
        // The idle parameter is set by the start alone, before the level is launched. GetInteger
        // is cast because the record keeps its indexes as unsigned numbers.
        Assert.Contains((uint)partner.GetInteger(conf.manIdleAnimation.propertyName), conf.manIdleAnimation.randomIndexes);

        _game.Session.LaunchLevel();
        _game.Level.Victory();

        var climber = _game.Level.Player!.Animator!;
        // Checked straight after Victory without a tick, so both animators must receive their
        // parameters within that call. Which index was drawn is unknown, so any index of the
        // record is accepted.
        foreach (var (animator, animations) in new[] { (climber, conf.playerAnimations), (partner, conf.man) })
            foreach (var animation in animations)
                Assert.Contains(Value(animator, animation), animation.randomIndexes.Select(v => (float)v));
        Seconds(0.6f);
        Assert.Equal("ClimbOff", climber.GetCurrentAnimatorStateInfo().name);
        Assert.Equal("Notice", partner.GetCurrentAnimatorStateInfo().name);
        Assert.True(scene.GetComponentInChildren<CutSceneNPC>()!.transform.Find("Hearts")!.GetComponent<ParticleEffect>()!.isPlaying);
    }

    [Fact]
    public void Every_configured_scene_plays_through_without_a_fault_in_its_animators_or_effects()
    {
        var cutScenes = G.Instance!.Configs.Get<ConfDateCutScenesContainer>("@cutscenes/date_cutscenes").cutScenes;
        var played = new HashSet<ConfDateCutScene>();
        // Each rebuilt level draws again. A record that was already played is skipped, and the
        // limit of 100 attempts ends the loop if some record never comes up; the count after the
        // loop then fails.
        for (var attempt = 0; attempt < 100 && played.Count < cutScenes.Count; attempt++)
        {
            _game.Session.BuildLevel();
            _game.Tick();
            var scene = ShippedCutScene();
            if (!played.Add(scene.Conf!)) continue;
            _game.Session.LaunchLevel();
            _game.Level.Victory();
            Seconds(scene.Length + 0.2f);
            Assert.True(_game.Level.IsEnded);
        }
        Assert.Equal(cutScenes.Count, played.Count);
        // Warnings and errors count as faults as well as exceptions: only plain log entries are
        // allowed over the whole run.
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type != LogType.Log);
    }

    [Fact]
    public void Without_its_partner_the_scene_plays_the_climber_part_alone_and_still_calls_back()
    {
        var scene = ShippedCutScene();
        Object.Destroy(scene.GetComponentInChildren<CutSceneNPC>()!.gameObject);
        // The tick lets the destruction take effect before the level is launched.
        _game.Tick();
        _game.Session.LaunchLevel();

        _game.Level.Victory();
        Seconds(0.5f);
        Assert.Equal("ClimbOff", _game.Level.Player!.Animator!.GetCurrentAnimatorStateInfo().name);
        // Together with the 0.5 s above this runs past the full length, which must not shrink
        // because the partner is gone. No coins were earned beforehand, hence just the 10.
        Seconds(scene.Length);

        Assert.Equal(["WIN coins 10"], _ended);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type == LogType.Exception);
    }

    [Fact]
    public void A_container_without_cut_scenes_fails_the_draw_and_the_scene_cannot_play()
    {
        // Replaced after the game has started, so the shipped scene has its record already and
        // only the nested copy draws from the empty container.
        G.Instance!.Configs = TestConfigs.Of(new ConfDateCutScenesContainer { id = 1, strid = "@cutscenes/date_cutscenes" });

        var scene = NestCutScene();

        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception && e.Message.StartsWith("System.ArgumentOutOfRangeException"));
        Assert.Null(scene.Conf);
        // The scene is given its player first, so Play is tried on a scene that has a player but
        // no record.
        scene.Init(_game.Level.Player!);
        Assert.Throws<InvalidOperationException>(scene.Play);
    }

    /// <summary>
    /// Brings the three parameter types to one float that can be compared with the record's
    /// indexes: a bool that is on counts as 1, one that is off as 0.
    /// </summary>
    private static float Value(Animator animator, ConfFinishAnimation animation) => animation.propertyType switch
    {
        AnimationPropertyType.INT => animator.GetInteger(animation.propertyName),
        AnimationPropertyType.FLOAT => animator.GetFloat(animation.propertyName),
        _ => animator.GetBool(animation.propertyName) ? 1 : 0,
    };
}
