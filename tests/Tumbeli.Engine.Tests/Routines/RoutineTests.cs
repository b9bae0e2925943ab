/*
 * Pins down when routines start, resume and stop in relation to the frames of a TestWorld. Each
 * test gets a Runner from Make, starts one or more of its routines, advances the world and reads
 * the Runner's log. Many entries carry the frame number, so the log shows both the order of events
 * and the frame in which they happened.
 */
using System.Collections;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;

namespace Tumbeli.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A component whose routines and Update write to one shared list, so that their order within a
    /// frame can be compared.
    /// </summary>
    private sealed class Runner : Component
    {
        public List<string> Log { get; } = [];

        public IEnumerator Steps()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("after frame");
        }

        /// <summary>
        /// The tests start and stop this one through its name as a string, so renaming it means
        /// changing those strings as well.
        /// </summary>
        public IEnumerator Named(object? tag)
        {
            Log.Add("named " + tag);
            yield return Wait.Seconds(10);
            Log.Add("never");
        }

        public IEnumerator WaitFor(Wait wait, string label)
        {
            yield return wait;
            Log.Add(label + "@" + World.FrameCount);
        }

        public IEnumerator Outer()
        {
            Log.Add("outer");
            yield return Inner();
            Log.Add("outer done@" + World.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return null;
            yield return null;
            Log.Add("inner done@" + World.FrameCount);
        }

        public IEnumerator HideSelfThenEnd()
        {
            yield return null;
            Object.SetActive(false);
            Log.Add("hid");
        }

        protected override void Update() => Log.Add("update@" + World.FrameCount);
    }

    private Runner Make()
    {
        Runner r = null!;
        _t.Start(w => r = w.CreateObject("r").AddComponent<Runner>());
        return r;
    }

    [Fact]
    public void Started_routine_runs_to_its_first_wait_at_once_and_resumes_after_update()
    {
        var r = Make();
        r.StartRoutine(r.Steps());
        Assert.Equal(["begin"], r.Log);
        // "begin" was logged inside StartRoutine, before any frame. In frame 1 Update comes first,
        // and only then does the routine go on after its null.
        _t.Frames(1);
        Assert.Equal(["begin", "update@1", "after frame"], r.Log);
    }

    [Fact]
    public void Start_by_name_passes_its_argument_and_stop_by_name_ends_it()
    {
        var r = Make();
        var routine = r.StartRoutine("Named", "x");
        Assert.Equal(["named x"], r.Log);
        r.StopRoutine("Named");
        Assert.True(routine.IsDone);
        // Eleven seconds outlast the routine's wait of ten, so a routine that was still alive
        // would have logged "never".
        _t.Seconds(11);
        Assert.DoesNotContain("never", r.Log);
    }

    [Fact]
    public void Scaled_waits_hold_while_time_is_stopped_and_real_time_waits_do_not()
    {
        var r = Make();
        _t.World.Time.TimeScale = 0;
        r.StartRoutine(r.WaitFor(Wait.Seconds(0.1f), "scaled"));
        r.StartRoutine(r.WaitFor(Wait.RealSeconds(0.1f), "real"));
        _t.Frames(10);
        Assert.Contains(r.Log, l => l.StartsWith("real@", StringComparison.Ordinal));
        Assert.DoesNotContain(r.Log, l => l.StartsWith("scaled@", StringComparison.Ordinal));
        _t.World.Time.TimeScale = 1;
        // Scaled time starts to count only now, and 0.1 seconds takes three frames, so four are
        // enough.
        _t.Frames(4);
        Assert.Contains(r.Log, l => l.StartsWith("scaled@", StringComparison.Ordinal));
    }

    [Fact]
    public void Seconds_wait_resumes_on_the_first_frame_past_its_length()
    {
        var r = Make();
        r.StartRoutine(r.WaitFor(Wait.Seconds(0.1f), "t"));
        _t.Frames(5);
        // The 3 depends on the frame length of TestWorld: two frames stay short of 0.1 seconds and
        // the third gets past it.
        Assert.Contains("t@3", r.Log);
    }

    [Fact]
    public void End_of_frame_and_physics_waits_resume_in_their_phase()
    {
        var r = Make();
        var draws = new List<long>();
        r.StartRoutine(r.WaitFor(Wait.EndOfFrame, "end"));
        r.StartRoutine(r.WaitFor(Wait.PhysicsStep, "physics"));
        _t.World.RunFrame(TestWorld.Frame, () => draws.Add(_t.World.FrameCount));
        // The routines were started in the opposite order, so this sequence comes from the phases
        // of the frame: physics, Update, end of frame.
        Assert.Equal(["physics@1", "update@1", "end@1"], r.Log);
        Assert.Equal([1L], draws);
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        var r = Make();
        var outer = r.StartRoutine(r.Outer());
        r.StartRoutine(r.WaitFor(Wait.Until(() => outer.IsDone), "after outer"));
        _t.Frames(4);
        // Inner waits for two frames and ends in frame 2. Outer continues in that same frame,
        // without losing one to the nesting, while the routine that polls IsDone goes on in frame
        // 3.
        Assert.Contains("inner done@2", r.Log);
        Assert.Contains("outer done@2", r.Log);
        Assert.Contains("after outer@3", r.Log);
    }

    [Fact]
    public void Routines_stop_when_the_object_becomes_inactive_but_not_when_the_component_is_disabled()
    {
        var r = Make();
        r.StartRoutine(r.WaitFor(Wait.Seconds(0.05f), "kept"));
        r.Enabled = false;
        _t.Frames(3);
        Assert.Contains(r.Log, l => l.StartsWith("kept@", StringComparison.Ordinal));

        // The component is enabled again so that the second half tests only the object's activity.
        r.Enabled = true;
        r.StartRoutine(r.WaitFor(Wait.Seconds(0.05f), "stopped"));
        // No frame runs between the two calls, so the routine must end at the moment of switching
        // off, and switching on again must not revive it.
        r.Object.SetActive(false);
        r.Object.SetActive(true);
        _t.Frames(3);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("stopped@", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_that_switches_off_its_own_object_just_stops()
    {
        var r = Make();
        var routine = r.StartRoutine(r.HideSelfThenEnd());
        // The routine resumes in the first frame and switches off its object while it is itself
        // running. The rest of that step still runs, which is why "hid" is in the log.
        _t.Frames(2);
        Assert.True(routine.IsDone);
        Assert.Contains("hid", r.Log);
        Assert.False(r.Object.ActiveSelf);
    }
}
