namespace Kolm.Engine;

/// <summary>What a <see cref="Sprite"/> draws.</summary>
public enum SpriteShape
{
    /// <summary>A rectangle with rounded corners of <see cref="Sprite.cornerRadius"/> (0: square corners; huge: a pill).</summary>
    RoundedRectangle,
    /// <summary>The largest circle inside the rectangle, centred.</summary>
    Circle,
    /// <summary>A rounded-rectangle outline <see cref="Sprite.thickness"/> wide; with a huge radius, a ring.</summary>
    Outline,
    /// <summary>One of the built-in vector icons, <see cref="Sprite.icon"/>.</summary>
    Icon,
    /// <summary>A PNG picture, <see cref="Sprite.texture"/>.</summary>
    Texture,
}
