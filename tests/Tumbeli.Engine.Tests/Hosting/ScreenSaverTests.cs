using Tumbeli.Engine.Core;
using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Tests.Hosting;

/// <summary>The screen-awake flag of the world reaches the backend's screen saver switch, once per change.</summary>
public sealed class ScreenSaverTests
{
    // Keeps the screen awake from its first frame until told otherwise, as a start screen does.
    private sealed class KeepAwake : Component
    {
        protected override void Start() => World.Time.ScreenMaySleep = false;
    }

    [Fact]
    public void The_switch_follows_the_flag_after_each_frame_that_changed_it()
    {
        using var tw = new TestWorld();
        var loop = new FrameLoop(tw.World, HostOptions.Parse([], out _)!, script: null);
        var told = new List<bool>();
        loop.ScreenSaver = told.Add;
        tw.Start(w => w.CreateObject("start").AddComponent<KeepAwake>());

        loop.RunFrame(TestWorld.Frame, draw: null);
        loop.RunFrame(TestWorld.Frame, draw: null);
        Assert.Equal([false], told);

        tw.World.Time.ScreenMaySleep = true;
        loop.RunFrame(TestWorld.Frame, draw: null);
        loop.RunFrame(TestWorld.Frame, draw: null);
        Assert.Equal([false, true], told);
    }

    [Fact]
    public void The_first_frame_tells_the_switch_even_when_the_screen_may_sleep()
    {
        using var tw = new TestWorld();
        var loop = new FrameLoop(tw.World, HostOptions.Parse([], out _)!, script: null);
        var told = new List<bool>();
        loop.ScreenSaver = told.Add;
        tw.Start(_ => { });

        loop.RunFrame(TestWorld.Frame, draw: null);
        loop.RunFrame(TestWorld.Frame, draw: null);

        Assert.Equal([true], told);
    }
}
