namespace Kolm.Engine;

/// <summary>How the brain moves from one virtual camera to the next: the curve and its length in seconds.</summary>
[Serializable]
public sealed class CameraBlendDefinition
{
    public CameraBlendStyle style = CameraBlendStyle.EaseInOut;
    public float time = 2;

    /// <summary>The blend's length in seconds: 0 for a cut.</summary>
    public float duration => style == CameraBlendStyle.Cut ? 0 : MathF.Max(0, time);
}

/// <summary>The curve of a camera blend.</summary>
public enum CameraBlendStyle
{
    Cut,
    EaseInOut,
    EaseIn,
    EaseOut,
    Linear,
}
