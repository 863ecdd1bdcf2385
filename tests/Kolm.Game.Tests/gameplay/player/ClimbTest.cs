using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.player;

/// <summary>
/// A climber from the game's own template in a level probe, played through the joystick window's control with a
/// fake mouse and keyboard, one physics step per frame. Ground and zones are added by each test.
/// </summary>
public abstract class ClimbTest : GameTest
{
    protected const float Step = 0.02f;

    /// <summary>Where a press starts, in window pixels: inside the joystick's area (the lower half of the window).</summary>
    protected static readonly Vector2 PressPoint = new(270, 240);

    /// <summary>The ring's radius in window pixels at the default window size (150 canvas units at scale 0.5).</summary>
    protected const float RingRadius = 75;

    protected readonly FakeInput Input = new();
    protected readonly LevelProbe Level;
    protected readonly PlayerController Controller;
    protected readonly HemisphereController Left;
    protected readonly HemisphereController Right;
    protected readonly Joystick Joystick;

    protected ClimbTest()
    {
        Kolm.Engine.Input.source = Input;
        Engine.AddSystem(new InputSystem());
        Sound.Init();
        Level = new GameObject("Level").AddComponent<LevelProbe>();
        var player = Object.Instantiate(Resources.Load<GameObject>("Player/Climber")!, Level.transform);
        Controller = player.GetComponent<PlayerController>()!;
        Left = Controller.LeftHemisphere;
        Right = Controller.RightHemisphere;
        var window = JoystickWindow.GetOrCreate();
        window.Show();
        Joystick = window.Joystick!;
    }

    public override void Dispose()
    {
        Kolm.Engine.Input.Reset();
        base.Dispose();
    }

    protected void Steps(int steps = 1) => Tick(steps, Step);

    /// <summary>Places both cups (their bodies follow at the next step).</summary>
    protected void PlaceCups(Vector3 left, Vector3 right)
    {
        Left.transform.position = left;
        Right.transform.position = right;
    }

    protected static BoxCollider Box(Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = new GameObject("Box").AddComponent<BoxCollider>();
        box.transform.position = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static T Zone<T>(Vector3 center, Vector3 size) where T : Behaviour =>
        Box(center, size, trigger: true).gameObject.AddComponent<T>();

    // The joystick reports in the frame's update and the controller passes its value on at the next update; the cups
    // act in the physics step after that. Each gesture runs those three frames.

    protected void Press()
    {
        Input.Mouse = PressPoint;
        Input.MouseHeld = true;
        Steps(3);
    }

    /// <summary>Moves the held pointer to a joystick deflection (1 = the ring's edge).</summary>
    protected void Drag(float x, float y)
    {
        Input.Mouse = PressPoint + new Vector2(x, y) * RingRadius;
        Steps(3);
    }

    protected void Release()
    {
        Input.MouseHeld = false;
        Steps(3);
    }

    /// <summary>The sounds started since the last call (every playing clip, which is then stopped).</summary>
    protected static string[] SoundsPlayed()
    {
        var manager = Object.FindObjectOfType<SoundsManager>()!;
        var playing = manager.Clips.Where(c => c.Source!.isPlaying).Select(c => c.name).ToArray();
        Sound.StopAll();
        return playing;
    }

    protected (HemisphereStates left, HemisphereStates right) States => (Left.State, Right.State);
}
