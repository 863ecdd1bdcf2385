namespace Kolm.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public float horizontal => left + right;
    public float vertical => top + bottom;
}
