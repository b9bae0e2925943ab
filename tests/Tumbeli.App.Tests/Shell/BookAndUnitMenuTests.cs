/*
 * Checks the path from book button to unit list to lesson in the main scene, together with the
 * paging of the unit list and the book badge. Most tests set the chosen book in the shared
 * progress record, call RefreshDisplay to fill the buttons, and run frames so that layout and
 * scroll bar settle before they are read. The scroll bar runs from 1 at the top to 0 at the
 * bottom, and the two page buttons are shown or hidden from that value.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Shell;

[Collection(DataControllerCollection.Name)]
public sealed class BookAndUnitMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own scene and progress, and Dispose takes the scene down again.
    /// </summary>
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    private UnitMenuButtonController Units => _main.Component<UnitMenuButtonController>("UnitMenuPanel");

    private ScrollBar Bar => Units.myScrollBar!;

    [Fact]
    public void Scene_has_a_book_button_per_loaded_book_and_a_unit_button_per_unit_of_the_largest_book()
    {
        Assert.Single(_main.Data.allBook);
        Assert.Equal("1", _main.Component<BookButton>("1").Object.Name);
        Assert.Equal(_main.Data.allBook[0].units.Count, Units.myChilds.Length);
        Assert.Equal(_main.Data.allBook.Count, _main.Component<DisplayBookNumber>("DisplayBookNumber")._myIcons.Length);
    }

    /// <summary>
    /// The name is a number counted from 1 and the index is one less, so 10 gives 9. A name that is
    /// no number gives -1, and the tap still stores it.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    [InlineData("10", 9)]
    [InlineData("cover", -1)]
    public void Book_button_takes_its_book_from_its_name_and_sets_it_when_tapped(string name, int book)
    {
        var obj = _main.World.CreateObject(name, _main.Object("BookMenuPanel"));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<BookButton>();
        Assert.Equal(book, button.seq);

        button.Click();

        Assert.Equal(book, _main.Data.myProgeress.nowBook);
        Assert.True(_main.Hub.blockFunction);
    }

    [Fact]
    public void Book_tap_opens_the_unit_menu_filled_with_the_book_s_units_after_its_animation()
    {
        _main.Tap(_main.Object("1"));
        // The tap itself does not change the state. The menu opens only when the press animation
        // has ended.
        Assert.Equal(MainController.MyStatus.Main, _main.Hub.myState);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.UnitMenu, 3f));

        var units = _main.Data.allBook[0].units;
        for (var i = 0; i < units.Count; i++)
        {
            var button = Units.myChilds[i].GetComponent<UnitMenuButton>()!;
            Assert.Equal(i, button.seq);
            Assert.Equal(units[i].unitName, button.myUnitTitle!.Text);
        }
    }

    [Fact]
    public void Book_with_fewer_units_than_buttons_hides_the_rest_and_opens_at_the_top()
    {
        // The added book lands at index 1 and has three units, while the scene keeps its buttons
        // for the shipped book, so the others have to be hidden.
        _main.Data.allBook.Add(CourseFixture.Book(units: 3));
        _main.Data.myProgeress.nowBook = 1;
        // Moving the bar off the top first makes the later value of 1 proof that the refresh
        // resets it.
        Bar.Value = 0.4f;
        Units.ChkPageButtons();

        Units.RefreshDisplay();

        Assert.Equal(1f, Bar.Value);
        for (var i = 0; i < Units.myChilds.Length; i++)
        {
            var obj = Units.myChilds[i].Object;
            Assert.Equal(i < 3, obj.ActiveSelf);
            if (i < 3)
                Assert.Equal($"Unit {i + 1}", obj.GetComponent<UnitMenuButton>()!.myUnitTitle!.Text);
        }
        // What the learner sees: the list that cannot scroll stays at its top, a frame later too.
        _main.Frames();
        Assert.Equal(1f, Bar.Value);
        Assert.False(Units.pageUp!.ActiveSelf);
        Assert.True(Units.pageDown!.ActiveSelf);

        // With nothing to scroll, a page step must leave both the bar and the page buttons as they
        // were.
        Units.PageDown();
        _main.Frames();
        Assert.Equal(1f, Bar.Value);
        Assert.False(Units.pageUp.ActiveSelf);
        Assert.True(Units.pageDown.ActiveSelf);
    }

    [Fact]
    public void List_that_fits_on_one_page_jumps_to_the_bottom_and_back_in_one_tap_each()
    {
        _main.Data.allBook.Add(CourseFixture.Book(units: 6));
        _main.Data.myProgeress.nowBook = 1;
        Units.RefreshDisplay();
        _main.Frames(2);
        // The handle size is the visible share of the list. With four of six rows in view it is
        // about 0.67, which leaves two rows to scroll, so a page of four rows is cut off at the
        // end and one tap covers the whole way.
        Assert.InRange(Bar.Size, 0.5f, 0.99f);

        Units.PageDown();
        _main.Frames();
        Assert.Equal(0f, Bar.Value, 3);
        Assert.True(Units.pageUp!.ActiveSelf);
        Assert.False(Units.pageDown!.ActiveSelf);

        Units.PageUp();
        _main.Frames();
        Assert.Equal(1f, Bar.Value, 3);
        Assert.False(Units.pageUp.ActiveSelf);
        Assert.True(Units.pageDown.ActiveSelf);
    }

    [Fact]
    public void Long_list_pages_by_four_whole_rows()
    {
        Units.RefreshDisplay();
        _main.Frames(2);
        var size = Bar.Size;
        Assert.True(size < 0.5f, $"twelve units do not fit on one page (handle {size})");

        // Four rows shown of twelve: eight rows to scroll, a page is four of them.
        Units.PageDown();
        Assert.Equal(0.5f, Bar.Value, 3);
        Assert.True(Units.pageUp!.ActiveSelf);
        Assert.True(Units.pageDown!.ActiveSelf);

        Units.PageUp();
        Assert.Equal(1f, Bar.Value, 3);
    }

    /// <summary>
    /// Both limits belong to the ends: at 0.98 the list still counts as being at the top, and at
    /// 0.02 as being at the bottom. Between them both buttons are shown.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0.98f, false, true)]
    [InlineData(0.979f, true, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(0.021f, true, true)]
    [InlineData(0.02f, true, false)]
    [InlineData(0f, true, false)]
    public void Page_buttons_follow_the_scroll_position(float value, bool upShown, bool downShown)
    {
        // The enlarged scale stands in for a press animation caught halfway, so a reset to 1 can
        // be seen below.
        Units.pageUp!.Transform.LocalScale = new(1.1f, 1.1f, 1f);
        Units.pageDown!.Transform.LocalScale = new(1.1f, 1.1f, 1f);
        // The value is set without raising the bar's change event, so the direct call that follows
        // is what updates the buttons.
        Bar.SetValueWithoutNotify(value);

        Units.SliderChangeValue(value);

        Assert.Equal(upShown, Units.pageUp.ActiveSelf);
        Assert.Equal(downShown, Units.pageDown.ActiveSelf);
        // A page button that is hidden loses any press animation it was in.
        if (!upShown)
            Assert.Equal(1f, Units.pageUp.Transform.LocalScale.X);
        if (!downShown)
            Assert.Equal(1f, Units.pageDown.Transform.LocalScale.X);
    }

    [Fact]
    public void Unit_tap_sets_the_unit_only_when_its_animation_ends_and_opens_that_lesson()
    {
        // The state is set by hand to skip the book tap, so the list must also be refreshed by
        // hand.
        _main.Hub.myState = MainController.MyStatus.UnitMenu;
        Units.RefreshDisplay();
        var third = Units.myChilds[2].GetComponent<UnitMenuButton>()!;

        third.Click();
        _main.Frames(2);
        // Two frames into the animation the chosen unit is still the old one. It becomes 2, the
        // index of the third button, when the lesson opens.
        Assert.Equal(0, _main.Data.myProgeress.nowUnit);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.LessonMenu, 3f));

        Assert.Equal(2, _main.Data.myProgeress.nowUnit);
        Assert.Equal(0, _main.Data.myProgeress.nowPart);
        Assert.Equal(_main.Data.allBook[0].units[2].unitName, _main.Component<Label>("unitName").Text);
    }

    [Fact]
    public void Book_badge_shows_the_icon_of_the_chosen_book()
    {
        var badge = _main.Component<DisplayBookNumber>("DisplayBookNumber");
        var second = Engine.Graphics.Picture.FromRgba(1, 1, [255, 0, 0, 255], "book2");
        // Two icons make index 1 valid and index 5 out of range.
        badge._myIcons = [badge._myIcons[0], second];

        _main.Data.myProgeress.nowBook = 1;
        badge.CheckState();
        Assert.Same(second, _main.Component<Image>("DisplayBookNumber").Sprite);

        _main.Data.myProgeress.nowBook = 5;
        badge.CheckState();
        // An index with no icon keeps the picture shown before, rather than clearing it or
        // throwing.
        Assert.Same(second, _main.Component<Image>("DisplayBookNumber").Sprite);
    }
}
