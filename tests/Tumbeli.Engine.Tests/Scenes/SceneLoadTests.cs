/*
 * Exercises scene switching in a TestWorld: plain loads, background loads and scenes built ahead
 * of their load. Each test registers builders by name, enters a first scene called "Test" through
 * Start, then asks for a load and runs frames until the switch happens. What Find returns, the
 * active scene name and whether Awake has run show which scene is live at each point.
 */
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        _t.World.Scenes.Register("Main", w => w.CreateObject("MainThing"));
        _t.Start(w => w.CreateObject("Intro"));
        var load = _t.World.Scenes.LoadInBackground("Main", allowActivation: false);
        // One reading per frame; ten frames are more than the load needs, so the last reading
        // shows where it waits.
        var progress = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _t.Frames(1);
            progress.Add(load.Progress);
        }
        Assert.True(progress.Count(p => p < 0.9f) >= 2, "progress should climb over several frames");
        Assert.Equal(0.9f, progress[^1]);
        // While held, the scene counts as loaded, yet its objects stay out of Find and the old
        // scene remains active.
        Assert.True(_t.World.Scenes.IsLoaded("Main"));
        Assert.Equal("Test", _t.World.Scenes.ActiveSceneName);
        Assert.NotNull(_t.World.Find("Intro"));
        Assert.Null(_t.World.Find("MainThing"));

        // Allowing activation does not switch at once; the next frame does.
        load.AllowSceneActivation = true;
        _t.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Main", _t.World.Scenes.ActiveSceneName);
        Assert.NotNull(_t.World.Find("MainThing"));
        Assert.Null(_t.World.Find("Intro"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused()
    {
        _t.Start(w => w.CreateObject("x"));
        Assert.False(_t.World.Scenes.IsKnown("Nowhere"));
        // The refusal comes from the Load call itself, before any frame runs.
        Assert.Throws<ArgumentException>(() => _t.World.Scenes.Load("Nowhere"));
    }
    private sealed class Waker : Tumbeli.Engine.Core.Component
    {
        /// <summary>
        /// Set by Awake, so it tells a scene that is merely built from one that has been activated.
        /// </summary>
        public bool Woken;

        protected override void Awake() => Woken = true;
    }

    [Fact]
    public void An_allowed_background_load_climbs_to_one_and_switches_keeping_what_is_kept()
    {
        Waker built = null!;
        _t.World.Scenes.Register("Main", w => built = w.CreateObject("MainThing").AddComponent<Waker>());
        _t.Start(w =>
        {
            w.CreateObject("Intro");
            w.KeepAcrossScenes(w.CreateObject("DataController"));
        });
        var load = _t.World.Scenes.LoadInBackground("Main");
        var progress = new List<float>();
        // The cap of ten frames turns a load that never finishes into a failed assertion below.
        while (!load.IsDone && progress.Count < 10)
        {
            _t.Frames(1);
            progress.Add(load.Progress);
            // Awake may run only in the frame that completes the switch. Reading built here also
            // requires the builder to have run by the end of the first frame.
            if (!load.IsDone)
                Assert.False(built.Woken);
        }

        Assert.True(progress.Count >= 3, "the load should take a few frames");
        Assert.Equal(1f, progress[^1]);
        Assert.True(built.Woken);
        Assert.Equal("Main", _t.World.Scenes.ActiveSceneName);
        Assert.Null(_t.World.Find("Intro"));
        // Objects marked with KeepAcrossScenes outlive the scene that created them, while Intro
        // goes with it.
        Assert.NotNull(_t.World.Find("DataController"));
        Assert.False(_t.World.Scenes.IsLoaded("Test"));
    }

    // Built before the first frame, as the host does while the window opens: the load then runs the same frames.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_built_ahead_is_taken_by_its_next_load_without_building_it_again(bool inBackground)
    {
        var builds = 0;
        Waker built = null!;
        _t.World.Scenes.Register("Main", w =>
        {
            builds++;
            built = w.CreateObject("MainThing").AddComponent<Waker>();
        });
        _t.Start(w => w.CreateObject("Intro"));
        _t.World.Scenes.BuildAhead("Main");
        // BuildAhead runs the builder during the call, but the result is neither awake, loaded nor
        // findable until a load takes it.
        Assert.Equal(1, builds);
        Assert.False(built.Woken);
        Assert.False(_t.World.Scenes.IsLoaded("Main"));
        Assert.Null(_t.World.Find("MainThing"));

        var frames = 0;
        if (inBackground)
        {
            var load = _t.World.Scenes.LoadInBackground("Main");
            var progress = new List<float>();
            while (!load.IsDone && frames++ < 10)
            {
                _t.Frames(1);
                progress.Add(load.Progress);
            }
            // Three frames climb by 0.3 each and the fourth activates, even though the scene is
            // already built. Rounding to two decimals hides float error in the sums.
            Assert.Equal([0.3f, 0.6f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 2)));
        }
        else
        {
            _t.World.Scenes.Load("Main");
            _t.Frames(1);
        }

        Assert.Equal(1, builds);
        Assert.True(built.Woken);
        Assert.Equal("Main", _t.World.Scenes.ActiveSceneName);
        // The very object built ahead must be the live one, not an equal copy from a second build.
        Assert.Same(built.Object, _t.World.Find("MainThing"));
        Assert.Null(_t.World.Find("Intro"));
    }

    [Fact]
    public void A_switch_to_another_scene_lets_a_scene_built_ahead_go()
    {
        var builds = 0;
        _t.World.Scenes.Register("Main", w =>
        {
            builds++;
            // The build number goes into the name, so MainThing1 is the discarded build and
            // MainThing2 the fresh one.
            w.CreateObject("MainThing" + builds);
        });
        _t.World.Scenes.Register("Error", w => w.CreateObject("ErrorText"));
        _t.Start(w => w.CreateObject("Intro"));
        _t.World.Scenes.BuildAhead("Main");

        // Switching to a different scene drops the prepared Main, so the later load has to run its
        // builder a second time.
        _t.World.Scenes.Load("Error");
        _t.Frames(1);
        Assert.Equal("Error", _t.World.Scenes.ActiveSceneName);
        Assert.Null(_t.World.Find("MainThing1"));

        _t.World.Scenes.Load("Main");
        _t.Frames(1);
        Assert.Equal(2, builds);
        Assert.NotNull(_t.World.Find("MainThing2"));
        Assert.Null(_t.World.Find("MainThing1"));
    }
}
