namespace Kolm.Engine;

/// <summary>
/// Plugs a renderer into the engine's draw phase: the world in OnDraw, the canvases and the OnGUI labels after OnGUI.
/// The renderer can be swapped between frames: a host runs its first frames with none while the window opens.
/// </summary>
public sealed class RenderingSystem(IRenderer renderer) : IEngineSystem
{
    readonly RenderFrame _frame = new();
    readonly List<UIDrawItem> _items = new();

    public IRenderer renderer { get; set; } = renderer;

    public void OnDraw()
    {
        if (renderer.drawsFrames)
            _frame.Gather();
        renderer.DrawWorld(_frame);
    }

    public void OnAfterDraw()
    {
        if (renderer.drawsFrames)
            UIDrawList.Collect(_items);
        renderer.DrawOverlay(_items, GUI.Commands);
    }
}
