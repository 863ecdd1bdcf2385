namespace Kolm.Engine;

/// <summary>One camera of a <see cref="RenderFrame"/> and the renderers it sees this frame.</summary>
public sealed class CameraView
{
    readonly List<MeshRenderer> _renderers = new();

    public Camera camera { get; private set; } = null!;
    public IReadOnlyList<MeshRenderer> renderers => _renderers;

    internal void Reset(Camera camera)
    {
        this.camera = camera;
        _renderers.Clear();
    }

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
}
