/*
 * Turns a child count, a cell size and a spacing into columns and rows, reports the group's size
 * from them, and places children by index. The size properties and SetLayout share the same column
 * and row helpers, so what is reported matches what is laid out. With a flexible constraint the
 * columns come from the rectangle's current width, so the width must be settled before heights are
 * read or axis 1 is laid out.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Lays the children in cells of one size, rows filled left to right from the top.</summary>
public class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 cellSizeValue = new(100f, 100f);
    [SerializeField] private Vector2 spacingValue;
    [SerializeField] private GridConstraint constraintValue = GridConstraint.Flexible;
    [SerializeField] private int constraintCountValue = 2;

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => cellSizeValue = value;
    }

    public Vector2 spacing
    {
        get => spacingValue;
        set => spacingValue = value;
    }

    public GridConstraint constraint
    {
        get => constraintValue;
        set => constraintValue = value;
    }

    /// <summary>The fixed number of columns or rows.</summary>
    public int constraintCount
    {
        get => constraintCountValue;
        // At least 1, because MinColumns divides by it.
        set => constraintCountValue = Math.Max(1, value);
    }

    public override float minWidth => Width(MinColumns());

    public override float preferredWidth => Width(PreferredColumns());

    public override float flexibleWidth => -1f;

    public override float minHeight => Height(Rows(Columns()));

    public override float preferredHeight => minHeight;

    public override float flexibleHeight => -1f;

    internal override void SetLayout(int axis)
    {
        List<RectTransform> kids = rectChildren;
        int n = kids.Count;
        if (n == 0) return;
        // Capped at the child count so alignment sees only columns in use: 2 children where 5 fit
        // are aligned as a block of 2.
        int cols = Math.Clamp(Columns(), 1, n);
        int rows = Math.Max(1, Rows(cols));
        float cell = RectTransform.Get(cellSizeValue, axis);
        float gap = RectTransform.Get(spacingValue, axis);
        int count = axis == 0 ? cols : rows;
        float start = GetStartOffset(axis, count * cell + (count - 1) * gap);
        for (int i = 0; i < n; i++)
        {
            int at = axis == 0 ? i % cols : i / cols;
            SetChildAlongAxis(kids[i], axis, start + (cell + gap) * at, cell);
        }
    }

    private int ChildCount => rectChildren.Count;

    /// <summary>
    /// Fixed rows round up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
    /// </summary>
    private int MinColumns() => constraintValue switch
    {
        GridConstraint.FixedColumnCount => constraintCountValue,
        GridConstraint.FixedRowCount => Math.Max(1, (ChildCount + constraintCountValue - 1) / constraintCountValue),
        _ => 1,
    };

    /// <summary>
    /// Flexible aims for a roughly square grid: 7 children give 3 columns.
    /// </summary>
    private int PreferredColumns() => constraintValue switch
    {
        GridConstraint.Flexible => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(ChildCount))),
        _ => MinColumns(),
    };

    /// <summary>The columns used now: fixed, or as many as fit the current width.</summary>
    private int Columns()
    {
        if (constraintValue != GridConstraint.Flexible) return MinColumns();
        float width = rectTransform.rect.width - padding.horizontal;
        // One gap is added because n cells have only n - 1 gaps: width 320, cell 100 and gap 10
        // give 330 / 110 = 3. The 0.001 keeps rounding from losing a column that fits exactly.
        int fit = (int)MathF.Floor((width + spacingValue.X + 0.001f) / (cellSizeValue.X + spacingValue.X));
        return Math.Max(1, fit);
    }

    private int Rows(int cols)
    {
        if (constraintValue == GridConstraint.FixedRowCount) return constraintCountValue;
        int n = ChildCount;
        // Rounds up so a partly filled last row counts.
        return (n + cols - 1) / Math.Max(1, cols);
    }

    private float Width(int cols) => padding.horizontal + cols * cellSizeValue.X + Math.Max(0, cols - 1) * spacingValue.X;

    private float Height(int rows) => padding.vertical + rows * cellSizeValue.Y + Math.Max(0, rows - 1) * spacingValue.Y;
}
