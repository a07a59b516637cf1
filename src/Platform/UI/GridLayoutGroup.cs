namespace RigCrush.Platform.UI;

using System.Numerics;
using Math = System.Math;

/// <summary>
/// Puts the children in cells of <see cref="cellSize"/>, row by row from the upper left; the
/// block of cells follows <see cref="LayoutGroup.childAlignment"/> inside the padded rectangle.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private int _constraintCount = 2;

    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }

    /// <summary>Flexible fits as many columns as the width allows.</summary>
    public Constraint constraint { get; set; }

    /// <summary>The number of columns or rows a fixed constraint asks for (at least 1).</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => _constraintCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a grid needs at least one column or row");
    }

    private protected override void Arrange(List<RectTransform> children, Rect content)
    {
        int n = children.Count;
        int columns = constraint switch
        {
            Constraint.FixedColumnCount => _constraintCount,
            Constraint.FixedRowCount => (n + _constraintCount - 1) / _constraintCount,
            _ => Math.Max(1, (int)MathF.Floor((content.width + spacing.X) / (cellSize.X + spacing.X))),
        };
        columns = Math.Clamp(columns, 1, n);
        int rows = (n + columns - 1) / columns;

        var step = cellSize + spacing;
        var block = new Vector2(columns * step.X - spacing.X, rows * step.Y - spacing.Y);
        float left = content.xMin + (content.width - block.X) * childAlignment.Horizontal();
        float top = content.yMax - (content.height - block.Y) * (1f - childAlignment.Vertical());

        for (int i = 0; i < n; i++)
        {
            int column = i % columns;
            int row = i / columns;
            var min = new Vector2(left + column * step.X, top - row * step.Y - cellSize.Y);
            Place(children[i], min, cellSize);
        }
    }
}
