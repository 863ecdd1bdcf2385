using System.Numerics;

namespace Kolm;

/// <summary>
/// A character's blush: while the bool parameter <c>_parameter</c> of the animator on this object is set, the cheeks
/// fade to pink and swell a little and the sparkles play; when it clears they fade back and the sparkles stop.
/// </summary>
/// <remarks>Each cheek gets a material of its own on first use, so shared materials stay as they are.</remarks>
public sealed class CheekBlush : Behaviour
{
    private string _parameter = "Blush";
    private MeshRenderer[] _cheeks = [];
    private Color _blushColor = new(1f, 0.42f, 0.6f);
    private float _blushScale = 1.5f;
    private float _fadeSeconds = 0.35f;
    private ParticleEffect? _sparkles = null;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private Color[] _restColors = [];
    [NonSerialized] private Vector3[] _restScales = [];
    [NonSerialized] private float _weight;

    /// <summary>True while the blush parameter is set.</summary>
    public bool IsBlushing { get; private set; }

    /// <summary>How far the cheeks are toward the blush, 0..1.</summary>
    public float Weight => _weight;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        Error.Verify(_animator != null, "CheekBlush on {0} needs an Animator on the same object", name);
        _restColors = _cheeks.Select(c => c.sharedMaterial.color).ToArray();
        _restScales = _cheeks.Select(c => c.transform.localScale).ToArray();
    }

    // After the animator has played this frame, so a parameter set during Update shows at once.
    protected override void LateUpdate()
    {
        var blushing = _animator!.isActiveAndEnabled && _animator.HasParameter(_parameter) && _animator.GetBool(_parameter);
        if (blushing != IsBlushing)
        {
            IsBlushing = blushing;
            if (blushing) _sparkles?.Play();
            else _sparkles?.Stop();
        }
        var goal = blushing ? 1f : 0f;
        if (_weight == goal) return;
        _weight = _fadeSeconds > 0 ? MoveTowards(_weight, goal, Time.deltaTime / _fadeSeconds) : goal;
        var eased = EaseCurves.Evaluate(Ease.OutQuad, _weight);
        for (var i = 0; i < _cheeks.Length; i++)
        {
            _cheeks[i].material.color = Color.Lerp(_restColors[i], _blushColor, eased);
            _cheeks[i].transform.localScale = _restScales[i] * (1 + (_blushScale - 1) * eased);
        }
    }

    private static float MoveTowards(float value, float goal, float step) =>
        value < goal ? MathF.Min(value + step, goal) : MathF.Max(value - step, goal);
}
