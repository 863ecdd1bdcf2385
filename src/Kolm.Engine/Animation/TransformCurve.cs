using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Keyframes of one local property of one transform below the animator: position, rotation (Euler degrees, as
/// keyed) or scale. Keys are in rising time order.
/// </summary>
[Serializable]
public sealed class TransformCurve
{
    /// <summary>Path of the animated transform from the animator's object ("" for the object itself).</summary>
    public string path = "";
    public TransformProperty property;
    public CurveInterpolation interpolation;
    public List<CurveKey> keys = new();

    /// <summary>The value at <paramref name="time"/>: the first or last key outside the keyed range.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].time) return keys[0].value;
        var last = keys.Count - 1;
        if (time >= keys[last].time) return keys[last].value;
        var i = 0;
        while (keys[i + 1].time < time) i++;
        var (a, b) = (keys[i], keys[i + 1]);
        var u = b.time > a.time ? (time - a.time) / (b.time - a.time) : 1;
        return interpolation switch
        {
            CurveInterpolation.Step => a.value,
            CurveInterpolation.Smooth => CatmullRom(keys[Math.Max(0, i - 1)].value, a.value, b.value, keys[Math.Min(last, i + 2)].value, u),
            _ => Vector3.Lerp(a.value, b.value, u),
        };
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }
}

/// <summary>The local transform property a curve drives.</summary>
public enum TransformProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}

/// <summary>How a curve moves between keys: straight, through a smooth spline, or holding each key.</summary>
public enum CurveInterpolation
{
    Linear,
    Smooth,
    Step,
}
