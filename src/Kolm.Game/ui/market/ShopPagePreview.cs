using System.Numerics;

namespace Kolm;

/// <summary>
/// The small 3D previews of one page's tiles: one previewer per tile in a three-by-three grid, drawn by one
/// orthographic camera into one texture that every tile shows a cell of. The camera draws only for a couple of
/// frames after a tile's model changed, so a page that stands still costs the renderer nothing. Models are made
/// while the page is shown (the preview model must be awake to be dressed), at the end of the frame they were asked for.
/// </summary>
public sealed class ShopPagePreview : Behaviour
{
    public const int COLUMNS = 3;
    public const int ROWS = 3;
    public const float CELL_WIDTH = 2.25f;
    public const float CELL_HEIGHT = 2.7f;
    public const int CELL_PIXELS_WIDTH = 150;
    public const int CELL_PIXELS_HEIGHT = 180;

    // Below the world, far past any level camera's far plane; each stage gets its own spot.
    private static readonly Vector3 StagesOrigin = new(0, -2000, 0);
    private const float STAGE_SPACING = 10;
    private const int STAGE_SPOTS = 64;
    // Counted down at the end of the frame of the change: the camera draws that frame and the next.
    private const int DRAW_FRAMES = 3;
    // The preview model stands about this far below its previewer's middle.
    private const float MODEL_MIDDLE = -0.05f;

    private static int _stagesMade;

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private RenderTexture? _texture;
    [NonSerialized] private EnumShopType _shopType;
    [NonSerialized] private readonly BaseItemPreviewer?[] _previewers = new BaseItemPreviewer?[COLUMNS * ROWS];
    [NonSerialized] private readonly (ConfBaseShopItem? item, bool shade)[] _wanted = new (ConfBaseShopItem?, bool)[COLUMNS * ROWS];
    [NonSerialized] private readonly (ConfBaseShopItem? item, bool shade, int version)[] _shown = new (ConfBaseShopItem?, bool, int)[COLUMNS * ROWS];
    [NonSerialized] private int _version;
    [NonSerialized] private int _framesToDraw;

    public RenderTexture Texture => _texture ?? throw new InvalidOperationException($"{name} is not set up");

    /// <summary>True while the camera draws the latest change.</summary>
    public bool IsDrawing => _camera is { enabled: true };

    /// <summary>A stage under <paramref name="page"/> (so it lives and hides with it) for items of <paramref name="shopType"/>.</summary>
    public static ShopPagePreview Create(Transform page, EnumShopType shopType)
    {
        var stage = new GameObject("PagePreview").AddComponent<ShopPagePreview>();
        stage.transform.SetParent(page, false);
        stage.transform.position = StagesOrigin + new Vector3(STAGE_SPACING * (_stagesMade++ % STAGE_SPOTS), 0, 0);
        stage.Setup(shopType);
        return stage;
    }

    /// <summary>The part of <see cref="Texture"/> that shows cell <paramref name="slot"/> (rows from the top), in texture fractions from the bottom-left.</summary>
    public Rect CellRect(int slot)
    {
        var (column, row) = (slot % COLUMNS, slot / COLUMNS);
        return new Rect((float)column / COLUMNS, (float)(ROWS - 1 - row) / ROWS, 1f / COLUMNS, 1f / ROWS);
    }

    /// <summary>Shows <paramref name="item"/> in cell <paramref name="slot"/>; the model is remade only when something it shows changed.</summary>
    public void ShowItem(int slot, ConfBaseShopItem item, bool needShade) => _wanted[slot] = (item, needShade);

    /// <summary>The previewer of cell <paramref name="slot"/>, or null before its first model.</summary>
    public BaseItemPreviewer? GetPreviewer(int slot) => _previewers[slot];

    /// <summary>Remakes every model at its next show: the worn items they are dressed in may have changed.</summary>
    public void Invalidate() => _version++;

    protected override void LateUpdate()
    {
        for (var slot = 0; slot < _wanted.Length; slot++)
        {
            var (item, shade) = _wanted[slot];
            if (item == null || _shown[slot] == (item, shade, _version))
                continue;
            var previewer = _previewers[slot] ??= MakePreviewer(slot);
            previewer.ChangeItem(item, shade);
            _shown[slot] = (item, shade, _version);
            _framesToDraw = DRAW_FRAMES;
            _camera!.enabled = true;
        }
        if (_framesToDraw > 0 && --_framesToDraw == 0)
            _camera!.enabled = false;
    }

    private void Setup(EnumShopType shopType)
    {
        _shopType = shopType;
        _texture = new RenderTexture(CELL_PIXELS_WIDTH * COLUMNS, CELL_PIXELS_HEIGHT * ROWS);
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.SetParent(transform, false);
        cameraObject.transform.localPosition = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.orthographic = true;
        _camera.orthographicSize = ROWS * CELL_HEIGHT / 2;
        _camera.nearClipPlane = 1;
        _camera.farClipPlane = 20;
        _camera.clearFlags = CameraClearFlags.SolidColor;
        _camera.backgroundColor = new Color(0, 0, 0, 0);
        _camera.cullingMask = LayerMask.GetMask(BaseItemPreviewer.PREVIEW_LAYER);
        _camera.targetTexture = _texture;
        _camera.enabled = false;
    }

    private BaseItemPreviewer MakePreviewer(int slot)
    {
        var previewer = FactorySectionItemPreview.CreateItemPreview(_shopType);
        var (column, row) = (slot % COLUMNS, slot / COLUMNS);
        previewer.transform.SetParent(transform, false);
        previewer.transform.localPosition = new Vector3((column - 1) * CELL_WIDTH, (1 - row) * CELL_HEIGHT - MODEL_MIDDLE, 0);
        return previewer;
    }
}
