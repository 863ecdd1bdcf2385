using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Base of the layout groups: arranges the active children that have a RectTransform inside this rectangle less
/// its padding, every frame after the updates (and at once through <see cref="SetLayout"/>). Children are placed
/// from the top-left by their own size unless a group sets it.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    RectOffset _padding = new();
    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset padding { get => _padding; set => _padding = value ?? new RectOffset(); }
    /// <summary>Where the block of children sits when it does not fill the rectangle.</summary>
    public TextAnchor childAlignment { get => _childAlignment; set => _childAlignment = value; }

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    protected override void OnEnable() => SetLayout();

    protected override void LateUpdate() => SetLayout();

    protected RectTransform Self => GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"the {GetType().Name} on '{gameObject.name}' needs a RectTransform");

    protected List<RectTransform> Children()
    {
        var children = new List<RectTransform>();
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject is { activeSelf: true } child && child.GetComponent<RectTransform>() is { } rect)
                children.Add(rect);
        return children;
    }

    /// <summary>The fractions (0 left/bottom … 1 right/top) of <see cref="childAlignment"/>.</summary>
    protected Vector2 AlignmentFraction => new((int)_childAlignment % 3 / 2f, 1 - (int)_childAlignment / 3 / 2f);

    /// <summary>Puts <paramref name="child"/> with its top-left corner at <paramref name="topLeft"/> (from this rectangle's top-left, +Y down) at <paramref name="size"/>.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        (child.anchorMin, child.anchorMax) = (new Vector2(0, 1), new Vector2(0, 1));
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(topLeft.X + child.pivot.X * size.X, -(topLeft.Y + (1 - child.pivot.Y) * size.Y));
    }
}
