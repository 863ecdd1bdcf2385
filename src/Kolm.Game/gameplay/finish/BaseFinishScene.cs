namespace Kolm;

/// <summary>A level's closing scene after a win; it calls back once it has played out.</summary>
public abstract class BaseFinishScene : Behaviour
{
    private Action? _endedCallback;

    public Player? Player { get; private set; }

    public void Init(Player player) => Player = player;

    public void SetEndCallback(Action callback) => _endedCallback = callback;

    public void InvokeEndedCallback() => _endedCallback?.Invoke();

    /// <summary>Starts the scene; it ends by calling <see cref="InvokeEndedCallback"/>.</summary>
    public abstract void Play();
}
