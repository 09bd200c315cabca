/*
 * Checks where GridLayout puts its children and how high it makes itself. MakeGrid builds a
 * 400×300 grid at the canvas origin and AddCells fills it. A test then either calls Layout
 * directly or runs a frame through the fixture's host, and compares the cells' canvas rectangles.
 * The frame-based tests cover children that are hidden, copied or destroyed after a first layout.
 */
using System.Numerics;
using Tenform.Engine.UI;

namespace Tenform.Engine.Tests.UI;

public class GridLayoutTests
{
    private readonly UIFixture ui = new();

    /// <summary>A grid's settings and the lower-left corners its cells should get, in a 400×300 grid at the canvas origin.</summary>
    public sealed record GridCase(
        string Name, int Children, int Columns, GridCorner Corner, HorizontalAlignment Across, VerticalAlignment Down,
        Padding Padding, Vector2[] Corners)
    {
        /// <summary>
        /// xUnit shows this text for the case, so a failure reads as a sentence instead of a dump
        /// of the record.
        /// </summary>
        public override string ToString() => Name;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // Cells of 100×50 with spacing (10, 5); the grid's top edge is at y = 300.
    public static TheoryData<GridCase> Cases => new()
    {
        new("rows fill left to right from the upper left", 4, 3, GridCorner.UpperLeft, HorizontalAlignment.Left, VerticalAlignment.Top,
            default, [V(0, 250), V(110, 250), V(220, 250), V(0, 195)]),
        new("from the upper right rows fill right to left", 4, 3, GridCorner.UpperRight, HorizontalAlignment.Left, VerticalAlignment.Top,
            default, [V(220, 250), V(110, 250), V(0, 250), V(220, 195)]),
        new("from the lower left the first row is the bottom one", 4, 3, GridCorner.LowerLeft, HorizontalAlignment.Left, VerticalAlignment.Top,
            default, [V(0, 195), V(110, 195), V(220, 195), V(0, 250)]),
        new("fewer children than columns are centred as a block of their own width", 2, 3, GridCorner.UpperLeft, HorizontalAlignment.Center, VerticalAlignment.Middle,
            default, [V(95, 125), V(205, 125)]),
        new("from the upper right fewer children than columns fill the block from its right", 2, 3, GridCorner.UpperRight, HorizontalAlignment.Right, VerticalAlignment.Top,
            default, [V(300, 250), V(190, 250)]),
        new("padding is kept free when aligned to the lower right", 1, 3, GridCorner.UpperLeft, HorizontalAlignment.Right, VerticalAlignment.Bottom,
            new Padding(20, 10, 30, 15), [V(290, 15)]),
        new("padding at the upper left moves the first cell in", 2, 1, GridCorner.UpperLeft, HorizontalAlignment.Left, VerticalAlignment.Top,
            new Padding(20, 10, 30, 15), [V(20, 220), V(20, 165)]),
    };

    /// <summary>
    /// Cells step by 110 across and 55 down. Two children in three columns form a block 210 wide,
    /// so centring starts it at (400 - 210) / 2 = 95. Padding is left, right, top, bottom: with
    /// (20, 10, 30, 15) the lower right cell starts at 400 - 10 - 100 = 290 and y = 15, and the
    /// upper left one at x = 20, y = 300 - 30 - 50 = 220.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Cells_are_placed_by_columns_spacing_corner_alignment_and_padding(GridCase c)
    {
        var grid = MakeGrid(c.Columns);
        grid.StartCorner = c.Corner;
        grid.HorizontalAlignment = c.Across;
        grid.VerticalAlignment = c.Down;
        grid.Padding = c.Padding;
        var cells = AddCells(grid, c.Children);

        grid.Layout();

        for (int i = 0; i < cells.Length; i++)
            UIRectTests.AssertRect(new Rect(c.Corners[i].X, c.Corners[i].Y, 100, 50), cells[i].CanvasRect);
    }

    [Fact]
    public void An_inactive_child_is_skipped_and_the_next_takes_its_cell_by_the_end_of_the_frame()
    {
        var grid = MakeGrid(columns: 2);
        var cells = AddCells(grid, 3);
        // A pivot away from the usual one shows that the grid places the cell's rectangle, not its
        // pivot point.
        cells[2].Pivot = V(0, 1);
        ui.Host.RunFrame();
        // The hidden cell must keep this rectangle, although the next child then takes the same
        // place.
        var hiddenWas = cells[1].CanvasRect;

        cells[1].SceneObject.SetActive(false);
        ui.Host.RunFrame();

        UIRectTests.AssertRect(new Rect(0, 250, 100, 50), cells[0].CanvasRect);
        UIRectTests.AssertRect(new Rect(110, 250, 100, 50), cells[2].CanvasRect);
        UIRectTests.AssertRect(hiddenWas, cells[1].CanvasRect);
    }

    [Fact]
    public void A_copy_added_during_a_frame_gets_the_next_cell_and_a_destroyed_one_gives_its_cell_up()
    {
        var grid = MakeGrid(columns: 3);
        var cells = AddCells(grid, 2);
        ui.Host.RunFrame();

        // The copy joins as the last child, so it gets the third column at x = 2 × 110 = 220. Once
        // the second cell is destroyed it moves up to x = 110.
        var copy = SceneObject.Instantiate(cells[0].SceneObject, grid.Transform).GetComponent<UIRect>()!;
        ui.Host.RunFrame();
        UIRectTests.AssertRect(new Rect(220, 250, 100, 50), copy.CanvasRect);

        SceneObject.Destroy(cells[1].SceneObject);
        ui.Host.RunFrame();
        UIRectTests.AssertRect(new Rect(110, 250, 100, 50), copy.CanvasRect);
    }

    /// <summary>
    /// Height is rows × 50, plus 5 between rows, plus 10 of padding. Five children in two columns
    /// need three rows: 150 + 10 + 10 = 170. With no children only the padding is left, and no gap
    /// may be subtracted for the missing rows.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 170f)]
    [InlineData(4, 2, 115f)]
    [InlineData(0, 2, 10f)]
    public void A_fitted_grid_takes_the_height_of_its_rows(int children, int columns, float height)
    {
        var grid = MakeGrid(columns);
        grid.Padding = new Padding(0, 0, 5, 5);
        grid.Spacing = V(10, 5);
        grid.FitHeight = true;
        AddCells(grid, children);

        grid.Layout();

        // The grid starts 300 high, so each expected height shows that fitting replaced it.
        Assert.Equal(height, grid.GetComponent<UIRect>()!.Height, 3);
        Assert.Equal(height, grid.PreferredHeight, 3);
    }

    /// <summary>
    /// Corner, alignment, padding and fitting are left at the component's defaults, and the tests
    /// that do not set them rely on those.
    /// </summary>
    private GridLayout MakeGrid(int columns)
    {
        var rect = ui.Rect("Grid", new Rect(0, 0, 400, 300));
        var grid = rect.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = V(100, 50);
        grid.Spacing = V(10, 5);
        grid.ColumnCount = columns;
        return grid;
    }

    /// <summary>
    /// Children are filled in the order they are created. They get no size here; the grid has to
    /// give them its CellSize.
    /// </summary>
    private static UIRect[] AddCells(GridLayout grid, int count)
    {
        var cells = new UIRect[count];
        for (int i = 0; i < count; i++) cells[i] = UIRect.Create($"Cell{i}", grid.Transform);
        return cells;
    }
}
