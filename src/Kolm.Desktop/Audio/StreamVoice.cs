using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Audio;

/// <summary>
/// One source's voice: a raylib audio stream in the clip's format that we feed from the clip's samples, wrapping
/// at the end for loops so a loop has no gap. Main thread only; needs a ready audio device.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per half of the stream's double buffer: about 90 ms at 22 kHz, plenty for one frame.</summary>
    public const int SubBufferFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _buffer;
    private AudioClip _clip;
    private int _cursor;
    private bool _loop;
    private float _volume = -1;
    private float _pitch = -1;

    public StreamVoice(AudioClip clip)
    {
        _clip = clip;
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        _buffer = new float[SubBufferFrames * clip.channels];
    }

    /// <summary>The <see cref="AudioVoice.Generation"/> this voice last started; -1 when stopped.</summary>
    public int Generation { get; private set; } = -1;

    /// <summary>Whether the stream can play <paramref name="clip"/> without being made again.</summary>
    public bool Fits(AudioClip clip) => clip.frequency == _clip.frequency && clip.channels == _clip.channels;

    /// <summary>Starts <paramref name="voice"/>'s clip from its first sample.</summary>
    public void Start(in AudioVoice voice)
    {
        Raylib.StopAudioStream(_stream);
        _clip = voice.Clip;
        _loop = voice.Loop;
        _cursor = 0;
        Generation = voice.Generation;
        Apply(voice);
        // A stopped stream has both halves free: fill both before it starts.
        Feed();
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Follows the source's volume, pitch and loop flag and tops the stream up.</summary>
    public void Update(in AudioVoice voice)
    {
        _loop = voice.Loop;
        Apply(voice);
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++) Feed();
    }

    public void Stop()
    {
        if (Generation < 0) return;
        Raylib.StopAudioStream(_stream);
        Generation = -1;
    }

    public void Dispose() => Raylib.UnloadAudioStream(_stream);

    private void Apply(in AudioVoice voice)
    {
        if (voice.Volume != _volume) Raylib.SetAudioStreamVolume(_stream, _volume = voice.Volume);
        // raylib needs a positive pitch; a source at pitch 0 is held nearly still.
        var pitch = Math.Max(voice.Pitch, 0.01f);
        if (pitch != _pitch) Raylib.SetAudioStreamPitch(_stream, _pitch = pitch);
    }

    /// <summary>Writes the next half-buffer of samples: the clip from the cursor, wrapped when looping, silence after the end.</summary>
    private void Feed()
    {
        var data = _clip.data;
        var channels = _clip.channels;
        var frames = _clip.samples;
        for (var f = 0; f < SubBufferFrames; f++)
        {
            if (_cursor >= frames && _loop && frames > 0) _cursor = 0;
            for (var c = 0; c < channels; c++)
                _buffer[f * channels + c] = _cursor < frames ? data[_cursor * channels + c] : 0f;
            _cursor++;
        }
        fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, SubBufferFrames);
    }
}
