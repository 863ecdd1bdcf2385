using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The root of a UI tree, drawn over every camera. It is laid out at a reference resolution (1080×1920)
/// and scaled to the window, keeping the width, the height or a blend of both (<see cref="matchWidthOrHeight"/>).
/// </summary>
public sealed class Canvas : Behaviour
{
    Vector2 _referenceResolution = new(1080, 1920);
    float _matchWidthOrHeight = 0.5f;
    int _sortingOrder;

    public Vector2 referenceResolution { get => _referenceResolution; set => _referenceResolution = value; }
    /// <summary>0 scales by the width, 1 by the height, between blends them logarithmically.</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Math.Clamp(value, 0, 1); }
    /// <summary>Canvases draw in rising sorting order; equal orders in the order they were enabled.</summary>
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var logWidth = MathF.Log2(Screen.width / _referenceResolution.X);
            var logHeight = MathF.Log2(Screen.height / _referenceResolution.Y);
            return MathF.Pow(2, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by <see cref="scaleFactor"/>.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>Every running canvas, in drawing order: rising sorting order, ties in scene order.</summary>
    public static Canvas[] enabledCanvases =>
        FindObjectsOfType<Canvas>().Where(c => c.isActiveAndEnabled).OrderBy(c => c._sortingOrder).ToArray();

    /// <summary>Adds the quads of every visible image under this canvas to <paramref name="quads"/>, back to front.</summary>
    public void CollectQuads(List<UIQuad> quads) => Collect(transform, quads);

    void Collect(Transform node, List<UIQuad> quads)
    {
        if (!node.gameObject.activeInHierarchy)
            return;
        foreach (var image in node.gameObject.GetComponents<Image>())
            if (image.isActiveAndEnabled && image.TryGetQuad(out var quad))
                quads.Add(quad);
        for (var i = 0; i < node.childCount; i++)
            Collect(node.GetChild(i), quads);
    }
}
