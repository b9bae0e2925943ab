using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Media;

/// <summary>The video screen: a framed picture on navy that the song videos play into; starts hidden.</summary>
public sealed record VideoScreen(SceneObject Group, VideoPlayerControl Control)
{
    private static readonly Vector2 Centre = new(0, 460);
    private static readonly Vector2 PictureSize = new(1440, 810);

    /// <summary>Builds the screen as a root of <paramref name="world"/>.</summary>
    public static VideoScreen Build(World world)
    {
        var screen = world.CreateObject("videoGroupPenel").Fill();
        screen.Tint(Theme.Navy);
        screen.Add("VideoFrame").Place(Anchor.Bottom, Centre, new Vector2(1500, 860)).Sliced("ui/video/frame", Theme.PlateBorder);
        screen.Add("VideoBackdrop").Place(Anchor.Bottom, Centre, PictureSize).Tint(Color.Black);

        var picture = screen.Add("VideoPicture").Place(Anchor.Bottom, Centre, PictureSize);
        picture.AddComponent<RawImage>();
        var player = picture.AddComponent<VideoPlayer>();
        player.AutoPlay = false;
        var control = picture.AddComponent<VideoPlayerControl>();
        control.easyvideoPlayer = player;
        screen.SetActive(false);
        return new VideoScreen(screen, control);
    }
}
