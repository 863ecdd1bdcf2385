using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Base of the layout groups: arranges the active children that have a RectTransform inside this rectangle less
/// its padding, after the updates of a frame in which something it depends on changed (and at once through
/// <see cref="SetLayout"/>). Children are placed from the top-left by their own size unless a group sets it.
/// </summary>
/// <remarks>
/// After each layout the group keeps what it read and wrote (its own size and settings, each child's activity and
/// rectangle); a frame that finds all of it unchanged would lay out the same again, so it skips the work.
/// </remarks>
public abstract class LayoutGroup : Behaviour
{
    RectOffset _padding = new();
    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    [NonSerialized] readonly List<ChildPose> _laidOut = new();
    [NonSerialized] (Vector2 size, float left, float right, float top, float bottom) _laidOutSelf;
    [NonSerialized] bool _settingsChanged = true;

    public RectOffset padding { get => _padding; set { _padding = value ?? new RectOffset(); SettingsChanged(); } }
    /// <summary>Where the block of children sits when it does not fill the rectangle.</summary>
    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; SettingsChanged(); } }

    /// <summary>Places the children now.</summary>
    public void SetLayout()
    {
        Arrange();
        Remember();
    }

    /// <summary>Places the children: the group's own arrangement.</summary>
    protected abstract void Arrange();

    /// <summary>Marks a setting of the group changed, so the next frame lays out again.</summary>
    protected void SettingsChanged() => _settingsChanged = true;

    protected override void OnEnable() => SetLayout();

    protected override void LateUpdate()
    {
        if (Changed()) SetLayout();
    }

    // What one child looked like after the last layout.
    readonly record struct ChildPose(Transform child, bool active, RectTransform? rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        public static ChildPose Of(Transform child)
        {
            var rect = child.gameObject.GetComponent<RectTransform>();
            return rect is null
                ? new ChildPose(child, child.gameObject.activeSelf, null, default, default, default, default, default)
                : new ChildPose(child, child.gameObject.activeSelf, rect, rect.anchorMin, rect.anchorMax, rect.pivot, rect.sizeDelta, rect.anchoredPosition);
        }
    }

    (Vector2, float, float, float, float) SelfNow() => (Self.rect.size, _padding.left, _padding.right, _padding.top, _padding.bottom);

    void Remember()
    {
        _settingsChanged = false;
        _laidOutSelf = SelfNow();
        _laidOut.Clear();
        for (var i = 0; i < transform.childCount; i++)
            _laidOut.Add(ChildPose.Of(transform.GetChild(i)));
    }

    bool Changed()
    {
        if (_settingsChanged || transform.childCount != _laidOut.Count || SelfNow() != _laidOutSelf) return true;
        for (var i = 0; i < _laidOut.Count; i++)
            if (ChildPose.Of(transform.GetChild(i)) != _laidOut[i]) return true;
        return false;
    }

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
