/*
 * Checks the order and timing of component callbacks as objects are created, switched on and off,
 * carried across scenes, destroyed or shut down. Small private components record what the world
 * calls on them. Each test builds a scene through the shared TestWorld, runs a number of frames
 * and compares the records. Start has to come before Frames, because its callback creates the
 * objects under test, and a second scene is registered before it is loaded.
 */
using System.Collections;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Tests.Core;

/// <summary>
/// xUnit creates a new instance for each test case, so each case gets its own world and disposes it
/// afterwards.
/// </summary>
public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Keeps callbacks in the order they arrive. Tests compare the whole list, so a missing,
    /// repeated or swapped call fails them.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_physics_and_update()
    {
        Recorder r = null!;
        _t.Start(w => r = w.CreateObject("a").AddComponent<Recorder>());
        // Adding a component to an active object wakes and enables it before any frame runs; Start
        // waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        _t.Frames(1);
        // 1/30 s holds one physics step of 0.02 s.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void Activation_changes_follow_the_hierarchy_and_wake_only_once()
    {
        SceneObject parent = null!, child = null!;
        Recorder r = null!;
        _t.Start(w =>
        {
            parent = w.CreateObject("parent");
            child = w.CreateObject("child", parent);
            // The child is switched off before the component is added, so even Awake is held back
            // until the child becomes active.
            child.SetActive(false);
            r = child.AddComponent<Recorder>();
        });
        Assert.Empty(r.Calls);

        child.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        // Switching off the parent disables the child's component while the child keeps its own
        // ActiveSelf flag, which is why switching the parent on again is enough to bring it back.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        _t.Frames(1);
        // Awake appears once despite two activations. Start comes after the second OnEnable
        // because no frame had run before the parent was toggled.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        // Destroying the parent marks the child as destroyed at once; the child's callbacks are
        // checked after the next frame.
        _t.World.Destroy(parent);
        Assert.True(child.IsDestroyed);
        _t.Frames(1);
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void Disabled_component_gets_no_frames_but_its_object_stays_active()
    {
        Recorder r = null!;
        _t.Start(w => r = w.CreateObject("a").AddComponent<Recorder>());
        // Disabled before its first frame, the component has not had Start yet, so Start is still
        // owed when it is enabled again.
        r.Enabled = false;
        _t.Frames(2);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], r.Calls);
        r.Enabled = true;
        _t.Frames(1);
        // Three frames make 0.1 s: five physics steps in all, the third frame takes the last two.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
    }

    /// <summary>
    /// The steps are the whole 0.02 s slices in frame time multiplied by scale. At scale 0.5 a
    /// frame of 0.1 s gives 0.05 s, which holds two steps with 0.01 s left over; at scale 0 no time
    /// passes and no step runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 30f, 1)]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0f, 0.1f, 0)]
    [InlineData(0.5f, 0.1f, 2)]
    public void Physics_steps_follow_scaled_time(float scale, float frame, int expectedSteps)
    {
        Recorder r = null!;
        _t.Start(w => r = w.CreateObject("a").AddComponent<Recorder>());
        _t.World.Time.TimeScale = scale;
        _t.World.RunFrame(frame);
        Assert.Equal(expectedSteps, r.Calls.Count(c => c == "FixedUpdate"));
    }

    /// <summary>
    /// Awake counts the tagged objects including its own, so a count above one means another was
    /// there first. The tag must therefore be set before the component is added.
    /// </summary>
    private sealed class SelfDestroying : Component
    {
        public int Updates;
        public bool Started;

        protected override void Awake()
        {
            if (World.FindAllWithTag("Player").Count > 1)
                World.Destroy(Object);
        }

        protected override void Start() => Started = true;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_second_kept_singleton_destroys_itself_before_its_first_frame()
    {
        SelfDestroying first = null!, second = null!;
        _t.World.Scenes.Register("B", w =>
        {
            var o = w.CreateObject("Second");
            o.Tag = "Player";
            second = o.AddComponent<SelfDestroying>();
        });
        _t.Start(w =>
        {
            var o = w.CreateObject("First");
            o.Tag = "Player";
            first = o.AddComponent<SelfDestroying>();
            // Keeping the first object lets it live into scene B, where the second one's Awake
            // finds it and destroys its own object.
            w.KeepAcrossScenes(o);
        });
        _t.Frames(1);
        _t.World.Scenes.Load("B");
        _t.Frames(3);

        Assert.Equal("B", _t.World.Scenes.ActiveSceneName);
        Assert.Same(first.Object, _t.World.FindWithTag("Player"));
        // One frame before the load and three after it make four updates, so the kept object
        // misses no frame during the switch.
        Assert.Equal(4, first.Updates);
        Assert.False(second.Started);
        Assert.Equal(0, second.Updates);
        Assert.Null(_t.World.Find("Second"));
    }

    [Fact]
    public void Objects_not_kept_are_destroyed_on_a_scene_load()
    {
        Recorder plain = null!;
        _t.World.Scenes.Register("B", w => w.CreateObject("b"));
        _t.Start(w => plain = w.CreateObject("a").AddComponent<Recorder>());
        _t.World.Scenes.Load("B");
        _t.Frames(1);
        // Only the last call is compared, as the frame callbacks before it do not matter here.
        Assert.Equal("OnDestroy", plain.Calls[^1]);
        Assert.Null(_t.World.Find("a"));
        Assert.NotNull(_t.World.Find("b"));
    }
    /// <summary>
    /// Counts updates and routine steps separately. The routine never ends by itself, so its
    /// counter stands still only if the world stops running it.
    /// </summary>
    private sealed class Ticking : Component
    {
        public int Updates;
        public int RoutineSteps;
        public bool Destroyed;

        protected override void Start() => StartRoutine(Loop());

        protected override void Update() => Updates++;

        protected override void OnDestroy() => Destroyed = true;

        private IEnumerator Loop()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_object_is_gone_for_look_ups_and_routines_at_once_and_torn_down_when_asked(bool immediate)
    {
        Ticking doomed = null!, other = null!;
        _t.Start(w =>
        {
            var o = w.CreateObject("Doomed");
            o.Tag = "Player";
            doomed = o.AddComponent<Ticking>();
            var p = w.CreateObject("Other");
            p.Tag = "Player";
            other = p.AddComponent<Ticking>();
        });
        _t.Frames(1);
        // The count is taken before the destruction and compared after two more frames, so one
        // further step of the routine would show.
        var steps = doomed.RoutineSteps;

        if (immediate)
            _t.World.DestroyImmediate(doomed.Object);
        else
            _t.World.Destroy(doomed.Object);
        // DestroyImmediate has run OnDestroy by the time it returns, while Destroy leaves it for
        // later. The look-ups below must miss the object in both cases, even when its teardown is
        // still to come.
        Assert.Equal(immediate, doomed.Destroyed);
        Assert.Null(_t.World.Find("Doomed"));
        Assert.Same(other.Object, _t.World.FindWithTag("Player"));
        Assert.Equal([other.Object], _t.World.FindAllWithTag("Player"));

        _t.Frames(2);
        Assert.True(doomed.Destroyed);
        Assert.Equal(1, doomed.Updates);
        Assert.Equal(steps, doomed.RoutineSteps);
        // The other object has one update from the first frame and two from the last two, so the
        // destruction beside it cost it nothing.
        Assert.Equal(3, other.Updates);
    }

    [Fact]
    public void Destroying_a_thousand_objects_tears_each_down_once_and_leaves_the_rest_running()
    {
        var items = new List<Ticking>();
        _t.Start(w =>
        {
            for (var i = 0; i < 1000; i++)
                items.Add(w.CreateObject("Item" + i).AddComponent<Ticking>());
        });
        _t.Frames(1);
        // Destroys the objects with even indices, 500 of the 1000, each still counting the one
        // update it had.
        for (var i = 0; i < items.Count; i += 2)
            _t.World.Destroy(items[i].Object);
        // A component destroyed on its own, and an object destroyed twice, count once.
        _t.World.Destroy(items[1]);
        _t.World.Destroy(items[0].Object);
        _t.Frames(1);

        Assert.All(items.Where((_, i) => i % 2 == 0), t => Assert.True(t.Destroyed));
        Assert.All(items.Where((_, i) => i % 2 == 0), t => Assert.Equal(1, t.Updates));
        Assert.True(items[1].Destroyed);
        Assert.Equal(1, items[1].Updates);
        Assert.All(items.Where((_, i) => i % 2 == 1 && i > 1), t => Assert.Equal(2, t.Updates));
        // Of the 500 objects left, item 1 lost only its component and so is not counted, which
        // leaves 499.
        Assert.Equal(499, _t.World.Roots().Count(r => r.GetComponent<Ticking>() != null));
    }

    /// <summary>
    /// Listens to the world's frame event only while enabled. Steps is raised before the throw, so
    /// a failing handler still shows that it was called.
    /// </summary>
    private sealed class FrameWork : Component
    {
        public bool Fails { get; set; }

        public int Steps { get; private set; }

        protected override void OnEnable() => World.FrameUpdated += Step;

        protected override void OnDisable() => World.FrameUpdated -= Step;

        private void Step()
        {
            Steps++;
            if (Fails)
                throw new InvalidOperationException("broken handler");
        }
    }

    [Fact]
    public void A_failing_frame_handler_is_logged_and_the_others_still_run()
    {
        FrameWork broken = null!, healthy = null!;
        _t.Start(w =>
        {
            broken = w.CreateObject("broken").AddComponent<FrameWork>();
            broken.Fails = true;
            healthy = w.CreateObject("healthy").AddComponent<FrameWork>();
        });
        _t.World.CatchComponentErrors = true;

        _t.Frames(2);

        // Two steps in two frames show that a handler that throws stays subscribed and is called
        // again in the next frame.
        Assert.Equal(2, broken.Steps);
        Assert.Equal(2, healthy.Steps);
        Assert.Contains(_t.World.Log.Lines(), line => line.Contains("FrameWork on 'broken' failed in FrameUpdated", StringComparison.Ordinal));

        // With catching switched off, the same handler's exception passes through the frame to the
        // caller.
        _t.World.CatchComponentErrors = false;
        Assert.Throws<InvalidOperationException>(() => _t.Frames(1));
    }

    [Fact]
    public void Shutdown_destroys_scene_and_kept_objects()
    {
        Recorder inScene = null!, kept = null!;
        _t.Start(w =>
        {
            inScene = w.CreateObject("a").AddComponent<Recorder>();
            kept = w.CreateObject("b").AddComponent<Recorder>();
            // One object is kept and one is not, so the checks below show that shutdown also ends
            // objects a scene load would spare.
            w.KeepAcrossScenes(kept.Object);
        });
        _t.Frames(1);
        _t.World.Shutdown();
        Assert.Equal("OnDestroy", inScene.Calls[^1]);
        Assert.Equal("OnDestroy", kept.Calls[^1]);
        Assert.Empty(_t.World.Roots());
    }
}
