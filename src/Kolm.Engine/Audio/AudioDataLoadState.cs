namespace Kolm.Engine;

/// <summary>Whether an <see cref="AudioClip"/>'s samples can be read without waiting.</summary>
public enum AudioDataLoadState
{
    Loading,
    Loaded,
    Failed,
}
