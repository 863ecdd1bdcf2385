namespace Kolm.Engine;

/// <summary>The host's drawing back end. The engine calls it in its draw phase, on the main thread.</summary>
public interface IRenderer
{
    /// <summary>False for a back end that draws nothing (headless): the engine then skips gathering what a frame shows.</summary>
    bool drawsFrames => true;

    /// <summary>Starts the frame and draws the world: each camera in order with the renderers it sees.</summary>
    void DrawWorld(RenderFrame frame);

    /// <summary>Draws the canvases' graphics (back to front), then the immediate-mode labels, over the world; then presents the frame.</summary>
    void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels);
}
