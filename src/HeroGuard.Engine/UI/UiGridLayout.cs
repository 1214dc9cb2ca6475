using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// Arranges the active children that have a <see cref="UiRect"/> in a grid of equal cells, in sibling order, row by
/// row from the top-left: each child is anchored to the top-left corner and sized to <see cref="CellSize"/>. Runs
/// every frame after the after-frame callbacks, or at once through <see cref="Arrange"/>.
/// </summary>
public sealed class UiGridLayout : Component
{
    private readonly List<UiRect> _items = new();

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between neighbouring cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Space kept free inside the rectangle.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Fixed number of columns; 0 fits as many as the rectangle's width allows (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>Where the block of cells sits inside the padded rectangle.</summary>
    public UiAlign ChildAlignment { get; set; } = UiAlign.TopLeft;

    /// <summary>The number of columns used for a number of items at the current width.</summary>
    public int ColumnCount(int items)
    {
        int cols = Columns;
        if (cols <= 0)
        {
            float w = UiRect.PlacementOf(SceneObject).Local.Width - Padding.Left - Padding.Right;
            cols = (int)MathF.Floor((w + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f);
        }
        return Math.Max(1, Math.Min(cols, Math.Max(1, items)));
    }

    /// <summary>The width the grid needs for its current items: padding plus the columns used.</summary>
    public float PreferredWidth
    {
        get
        {
            int n = Collect();
            int cols = ColumnCount(n);
            return Padding.Left + Padding.Right + (n == 0 ? 0 : cols * CellSize.X + (cols - 1) * Spacing.X);
        }
    }

    /// <summary>The height the grid needs for its current items: padding plus the rows used.</summary>
    public float PreferredHeight
    {
        get
        {
            int n = Collect();
            int rows = n == 0 ? 0 : (n + ColumnCount(n) - 1) / ColumnCount(n);
            return Padding.Top + Padding.Bottom + (rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y);
        }
    }

    /// <summary>Places every active child with a rectangle into its cell now.</summary>
    public void Arrange()
    {
        int n = Collect();
        if (n == 0) return;
        var size = UiRect.PlacementOf(SceneObject).Local.Size;
        int cols = ColumnCount(n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float availW = size.X - Padding.Left - Padding.Right;
        float availH = size.Y - Padding.Top - Padding.Bottom;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float left = Padding.Left + col switch { 0 => 0f, 1 => (availW - blockW) * 0.5f, _ => availW - blockW };
        float top = Padding.Top + row switch { 0 => 0f, 1 => (availH - blockH) * 0.5f, _ => availH - blockH };

        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < n; i++)
        {
            var r = _items[i];
            float x = left + (i % cols) * (CellSize.X + Spacing.X);
            float y = top + (i / cols) * (CellSize.Y + Spacing.Y); // downwards from the top edge
            r.AnchorMin = topLeft;
            r.AnchorMax = topLeft;
            r.SizeDelta = CellSize;
            r.AnchoredPosition = new Vector2(x + r.Pivot.X * CellSize.X, -y - (1f - r.Pivot.Y) * CellSize.Y);
        }
        _items.Clear();
    }

    private int Collect()
    {
        _items.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var r = o.GetComponent<UiRect>();
            if (r != null) _items.Add(r);
        }
        return _items.Count;
    }
}
