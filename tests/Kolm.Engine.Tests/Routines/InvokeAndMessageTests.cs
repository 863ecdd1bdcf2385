/*
 * Checks delayed calls by method name and SendMessage on a Host behaviour, which notes what it
 * receives in Calls. A plain Tick moves time on by 1/60 s, so delays turn into exact frame counts.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Routines;

public sealed class InvokeAndMessageTests : EngineTest
{
    private readonly Host _host = new GameObject("host").AddComponent<Host>();

    [Fact]
    public void Invoke_calls_a_private_method_by_name_after_the_delay_in_game_time()
    {
        _host.Invoke("Ping", 0.5f);
        Assert.True(_host.IsInvoking("Ping"));
        // At half speed a frame adds 1/120 s of game time, so 0.5 s takes 60 frames: nothing after
        // 59, the call in the 60th.
        Time.timeScale = 0.5f;
        Tick(59);
        Assert.Empty(_host.Calls);
        Tick(1);
        Assert.Equal(["Ping@60"], _host.Calls);
        Assert.False(_host.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_repeats_until_cancelled()
    {
        _host.InvokeRepeating("Ping", 0.1f, 0.1f);
        Tick(30);
        // 30 frames are 0.5 s, with calls due at 0.1, 0.2, 0.3, 0.4 and 0.5 s.
        Assert.Equal(5, _host.Calls.Count);
        _host.CancelInvoke("Ping");
        Tick(30);
        Assert.Equal(5, _host.Calls.Count);
    }

    [Fact]
    public void Invokes_die_with_their_behaviour_and_unknown_names_fail()
    {
        _host.Invoke("Ping", 0.1f);
        Object.Destroy(_host);
        Tick(20);
        Assert.Empty(_host.Calls);
        // Invoke itself checks the name, so this fails before a tick passes.
        Assert.Throws<MissingMethodException>(() => new GameObject().AddComponent<Host>().Invoke("Nope", 1));
    }

    [Fact]
    public void SendMessage_reaches_every_behaviour_with_the_method_and_passes_the_argument()
    {
        var second = _host.gameObject.AddComponent<Host>();
        _host.gameObject.AddComponent<TplButton>();
        _host.gameObject.SendMessage("Hit", 7);
        // The options must be taken as options here, not handed on as the message's argument.
        _host.gameObject.SendMessage("OnReused", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(["Hit:7", "OnReused"], _host.Calls);
        Assert.Equal(["Hit:7", "OnReused"], second.Calls);
    }

    [Fact]
    public void SendMessage_reaches_inactive_objects_so_pools_can_notify_released_instances()
    {
        _host.gameObject.SetActive(false);
        _host.SendMessage("OnReused");
        Assert.Equal(["OnReused"], _host.Calls);
    }

    [Fact]
    public void A_missing_receiver_fails_only_when_one_is_required()
    {
        _host.SendMessage("NoSuchMethod", SendMessageOptions.DontRequireReceiver);
        var error = Assert.Throws<InvalidOperationException>(() => _host.SendMessage("NoSuchMethod"));
        Assert.Equal("SendMessage NoSuchMethod has no receiver on 'host'", error.Message);
    }

    [Fact]
    public void An_exception_in_the_receiver_reaches_the_sender()
    {
        // Assert.Throws wants the exact type, so an exception wrapped by reflection would not
        // pass.
        var error = Assert.Throws<InvalidOperationException>(() => _host.SendMessage("Fail"));
        Assert.Equal("receiver failed", error.Message);
    }
}
