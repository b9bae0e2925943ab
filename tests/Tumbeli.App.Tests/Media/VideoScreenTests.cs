using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Media;

[Collection(DataControllerCollection.Name)]
public sealed class VideoScreenTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    [Fact]
    public void Song_pictures_reach_the_video_screen_and_closing_it_puts_the_own_texture_back()
    {
        var picture = _main.Component<RawImage>("VideoPicture");
        var player = _main.Component<VideoPlayer>("VideoPicture");
        var own = picture.Texture;
        _main.Arrange(MainController.MyStatus.MusciMenu);

        _main.Hub.ShowVideoGroup("hello_song", "Hello Song");

        Assert.True(_main.RunUntil(() => player.State == VideoState.Playing && player.Frame != null, 5f));
        _main.Frames(5);
        Assert.Same(player.Frame, picture.Texture);
        Assert.NotSame(own, picture.Texture);

        _main.Hub.HideVideoGroup();

        Assert.Same(own, picture.Texture);
        Assert.Equal(VideoState.NotReady, player.State);
    }
}
