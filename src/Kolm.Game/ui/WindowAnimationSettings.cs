namespace Kolm;

/// <summary>Which side a window's open and close animations use; handed to its animator as the integer "Animation".</summary>
public sealed class WindowAnimationSettings : Behaviour
{
    public AnimationType openAnimation = AnimationType.Top;
    public AnimationType closeAnimation = AnimationType.Top;

    public AnimationType OpenAnimation => openAnimation;

    public AnimationType CloseAnimation => closeAnimation;
}
