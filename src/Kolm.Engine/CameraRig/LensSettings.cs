namespace Kolm.Engine;

/// <summary>The lens of a virtual camera: what the brain gives the real camera while this virtual camera is live.</summary>
[Serializable]
public sealed class LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
}
