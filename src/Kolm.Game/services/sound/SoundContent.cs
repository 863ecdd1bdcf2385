namespace Kolm;

/// <summary>Every sound pack of the game.</summary>
public sealed class SoundContent : DataAsset
{
    public SoundPack[] Sounds = [];
}
