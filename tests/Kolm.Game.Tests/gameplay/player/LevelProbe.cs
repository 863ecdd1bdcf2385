using Kolm.Engine;

namespace Kolm.Game.Tests.gameplay.player;

/// <summary>A level root that counts the climber's win and loss calls, with the frame of the last one.</summary>
public sealed class LevelProbe : Behaviour, ILevelOutcome
{
    public int Victories;
    public int Losses;
    public float LossTime = -1;

    public void Victory() => Victories++;

    public void Lose()
    {
        Losses++;
        LossTime = Time.time;
    }
}
