using System.Numerics;

namespace Kolm;

/// <summary>
/// The coin counter's spinning coin: a camera that draws the coin <see cref="view"/> into its own render texture,
/// which the counter shows. <see cref="RotateView"/> replays one spin with a scale punch.
/// </summary>
public sealed class CoinCamera : Behaviour
{
    private const float SPIN_SECONDS = 0.6f;
    private const float PUNCH_SECONDS = 0.4f;
    private const int PUNCH_VIBRATO = 10;
    private const float PUNCH_ELASTICITY = 1;

    public Transform view = null!;
    private int _textureSize = 256;

    [NonSerialized] private Sequence? _animation;
    [NonSerialized] private RenderTexture? _target;

    /// <summary>The picture the camera draws the coin into; made on first use.</summary>
    public RenderTexture Target => _target ??= MakeTarget();

    /// <summary>Whether a spin is under way.</summary>
    public bool IsSpinning => _animation?.IsPlaying() ?? false;

    public void RotateView() => (_animation ??= BuildAnimation()).Restart();

    protected override void Awake() => _ = Target;

    protected override void Start()
    {
        if (_animation != null)
            return;
        _animation = BuildAnimation();
        _animation.Complete();
    }

    private Sequence BuildAnimation()
    {
        var sequence = Tween.Sequence();
        sequence.Append(view.DOLocalRotate(new Vector3(0, 360, 0), SPIN_SECONDS, RotateMode.FastBeyond360));
        sequence.Join(view.DOPunchScale(new Vector3(0.5f), PUNCH_SECONDS, PUNCH_VIBRATO, PUNCH_ELASTICITY));
        return sequence.SetAutoKill(false).SetLink(this);
    }

    private RenderTexture MakeTarget()
    {
        var camera = GetComponent<Camera>();
        Error.Verify(camera != null, "CoinCamera {0}: no Camera beside it", name);
        var target = new RenderTexture(_textureSize, _textureSize);
        camera.targetTexture = target;
        return target;
    }
}
