namespace Kolm.Engine;

/// <summary>Holds the sound device the host installed; the silent null device until then.</summary>
public static class AudioOutput
{
    static IAudioDevice _device = NullAudioDevice.Instance;

    public static IAudioDevice device
    {
        get => _device;
        set => _device = value ?? NullAudioDevice.Instance;
    }
}
