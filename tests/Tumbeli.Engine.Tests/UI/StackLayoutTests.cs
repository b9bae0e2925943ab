/*
 * Checks where a StackLayout puts its children and what length it reports, by building small UI
 * trees in a started test world and reading canvas rectangles back. A test makes its own world
 * with UiWorld.Create, arranges objects through Box, Make or the kit's fluent calls, and runs
 * tw.Frames() before asserting, because a change to a child shows up only once a frame has run.
 * Canvas y grows upwards, so the first child of a vertical stack has the highest y. The expected
 * numbers follow from sizes, gaps and padding.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.Engine.Tests.UI;

public sealed class StackLayoutTests
{
    // A 400×600 stack at (100, 100) with three children of different heights.
    private static (StackLayout Stack, SceneObject[] Items) Make(World w, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        // Box puts anchors and pivot at the lower left, so the stack spans x 100 to 500 and y 100
        // to 700, and a change of its size moves the top and right edges.
        var obj = w.Box("stack", 100, 100, 400, 600);
        var stack = obj.VStack(10, alignment);
        var items = new[]
        {
            obj.Add("a").Sized(new Vector2(200, 50)),
            obj.Add("b").Sized(new Vector2(100, 80)),
            obj.Add("c").Sized(new Vector2(300, 40)),
        };
        return (stack, items);
    }

    /// <summary>
    /// The lower-left corner in canvas coordinates, so an expected y is the child's bottom edge,
    /// not its top.
    /// </summary>
    private static Vector2 Corner(SceneObject o) => o.Transform.CanvasRect.Min;

    [Fact]
    public void Children_line_up_from_the_top_at_their_own_sizes_and_hidden_ones_take_no_place()
    {
        using var tw = UiWorld.Create();
        var (_, items) = Make(tw.World);
        tw.Frames();
        // Down from the top edge at 700: 700 - 50 = 650, then 650 - 10 - 80 = 560, then 560 - 10 -
        // 40 = 510.
        Assert.Equal(new Vector2(100, 650), Corner(items[0]));
        Assert.Equal(new Vector2(100, 560), Corner(items[1]));
        Assert.Equal(new Vector2(100, 510), Corner(items[2]));
        Assert.Equal(new Vector2(100, 80), items[1].Transform.Size);

        // Hiding, showing and resizing a child moves the rest a frame later.
        items[1].SetActive(false);
        tw.Frames();
        // Without "b" one gap goes as well as its height: 650 - 10 - 40 = 600.
        Assert.Equal(new Vector2(100, 600), Corner(items[2]));
        items[1].SetActive(true);
        items[0].Transform.Size = new Vector2(200, 150);
        tw.Frames();
        Assert.Equal(new Vector2(100, 550), Corner(items[0]));
        // "a" is now 150 high, so it starts at 550, "b" at 460 and "c" at 460 - 10 - 40 = 410.
        Assert.Equal(new Vector2(100, 410), Corner(items[2]));
    }

    /// <summary>
    /// The block is 50 + 80 + 40 + 2 × 10 = 190 long. Centred on y 400 it spans 305 to 495, so "a"
    /// sits at 445 and "c" at 305; at the lower end it spans 100 to 290. Across, a 200 wide child
    /// is centred at 100 + (400 - 200) / 2 = 200, or right-aligned at 500 - 200 = 300.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 200, 445, 150, 305)]
    [InlineData(TextAnchor.LowerRight, 300, 240, 200, 100)]
    [InlineData(TextAnchor.UpperCenter, 200, 650, 150, 510)]
    public void Alignment_places_the_block_along_and_each_child_across(TextAnchor alignment, float firstX, float firstY, float lastX, float lastY)
    {
        using var tw = UiWorld.Create();
        var (_, items) = Make(tw.World, alignment);
        tw.Frames();
        Assert.Equal(new Vector2(firstX, firstY), Corner(items[0]));
        Assert.Equal(new Vector2(lastX, lastY), Corner(items[2]));
    }

    [Fact]
    public void Padding_extra_gaps_stretching_and_a_fitted_length_follow_their_settings()
    {
        using var tw = UiWorld.Create();
        var (stack, items) = Make(tw.World);
        stack.Padding = new Padding(20, 5, 20, 30);
        stack.StretchAcross = true;
        stack.FitLength = true;
        items[2].SpaceBefore(15);
        tw.Frames();
        // Stretching replaces the child's own width of 200 with 400 less 20 of padding on both
        // sides; the height stays its own.
        Assert.Equal(new Vector2(360, 50), items[0].Transform.Size);
        // The 25 is the normal gap of 10 plus the extra 15 before "c". The content length leaves
        // the padding out.
        Assert.Equal(50 + 80 + 40 + 10 + 25, stack.ContentLength, 3);
        // The fitted height adds the 5 and 30 of padding along the stack: 205 + 35 = 240.
        Assert.Equal(stack.ContentLength + 35, stack.Transform.Size.Y, 3);
        // The fitted stack still starts at y 100, so the last child rests on the bottom padding of
        // 5; x is 100 plus the left 20.
        Assert.Equal(new Vector2(120, 105), Corner(items[2]));
    }

    [Fact]
    public void A_row_inside_a_column_moves_with_it_and_grows_the_column_in_the_same_frame()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var column = w.Box("column", 0, 0, 600, 400).VStack(20, TextAnchor.UpperCenter);
        column.FitLength = true;
        var title = column.Object.Add("title").Sized(new Vector2(600, 100));
        var row = column.Object.Add("row").Sized(new Vector2(600, 120)).HStack(30);
        var left = row.Object.Add("left").Sized(new Vector2(200, 120));
        var right = row.Object.Add("right").Sized(new Vector2(100, 120));
        tw.Frames();
        // The row's content is 200 + 30 + 100 = 330 wide and centred in 600: (600 - 330) / 2 =
        // 135, and the second child follows at 135 + 200 + 30 = 365.
        Assert.Equal(new Vector2(135, 0), Corner(left));
        Assert.Equal(new Vector2(365, 0), Corner(right));
        Assert.Equal(240, column.Transform.Size.Y, 3);

        title.SetActive(false);
        tw.Frames();
        // The hidden title takes its 100 and the gap of 20 with it, leaving the row's 120.
        Assert.Equal(120, column.Transform.Size.Y, 3);
        // The grandchild must match the column's new position too, which fails if the inner row is
        // placed before the outer column has settled.
        Assert.Equal(Corner(column.Object).Y, Corner(left).Y, 3);
    }

    // Order "a" 200×50, "free" 60×60 pinned 10 in from the stack's top right, "b" 100×80; the block at the lower left.
    [Theory]
    [InlineData(StackDirection.Vertical, false, 100, 100, 140, 100, 100)]
    [InlineData(StackDirection.Horizontal, false, 310, 100, 310, 380, 100)]
    [InlineData(StackDirection.Vertical, true, 100, 100, 140, 100, 100)]
    [InlineData(StackDirection.Horizontal, true, 310, 100, 310, 380, 100)]
    public void A_child_out_of_flow_keeps_its_own_place_and_takes_none_until_put_back(
        StackDirection direction, bool fitLength, float bX, float bY, float length, float bBackX, float bBackY)
    {
        using var tw = UiWorld.Create();
        var obj = tw.World.Box("stack", 100, 100, 400, 600);
        var stack = obj.Flow(direction, 10, TextAnchor.LowerLeft);
        stack.FitLength = fitLength;
        obj.Add("a").Sized(new Vector2(200, 50));
        // The object is 60 wide and its centre lies 40 in from the corner, so its far edges are 10
        // in and its lower-left corner is 70 in.
        var free = obj.Add("free").Place(Anchor.TopRight, new Vector2(-40, -40), new Vector2(60, 60)).OutOfFlow();
        var b = obj.Add("b").Sized(new Vector2(100, 80));
        tw.Frames();
        Assert.Equal(new Vector2(bX, bY), Corner(b));
        Assert.Equal(length, stack.ContentLength, 3);
        // Measured from the stack's current corner, since a fitted stack has a different top right
        // than the 400×600 it was made with.
        Assert.Equal(obj.Transform.CanvasRect.Max - new Vector2(70, 70), Corner(free));
        Assert.Equal(new Vector2(60, 60), free.Transform.Size);

        // Put back, it takes its place between the two a frame later (not before); left out again, it gives it back.
        free.OutOfFlow(false);
        Assert.Equal(length, stack.ContentLength, 3);
        tw.Frames();
        // Back in the flow it adds its own 60 and one more gap of 10. In a row that pushes "b"
        // from 310 to 380; in a lower-aligned column "b" is last and stays at the bottom.
        Assert.Equal(length + 70, stack.ContentLength, 3);
        Assert.Equal(new Vector2(bBackX, bBackY), Corner(b));
        free.OutOfFlow();
        tw.Frames();
        Assert.Equal(length, stack.ContentLength, 3);
        Assert.Equal(new Vector2(bX, bY), Corner(b));
    }

    [Fact]
    public void A_form_table_lines_captions_beside_fields_and_a_hidden_row_closes_up()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var form = w.Box("form", 0, 0, 1000, 600).Table(new FormStyle(
            new Vector2(300, 100), new Vector2(600, 110), new TextStyle(40, Color.White), RowSpacing: 30, CaptionGap: 20, ButtonSpacing: 40));
        var name = form.Field("m_name", "Name");
        var mail = form.Field("m_mail", "E-mail");
        var buttons = form.Buttons("buttons", new Vector2(1000, 130));
        var ok = buttons.Object.Add("ok").Sized(new Vector2(200, 130));
        var cancel = buttons.Object.Add("cancel").Sized(new Vector2(200, 130));
        tw.Frames();

        // The table names the caption and the row after the field, with "Caption" and "Row" added;
        // the lookups here depend on those names.
        var caption = w.Find("m_nameCaption")!;
        Assert.Equal("Name", caption.GetComponent<Label>()!.Text);
        // Caption width 300 plus the caption gap of 20.
        Assert.Equal(Corner(caption).X + 320, Corner(name).X, 3);
        Assert.Equal(new Vector2(600, 110), name.Transform.Size);
        // One row further down is the field height of 110 plus the row spacing of 30.
        Assert.Equal(Corner(name).Y - 140, Corner(mail).Y, 3);
        Assert.Equal(Corner(ok).X + 240, Corner(cancel).X, 3);
        // Compares x alone, by taking the corner's own y away. Two buttons and their gap are 440
        // wide, centred in 1000: (1000 - 440) / 2 = 280.
        Assert.Equal(new Vector2(280, 0), Corner(ok) - new Vector2(0, Corner(ok).Y));

        var mailY = Corner(mail).Y;
        w.Find("m_nameRow")!.SetActive(false);
        tw.Frames();
        Assert.True(Corner(mail).Y > mailY);
    }
}
