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
    /// <summary>A suction cup: a dome on its rim, a knob on top.</summary>
    Grip,
    /// <summary>Two cups apart with a double arrow between them.</summary>
    Reach,
    /// <summary>A small stack of coins with one face on top.</summary>
    CoinStack,
    Key,
    /// <summary>A key's outline: a key already spent.</summary>
    KeyUsed,
    /// <summary>A closed treasure chest: the image's colour is its wood, the bands and lock are gold.</summary>
    ChestClosed,
    /// <summary>The chest with its lid thrown back and coins inside.</summary>
    ChestOpen,
    /// <summary>A four-pointed twinkle, the piece of a burst.</summary>
    Sparkle,
}
