namespace Kolm.Engine;

/// <summary>What a camera paints before it draws its meshes.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from the background colour at the bottom to the sky colour at the top.</summary>
    Gradient,
    /// <summary>The background colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture of cameras drawn before, clearing only depth.</summary>
    Depth,
}
