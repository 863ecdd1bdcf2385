using Kolm.Desktop.Audio;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Devices;

/// <summary>
/// raylib's sound device. Opening never fails: without a sound card it is simply not ready and plays nothing. The
/// sound system opens on a worker (it needs no window and can take tens of milliseconds), so the window opens
/// meanwhile; <see cref="FinishOpening"/> waits for it on the main thread.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    readonly RaylibVoices _voices = new();
    readonly Task _opening = Task.Run(Raylib.InitAudioDevice);
    bool _open;

    /// <summary>Waits for the sound system and says when there is no sound device. Main thread, once, before use.</summary>
    public void FinishOpening()
    {
        _opening.GetAwaiter().GetResult();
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
        _opening.GetAwaiter().GetResult();
        if (!Raylib.IsAudioDeviceReady())
            return;
        if (_open)
            _voices.Dispose();
        _open = false;
        Raylib.CloseAudioDevice();
    }
}
