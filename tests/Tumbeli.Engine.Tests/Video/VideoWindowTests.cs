/*
 * Plays a clip on a raw image in a real window and checks the colours in the saved shots. The test
 * attaches desktop devices to a world, registers a scene holding the image, the player and a
 * driver component, then runs the frame loop to its end. Only afterwards does it read red.png and
 * blue.png and compare their centres. Log, preferences and shots share one folder with a random
 * name, which Dispose deletes.
 */
using StbImageSharp;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Desktop.Hosting;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Tests.Video;

[Collection(WindowTestCollection.Name)]
public sealed class VideoWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-video-window-" + Guid.NewGuid().ToString("N"));

    public VideoWindowTests() => Directory.CreateDirectory(_folder);

    [VideoWindowFact]
    public void A_raw_image_in_the_window_shows_the_clips_pictures()
    {
        // Using declarations are disposed in reverse order, so the display outlives the
        // preferences and the log.
        using var display = new NativeDisplayScope();
        using var log = new Log(_folder, console: null);
        using var prefs = new SqlitePreferenceStore(_folder, log);
        var world = WorldFactory.Create(log, prefs, new ResourceStore(_folder, log), new AppInfo(_folder, log), headless: false);
        DesktopDevices.Attach(world);
        var shots = Path.Combine(_folder, "shots");
        Directory.CreateDirectory(shots);
        var options = HostOptions.Parse(["--frames", "900", "--shots", shots], out string error) ?? throw new InvalidOperationException(error);
        var loop = new FrameLoop(world, options, null);
        // The scene builder hands the loop to the driver, so the loop has to exist before
        // ApplySwitchNow.
        world.Scenes.Register("Video", w =>
        {
            var screen = w.CreateObject("Screen");
            screen.Transform.Stretch();
            var image = screen.AddComponent<RawImage>();
            var player = screen.AddComponent<VideoPlayer>();
            player.TargetImage = image;
            player.FileName = VideoMedia.PathOf(VideoMedia.Colours);
            var driver = screen.AddComponent<ShotsOfVideoColours>();
            driver.Player = player;
            driver.Loop = loop;
        });
        world.Scenes.Load("Video");
        world.Scenes.ApplySwitchNow();

        new MonoGameBackend("Video").Run(loop);
        // Lets go of the player, and with it the process's libvlc, for the tests after this one.
        world.Shutdown();

        AssertShotCentre(Path.Combine(shots, "red.png"), (255, 0, 0), log);
        AssertShotCentre(Path.Combine(shots, "blue.png"), (0, 0, 255), log);
    }

    public void Dispose()
    {
        try
        {
            // A folder still in use does not fail the test; exceptions other than IOException
            // still escape.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void AssertShotCentre(string path, (int R, int G, int B) expected, Log log)
    {
        // The log lines go into the message because a missing shot alone does not tell why.
        Assert.True(File.Exists(path), $"no shot {Path.GetFileName(path)}; log: {string.Join(" / ", log.Lines())}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var (r, g, b) = ShotsOfVideoColours.Centre(Picture.FromRgba(image.Width, image.Height, image.Data));
        // Each channel may be off by up to 30: for red, (230, 20, 10) passes, while (220, 0, 0)
        // fails because its red is 35 short.
        Assert.True(Math.Abs(r - expected.R) <= 30 && Math.Abs(g - expected.G) <= 30 && Math.Abs(b - expected.B) <= 30,
            $"{Path.GetFileName(path)} centre is ({r}, {g}, {b}), expected about {expected}");
    }
}
