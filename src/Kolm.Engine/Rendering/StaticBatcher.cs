using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Merges the opaque mesh renderers that keep still into a few meshes, one per look (colour, emission, shading),
/// layer and band of height (<see cref="BandHeight"/>), so a level's wall, pillars and ledges cost a few draw calls
/// instead of one each, and a camera culls the bands of a tall level it does not see. A renderer joins its group
/// once its mesh, material, layer and place have stayed the same for <see cref="SettleFrames"/> frames; one that
/// changes, stops or goes away leaves it at once, and the group's mesh is made again. A renderer that moved after it
/// had settled (a lift or saw resting between runs, a marker shown again elsewhere) is left on its own from then on,
/// switched off and on again too, so it does not remake its group each time. Mirrored renderers (a negative scale)
/// and see-through ones stay on their own. Main thread; allocates only when a group is made again.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Frames a renderer must keep still before it is merged.</summary>
    public const int SettleFrames = 30;

    /// <summary>
    /// World units of height a merged mesh's renderers are gathered from, by the centre of each one's mesh: about half
    /// of what the game's camera shows of the wall, so most of a level several screens tall is left out of a frame.
    /// </summary>
    public const float BandHeight = 8;

    sealed class Track
    {
        public Matrix4x4 Matrix;
        public Mesh Mesh = null!;
        public SurfaceLook Surface;
        public int Layer;
        public int Band;
        public int StillFrames;
        public int SeenFrame;
        public StaticBatch? Batch;
        public bool Moves;
    }

    readonly Dictionary<MeshRenderer, Track> _tracks = new();
    readonly Dictionary<(SurfaceLook, int layer, int band), StaticBatch> _groups = new();
    readonly List<MeshRenderer> _gone = new();
    readonly List<StaticBatch> _batches = new();
    readonly List<Track?> _followed = new();
    readonly List<MeshRenderer> _unmerged = new();
    readonly List<(SurfaceLook, int, int)> _empty = new();
    // Renderers seen moving after they had settled, remembered while they are switched off (an aiming marker shown at
    // every reach), so coming back does not merge them again and remake their group each time.
    readonly HashSet<MeshRenderer> _movers = new();
    int _frame;

    /// <summary>The groups with a merged mesh, as of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<StaticBatch> batches => _batches;

    /// <summary>
    /// The renderers given to the last <see cref="Update"/> that are not drawn as part of a merged mesh, in the order
    /// given; those switched off too.
    /// </summary>
    public IReadOnlyList<MeshRenderer> unmerged => _unmerged;

    /// <summary>Follows this frame's running renderers and makes again the groups that changed.</summary>
    public void Update(List<MeshRenderer> running)
    {
        _frame++;
        _followed.Clear();
        foreach (var renderer in running)
            _followed.Add(Follow(renderer));
        _gone.Clear();
        foreach (var (renderer, track) in _tracks)
            if (track.SeenFrame != _frame)
                _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            Leave(_tracks[renderer]);
            _tracks.Remove(renderer);
            if (renderer.IsDestroyed) _movers.Remove(renderer);
        }
        foreach (var (_, track) in _tracks)
            if (track.Batch == null && !track.Moves && track.StillFrames >= SettleFrames)
                Join(track);
        _batches.Clear();
        _empty.Clear();
        foreach (var (key, group) in _groups)
        {
            if (group.dirty) Rebuild(group);
            if (group.mesh != null) _batches.Add(group);
            if (group.members.Count == 0) _empty.Add(key);
        }
        // A group nobody belongs to any more (its level was unloaded) goes.
        foreach (var key in _empty)
            _groups.Remove(key);
        if (_empty.Count > 0)
            _movers.RemoveWhere(static renderer => renderer.IsDestroyed);
        _unmerged.Clear();
        for (var i = 0; i < running.Count; i++)
            if (_followed[i]?.Batch is not { mesh: not null })
                _unmerged.Add(running[i]);
    }

    // The renderer's track, or null for one that is never merged as it stands (switched off, see-through or mirrored).
    Track? Follow(MeshRenderer renderer)
    {
        if (!renderer.isActiveAndEnabled) return null;
        var matrix = renderer.localToWorldMatrix;
        var material = renderer.sharedMaterial;
        if (material.color.a < 1 || matrix.GetDeterminant() <= 0) return null;
        var surface = SurfaceLook.Of(material);
        var mesh = renderer.mesh;
        var layer = renderer.gameObject.layer;
        if (!_tracks.TryGetValue(renderer, out var track))
            _tracks[renderer] = track = new Track { Matrix = matrix, Mesh = mesh, Surface = surface, Layer = layer, Band = BandOf(mesh, matrix), Moves = _movers.Contains(renderer) };
        track.SeenFrame = _frame;
        if (track.Matrix == matrix && ReferenceEquals(track.Mesh, mesh) && track.Surface == surface && track.Layer == layer)
        {
            track.StillFrames++;
            return track;
        }
        if (track.StillFrames >= SettleFrames && !track.Moves)
        {
            track.Moves = true;
            _movers.Add(renderer);
        }
        Leave(track);
        (track.Matrix, track.Mesh, track.Surface, track.Layer, track.Band, track.StillFrames) = (matrix, mesh, surface, layer, BandOf(mesh, matrix), 0);
        return track;
    }

    static int BandOf(Mesh mesh, Matrix4x4 matrix) => (int)MathF.Floor(Vector3.Transform(mesh.bounds.center, matrix).Y / BandHeight);

    void Join(Track track)
    {
        var key = (track.Surface, track.Layer, track.Band);
        if (!_groups.TryGetValue(key, out var group))
            _groups[key] = group = new StaticBatch(track.Surface.ToMaterial(), track.Layer);
        track.Batch = group;
        group.dirty = true;
    }

    void Leave(Track track)
    {
        if (track.Batch == null) return;
        track.Batch.dirty = true;
        track.Batch = null;
    }

    void Rebuild(StaticBatch group)
    {
        group.members.Clear();
        foreach (var (renderer, track) in _tracks)
            if (ReferenceEquals(track.Batch, group))
                group.members.Add(renderer);
        group.Rebuild();
    }
}
