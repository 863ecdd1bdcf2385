using System.Collections;

namespace Kolm.Engine.Tests.Support;

/// <summary>A behaviour that runs whatever a test hands it, and answers messages and invokes.</summary>
public sealed class Host : Behaviour
{
    public readonly List<string> Calls = new();

    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);

    private void Ping() => Calls.Add("Ping@" + Time.frameCount);

    private void Hit(int damage) => Calls.Add("Hit:" + damage);

    public void OnReused() => Calls.Add("OnReused");

    private void Fail() => throw new InvalidOperationException("receiver failed");
}
