using System.Numerics;

namespace Tenform.Engine.UI;

/// <summary>
/// Places the active children of its object in a grid of equal cells, in child order: a fixed
/// number of columns, cells of one size with spacing between them, the first cell in the start
/// corner, and the block of cells aligned inside the padded rectangle. A grid with fewer children
/// than columns uses only as many columns as it has children. Inactive children are left out.
/// Lays out every frame after the updates, and on <see cref="Layout"/>.
/// </summary>
public sealed class GridLayout : Component
{
    private Vector2 cellSize = new(100f);
    private Vector2 spacing;
    private int columnCount = 1;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private HorizontalAlignment horizontalAlignment = HorizontalAlignment.Left;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Top;
    private Padding padding;
    private bool fitHeight;
    private readonly List<UIRect> cells = new();

    public Vector2 CellSize { get => cellSize; set => cellSize = value; }
    public Vector2 Spacing { get => spacing; set => spacing = value; }

    public int ColumnCount
    {
        get => columnCount;
        set => columnCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid needs at least one column.");
    }

    public GridCorner StartCorner { get => startCorner; set => startCorner = value; }
    public HorizontalAlignment HorizontalAlignment { get => horizontalAlignment; set => horizontalAlignment = value; }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => verticalAlignment = value; }
    public Padding Padding { get => padding; set => padding = value; }

    /// <summary>Grows or shrinks the grid's own rectangle to the height its rows need (scrolled lists).</summary>
    public bool FitHeight { get => fitHeight; set => fitHeight = value; }

    /// <summary>The height the rows of the current cells need, padding included.</summary>
    public float PreferredHeight
    {
        get
        {
            CollectCells();
            return padding.Top + padding.Bottom + BlockSize(cells.Count).Y;
        }
    }

    protected override void OnEnable() => Layout();

    protected override void OnLateUpdate() => Layout();

    /// <summary>Places the cells now.</summary>
    public void Layout()
    {
        var own = GetComponent<UIRect>();
        if (own == null) return;
        CollectCells();
        int count = cells.Count;
        var block = BlockSize(count);
        if (fitHeight) own.SetHeight(padding.Top + padding.Bottom + block.Y);
        var size = own.Size;
        int columns = Math.Min(columnCount, Math.Max(count, 1));
        int rows = (count + columns - 1) / columns;
        // The block's upper-left corner, measured right and down from the rectangle's upper-left corner.
        float left = padding.Left + (size.X - padding.Left - padding.Right - block.X) * Fraction(horizontalAlignment);
        float top = padding.Top + (size.Y - padding.Top - padding.Bottom - block.Y) * Fraction(verticalAlignment);
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int column = i % columns, row = i / columns;
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            float x = left + column * (cellSize.X + spacing.X);
            float y = top + row * (cellSize.Y + spacing.Y);
            Place(cells[i], x, y);
        }
    }

    private void Place(UIRect cell, float x, float y)
    {
        cell.SetAnchors(new Vector2(0f, 1f));
        cell.SizeDelta = cellSize;
        var pivot = cell.Pivot;
        cell.AnchoredPosition = new Vector2(x + pivot.X * cellSize.X, -(y + (1f - pivot.Y) * cellSize.Y));
    }

    private Vector2 BlockSize(int count)
    {
        if (count == 0) return Vector2.Zero;
        int columns = Math.Min(columnCount, count);
        int rows = (count + columns - 1) / columns;
        return new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
    }

    private void CollectCells()
    {
        cells.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.DestroyQueued) continue;
            var rect = child.GetComponent<UIRect>();
            if (rect != null) cells.Add(rect);
        }
    }

    private static float Fraction(HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };

    private static float Fraction(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Middle => 0.5f,
        VerticalAlignment.Bottom => 1f,
        _ => 0f,
    };
}
