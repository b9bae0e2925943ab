using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Media;

/// <summary>
/// Tells the learner that a song's video cannot be played: the notice shows when the player reports an error
/// and stays through further tries until a video is loaded or the screen opens again.
/// </summary>
public class VideoErrorNotice : Component
{
    public VideoPlayer? videoPlayer;
    public SceneObject? notice;

    protected override void OnEnable()
    {
        notice.HideIfShown();
        if (videoPlayer != null)
            videoPlayer.ErrorOccurred += ShowNotice;
    }

    protected override void OnDisable()
    {
        if (videoPlayer != null)
            videoPlayer.ErrorOccurred -= ShowNotice;
    }

    protected override void Update()
    {
        if (videoPlayer is { State: not (VideoState.NotReady or VideoState.Error) })
            notice.HideIfShown();
    }

    private void ShowNotice(VideoErrorCode code, VideoErrorDetail detail) => notice.ShowIfHidden();
}
