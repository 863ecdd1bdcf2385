namespace Kolm;

/// <summary>A virtual camera of the controller and the level phase it serves.</summary>
[Serializable]
public sealed class CameraItem
{
    public CameraTypeEnum type;
    public VirtualCamera? camera;
    public bool switchable;
}
