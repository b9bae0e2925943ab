/*
 * Checks how anchors, pivot, position, size and scale turn into a canvas rectangle. Each case is a
 * row of eleven numbers that Apply writes to a transform, once directly on the 1920 by 1080 canvas
 * and once under a smaller parent, and AssertRect compares the outcome. Two further tests cover a
 * parent that changes size and a turn in depth.
 */
using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Tests.UI;

public sealed class LayoutTests
{
    // anchorMin, anchorMax, pivot, anchored position, size delta, scale,
    // then the expected canvas rectangle (x, y, w, h) under the whole canvas and under an 800×600 parent at (100, 50).
    public static TheoryData<string, float[], float[], float[]> Cases => new()
    {
        { "centred box", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1], [860, 490, 200, 100], [400, 300, 200, 100] },
        { "stretched with inset", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 1], [20, 10, 1880, 1060], [120, 60, 760, 580] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 10, -10, 300, 50, 1], [10, 1020, 300, 50], [110, 590, 300, 50] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, -5, 5, 100, 100, 1], [1815, 5, 100, 100], [795, 55, 100, 100] },
        { "top strip", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 112, 1], [0, 968, 1920, 112], [100, 538, 800, 112] },
        { "middle half, pivot low-left", [0.25f, 0.25f, 0.75f, 0.75f, 0, 0, 10, 20, 0, 0, 1], [490, 290, 960, 540], [310, 220, 400, 300] },
        { "doubled about its centre", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 2], [860, 440, 200, 200], [400, 250, 200, 200] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_follow_anchors_and_pivot_under_two_parent_sizes(string what, float[] layout, float[] onCanvas, float[] inParent)
    {
        using var tw = UiWorld.Create();
        var root = tw.World.CreateObject(what);
        Apply(root.Transform, layout);
        // The size delta is added to the span between the anchors. The stretched case gives 1920 -
        // 40 = 1880 here and 800 - 40 = 760 under the parent, with 20 free on each side.
        AssertRect(onCanvas, root.Transform.CanvasRect);

        var parent = tw.World.Box("parent", 100, 50, 800, 600);
        var child = tw.World.CreateObject(what, parent);
        Apply(child.Transform, layout);
        // Scale works about the pivot. The doubled box keeps its centre at (500, 350) and grows
        // from 100 to 200, so it starts at (400, 250).
        AssertRect(inParent, child.Transform.CanvasRect);
        Assert.True(child.Transform.Contains(child.Transform.CanvasRect.Center));
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_parent_is_resized()
    {
        using var tw = UiWorld.Create();
        var parent = tw.World.Box("parent", 0, 0, 400, 300);
        var child = tw.World.CreateObject("child", parent);
        // An inset of 10 on each side takes 20 off both width and height.
        child.Transform.Stretch(10);
        AssertRect([10, 10, 380, 280], child.Transform.CanvasRect);
        parent.Transform.SizeDelta = new Vector2(1000, 500);
        // Read without running a frame in between, so the child's rectangle must follow the
        // parent's new size at once.
        AssertRect([10, 10, 980, 480], child.Transform.CanvasRect);
    }

    [Fact]
    public void A_turn_about_the_vertical_axis_squashes_the_width()
    {
        using var tw = UiWorld.Create();
        var card = tw.World.CreateObject("card");
        card.Transform.SizeDelta = new Vector2(200, 100);
        card.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        // The width shrinks by the cosine of 60 degrees, from 200 to 100, about the centre at x
        // 960. The height stays 100, as no perspective is applied.
        AssertRect([910, 490, 100, 100], card.Transform.CanvasRect);
    }

    /// <summary>
    /// The values come in pairs in the order listed above the cases. The single last one scales x
    /// and y alike and leaves z at 1.
    /// </summary>
    private static void Apply(RectTransform t, float[] v)
    {
        t.SetAnchors(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]));
        t.Pivot = new Vector2(v[4], v[5]);
        t.AnchoredPosition = new Vector2(v[6], v[7]);
        t.SizeDelta = new Vector2(v[8], v[9]);
        t.LocalScale = new Vector3(v[10], v[10], 1);
    }

    private static void AssertRect(float[] expected, Rect actual)
    {
        // All four values are gathered first so that a failure shows both rectangles whole, not
        // just the first number that differs.
        var got = new[] { actual.XMin, actual.YMin, actual.Width, actual.Height };
        for (var i = 0; i < 4; i++)
            Assert.True(MathF.Abs(expected[i] - got[i]) < 0.01f, $"expected {string.Join(",", expected)}, got {string.Join(",", got)}");
    }
}
