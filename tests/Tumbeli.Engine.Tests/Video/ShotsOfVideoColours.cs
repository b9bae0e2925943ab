using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// Drives the window test: once the player's picture is red it asks for the shot "red" and seeks into
/// the blue second; once the picture is blue it asks for the shot "blue" and quits.
/// </summary>
public sealed class ShotsOfVideoColours : Component
{
    private int _step;

    public VideoPlayer? Player { get; set; }

    public FrameLoop? Loop { get; set; }

    protected override void Update()
    {
        if (Player?.Frame is not { } frame || Loop is null)
            return;
        var (r, g, b) = Centre(frame);
        switch (_step)
        {
            case 0 when r > 200 && g < 60 && b < 60:
                Loop.RequestNamedShot("red");
                Player.SeekMs(2200);
                _step = 1;
                break;
            case 1 when b > 200 && r < 60 && g < 60:
                Loop.RequestNamedShot("blue");
                _step = 2;
                break;
            case 2:
                World.App.Quit();
                break;
        }
    }

    /// <summary>The colour of the picture's centre pixel, whatever the order of its bytes.</summary>
    public static (int R, int G, int B) Centre(Picture picture)
    {
        int i = (picture.Height / 2 * picture.Width + picture.Width / 2) * 4;
        var p = picture.Pixels;
        return picture.Order == PixelOrder.Bgra ? (p[i + 2], p[i + 1], p[i]) : (p[i], p[i + 1], p[i + 2]);
    }
}
