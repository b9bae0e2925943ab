/*
 * Checks where a grid puts its children: the order they fill it in, the start corner, the
 * alignment, and when it lays them out again. Make builds a grid with fixed cell and gap sizes,
 * and Corner reads where a cell ended up. Cells are placed while a frame runs, so the tests call
 * Frames after a change and before reading positions.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

public sealed class GridLayoutTests
{
    /// <summary>
    /// The grid covers x 100 to 600 and y 100 to 400. With its gaps, a column step is 110 and a row
    /// step is 70.
    /// </summary>
    private static (GridLayout Grid, List<SceneObject> Cells) Make(World w, int count)
    {
        var obj = w.Box("grid", 100, 100, 500, 300);
        var grid = obj.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        var cells = new List<SceneObject>();
        for (var i = 0; i < count; i++)
            cells.Add(w.CreateObject("cell" + i, obj));
        return (grid, cells);
    }

    /// <summary>
    /// The lower-left corner, as y grows upwards: a cell 50 high in the top row starts at 400 - 50
    /// = 350.
    /// </summary>
    private static Vector2 Corner(SceneObject o) => o.Transform.CanvasRect.Min;

    [Fact]
    public void Active_children_fill_rows_from_the_top_left_in_sibling_order()
    {
        using var tw = UiWorld.Create();
        var (grid, cells) = Make(tw.World, 6);
        cells[1].SetActive(false);
        tw.Frames();
        // 500 wide: four columns of 100 with 10 between fit.
        Assert.Equal(4, grid.Columns);
        // The inactive second cell takes no place, so the third moves up into column two and the
        // sixth starts the second row at 350 - 70 = 280.
        Assert.Equal(new Vector2(100, 350), Corner(cells[0]));
        Assert.Equal(new Vector2(210, 350), Corner(cells[2]));
        Assert.Equal(new Vector2(320, 350), Corner(cells[3]));
        Assert.Equal(new Vector2(430, 350), Corner(cells[4]));
        Assert.Equal(new Vector2(100, 280), Corner(cells[5]));
        Assert.Equal(new Vector2(100, 50), cells[0].Transform.Size);
    }

    [Fact]
    public void Changing_the_sibling_order_moves_the_children_at_the_end_of_the_frame()
    {
        using var tw = UiWorld.Create();
        var (_, cells) = Make(tw.World, 3);
        tw.Frames();
        var first = Corner(cells[0]);
        cells[2].SetAsFirstSibling();
        // The new order alone moves nothing; the frame that follows does.
        Assert.NotEqual(first, Corner(cells[2]));
        tw.Frames();
        Assert.Equal(first, Corner(cells[2]));
        Assert.Equal(first + new Vector2(110, 0), Corner(cells[0]));

        // Moving a child by hand sticks until the children change again.
        cells[0].Transform.AnchoredPosition += new Vector2(5, 5);
        tw.Frames();
        // Second column, 110 along, plus the 5 added by hand.
        Assert.Equal(first + new Vector2(115, 5), Corner(cells[0]));
        // A new child makes the grid lay out all its children again, which undoes the shift by
        // hand. As the fourth child it lands at 3 * 110 = 330.
        var extra = tw.World.CreateObject("extra", cells[0].Parent);
        tw.Frames();
        Assert.Equal(first + new Vector2(110, 0), Corner(cells[0]));
        Assert.Equal(first + new Vector2(330, 0), Corner(extra));
    }

    [Theory]
    [InlineData(GridCorner.UpperRight, TextAnchor.UpperLeft, 210, 350)]
    [InlineData(GridCorner.LowerLeft, TextAnchor.UpperLeft, 100, 280)]
    [InlineData(GridCorner.UpperLeft, TextAnchor.MiddleCenter, 245, 260)]
    [InlineData(GridCorner.UpperLeft, TextAnchor.LowerRight, 390, 170)]
    public void Start_corner_columns_and_alignment_place_the_first_child(GridCorner corner, TextAnchor alignment, float x, float y)
    {
        using var tw = UiWorld.Create();
        var (grid, cells) = Make(tw.World, 4);
        // Two columns and two rows make a block of 210 by 120, leaving 290 by 180 free. Centring
        // shifts it by 145 to x 245 and puts its bottom at 190, so the upper row starts at 190 +
        // 70 = 260.
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.ChildAlignment = alignment;
        tw.Frames();
        Assert.Equal((2, 2), (grid.Columns, grid.Rows));
        Assert.Equal(new Vector2(x, y), Corner(cells[0]));
    }

    [Fact]
    public void A_grid_fitting_its_height_grows_with_its_rows()
    {
        using var tw = UiWorld.Create();
        var (grid, _) = Make(tw.World, 5);
        grid.ConstraintCount = 1;
        grid.FitHeight = true;
        tw.Frames();
        // This comes to 330, more than the 300 the grid was given.
        Assert.Equal(5 * 50 + 4 * 20, grid.Transform.Size.Y, 3);
    }
}
