using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The root of a UI tree, drawn over every camera. It is laid out at a reference resolution (1080×1920 by default)
/// and scaled to the window by <see cref="screenMatchMode"/>. Canvases draw in rising <see cref="sortingOrder"/>;
/// inside one canvas later siblings draw above earlier ones. A canvas below another canvas is part of that
/// canvas's tree unless it sets <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>How the reference resolution is fitted to the window.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>The whole reference area stays visible: the smaller of the two ratios (the default).</summary>
        Expand,
        /// <summary>Scale by the width, the height, or a logarithmic blend set by <see cref="matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>The reference area fills the window and is cut on one side: the larger ratio.</summary>
        Shrink,
    }

    /// <summary>Where the canvas is drawn: always over the world here; the camera mode keeps a plane distance for code that reads it.</summary>
    public enum RenderMode
    {
        ScreenSpaceOverlay,
        ScreenSpaceCamera,
    }

    Vector2 _referenceResolution = new(1080, 1920);
    ScreenMatchMode _screenMatchMode;
    float _matchWidthOrHeight = 0.5f;
    int _sortingOrder;
    bool _overrideSorting;
    RenderMode _renderMode;
    float _planeDistance = 100;
    Camera? _worldCamera;

    public Canvas() => GameEngine.Current.Scenes.Canvases.Add(this);

    public Vector2 referenceResolution { get => _referenceResolution; set => _referenceResolution = value; }
    public ScreenMatchMode screenMatchMode { get => _screenMatchMode; set => _screenMatchMode = value; }
    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 scales by the width, 1 by the height.</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Math.Clamp(value, 0, 1); }
    /// <summary>Canvases draw in rising sorting order; equal orders in scene order.</summary>
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
    /// <summary>A nested canvas with its own sorting order draws apart from its parent canvas.</summary>
    public bool overrideSorting { get => _overrideSorting; set => _overrideSorting = value; }
    public RenderMode renderMode { get => _renderMode; set => _renderMode = value; }
    /// <summary>Distance of the canvas plane from <see cref="worldCamera"/> in camera mode (world units).</summary>
    public float planeDistance { get => _planeDistance; set => _planeDistance = value; }
    public Camera? worldCamera { get => _worldCamera; set => _worldCamera = value; }

    /// <summary>True when no ancestor has a canvas: this canvas fills the window and sets the scale.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>(includeInactive: true) == null;

    /// <summary>The outermost canvas of this tree (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.GetComponent<Canvas>() is { } canvas)
                    root = canvas;
            return root;
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            if (!isRootCanvas)
                return rootCanvas.scaleFactor;
            var byWidth = Screen.width / _referenceResolution.X;
            var byHeight = Screen.height / _referenceResolution.Y;
            return _screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
                ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
                _ => MathF.Pow(2, MathF.Log2(byWidth) + (MathF.Log2(byHeight) - MathF.Log2(byWidth)) * _matchWidthOrHeight),
            };
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by <see cref="scaleFactor"/>.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>A window pixel (bottom-left origin) as a point in canvas units (bottom-left origin).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / scaleFactor;

    /// <summary>A point in canvas units as a window pixel (bottom-left origin).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    // A running canvas needs the pointer routed to it.
    protected override void OnEnable() => _ = EventSystem.current;

    /// <summary>Every canvas that draws on its own, in drawing order: rising sorting order, ties in scene order.</summary>
    public static Canvas[] drawingCanvases
    {
        get
        {
            var canvases = new List<Canvas>();
            CollectDrawing(canvases);
            return canvases.ToArray();
        }
    }

    /// <summary>Fills <paramref name="canvases"/> with <see cref="drawingCanvases"/> without allocating (the list grows once).</summary>
    internal static void CollectDrawing(List<Canvas> canvases)
    {
        var scenes = GameEngine.Current.Scenes;
        scenes.Canvases.Collect(scenes, canvases);
        canvases.RemoveAll(DrawsNotOnItsOwn);
        StableSort.By(canvases, SortingOrderOf);
    }

    static readonly Predicate<Canvas> DrawsNotOnItsOwn = c => !(c.isActiveAndEnabled && (c.isRootCanvas || c._overrideSorting));
    static readonly Func<Canvas, int> SortingOrderOf = c => c._sortingOrder;
}
