namespace Kolm.Engine;

/// <summary>
/// Plays one <see cref="AudioClip"/>. Its position runs in unscaled time at <see cref="pitch"/> times real speed, so
/// <see cref="isPlaying"/> ends after the clip's length ÷ pitch whether or not a sound device is open. Disabling the
/// source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1;
    private float _pitch = 1;
    private bool _playing;
    private float _time;
    private int _generation;
    private int _playFrame = -1;

    /// <summary>The sound to play; changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : throw new ArgumentOutOfRangeException(nameof(value), value, "volume must be finite");
    }

    /// <summary>Playback speed and pitch factor from 0 to 3 (1 normal, 2 an octave up and twice as fast).</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0, 3) : throw new ArgumentOutOfRangeException(nameof(value), value, "pitch must be finite");
    }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool loop { get; set; }

    /// <summary>Plays on silently: the position runs on, nothing is heard.</summary>
    public bool mute { get; set; }

    /// <summary>Whether the source plays its clip by itself each time it is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool isPlaying => _playing;

    /// <summary>The playing position in seconds of the clip.</summary>
    public float time => _time;

    /// <summary>Incremented at every <see cref="Play"/>, so a device can tell a restart from a voice that goes on.</summary>
    internal int Generation => _generation;

    /// <summary>Plays the clip from its start, restarting it when it was playing. Needs a clip and a running source.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Debug.LogWarning($"AudioSource on '{name}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"AudioSource on '{name}' cannot play while it or its object is disabled");
            return;
        }
        _playing = true;
        _time = 0;
        _generation++;
        _playFrame = Time.frameCount;
    }

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop()
    {
        _playing = false;
        _time = 0;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        AudioRegistry.Current.Sources.Add(this);
        if (playOnAwake && _clip is not null) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Stop();
        AudioRegistry.Current.Sources.Remove(this);
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => Advance(Time.unscaledDeltaTime);

    /// <summary>Moves the position on by <paramref name="seconds"/> of real time; the frame that started playing does not count.</summary>
    private void Advance(float seconds)
    {
        if (!_playing || _clip is null || _playFrame == Time.frameCount) return;
        _time += seconds * _pitch;
        var length = _clip.length;
        if (_time < length) return;
        if (loop && length > 0) _time %= length;
        else Stop();
    }
}
