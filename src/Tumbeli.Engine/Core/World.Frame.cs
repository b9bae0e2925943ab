using Tumbeli.Engine.Routines;

namespace Tumbeli.Engine.Core;

// One frame, in the order ENGINE.md gives, every call guarded so that one faulty component never stops it.
public sealed partial class World
{
    /// <summary>Runs one frame of the given real length; draw is called between LateUpdate and the end of the frame.</summary>
    public void RunFrame(float realSeconds, Action? draw = null)
    {
        Time.BeginFrame(realSeconds);
        Input.BeginFrame();
        Raise(FrameStarted, nameof(FrameStarted));

        StartPending();
        while (Time.TakePhysicsStep())
        {
            var frameDelta = Time.EnterPhysics();
            ForEachLive(ComponentPass.FixedUpdate);
            Routines.Resume(WaitPhase.PhysicsStep);
            Time.LeavePhysics(frameDelta);
        }

        StartPending();
        ForEachLive(ComponentPass.Update);
        Routines.Resume(WaitPhase.Frame);
        ForEachLive(ComponentPass.LateUpdate);
        LateUpdated?.Invoke();
        Raise(FrameUpdated, nameof(FrameUpdated));

        draw?.Invoke();

        Routines.Resume(WaitPhase.EndOfFrame);
        FlushDestroyed();
        FrameEnding?.Invoke();
        Input.EndFrame();
    }

    // Handlers are components' per-frame work (animators, scroll inertia, layout) that may call the app's own
    // handlers; like a component's Update, one that fails is logged and the others still run.
    private void Raise(Action? handlers, string what)
    {
        if (handlers == null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception e) when (CatchComponentErrors)
            {
                var owner = handler.Target is Component { IsAttached: true } c ? $"{c.GetType().Name} on '{c.Object.PathName}'" : handler.Method.Name;
                Log.Line($"{owner} failed in {what}: {e}");
            }
        }
    }

    private void StartPending()
    {
        // Starting may wake more components; go round until none is left.
        bool started;
        do
        {
            started = false;
            var count = TakeSnapshot();
            for (var i = 0; i < count; i++)
            {
                var c = _snapshot[i];
                if (!c.IsStarted && c.IsActiveAndEnabled)
                {
                    c.CallStart();
                    started = true;
                }
            }
        }
        while (started);
    }

    private enum ComponentPass
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    private void ForEachLive(ComponentPass pass)
    {
        var count = TakeSnapshot();
        for (var i = 0; i < count; i++)
        {
            var c = _snapshot[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled)
                continue;
            switch (pass)
            {
                case ComponentPass.FixedUpdate: c.CallFixedUpdate(); break;
                case ComponentPass.Update: c.CallUpdate(); break;
                default: c.CallLateUpdate(); break;
            }
        }
        Array.Clear(_snapshot, 0, count);
    }

    private int TakeSnapshot()
    {
        if (_componentsToPrune)
        {
            // Torn-down components leave the list in one pass, so destroying many objects stays linear.
            Components.RemoveAll(static c => c.IsDestroyed);
            _componentsToPrune = false;
        }
        var count = Components.Count;
        if (_snapshot.Length < count)
            _snapshot = new Component[Math.Max(count, _snapshot.Length * 2)];
        Components.CopyTo(_snapshot);
        return count;
    }
}
