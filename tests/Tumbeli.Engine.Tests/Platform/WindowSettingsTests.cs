/*
 * Drives the F11 key through a TestWorld frame by frame and watches the window settings: the flag,
 * the stored preference, the log and the Changed event.
 */
using Tumbeli.Engine.Input;

namespace Tumbeli.Engine.Tests.Platform;

/// <summary>Full screen and the window's size as the world keeps them, switched by F11 in any scene.</summary>
public sealed class WindowSettingsTests
{
    [Fact]
    public void F11_switches_full_screen_and_back_keeps_each_choice_and_tells_the_window()
    {
        using var test = new TestWorld();
        test.Start(_ => { });
        var window = test.World.Window;
        var changes = 0;
        window.Changed += () => changes++;
        Assert.False(window.FullScreen);

        foreach (var expected in new[] { true, false })
        {
            test.World.Input.SetKey(InputKey.F11, true);
            test.Frames();
            // Held down, it does not switch again.
            test.Frames(3);
            // The release needs a frame of its own, so that the next pass counts as a fresh press
            // and switches back.
            test.World.Input.SetKey(InputKey.F11, false);
            test.Frames();
            Assert.Equal(expected, window.FullScreen);
            Assert.Equal(expected ? "1" : "0", test.World.Prefs.GetString("FullScreen"));
        }
        Assert.Equal(2, changes);
        Assert.True(test.World.Log.HasLineContaining("full screen on"));

        // Full screen is already off, so setting it again must leave the count at 2.
        window.SetFullScreen(false);
        Assert.Equal(2, changes);
        window.RememberSize(1100, 640);
        // A width of zero is ignored, leaving 1100 by 640 remembered.
        window.RememberSize(0, 640);
        Assert.Equal((1100, 640), window.RememberedSize);
    }
}
