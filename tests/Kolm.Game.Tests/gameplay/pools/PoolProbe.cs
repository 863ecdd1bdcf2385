using Kolm.Engine;
namespace Kolm.Game.Tests.gameplay.pools;

/// <summary>Counts the pool messages its object receives.</summary>
public sealed class PoolProbe : Behaviour
{
    public int Reused;
    public int Released;

    private void OnReused() => Reused++;

    private void OnReleased() => Released++;
}
