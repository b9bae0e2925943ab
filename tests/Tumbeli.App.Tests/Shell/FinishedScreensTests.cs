/*
 * Measures finished screens by the rectangles, textures and texts that end up on the canvas. Each
 * test drives a screen to the state a learner would see, lets frames pass so that layout and
 * animations settle, and then compares positions or contents. Canvas Y grows upwards, so Min.Y is
 * the lower edge of a rectangle and Max.Y its upper edge.
 */
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Games;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Screens as the learner sees them: nothing crowded, covered, bare, black or half cut.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class FinishedScreensTests
{
    [Fact]
    public void The_end_card_keeps_its_scores_clear_of_its_buttons()
    {
        using var game = new WordGameFixture(["cat"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        game.SolveByTaps();
        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        game.App.Seconds(1f);

        // The restart button is looked for under the card's panel first and then by its name
        // alone, and its upper edge is the line the scores must stay above.
        var buttonsTop = (game.World.Find("victoryCanvas/Panel/RestartLevel") ?? game.World.Find("RestartLevel")!).Transform.CanvasRect.Max.Y;
        foreach (var score in new[] { "TextScore", "TextHighScore" })
        {
            var bottom = game.World.Find("victoryCanvas/ScoreTexts/" + score)!.Transform.CanvasRect.Min.Y;
            // The gap runs from the button's upper edge to the score's lower edge. A score
            // starting at 250 over buttons ending at 225 leaves 25 and fails.
            Assert.True(bottom - buttonsTop >= 30f, $"{score} is {bottom - buttonsTop:F0} above the buttons");
        }
    }

    [Fact]
    public void Songs_show_times_a_still_after_the_end_and_a_full_screen_bar_clear_of_the_subtitles()
    {
        using var main = new MainSceneFixture();
        main.Arrange(MainController.MyStatus.MusciMenu);
        var control = main.Component<VideoPlayerControl>("myRawImage");
        var player = main.Component<VideoPlayer>("myRawImage");
        var picture = main.Component<RawImage>("myRawImage");
        // The texture from before any song is kept, so that the picture left after the end can be
        // told apart from it.
        var black = picture.Texture;

        // A song without a file puts the player in its error state, and the four time labels must
        // then read 00 and not be left blank.
        main.Hub.ShowVideoGroup("no_such_song", "Hello Song");
        main.Frames(5);
        Assert.Equal(VideoState.Error, player.State);
        Assert.Equal(["00", "00", "00", "00"], new[] { control.currentMinutes!, control.currentSeconds!, control.totalMinutes!, control.totalSeconds! }.Select(l => l.Text));

        main.Hub.HideVideoGroup();
        main.Hub.ShowVideoGroup("hello_song", "Hello Song");
        Assert.True(main.RunUntil(() => player.State == VideoState.Playing && player.Frame != null, 3f));
        main.Frames(2);
        // Jumping to 99 percent lets the song reach its real end within the wait, where the
        // player's state becomes NotReady.
        player.SeekFraction(0.99f);
        Assert.True(main.RunUntil(() => player.State == VideoState.NotReady, 5f), "the song did not end");
        Assert.NotSame(black, picture.Texture);
        Assert.NotNull(picture.Texture);

        // The first tap switches to the large picture and the tap on the picture brings up the
        // tool bar, which is then measured in that size.
        main.Tap(main.Object("izoomBtnImage"));
        main.Tap(main.Object("myRawImage"));
        main.Frames(3);
        var bar = main.Object("toolBarCtrl");
        Assert.True(bar.ActiveInHierarchy);
        Assert.True(bar.Transform.CanvasRect.Min.Y >= RectTransform.CanvasSize.Y / 8f, $"the bar reaches down to {bar.Transform.CanvasRect.Min.Y:F0}");
        main.Tap(main.Object("izoomBtnImage"));
        main.Frames(2);
        Assert.True(bar.Transform.CanvasRect.Max.Y <= 200f, "back in normal size the bar lies along the bottom");
    }

    [Theory]
    [InlineData("UnitMenuPanel", MainController.MyStatus.UnitMenu)]
    [InlineData("SongListPanel", MainController.MyStatus.MusciMenu)]
    public void A_page_step_leaves_no_row_half_cut(string listName, MainController.MyStatus state)
    {
        using var main = new MainSceneFixture();
        main.Arrange(state);
        var list = main.Component<PagedList>(listName);
        // The two lists share their paging but each has its own refresh, and the rows must be
        // filled before positions mean anything.
        if (list is UnitMenuButtonController units)
            units.RefreshDisplay();
        else if (list is MusicMenuButtonControl songs)
            songs.RefreshDisplay();
        main.Frames(3);
        var view = list.myScrollView!.Transform.CanvasRect;
        var (viewMin, viewMax) = (view.Min, view.Max);

        // Later steps may already be at the end of the list, where the shorter last step must also
        // stop on a row boundary.
        for (var step = 0; step < 3; step++)
        {
            list.PageDown();
            main.Frames(3);
            foreach (var row in list.myChilds.Where(r => r.Object.ActiveInHierarchy))
            {
                var rect = row.Transform.CanvasRect;
                var (min, max) = (rect.Min, rect.Max);
                // Half a unit of slack absorbs rounding. In a view from 100 to 500, a row from 450
                // to 500 is inside and one from 500 to 550 is outside, but one from 480 to 530 is
                // neither and fails.
                var inside = min.Y >= viewMin.Y - 0.5f && max.Y <= viewMax.Y + 0.5f;
                var outside = max.Y <= viewMin.Y + 0.5f || min.Y >= viewMax.Y - 0.5f;
                Assert.True(inside || outside, $"step {step + 1}: a row spans {min.Y:F0}..{max.Y:F0} across the view's edge {viewMin.Y:F0}..{viewMax.Y:F0}");
            }
        }
    }

    [Fact]
    public void The_registration_form_leads_back_to_the_log_in_form()
    {
        using var scene = new AccountScene("http://127.0.0.1:1");
        scene.OpenPanel();
        scene.Tap("login");
        scene.Tap("MoveToRegister");
        scene.Type("m_name", "Mia");
        Assert.True(scene.Panel.myRegisterMenuPanel!.ActiveSelf);

        scene.Tap("MoveToLogin");
        Assert.True(scene.Panel.myLoginMenuPanel!.ActiveSelf);
        Assert.False(scene.Panel.myRegisterMenuPanel.ActiveSelf);
        // Opening the form again must show it empty, so the name typed before is lost on the way
        // through the log-in form.
        scene.Tap("MoveToRegister");
        Assert.Equal("", scene.Find<InputField>("m_name").Text);
    }
}
