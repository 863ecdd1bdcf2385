namespace Kolm;

/// <summary>When the main window's play button acts.</summary>
public enum EnumPlayButtonAction
{
    /// <summary>On a full click.</summary>
    ON_CLICK = 0,

    /// <summary>As soon as the pointer goes down on it.</summary>
    ON_DOWN = 1,
}
