namespace Kolm.Engine;

/// <summary>The built-in vector icons, drawn by the host inside the image's rectangle in the image's colour.</summary>
public enum SpriteIcon
{
    Coin,
    Play,
    Gear,
    Cross,
    Check,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Lock,
    VideoCamera,
    Star,
}
