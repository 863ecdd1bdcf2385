using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Moves its object to the weighted average of its sources' positions plus <see cref="translationOffset"/> (world
/// axes), blended by <see cref="weight"/> with the local position <see cref="translationAtRest"/>. Applied once per
/// frame after the animators. Sources that are missing or have no weight are skipped; with none left it does nothing.
/// </summary>
public sealed class PositionConstraint : Behaviour
{
    List<ConstraintSource> _sources = new();
    float _weight = 1;
    Vector3 _translationOffset;
    Vector3 _translationAtRest;
    bool _constraintActive = true;

    public float weight { get => _weight; set => _weight = Math.Clamp(value, 0, 1); }
    public Vector3 translationOffset { get => _translationOffset; set => _translationOffset = value; }
    /// <summary>The local position used at weight 0.</summary>
    public Vector3 translationAtRest { get => _translationAtRest; set => _translationAtRest = value; }
    /// <summary>False leaves the object where it is (as disabling the component does).</summary>
    public bool constraintActive { get => _constraintActive; set => _constraintActive = value; }

    public int sourceCount => _sources.Count;

    /// <summary>Adds a source and gives its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source);
        return _sources.Count - 1;
    }

    public ConstraintSource GetSource(int index) => _sources[index];
    public void SetSource(int index, ConstraintSource source) => _sources[index] = source;
    public void RemoveSource(int index) => _sources.RemoveAt(index);
    public void SetSources(IEnumerable<ConstraintSource> sources) => _sources = sources.ToList();

    protected override void OnEnable() => AnimationSystem.Current.Add(this);

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    /// <summary>Moves the object once; the engine calls it every frame.</summary>
    public void Apply()
    {
        if (!_constraintActive) return;
        var sum = Vector3.Zero;
        var weights = 0f;
        foreach (var source in _sources)
        {
            if (!IsAlive(source.sourceTransform) || source.weight <= 0) continue;
            sum += source.sourceTransform.position * source.weight;
            weights += source.weight;
        }
        if (weights <= 0) return;
        var goal = sum / weights + _translationOffset;
        if (_weight >= 1)
        {
            transform.position = goal;
            return;
        }
        var rest = transform.parent?.TransformPoint(_translationAtRest) ?? _translationAtRest;
        transform.position = Vector3.Lerp(rest, goal, _weight);
    }
}
