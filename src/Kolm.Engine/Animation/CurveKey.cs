using System.Numerics;

namespace Kolm.Engine;

/// <summary>A keyframe of a <see cref="TransformCurve"/>: a value at a time in seconds.</summary>
public struct CurveKey
{
    public float time;
    public Vector3 value;

    public CurveKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}
