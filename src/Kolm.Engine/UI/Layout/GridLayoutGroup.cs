/*
 * Derives a column count, then the rows and the size of the whole block, aligns that block inside
 * the padding and places the children from its top-left corner.
 */
using System.Numerics;

namespace Kolm.Engine;

/// <summary>Places its children in cells of <see cref="cellSize"/>, row by row from the top-left, <see cref="constraintCount"/> to a row (0: as many as fit).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100);
    Vector2 _spacing;
    int _constraintCount;

    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; SettingsChanged(); } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; SettingsChanged(); } }
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(0, value); SettingsChanged(); } }

    protected override void Arrange()
    {
        var children = Children();
        if (children.Count == 0)
            return;
        var inner = Self.rect.size - new Vector2(padding.horizontal, padding.vertical);
        // A row of n cells has n − 1 gaps, so one spacing is added before dividing: width 320,
        // cell 100, spacing 10 gives 330 / 110 = 3. The inner Max keeps the divisor at least 1.
        var columns = _constraintCount > 0
            ? _constraintCount
            : Math.Max(1, (int)((inner.X + _spacing.X) / Math.Max(1, _cellSize.X + _spacing.X)));
        // Unfilled columns would widen the block and skew its alignment.
        columns = Math.Min(columns, children.Count);
        // Rounds up: 7 children in 3 columns take 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        var align = AlignmentFraction;
        // Alignment runs bottom-up but placement top-down, hence 1 − align.Y.
        var start = new Vector2((inner.X - block.X) * align.X, (inner.Y - block.Y) * (1 - align.Y)) + new Vector2(padding.left, padding.top);
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Place(children[i], start + cell * (_cellSize + _spacing), _cellSize);
        }
    }
}
