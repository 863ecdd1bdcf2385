namespace Kolm.Engine;

/// <summary>Shows a camera's <see cref="RenderTexture"/> (a 3D preview, the counter's coin) in its rectangle, tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    RenderTexture? _texture;
    Rect _uvRect = new(0, 0, 1, 1);

    public RenderTexture? texture { get => _texture; set => _texture = value; }
    /// <summary>The part of the texture shown, in texture fractions from the bottom-left.</summary>
    public Rect uvRect { get => _uvRect; set => _uvRect = value; }
}
