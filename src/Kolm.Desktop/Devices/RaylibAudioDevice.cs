using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Devices;

/// <summary>raylib's sound device. Opening never fails: without a sound card it is simply not ready.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    bool _open;

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        _open = true;
        if (!Raylib.IsAudioDeviceReady())
            Debug.LogWarning("No sound device could be opened; the game runs silent.");
    }

    public bool isReady => _open && Raylib.IsAudioDeviceReady();

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
