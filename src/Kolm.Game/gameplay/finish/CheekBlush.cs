using System.Numerics;

namespace Kolm;

/// <summary>
/// A character's blush: while the bool parameter <c>_parameter</c> of the animator on this object is set, the cheeks
/// fade to pink and swell a little and the sparkles play; when it clears they fade back and the sparkles stop.
/// </summary>
/// <remarks>
/// The cheeks are the renderers named in <c>_cheekNames</c> under <c>_model</c>, looked up each time a blush begins,
/// since a dressed character's body model may have been replaced since the last one. Each cheek gets a material of
/// its own, so shared materials stay as they are.
/// </remarks>
public sealed class CheekBlush : Behaviour
{
    private string _parameter = "Blush";
    private Transform? _model = null;
    private string[] _cheekNames = ["CheekL", "CheekR"];
    private Color _blushColor = new(1f, 0.42f, 0.6f);
    private float _blushScale = 1.5f;
    private float _fadeSeconds = 0.35f;
    private ParticleEffect? _sparkles = null;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private (MeshRenderer renderer, Color color, Vector3 scale)[] _cheeks = [];
    [NonSerialized] private float _weight;

    /// <summary>True while the blush parameter is set.</summary>
    public bool IsBlushing { get; private set; }

    /// <summary>How far the cheeks are toward the blush, 0..1.</summary>
    public float Weight => _weight;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        Error.Verify(_animator != null, "CheekBlush on {0} needs an Animator on the same object", name);
    }

    // After the animator has played this frame, so a parameter set during Update shows at once.
    protected override void LateUpdate()
    {
        var blushing = _animator!.isActiveAndEnabled && _animator.HasParameter(_parameter) && _animator.GetBool(_parameter);
        if (blushing != IsBlushing)
            Switch(blushing);
        var goal = blushing ? 1f : 0f;
        if (_weight == goal) return;
        _weight = _fadeSeconds > 0 ? MoveTowards(_weight, goal, Time.deltaTime / _fadeSeconds) : goal;
        var eased = EaseCurves.Evaluate(Ease.OutQuad, _weight);
        foreach (var (renderer, color, scale) in _cheeks)
        {
            if (!IsAlive(renderer)) continue;
            renderer.material.color = Color.Lerp(color, _blushColor, eased);
            renderer.transform.localScale = scale * (1 + (_blushScale - 1) * eased);
        }
    }

    private void Switch(bool blushing)
    {
        IsBlushing = blushing;
        if (blushing)
        {
            if (_weight == 0) _cheeks = FindCheeks();
            _sparkles?.Play();
        }
        else
        {
            _sparkles?.Stop();
        }
    }

    private (MeshRenderer, Color, Vector3)[] FindCheeks()
    {
        var root = _model ?? transform;
        return root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => _cheekNames.Contains(r.name))
            .Select(r => (r, r.sharedMaterial.color, r.transform.localScale))
            .ToArray();
    }

    private static float MoveTowards(float value, float goal, float step) =>
        value < goal ? MathF.Min(value + step, goal) : MathF.Max(value - step, goal);
}
