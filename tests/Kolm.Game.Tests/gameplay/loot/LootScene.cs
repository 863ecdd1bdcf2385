using System.Numerics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.loot;

/// <summary>
/// A headless level for loot: the shipped climber with its cups frozen in place, a main camera, a counter stand-in
/// and the earned coins collected here. Touches are made by teleporting a cup onto a trigger.
/// </summary>
public abstract class LootScene : GameTest
{
    protected readonly G Root;
    private readonly Session _session;
    protected readonly FakeCounter Counter;
    protected readonly Player Climber;
    protected readonly Camera MainCamera;

    protected LootScene()
    {
        Screen.SetSize(540, 960);
        Sound.Init();
        Root = new GameObject("G").AddComponent<G>();
        _session = Session.Create();
        typeof(G).GetProperty(nameof(G.Session))!.SetValue(Root, _session);
        var camera = new GameObject("MainCamera").AddComponent<Camera>();
        camera.isMainCamera = true;
        camera.transform.position = new Vector3(0, 2, -14);
        MainCamera = camera;
        Counter = new GameObject("Counter").AddComponent<FakeCounter>();
        Counter.transform.position = new Vector3(2, 6, 0);
        CoinCounter.Source = () => Counter;
        Climber = Object.Instantiate(Assets.Load<Player>("Player/Climber"));
        Tick();
        foreach (var cup in Cups) cup.Disable();
        Tick();
    }

    protected int EarnedCoins => _session.EarnedCoins;

    protected HemisphereController[] Cups => [Climber.Controller.LeftHemisphere, Climber.Controller.RightHemisphere];

    protected HemisphereController Left => Cups[0];

    protected HemisphereController Right => Cups[1];

    /// <summary>Teleports a cup to <paramref name="at"/> and runs a fixed step and a frame.</summary>
    protected void MoveCup(HemisphereController cup, Vector3 at)
    {
        cup.Body.position = at;
        Tick();
    }

    protected static T MakeLoot<T>(Vector3 at, Action<T>? setUp = null) where T : LootBase
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.position = at;
        var view = new GameObject("View");
        view.transform.SetParent(go.transform, false);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.4f;
        var loot = go.AddComponent<T>();
        Set(loot, "_view", view.transform);
        setUp?.Invoke(loot);
        go.SetActive(true);
        return loot;
    }

    /// <summary>Sets a private field declared on the component or one of its bases, as a template would.</summary>
    protected static void Set(object component, string field, object? value)
    {
        for (var type = component.GetType(); type != null; type = type.BaseType)
            if (type.GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic) is { } info)
            {
                info.SetValue(component, value);
                return;
            }
        throw new MissingFieldException(component.GetType().Name, field);
    }

    public override void Dispose()
    {
        CoinCounter.Source = null;
        base.Dispose();
    }
}

/// <summary>The coin counter as coins see it: a fly target in the world and a log of the syncs asked of it.</summary>
public sealed class FakeCounter : Behaviour, ICoinCounter
{
    public readonly List<SyncCoinsTextType> Syncs = [];

    public Transform CoinFlyTarget => transform;

    public void SyncCoinsCounter(SyncCoinsTextType syncType, bool skipAnimation)
    {
        Assert.False(skipAnimation);
        Syncs.Add(syncType);
    }
}
