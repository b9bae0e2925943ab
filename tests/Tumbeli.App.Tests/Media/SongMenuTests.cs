using Tumbeli.App.Media;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;

namespace Tumbeli.App.Tests.Media;

[Collection(DataControllerCollection.Name)]
public sealed class SongMenuTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    private MusicMenuButtonControl Songs => _main.Component<MusicMenuButtonControl>("SongListPanel");

    [Fact]
    public void Refresh_shows_a_button_per_song_of_the_current_book_and_hides_the_rest()
    {
        var shipped = _main.Data.allBook[0].videoData;
        Assert.Equal(shipped.name.Count, Songs.myChilds.Length);
        _main.Data.allBook.Add(CourseFixture.Book());
        _main.Data.myProgeress.nowBook = 1;
        Songs.myScrollBar!.Value = 0.3f;

        Songs.RefreshDisplay();

        var first = Songs.myChilds[0].GetComponent<MusicMenuButton>()!;
        Assert.Equal(("Hello", "hello_song", 0), (first.myUnitTitle!.Text, first.myVideoFile, first.seq));
        Assert.All(Songs.myChilds.Skip(1), b => Assert.False(b.Object.ActiveSelf));
        Assert.Equal(4f, Songs.pageSize);
        Assert.Equal(1f, Songs.myScrollBar.Value);
        Assert.False(Songs.pageUp!.ActiveSelf);
        Assert.True(Songs.pageDown!.ActiveSelf);
        // One song cannot scroll: the list still reads as at its top a frame later, when the learner sees it.
        _main.Frames();
        Assert.Equal(1f, Songs.myScrollBar.Value);
        Assert.False(Songs.pageUp.ActiveSelf);
        Assert.True(Songs.pageDown.ActiveSelf);

        _main.Data.myProgeress.nowBook = 0;
        Songs.RefreshDisplay();

        Assert.All(Songs.myChilds, b => Assert.True(b.Object.ActiveSelf));
        Assert.Equal(shipped.title[^1], Songs.myChilds[^1].GetComponent<MusicMenuButton>()!.myUnitTitle!.Text);
    }
}
