/*
 * Gives children equal cells by choosing a column count, deriving the rows from it, then aligning
 * the whole block within the padding.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    /// <summary>
    /// Ignored when Flexible; values below 1 act as 1.
    /// </summary>
    public int constraintCount = 2;

    internal override void Arrange(RectTransform self)
    {
        var kids = LaidOutChildren(self);
        int n = kids.Count;
        if (n == 0) return;
        var r = self.LocalRect;
        float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
        int count = Math.Max(1, constraintCount);
        // Fixed rows divide rounding up: 5 children in 2 rows need 3 columns. Flexible adds one
        // spacing because the last column has none after it: width 320, cell 100, spacing 10 gives
        // 330 / 110 = 3; the 0.001 stops rounding from losing an exact fit.
        int cols = constraint switch
        {
            Constraint.FixedColumnCount => count,
            Constraint.FixedRowCount => (n + count - 1) / count,
            _ => Math.Max(1, (int)MathF.Floor((innerW + spacing.X + 0.001f) / MathF.Max(1e-3f, cellSize.X + spacing.X))),
        };
        // Capping at n keeps empty columns out of blockW, which would shift the alignment.
        cols = Math.Clamp(cols, 1, n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = padding.left + (innerW - blockW) * AlignFraction(0);
        float y0 = padding.top + (innerH - blockH) * AlignFraction(1);
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, row = i / cols;
            Place(kids[i], x0 + c * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
