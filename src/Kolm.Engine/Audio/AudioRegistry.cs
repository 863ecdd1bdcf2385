using System.Runtime.CompilerServices;

namespace Kolm.Engine;

/// <summary>The running audio sources and listeners of one engine, which the audio phase reads each frame.</summary>
internal sealed class AudioRegistry
{
    private static readonly ConditionalWeakTable<GameEngine, AudioRegistry> _byEngine = new();

    public readonly List<AudioSource> Sources = new();
    public int Listeners;

    public static AudioRegistry Current => _byEngine.GetValue(GameEngine.Current, _ => new AudioRegistry());

    /// <summary>True while at least one listener is enabled on a live object; without one nothing is heard.</summary>
    public bool IsHeard => Listeners > 0;
}
