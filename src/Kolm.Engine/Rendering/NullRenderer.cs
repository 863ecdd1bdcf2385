namespace Kolm.Engine;

/// <summary>Draws nothing: the renderer of headless runs.</summary>
public sealed class NullRenderer : IRenderer
{
    public bool drawsFrames => false;

    public void DrawWorld(RenderFrame frame)
    {
    }

    public void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels)
    {
    }
}
