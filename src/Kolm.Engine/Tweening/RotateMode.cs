namespace Kolm.Engine;

/// <summary>How a rotation tween reads its end value.</summary>
public enum RotateMode
{
    /// <summary>To the end rotation the shortest way (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Euler angles interpolated as numbers, so 360 and more make full turns.</summary>
    FastBeyond360,

    /// <summary>The Euler angles are added to the start rotation about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The Euler angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
