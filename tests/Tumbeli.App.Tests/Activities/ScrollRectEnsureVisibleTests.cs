/*
 * Checks the helper that scrolls a list until a given item is in view, using a hand-built scene
 * instead of a lesson. The constructor starts the app with Build, which creates the view and its
 * ten items and sets the three fields, then runs frames before a test begins. Tests set the scroll
 * position, call the helper and compare the resulting position and the log lines. Scroll positions
 * run from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Activities;

/// <summary>
/// The scroll-into-view helper on a plain column: a 800×500 view over ten items of 800×100 hanging from the
/// content's top (content 800×1000), so half the view is a quarter of the content.
/// </summary>
public sealed class ScrollRectEnsureVisibleTests : IDisposable
{
    private readonly AppTestWorld _app = new();
    /// <summary>
    /// Build assigns this field and the two below while the app starts, so they are set before any
    /// test body runs.
    /// </summary>
    private ScrollRectEnsureVisible _helper = null!;
    private ScrollView _view = null!;
    private SentenceBtnCtrl _column = null!;

    public ScrollRectEnsureVisibleTests()
    {
        _app.Start(Build);
        _app.Frames();
    }

    public void Dispose() => _app.Dispose();

    private List<string> Log => [.. _app.World.Log.Lines()];

    [Theory]
    [InlineData(1f, 4, 0.404167f, true)] // far below: the item's top part comes into view
    [InlineData(0f, 1, 0.833333f, true)] // far above: no higher than the item's own position
    [InlineData(1f, 2, 1f, false)] // near: the view stays
    [InlineData(0.2f, 7, 0f, false)] // near, in the last half view of the content: the bottom
    [InlineData(0.1f, 9, 0f, false)] // the last item, near the bottom: the bottom
    public void CenterOnItemOrva_moves_only_for_far_items_or_to_the_bottom_for_the_last_half_view(float from, int item, float expected, bool far)
    {
        _view.VerticalNormalizedPosition = from;
        // The log may already hold lines from the start-up, so only those added after this point
        // are looked at.
        var before = Log.Count;

        _helper.CenterOnItemOrva(_column.myChilds[item].Transform, item);

        Assert.Equal(expected, _view.VerticalNormalizedPosition, 0.0005f);
        // Half the view's height over the content's height: 250 / 1000.
        Assert.Equal(0.25f, _helper.MaskToContentPercent, 0.0001f);
        Assert.Equal(_view.VerticalNormalizedPosition, _helper.NowScrolledPositionY, 0.0001f);
        // The log tells which way the helper went: a far move writes two lines, while a near item
        // writes none, even when the view goes to the bottom.
        var logged = Log.Skip(before).ToList();
        if (far)
        {
            Assert.Equal(2, logged.Count);
            Assert.StartsWith("normalizedPositionY=", logged[0], StringComparison.Ordinal);
            Assert.StartsWith("orvaTopPosY=", logged[1], StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(logged);
        }
        // The item's place on screen is checked a frame after the scroll position was set.
        _app.Frames();
        Assert.True(LessonActivityFixture.Within(_column.myChilds[item].Transform, _view.Transform));
    }

    [Fact]
    public void The_far_move_logs_its_two_positions_as_plain_numbers()
    {
        _helper.CenterOnItemOrva(_column.myChilds[4].Transform, 4);

        // The resting place is the item's position less 0.55 of the half view: 0.5416667 - 0.55 *
        // 0.25 = 0.4041667.
        Assert.Equal(["normalizedPositionY=0.4041667", "orvaTopPosY=0.43333334"], Log.TakeLast(2));
        Assert.Equal(0.5416667f, _helper.ItemPositionY, 0.0001f);
    }

    [Fact]
    public void An_item_above_the_content_top_counts_as_the_top()
    {
        var above = _column.myChilds[0].Transform;
        // Puts the item 300 above the content's top edge. Its position is held at 1, so the view
        // ends at 1 - 0.1375 = 0.8625.
        above.AnchoredPosition = new Vector2(0, 300);
        _view.VerticalNormalizedPosition = 0f;

        _helper.CenterOnItemOrva(above, 0);

        // Far from the bottom: up to just under the top, as for the first item.
        Assert.Equal(1f, _helper.ItemPositionY);
        Assert.Equal(1f - 0.55f * 0.25f, _view.VerticalNormalizedPosition, 0.0005f);
    }

    [Fact]
    public void CenterOnItem_moves_to_the_item_and_logs_the_item_and_the_numbers()
    {
        _helper.CenterOnItem(_column.myChilds[4].Transform);

        // Unlike CenterOnItemOrva, this call goes to the item's position itself, without the
        // 0.1375 taken off.
        Assert.Equal(0.541667f, _view.VerticalNormalizedPosition, 0.0005f);
        Assert.Equal(
            [
                "Updating scrollrect for item: Item4 (RectTransform)",
                "Target normalized position [(0.25, 0.54)]\r\nMask half size [(400.00, 250.00)]\r\nContent size: [(800.00, 1000.00)]\r\nTarget relative position [(200.00, -425.00, 0.00)]",
            ],
            Log.TakeLast(2));
    }

    [Fact]
    public void With_its_log_off_CenterOnItem_logs_nothing()
    {
        // The switch silences only the messages; the view must still move to the same position as
        // with the log on.
        _helper.Log = false;
        var before = Log.Count;

        _helper.CenterOnItem(_column.myChilds[4].Transform);

        Assert.Equal(before, Log.Count);
        Assert.Equal(0.541667f, _view.VerticalNormalizedPosition, 0.0005f);
    }

    [Fact]
    public void OrvaTest_logs_the_sentence_button_and_centres_on_it()
    {
        _helper.OrvaTest(4);

        // The item's name comes third from the end because the two messages of CenterOnItem follow
        // it.
        Assert.Equal("Item4 (RectTransform)", Log.TakeLast(3).First());
        Assert.Equal(0.541667f, _view.VerticalNormalizedPosition, 0.0005f);
    }

    /// <summary>
    /// Builds the scene while the app starts. The helper sits on the same object as the ScrollView
    /// and uses that object as its mask.
    /// </summary>
    private void Build(World w)
    {
        var obj = w.CreateObject("ScrollView");
        obj.Transform.SizeDelta = new Vector2(800, 500);
        obj.Transform.AnchoredPosition = new Vector2(960, 540);
        obj.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        obj.AddComponent<Image>();
        obj.AddComponent<Mask>();
        _view = obj.AddComponent<ScrollView>();
        _view.Horizontal = false;
        // Without inertia the view does not drift on, so a measured position comes from the calls
        // alone.
        _view.Inertia = false;
        _helper = obj.AddComponent<ScrollRectEnsureVisible>();
        _helper.MaskTransform = obj.Transform;

        var content = w.CreateObject("Content", obj);
        var c = content.Transform;
        // Anchored along the view's top edge with its pivot at the top: a width delta of 0 takes
        // the full 800, and the height of 1000 hangs downwards.
        c.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = new Vector2(0, 1000);
        c.AnchoredPosition = Vector2.Zero;
        _view.Content = c;
        _column = content.AddComponent<SentenceBtnCtrl>();
        for (var i = 0; i < 10; i++)
        {
            var item = w.CreateObject("Item" + i, content);
            item.Transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            item.Transform.SizeDelta = new Vector2(800, 100);
            // Items follow each other without gaps: item 0 is centred 50 below the top, and item 4
            // at 450, covering 400 to 500.
            item.Transform.AnchoredPosition = new Vector2(0, -50 - 100 * i);
            item.AddComponent<SentenceBtn>();
        }
    }
}
