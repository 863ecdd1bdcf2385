using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Lines its children up one after another with <see cref="spacing"/> between them. Optionally stretches them
/// across the group (<see cref="childControlCrossSize"/>) and resizes the group along its axis to fit them
/// (<see cref="fitContent"/>: a scroll view's row of pages).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _childControlCrossSize;
    bool _fitContent;

    public float spacing { get => _spacing; set { _spacing = value; SettingsChanged(); } }
    public bool childControlCrossSize { get => _childControlCrossSize; set { _childControlCrossSize = value; SettingsChanged(); } }
    public bool fitContent { get => _fitContent; set { _fitContent = value; SettingsChanged(); } }

    protected abstract bool IsVertical { get; }

    protected override void Arrange()
    {
        var self = Self;
        var children = Children();
        var axis = IsVertical ? 1 : 0;
        var cross = 1 - axis;
        var sizes = children.Select(c => c.rect.size).ToList();
        var total = sizes.Sum(s => s[axis]) + _spacing * Math.Max(0, children.Count - 1);
        if (_fitContent)
            self.SetSizeWithCurrentAnchors(IsVertical ? RectTransform.Axis.Vertical : RectTransform.Axis.Horizontal,
                total + (IsVertical ? padding.vertical : padding.horizontal));
        var inner = self.rect.size - new Vector2(padding.horizontal, padding.vertical);
        var align = AlignmentFraction;
        // Alignment fractions run bottom-up; placement runs top-down.
        var alignAlong = IsVertical ? 1 - align.Y : align.X;
        var alignCross = IsVertical ? align.X : 1 - align.Y;
        var along = (inner[axis] - total) * alignAlong;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (_childControlCrossSize)
                size[cross] = inner[cross];
            var offset = (inner[cross] - size[cross]) * alignCross;
            var at = IsVertical ? new Vector2(offset, along) : new Vector2(along, offset);
            Place(children[i], at + new Vector2(padding.left, padding.top), size);
            along += size[axis] + _spacing;
        }
    }
}
