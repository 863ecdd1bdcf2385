using System.Collections;

namespace Kolm.Engine;

public abstract partial class Behaviour
{
    internal List<Coroutine>? _routines;

    /// <summary>Starts a routine owned by this behaviour: it runs at once up to its first yield, then is stepped once per frame after Update.</summary>
    /// <remarks>The routine stops when the object is deactivated or destroyed; disabling the behaviour does not stop it.</remarks>
    /// <exception cref="InvalidOperationException">The object is not live (inactive, or a template).</exception>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.IsLive)
            throw new InvalidOperationException($"Coroutine couldn't be started because the game object '{name}' is inactive");
        return GameEngine.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started by this behaviour; a finished or null one is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameEngine.Current.Routines.Stop(routine);
    }

    /// <summary>Stops the routine of this behaviour that runs <paramref name="routine"/>.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        var co = _routines?.Find(c => c.Routine == routine);
        if (co is not null) GameEngine.Current.Routines.Stop(co);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines()
    {
        if (_routines is not { Count: > 0 }) return;
        foreach (var co in _routines.ToArray()) GameEngine.Current.Routines.Stop(co);
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="time"/> seconds of scaled game time.</summary>
    /// <exception cref="MissingMethodException">The behaviour has no such method.</exception>
    public void Invoke(string methodName, float time) => ScheduleInvoke(methodName, time, 0);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0) throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "InvokeRepeating needs a positive repeat rate");
        ScheduleInvoke(methodName, time, repeatRate);
    }

    /// <summary>Cancels every pending Invoke of this behaviour.</summary>
    public void CancelInvoke() => GameEngine.Current.Timers.Cancel(this, null);

    /// <summary>Cancels the pending Invokes of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => GameEngine.Current.Timers.Cancel(this, methodName);

    /// <summary>True while any Invoke of this behaviour is pending.</summary>
    public bool IsInvoking() => GameEngine.Current.Timers.IsPending(this, null);

    /// <summary>True while an Invoke of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => GameEngine.Current.Timers.IsPending(this, methodName);

    private void ScheduleInvoke(string methodName, float time, float repeatRate)
    {
        var method = MessageDispatcher.FindParameterless(GetType(), methodName)
            ?? throw new MissingMethodException($"Invoke: {GetType().Name} has no parameterless method '{methodName}'");
        GameEngine.Current.Timers.Schedule(time, () => MessageDispatcher.Call(this, method), this, methodName, repeatRate);
    }
}
