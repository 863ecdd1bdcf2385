namespace Kolm;

/// <summary>
/// Holds the game's sounds: when created it gives every clip of every pack its own audio source on this object,
/// set up from the clip and silent until played. The object also carries the audio listener.
/// </summary>
public sealed class SoundsManager : Behaviour
{
    public SoundContent _content = null!;
    public int _currentSoundPack;

    /// <summary>The clips of the current pack.</summary>
    public SoundClip[] Clips => _content.Sounds[_currentSoundPack].Clips;

    /// <summary>Makes the pack at <paramref name="index"/> the current one.</summary>
    public void ChangePackBy(int index)
    {
        Error.Verify(index >= 0 && index < _content.Sounds.Length,
            "SoundsManager: there is no sound pack {0} (the content has {1})", index, _content.Sounds.Length);
        _currentSoundPack = index;
    }

    protected override void Awake()
    {
        Error.Verify(_content != null, "SoundsManager on {0} has no _content", name);
        Error.Verify(_currentSoundPack >= 0 && _currentSoundPack < _content.Sounds.Length,
            "SoundsManager on {0}: _currentSoundPack {1} is not a pack of its content", name, _currentSoundPack);
        foreach (var pack in _content.Sounds)
        {
            foreach (var clip in pack.Clips)
            {
                var source = gameObject.AddComponent<AudioSource>();
                source.playOnAwake = false;
                source.clip = clip.clip;
                source.volume = clip.volume;
                source.pitch = clip.pitch;
                source.loop = clip.loop;
                clip.Source = source;
            }
        }
    }
}
