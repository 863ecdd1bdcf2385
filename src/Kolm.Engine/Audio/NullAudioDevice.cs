namespace Kolm.Engine;

/// <summary>The silent device of headless runs and of machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public bool isReady => false;

    public void Dispose()
    {
    }
}
