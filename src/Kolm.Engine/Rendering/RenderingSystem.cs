namespace Kolm.Engine;

/// <summary>Plugs a renderer into the engine's draw phase: the world in OnDraw, the canvases and the OnGUI labels after OnGUI.</summary>
public sealed class RenderingSystem(IRenderer renderer) : IEngineSystem
{
    readonly RenderFrame _frame = new();
    readonly List<UIQuad> _quads = new();

    public IRenderer renderer { get; } = renderer;

    public void OnDraw()
    {
        _frame.Gather();
        renderer.DrawWorld(_frame);
    }

    public void OnAfterDraw()
    {
        _quads.Clear();
        foreach (var canvas in Canvas.enabledCanvases)
            canvas.CollectQuads(_quads);
        renderer.DrawOverlay(_quads, GUI.Commands);
    }
}
