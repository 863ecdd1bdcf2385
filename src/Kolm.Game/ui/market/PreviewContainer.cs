using System.Numerics;

namespace Kolm;

/// <summary>
/// The stage of the big item preview: a camera drawing the previewer into a texture that the market shows, and
/// the drag that turns the previewer about the vertical axis. After a drag the previewer waits
/// <see cref="TURN_BACK_DELAY"/> seconds, then turns back to no rotation over <see cref="TURN_BACK_SECONDS"/>.
/// </summary>
public sealed class PreviewContainer : Behaviour
{
    public const string TEMPLATE_PATH = "UI/ItemPreviews/ItemPreviewContainer";
    public const float TURN_BACK_DELAY = 2;
    public const float TURN_BACK_SECONDS = 1;

    private float _dragRotateMultiplier = 0.5f;
    private Camera? _camera = null;
    private Vector2 _textureSize = new(512, 512);
    [NonSerialized] private BaseItemPreviewer? _previewer;
    [NonSerialized] private float _startMouseX;
    [NonSerialized] private float _startPreviewerY;
    [NonSerialized] private bool _isDrag;
    [NonSerialized] private Sequence? _rotateToDefault;
    [NonSerialized] private RenderTexture? _texture;

    /// <summary>What the preview camera draws; the market shows it in its preview area.</summary>
    public RenderTexture Texture => _texture ??= MakeTexture();

    public bool IsDrag => _isDrag;

    public BaseItemPreviewer? Previewer => _previewer;

    public void SetPreviewer(BaseItemPreviewer previewer) => _previewer = previewer;

    /// <summary>Remembers where the pointer and the previewer's yaw start and stops a running turn-back.</summary>
    public void StartDrag()
    {
        _startMouseX = Input.mousePosition.X;
        _startPreviewerY = _previewer != null ? Yaw(_previewer.transform.localRotation) : 0;
        _isDrag = true;
        _rotateToDefault?.Kill();
        _rotateToDefault = null;
    }

    /// <summary>Ends the drag and starts the delayed turn-back.</summary>
    public void StopDrag()
    {
        _isDrag = false;
        _rotateToDefault?.Kill();
        _rotateToDefault = null;
        if (_previewer == null)
            return;
        _rotateToDefault = Tween.Sequence()
            .AppendInterval(TURN_BACK_DELAY)
            .Append(_previewer.transform.DOLocalRotateQuaternion(Quaternion.Identity, TURN_BACK_SECONDS))
            .SetLink(this);
    }

    protected override void Awake()
    {
        Error.Verify(_camera != null, "PreviewContainer on {0} has no camera", name);
        _camera.targetTexture = Texture;
    }

    protected override void Update()
    {
        if (!_isDrag || _previewer == null)
            return;
        var yaw = _startPreviewerY + _dragRotateMultiplier * (_startMouseX - Input.mousePosition.X);
        _previewer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
    }

    protected override void OnDestroy()
    {
        _rotateToDefault?.Kill();
        _rotateToDefault = null;
    }

    private RenderTexture MakeTexture() => new((int)_textureSize.X, (int)_textureSize.Y);

    // The turn about the vertical axis, in degrees, of a rotation that turns about that axis only.
    private static float Yaw(Quaternion q) => 2 * MathF.Atan2(q.Y, q.W) * 180 / MathF.PI;
}
