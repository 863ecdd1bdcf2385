namespace Kolm;

/// <summary>How one member counts in a group camera target: its pull on the centre and the room it needs.</summary>
[Serializable]
public sealed class CameraGroupTargetParameters
{
    public float Weight = 1;
    public float Radius = 1;
}
