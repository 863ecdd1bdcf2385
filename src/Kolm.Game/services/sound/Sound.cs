namespace Kolm;

/// <summary>
/// The game's sounds by name. A name is looked up exactly (case-sensitive) among the clips of the current pack,
/// first match. Muting switches the audio listener off: clips go on playing, unheard.
/// </summary>
public static class Sound
{
    public const string MANAGER_PATH = "Main/SoundsManager";

    private static SoundsManager? _sounds;
    private static AudioListener? _listener;
    private static bool _isMuted;
    private static GameEngine? _engine;
    private static readonly Dictionary<(string, int), string> VariationNames = [];

    /// <summary>
    /// Start-up: removes the scene's audio listeners and makes the sound manager once, kept across scene loads.
    /// Calling it again keeps the manager and its own listener.
    /// </summary>
    public static void Init()
    {
        // A manager made under an engine that has since been replaced is as good as gone.
        if (!Object.IsAlive(_sounds) || _engine != GameEngine.Current)
        {
            _sounds = null;
            _engine = GameEngine.Current;
        }
        foreach (var listener in Object.FindObjectsOfType<AudioListener>())
        {
            if (_sounds == null || listener.gameObject != _sounds.gameObject)
                Object.Destroy(listener);
        }
        _sounds ??= Assets.CreateImmortal<SoundsManager>(MANAGER_PATH);
        _listener = _sounds.GetComponent<AudioListener>();
    }

    public static bool IsMuted => _isMuted;

    public static void SetPack(int index) => Manager.ChangePackBy(index);

    public static void Mute()
    {
        _isMuted = true;
        ApplyMute();
    }

    public static void Unmute()
    {
        _isMuted = false;
        ApplyMute();
    }

    /// <summary>Plays the clip from its start; a disabled clip does nothing.</summary>
    /// <exception cref="KeyNotFoundException">No clip of the current pack has the name.</exception>
    public static void Play(string soundName)
    {
        var clip = Get(soundName);
        if (clip.disabled)
            return;
        clip.Source!.Play();
    }

    /// <summary>Plays <paramref name="soundName"/> followed by a random number from 1 to <paramref name="variationsCount"/> − 1.</summary>
    public static void PlayRandomBySuffix(string soundName, int variationsCount) =>
        Play(VariationName(soundName, Kolm.Engine.Random.Range(1, variationsCount)));

    // Each name is made once: the climber plays a variation at every press and release of the joystick.
    private static string VariationName(string soundName, int number)
    {
        if (!VariationNames.TryGetValue((soundName, number), out var name))
            VariationNames[(soundName, number)] = name = soundName + number;
        return name;
    }

    /// <summary>Stops the clip; a missing name is only a warning.</summary>
    public static void Stop(string soundName)
    {
        var clip = Find(soundName);
        if (clip == null)
        {
            Log.Warn(NotFound(soundName));
            return;
        }
        clip.Source!.Stop();
    }

    /// <summary>Stops every playing clip of the current pack.</summary>
    public static void StopAll()
    {
        foreach (var clip in Manager.Clips)
        {
            if (clip.Source!.isPlaying)
                clip.Source.Stop();
        }
    }

    public static bool IsPlaying(string soundName) => Get(soundName).Source!.isPlaying;

    public static void SetPitch(string soundName, float pitch) => Get(soundName).Source!.pitch = pitch;

    public static void SetVolume(string soundName, float value) => SetVolume(Get(soundName), value);

    public static void SetVolume(SoundClip? soundClip, float value)
    {
        if (soundClip == null)
            throw new KeyNotFoundException("Sound not found!");
        soundClip.Source!.volume = value;
    }

    /// <summary>The clip's configured volume, not its source's current one.</summary>
    public static float GetVolume(string soundName) => Get(soundName).volume;

    private static SoundsManager Manager
    {
        get
        {
            Error.Verify(Object.IsAlive(_sounds), "Sound is used before Sound.Init made the sound manager");
            return _sounds!;
        }
    }

    private static void ApplyMute()
    {
        if (Object.IsAlive(_listener))
            _listener.enabled = !_isMuted;
    }

    private static SoundClip? Find(string soundName)
    {
        foreach (var clip in Manager.Clips)
        {
            if (string.Equals(clip.name, soundName, StringComparison.Ordinal))
                return clip;
        }
        return null;
    }

    private static SoundClip Get(string soundName) => Find(soundName) ?? throw new KeyNotFoundException(NotFound(soundName));

    private static string NotFound(string soundName) => "Sound " + soundName + " not found!";
}
