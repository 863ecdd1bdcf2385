using System.Numerics;
using Kolm.Engine;
using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;
using Kolm.Game.Tests.Support;
using Kolm.Game.Tests.fixtures;
using Kolm.SDK.Simulated;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>
/// Base of the reward UI tests: the shipped templates on a 1080×1920 canvas (one pixel per unit), a pointer the test
/// presses, and the simulated mediation (loads take one second, always filled) whose clock runs with the frames;
/// optionally the whole game started first.
/// </summary>
public abstract class RewardTest : GameTest
{
    protected readonly FakeInput Pointer = new();
    protected readonly Canvas Canvas;
    private protected readonly AdsFixture Ads;

    /// <summary>The whole game, started before the mediation is put in, when the test asked for it.</summary>
    protected readonly GameRun? Game;

    protected RewardTest(bool withGame = false)
    {
        Screen.SetSize(1080, 1920);
        if (withGame)
        {
            Game = new GameRun(Engine).Start();
            // The remote switch arrives after real time; without it no interstitial comes between the test and its offer.
            RemoteConfigs.Reset();
        }
        else
            Engine.AddSystem(new InputSystem());
        Input.source = Pointer;
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        Canvas.sortingOrder = 500; // above the game's windows, so presses reach the element under test
        Ads = new AdsFixture();
    }

    public override void Dispose()
    {
        Ads.Dispose();
        RemoteConfigs.Reset();
        Game?.Dispose();
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    /// <summary>A copy of the template at <paramref name="path"/> on the canvas, with its component <typeparamref name="T"/>.</summary>
    protected T Make<T>(string path)
        where T : Component
    {
        var copy = Object.Instantiate(Resources.Load<GameObject>(path)!, Canvas.transform);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, the ads' clock keeping step.</summary>
    protected void Run(double seconds)
    {
        for (var frames = (int)Math.Round(seconds / Frame); frames > 0; frames--)
        {
            Ads.Run(Frame);
            Tick();
        }
    }

    /// <summary>Presses and releases the pointer in the middle of <paramref name="target"/>'s rectangle.</summary>
    protected void Click(Component target)
    {
        Pointer.Mouse = Centre(target);
        Pointer.MouseHeld = true;
        Tick();
        Pointer.MouseHeld = false;
        Tick();
    }

    /// <summary>The middle of <paramref name="target"/>'s rectangle as the pointer reports it (window pixels, bottom-left origin).</summary>
    protected static Vector2 Centre(Component target)
    {
        var r = target.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + r.width / 2, Screen.height - (r.y + r.height / 2));
    }

    protected static bool Shown(Component part) => part.gameObject.activeInHierarchy;
}
