namespace Kolm;

/// <summary>A set of named sounds; the sound manager plays from one pack at a time.</summary>
public sealed class SoundPack : DataAsset
{
    public SoundClip[] Clips = [];
}
