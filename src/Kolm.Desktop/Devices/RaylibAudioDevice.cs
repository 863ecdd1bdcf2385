using Kolm.Desktop.Audio;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Devices;

/// <summary>raylib's sound device. Opening never fails: without a sound card it is simply not ready and plays nothing.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    readonly RaylibVoices _voices = new();
    bool _open;

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        _open = true;
        if (!Raylib.IsAudioDeviceReady())
            Debug.LogWarning("No sound device could be opened; the game runs silent.");
    }

    public bool isReady => _open && Raylib.IsAudioDeviceReady();

    public void Render(ReadOnlySpan<AudioVoice> voices)
    {
        if (isReady)
            _voices.Render(voices);
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        if (!Raylib.IsAudioDeviceReady())
            return;
        _voices.Dispose();
        Raylib.CloseAudioDevice();
    }
}
