namespace Kolm.Engine;

/// <summary>An off-screen picture a camera can draw into; the host makes the GPU texture on first use.</summary>
public sealed class RenderTexture : Object
{
    public RenderTexture(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs a positive size, not {width}×{height}");
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }
}
