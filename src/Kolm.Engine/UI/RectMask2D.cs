namespace Kolm.Engine;

/// <summary>Clips everything below it to its own rectangle, for drawing and for the pointer (scroll views).</summary>
public sealed class RectMask2D : Behaviour
{
}
