/*
 * Checks the helpers that build screens in code: placing, filling, bands, columns, rows, texts,
 * pictures, taps and scrolling lists. Almost every check compares a canvas rectangle with numbers
 * worked out from the same parent, which covers x 100 to 900 and y 50 to 650. Parent makes it and
 * AssertRect compares the four values.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.Engine.Tests.UI;

public sealed class KitTests
{
    // Placement inside an 800×600 parent at (100, 50): anchor, offset of the centre, size, expected canvas rectangle (x, y, w, h).
    public static TheoryData<Anchor, float[], float[]> Placements => new()
    {
        { Anchor.BottomLeft, [60, 40, 100, 50], [110, 65, 100, 50] },
        { Anchor.Bottom, [0, 100, 200, 100], [400, 100, 200, 100] },
        { Anchor.Center, [0, 0, 200, 100], [400, 300, 200, 100] },
        { Anchor.TopLeft, [110, -100, 150, 150], [135, 475, 150, 150] },
        { Anchor.TopRight, [-110, -100, 150, 150], [715, 475, 150, 150] },
        { Anchor.Right, [-50, 0, 100, 100], [800, 300, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Place_puts_the_centre_at_the_offset_from_the_anchor(Anchor anchor, float[] place, float[] expected)
    {
        using var tw = UiWorld.Create();
        // The offset runs from the anchor point to the child's centre. For TopRight, (900, 650)
        // plus (-110, -100) gives the centre (790, 550), and half of 150 less gives the corner
        // (715, 475).
        var child = Parent(tw).Add("child").Place(anchor, new Vector2(place[0], place[1]), new Vector2(place[2], place[3]));
        AssertRect(expected, child.Transform.CanvasRect);
        // The pivot is the centre whichever anchor is used.
        Assert.Equal(new Vector2(0.5f, 0.5f), child.Transform.Pivot);
    }

    [Fact]
    public void Fill_band_and_column_follow_the_parent()
    {
        using var tw = UiWorld.Create();
        var parent = Parent(tw);
        AssertRect([110, 60, 780, 580], parent.Add("inset").Fill(10).Transform.CanvasRect);
        // The third value is the right margin and the fourth the top one: 800 - 90 = 710 and 600 -
        // 20 = 580.
        AssertRect([100, 50, 710, 580], parent.Add("margins").Fill(0, 0, 90, 20).Transform.CanvasRect);
        // A band lies along one edge with the given thickness and takes the parent's full length,
        // so this one starts at 650 - 168 = 482.
        AssertRect([100, 482, 800, 168], parent.Add("top").Band(Anchor.Top, 168).Transform.CanvasRect);
        AssertRect([856, 50, 44, 600], parent.Add("right").Band(Anchor.Right, 44).Transform.CanvasRect);
        // Columns count from zero, so 1 of 3 is the middle one.
        AssertRect([100 + 800f / 3, 50, 800f / 3, 600], parent.Add("middle").Column(1, 3).Transform.CanvasRect);
        // A corner names no single edge for a band to lie along, so it is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Add("corner").Band(Anchor.TopLeft, 10));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Row_centres_its_items_with_even_gaps(int count)
    {
        using var tw = UiWorld.Create();
        var parent = Parent(tw);
        var items = Enumerable.Range(0, count).Select(i => parent.Add("item" + i)).ToList();
        items.Row(Anchor.Bottom, new Vector2(0, 100), new Vector2(100, 60), 20);
        var rects = items.Select(i => i.Transform.CanvasRect).ToList();
        // The row as a whole is centred on the anchor at x 500. Three items take 3 * 100 + 2 * 20
        // = 340, from 330 to 670; a single one runs from 450 to 550.
        Assert.Equal(500f, (rects[0].XMin + rects[^1].XMax) / 2, 3);
        Assert.All(rects, r => Assert.Equal(150f, r.Center.Y, 3));
        for (var i = 1; i < count; i++)
            Assert.Equal(20f, rects[i].XMin - rects[i - 1].XMax, 3);
    }

    [Fact]
    public void Text_picture_and_tap_helpers_set_up_their_components()
    {
        using var tw = UiWorld.Create();
        var parent = Parent(tw);
        var label = parent.Text("caption", "Hello", new TextStyle(48, Color.White));
        // The style gives only size and colour; bold and no wrapping are what the helper sets
        // without being asked.
        Assert.Equal(("Hello", 48f, true, false), (label.Text, label.FontSize, label.Bold, label.Wrap));
        // The label is set in by 12 on each side of its parent.
        AssertRect([112, 62, 776, 576], label.Transform.CanvasRect);

        var image = parent.Add("cover").Picture("missing/picture", preserveAspect: true);
        Assert.True(image.PreserveAspect);

        var taps = 0;
        var button = parent.Add("button").Place(Anchor.Center, Vector2.Zero, new Vector2(100, 100)).Tap(() => taps++, pressedTint: false);
        button.Object.Tint(Color.White);
        // Without the pressed tint the button stays white while held.
        Assert.Equal(Color.White, button.PressedColor);
        tw.Frames();
        // The button sits at the parent's centre, (100 + 400, 50 + 300).
        tw.Tap(new Vector2(500, 350));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_vertical_list_scrolls_its_rows_and_opens_at_its_top()
    {
        using var tw = UiWorld.Create();
        var list = Parent(tw).VerticalList(new Vector2(600, 100), 20, new ScrollBarStyle("track", "handle"));
        for (var i = 0; i < 12; i++)
            list.Content.Add("row" + i).Tint(Color.White);
        tw.Frames(2);
        Assert.Same(list.Bar, list.View.VerticalScrollBar);
        // A value of 1 is the top of the list, not the bottom.
        Assert.Equal(1f, list.Bar.Value);
        // The rows need 1420 and the view shows 600, so the handle fills only part of the track.
        Assert.True(list.Bar.Size < 1f);
        Assert.Equal(12 * 100 + 11 * 20, list.Content.Transform.Size.Y, 1);
        // The view gives up 90 of the parent's 800 on the right side.
        AssertRect([100, 50, 710, 600], list.View.Transform.CanvasRect);
    }

    private static SceneObject Parent(TestWorld tw) => tw.World.Box("parent", 100, 50, 800, 600);

    private static void AssertRect(float[] expected, Rect actual)
    {
        // Two decimals leave room for rounding, as with thirds of 800.
        Assert.Equal(expected[0], actual.XMin, 2);
        Assert.Equal(expected[1], actual.YMin, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
