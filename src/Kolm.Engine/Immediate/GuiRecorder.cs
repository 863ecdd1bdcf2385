namespace Kolm.Engine;

/// <summary>The overlay commands of the current frame, cleared when the draw phase begins.</summary>
internal sealed class GuiRecorder
{
    public readonly List<GuiLabel> Labels = new();

    public void BeginFrame() => Labels.Clear();
}
