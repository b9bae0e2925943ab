/*
 * Checks how the parts of the main screen's top bar move in and out of view. ButtonHideShow
 * elements slide over several frames, with moveSwitch true while they travel and myShow telling
 * where they belong, while TopBarController jumps within the call. Every test gets its own
 * MainSceneFixture, because xunit builds a new instance of the class per test and disposes it
 * afterwards.
 */
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Tests.Shell;

/// <summary>
/// Classes that share an xunit collection do not run in parallel with each other.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class TopBarTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    [Fact]
    public void Element_starting_out_of_view_waits_a_slide_distance_above_its_place()
    {
        var home = _main.Component<ButtonHideShow>("homeButton");
        var logo = _main.Component<ButtonHideShow>("logoPic");

        Assert.False(home.myShow);
        Assert.True(logo.myShow);
        Assert.Equal(4f * home.Transform.Rect.Height, home.distance);
        Assert.Equal(16f, home.speed);
        // Y grows upwards, so a lower edge above the bar's upper edge means the button is wholly
        // out of the bar.
        Assert.True(home.Transform.CanvasRect.YMin > _main.Object("topBarController").Transform.CanvasRect.YMax);
    }

    [Fact]
    public void Hide_while_sliding_into_view_is_ignored_and_the_element_ends_in_view()
    {
        var home = _main.Component<ButtonHideShow>("homeButton");
        var start = home.Transform.Position;

        home.Show();
        _main.Frames(2);
        Assert.True(home.moveSwitch);
        // The call arrives in mid-slide and is dropped, not queued: once the slide ends, myShow is
        // still true.
        home.Hide();
        Assert.True(_main.RunUntil(() => !home.moveSwitch, 2f));

        Assert.True(home.myShow);
        // The start was the hidden place, so the shown place lies exactly one distance below it.
        Assert.Equal(start.Y - home.distance, home.Transform.Position.Y);
    }

    [Fact]
    public void Show_of_an_element_in_view_and_a_second_hide_do_nothing()
    {
        var logo = _main.Component<ButtonHideShow>("logoPic");
        var start = logo.Transform.Position;

        logo.Show();
        Assert.False(logo.moveSwitch);
        _main.Frames(10);
        Assert.Equal(start, logo.Transform.Position);

        logo.Hide();
        Assert.True(_main.RunUntil(() => !logo.moveSwitch, 2f));
        // The element is already hidden here; a second slide would leave it two distances up
        // instead of one.
        logo.Hide();
        Assert.False(logo.moveSwitch);
        _main.Frames(10);

        Assert.False(logo.myShow);
        Assert.Equal(start.Y + logo.distance, logo.Transform.Position.Y);
    }

    [Fact]
    public void Top_bar_jumps_up_once_on_two_hides_and_back_down_on_show()
    {
        var bar = _main.Component<TopBarController>("topBarController");
        var start = bar.Transform.Position.Y;
        Assert.Equal(2f * bar.Transform.Rect.Height, bar.distance);

        bar.Hide();
        bar.Hide();
        Assert.False(bar.myShow);
        Assert.Equal(start + bar.distance, bar.Transform.Position.Y);

        bar.Show();
        bar.Show();
        Assert.True(bar.myShow);
        Assert.Equal(start, bar.Transform.Position.Y);
        var lines = _main.World.Log.Lines();
        // Repeated calls still write their log line although only the first moves the bar, hence
        // two lines of each kind.
        Assert.Equal(2, lines.Count(l => l == "hide"));
        Assert.Equal(2, lines.Count(l => l == "Show"));
    }

    [Fact]
    public void Background_shows_its_second_picture_for_the_unit_menu_and_its_first_again_on_the_way_back()
    {
        var background = _main.Hub.Main_Background_Pic!;
        Assert.True(background.MainPicture1!.ActiveSelf);
        Assert.False(background.MainPicture2!.ActiveSelf);

        background.ChangeMainPicture();
        Assert.False(background.MainPicture1.ActiveSelf);
        Assert.True(background.MainPicture2.ActiveSelf);

        background.ResetMainPicture();
        Assert.True(background.MainPicture1.ActiveSelf);
        Assert.False(background.MainPicture2.ActiveSelf);
    }

    [Fact]
    public void Notched_screen_detector_reports_no_notch_so_the_hub_places_no_top_strips()
    {
        Assert.False(new Iph10detectr().isIph10());
        Assert.False(_main.Hub.ResetI10Position);
    }
}
