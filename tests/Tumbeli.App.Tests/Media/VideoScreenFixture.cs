/*
 * Sets up the main scene on the song list and gives tests the song screen's components and a way
 * to put the player into a chosen state. Open shows the song and waits for a picture, and Reach
 * builds on it for the states other than Error. The properties look their component up in the
 * scene on each read, so they hold no state of their own. The fixture owns the scene, and Dispose
 * releases it.
 */
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Media;

/// <summary>The main scene on the song list, with the song screen's parts and the steps that bring its player to a state.</summary>
internal sealed class VideoScreenFixture : IDisposable
{
    public const string Song = "hello_song";

    private readonly MainSceneFixture _main = new();

    public VideoScreenFixture() => _main.Arrange(MainController.MyStatus.MusciMenu);

    public MainSceneFixture Main => _main;

    public VideoPlayerControl Control => _main.Component<VideoPlayerControl>("myRawImage");

    public VideoPlayer Player => _main.Component<VideoPlayer>("myRawImage");

    public TopBarController TopBar => _main.Component<TopBarController>("topBarController");

    public Picture? PlayButtonPicture => _main.Component<Image>("iplayBtnImage").Sprite;

    public void Dispose() => _main.Dispose();

    public void Open()
    {
        _main.Hub.ShowVideoGroup(Song, "Hello Song");
        // Waits for a decoded frame as well as for Playing, so a caller can compare Player.Frame
        // with the shown texture at once. Fails if both do not hold within 2 seconds.
        Assert.True(_main.RunUntil(() => Player.State == VideoState.Playing && Player.Frame != null, 2f));
    }

    // Brings the player into a state with the screen open and fileToPlay naming the song.
    public void Reach(VideoState state)
    {
        switch (state)
        {
            case VideoState.NotReady:
                Open();
                _main.Tap(_main.Object("restartButton"));
                break;
            case VideoState.Error:
                _main.Hub.ShowVideoGroup("no_such_song", "Hello Song");
                _main.Frames(2);
                // The failed load used another name. Pointing fileToPlay at the real song gives
                // the next tap on play something that can load.
                Control.fileToPlay = Song;
                break;
            case VideoState.Ready:
                Open();
                _main.Tap(_main.Object("restartButton"));
                // Loading by hand without playing leaves the player at Ready; a tap on the play
                // button would go straight on to Playing.
                Player.Load("video/" + Song + ".mp4");
                _main.Frames(2);
                break;
            case VideoState.Playing:
                Open();
                break;
            case VideoState.Paused:
                Open();
                Player.Pause();
                break;
            case VideoState.Stopped:
                Open();
                Player.Stop();
                break;
        }
        _main.Frames();
        // Stops the test here if its starting state was not reached, rather than letting it fail
        // later for a misleading reason.
        Assert.Equal(state, Player.State);
    }

    public void AssertNormalSize()
    {
        var picture = _main.Object("myRawImage").Transform;
        Assert.Equal(Control.ori_offsetMin, picture.OffsetMin);
        Assert.Equal(Control.ori_offsetMax, picture.OffsetMax);
        Assert.Equal(Control.ori_localScale, picture.LocalScale);
    }

    /// <summary>
    /// The argument is the first part of the label names: "current" reads currentMinutes and
    /// currentSeconds, "total" reads the other pair.
    /// </summary>
    public (string Minutes, string Seconds) Time(string which) =>
        (_main.Component<Label>(which + "Minutes").Text, _main.Component<Label>(which + "Seconds").Text);

    public static (string, string) Time(long ms) => (VideoPlayerControl.MinutesText(ms), VideoPlayerControl.SecondsText(ms));
}
