namespace Kolm;

/// <summary>
/// The root of a level played without a session: shows the joystick window when it starts and plays the level
/// again a moment after it is won or lost.
/// </summary>
public sealed class SandboxLevel : Behaviour, ILevelOutcome
{
    private float _restartDelay = 2;
    [NonSerialized] private bool _isEnded;

    protected override void Start() => JoystickWindow.GetOrCreate().Show();

    public void Victory() => End("won");

    public void Lose() => End("lost");

    private void End(string result)
    {
        if (_isEnded) return;
        _isEnded = true;
        Log.Info($"Level {name} {result}");
        JoystickWindow.GetOrCreate().Close();
        Invoke(nameof(Restart), _restartDelay);
    }

    private void Restart() => LevelStarter.Replace(this);
}
