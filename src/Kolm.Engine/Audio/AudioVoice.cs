namespace Kolm.Engine;

/// <summary>
/// What one playing source asks of the sound device this frame. <see cref="Generation"/> changes at every
/// <see cref="AudioSource.Play"/>, so a device restarts the voice even when it was playing; <see cref="Volume"/> is
/// already 0 when the source is muted or no listener is enabled.
/// </summary>
public readonly record struct AudioVoice(AudioSource Source, AudioClip Clip, int Generation, float Volume, float Pitch, bool Loop);
