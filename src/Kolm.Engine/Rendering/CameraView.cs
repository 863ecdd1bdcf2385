namespace Kolm.Engine;

/// <summary>
/// One camera of a <see cref="RenderFrame"/> and what it sees this frame, in drawing order: the merged meshes of
/// renderers that keep still (<see cref="batches"/>), then the other opaque renderers in scene order, then see-through
/// ones (material alpha below 1) from the farthest to the nearest, so they blend over what lies behind them.
/// </summary>
public sealed class CameraView
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Mesh> _meshes = new();
    readonly List<StaticBatch> _batches = new();
    readonly List<(float depth, MeshRenderer renderer, Mesh mesh)> _transparent = new();

    static readonly Comparison<(float depth, MeshRenderer renderer, Mesh mesh)> FarthestFirst = (a, b) => b.depth.CompareTo(a.depth);

    public Camera camera { get; private set; } = null!;
    public IReadOnlyList<MeshRenderer> renderers => _renderers;
    /// <summary>The mesh each of <see cref="renderers"/> draws this frame: a primitive at the detail its size on screen needs.</summary>
    public IReadOnlyList<Mesh> meshes => _meshes;
    /// <summary>How many of <see cref="renderers"/>, from the first, are opaque; the see-through ones follow them.</summary>
    public int opaqueCount { get; private set; }
    /// <summary>Merged static meshes the camera sees, drawn before <see cref="renderers"/>; their vertices are in world space.</summary>
    public IReadOnlyList<StaticBatch> batches => _batches;

    /// <summary>
    /// True when the camera draws into a texture that already holds this very picture (nothing it draws moved or
    /// changed since it last drew, and no particles then or now); a renderer may leave such a view out.
    /// </summary>
    public bool unchanged { get; internal set; }

    internal void Reset(Camera camera)
    {
        this.camera = camera;
        unchanged = false;
        _renderers.Clear();
        _meshes.Clear();
        _batches.Clear();
        _transparent.Clear();
    }

    internal void Add(StaticBatch batch) => _batches.Add(batch);

    internal void Add(MeshRenderer renderer, Mesh mesh)
    {
        if (renderer.sharedMaterial.color.a >= 1)
        {
            _renderers.Add(renderer);
            _meshes.Add(mesh);
        }
        else
            _transparent.Add((camera.WorldToViewportPoint(renderer.transform.position).Z, renderer, mesh));
    }

    /// <summary>Appends the see-through renderers, far to near. Called once all renderers are added.</summary>
    internal void Finish()
    {
        opaqueCount = _renderers.Count;
        _transparent.Sort(FarthestFirst);
        foreach (var (_, renderer, mesh) in _transparent)
        {
            _renderers.Add(renderer);
            _meshes.Add(mesh);
        }
    }
}
