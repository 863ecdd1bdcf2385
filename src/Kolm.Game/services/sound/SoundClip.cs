namespace Kolm;

/// <summary>One named sound of a pack: its audio data and how its source plays it.</summary>
[Serializable]
public sealed class SoundClip
{
    /// <summary>The audio source made for this clip when the sound manager is created.</summary>
    [NonSerialized] public AudioSource? Source;

    public string name = "";
    public AudioClip? clip;
    public float volume = 1;
    public float pitch = 1;
    public bool loop;

    /// <summary>A disabled clip is found by name but never played.</summary>
    public bool disabled;
}
