/*
 * Checks the song menu inside the whole main scene: which buttons it fills, how paging moves the
 * list, and how a song leads to the video screen and back. Most tests make a book of numbered
 * songs with Book and pass it to OpenSongMenu, which selects it, goes to the unit menu and taps
 * the music button. They then read the menu through Songs and Bar. The hub moves between screens
 * with animations, so the tests wait for its state before they go on.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Media;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which keeps these tests apart
/// from others that use the data controller.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class SongMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts from a fresh
    /// scene.
    /// </summary>
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    private MusicMenuButtonControl Songs => _main.Component<MusicMenuButtonControl>("SongListPanel");

    /// <summary>
    /// A value of 1 is the top of the list and 0 its end.
    /// </summary>
    private ScrollBar Bar => Songs.myScrollBar!;

    /// <summary>
    /// The page step is the four visible rows divided by the number of songs: 4 / 3 here, more than
    /// the whole list.
    /// </summary>
    [Fact]
    public void A_book_with_three_songs_shows_three_of_the_eight_buttons_with_a_page_step_of_four_thirds()
    {
        Assert.Equal(8, Songs.myChilds.Length);
        OpenSongMenu(Book(3));

        var shown = Songs.myChilds.Where(b => b.Object.ActiveSelf).Select(Title).ToList();
        Assert.Equal(["Song 1", "Song 2", "Song 3"], shown);
        var third = Songs.myChilds[2].GetComponent<MusicMenuButton>()!;
        // seq counts from 0, so the third song has 2, while its file name comes from the book's
        // list.
        Assert.Equal(("song_3", 2), (third.myVideoFile, third.seq));
        Assert.Equal(4f / 3f, Songs.pageSize);
        AssertAtTop();

        // Three songs fit in the list, so a page down has nowhere to go: the list stays at its top.
        _main.Tap(Songs.pageDown!);
        _main.Frames();

        AssertAtTop();
    }

    /// <summary>
    /// Songs 9 to 11 get no button, yet the page step still counts all of them: 4 / 11, about 0.36.
    /// </summary>
    [Fact]
    public void A_book_with_more_songs_than_buttons_fills_every_button_in_order()
    {
        OpenSongMenu(Book(11));

        Assert.All(Songs.myChilds, b => Assert.True(b.Object.ActiveSelf));
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"Song {i}"), Songs.myChilds.Select(Title));
        Assert.Equal(4f / 11f, Songs.pageSize);
    }

    [Fact]
    public void Paging_down_and_up_shows_both_page_buttons_between_the_ends_and_hides_the_one_at_an_end()
    {
        OpenSongMenu(Book(12));
        // The menu was made with eight rows, four shown: one page of four whole rows reaches the end.
        _main.Tap(Songs.pageDown!);
        Assert.Equal(0f, Bar.Value, 4);
        Assert.True(Songs.pageUp!.ActiveSelf);
        Assert.False(Songs.pageDown!.ActiveSelf);
        // The page down button is hidden by its own tap, so it must be back at full scale or it
        // would return misshapen.
        Assert.Equal(System.Numerics.Vector3.One, Songs.pageDown.Transform.LocalScale);
        // Setting the bar directly stands for scrolling by hand and must update the page buttons
        // without any tap.
        Bar.Value = 0.5f;
        Assert.True(Songs.pageUp.ActiveSelf);
        Assert.True(Songs.pageDown.ActiveSelf);

        _main.Tap(Songs.pageUp);
        Assert.True(Songs.pageDown.ActiveSelf);
        // Scrolling the list itself counts as well: within 0.05 of the top is the top.
        Bar.Value = 0.951f;
        Assert.False(Songs.pageUp.ActiveSelf);
        // The same margin holds at the other end: 0.049 is less than 0.05 and counts as the end.
        Bar.Value = 0.049f;
        Assert.True(Songs.pageUp.ActiveSelf);
        Assert.False(Songs.pageDown.ActiveSelf);
    }

    [Fact]
    public void Every_opening_of_the_song_menu_refills_it_for_the_current_book_at_its_top()
    {
        // The scene starts with one book, so this one lands at index 1, and the six-song book
        // opened next at index 2.
        _main.Data.allBook.Add(Book(3));
        OpenSongMenu(Book(6));
        _main.Tap(Songs.pageDown!);
        // Makes sure the list has left its top; otherwise the last check would pass without any
        // reset.
        Assert.True(Bar.Value < 1f);

        _main.Tap(_main.Object("homeButton"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.UnitMenu && !_main.Hub.isMainContentAnimation, 3f));
        _main.Data.myProgeress.nowBook = 1;
        // Not OpenSongMenu, which would set the bar itself: the position left by paging is what
        // must be undone. The button count must also drop from six to three.
        TapMusic();

        Assert.Equal(3, Songs.myChilds.Count(b => b.Object.ActiveSelf));
        AssertAtTop();
    }

    [Fact]
    public void A_song_button_animates_its_title_then_opens_the_video_screen_with_its_song()
    {
        // The scene's own first book is used, because the title and file expected below come from
        // its data.
        OpenSongMenu(_main.Data.allBook[0]);
        var second = Songs.myChilds[1];
        var title = second.GetComponent<MusicMenuButton>()!.myUnitTitle!;

        _main.Tap(second.Object);
        // The blocker and the red title are checked right after the tap, before the change of
        // screen.
        Assert.True(_main.Object("clickBlockPanel").ActiveSelf);
        Assert.Equal(new Engine.Graphics.Color(1f, 0f, 0f, 1f), title.Color);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenuVideo, 2f));

        // By the time the video opens the title has its normal size and colour again, ready for a
        // return to the menu.
        Assert.Equal(System.Numerics.Vector3.One, title.Transform.LocalScale);
        Assert.Equal(new Engine.Graphics.Color(0.3254902f, 0.2509804f, 0.019607844f, 1f), title.Color);
        Assert.Equal("Animal Sounds", _main.Component<Label>("songNameText").Text);
        Assert.Equal("video/animal_song.mp4", _main.Component<Engine.Video.VideoPlayer>("myRawImage").LoadedName);
    }

    /// <summary>
    /// The text is both the case's name in the test report and the value the test branches on.
    /// </summary>
    public static TheoryData<string> QuickTapCases => new() { "another song right after closing", "close right after opening" };

    [Theory]
    [MemberData(nameof(QuickTapCases))]
    public void The_top_bar_shows_the_song_name_on_the_video_screen_and_the_logo_on_the_song_menu_however_quick_the_taps(string how)
    {
        OpenSongMenu(_main.Data.allBook[0]);
        var songName = _main.Component<ButtonHideShow>("songName");
        var logo = _main.Component<ButtonHideShow>("logoPic");
        // Both titles must be at rest first, so that only the taps below can set them moving.
        Assert.True(_main.RunUntil(() => !logo.moveSwitch && !songName.moveSwitch, 2f));

        _main.Tap(Songs.myChilds[0].Object);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenuVideo, 2f));
        // One case lets the slides finish before closing and then opens a second song; the other
        // closes at once, while they may still be moving.
        if (how == "another song right after closing")
            Assert.True(_main.RunUntil(() => !logo.moveSwitch && !songName.moveSwitch, 2f));
        _main.Tap(_main.Object("CloseVideoGroup"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu, 2f));
        if (how == "another song right after closing")
        {
            _main.Tap(Songs.myChilds[1].Object);
            Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenuVideo, 2f));
        }
        _main.Seconds(1.5f);

        // The first case ends on the video screen and expects (true, false); the second ends on
        // the song menu and expects (false, true).
        var onVideo = _main.Hub.myState == MainController.MyStatus.MusciMenuVideo;
        Assert.Equal((onVideo, !onVideo), (songName.myShow, logo.myShow));
        Assert.False(songName.moveSwitch || logo.moveSwitch);
    }

    /// <summary>
    /// Titles and file names are paired by index: "Song 2" belongs to "song_2". The rest of the
    /// book is CourseFixture's.
    /// </summary>
    private static BookData Book(int songs)
    {
        var book = CourseFixture.Book();
        book.videoData = new VideoData
        {
            title = [.. Enumerable.Range(1, songs).Select(i => $"Song {i}")],
            name = [.. Enumerable.Range(1, songs).Select(i => $"song_{i}")],
        };
        return book;
    }

    private static string Title(Button button) => button.GetComponent<MusicMenuButton>()!.myUnitTitle!.Text;

    // From the unit menu of the given book through the music button, as the learner opens it.
    private void OpenSongMenu(BookData book)
    {
        // A book already in the list is not added twice, so its index stays the one the test
        // knows.
        if (!_main.Data.allBook.Contains(book))
            _main.Data.allBook.Add(book);
        _main.Data.myProgeress.nowBook = _main.Data.allBook.IndexOf(book);
        _main.Arrange(MainController.MyStatus.UnitMenu);
        _main.Hub.CheckTitleButton();
        var music = _main.Component<ButtonHideShow>("musicButton");
        // The music button slides in, so the tap has to wait until it is shown and at rest.
        Assert.True(_main.RunUntil(() => music.myShow && !music.moveSwitch, 2f));
        // A scroll position left from before must not survive the opening.
        Bar.Value = 0.3f;
        TapMusic();
    }

    /// <summary>
    /// Waits for the new state and for the end of the content animation, then runs one more frame
    /// before the menu is read.
    /// </summary>
    private void TapMusic()
    {
        _main.Tap(_main.Object("musicButton"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.MusciMenu && !_main.Hub.isMainContentAnimation, 3f));
        _main.Frames();
    }

    /// <summary>
    /// Page down is expected even when all songs fit, as in the three-song test.
    /// </summary>
    private void AssertAtTop()
    {
        Assert.Equal(1f, Bar.Value);
        Assert.False(Songs.pageUp!.ActiveSelf);
        Assert.True(Songs.pageDown!.ActiveSelf);
    }
}
