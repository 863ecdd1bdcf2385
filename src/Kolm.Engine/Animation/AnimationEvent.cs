namespace Kolm.Engine;

/// <summary>A call a clip makes when it plays past <see cref="time"/>: the method named <see cref="functionName"/> on the animator's object, through SendMessage.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public string functionName = "";
    /// <summary>Passed to the method when set; null calls the parameterless form.</summary>
    public string? parameter;
}
