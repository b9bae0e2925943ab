using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Mathematics;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;
using Tumbeli.Engine.Timing;
using Tumbeli.Engine.UI.Events;
using Tumbeli.Engine.Video;
using Tumbeli.Engine.Web;

namespace Tumbeli.Engine.Core;

/// <summary>
/// Everything a running app has: its objects and scenes, clocks, routines and platform services.
/// A frame runs, in order: clocks advance; <see cref="FrameStarted"/> (input and taps); physics steps
/// (FixedUpdate, then routines waiting for a physics step, per step); Start of new components; Update;
/// routines waiting for a frame, seconds or another routine; LateUpdate; background scene loads;
/// <see cref="FrameUpdated"/> (animation, layout); drawing; routines waiting for the end of the frame;
/// destruction of objects destroyed during the frame; a requested scene switch.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Scene _keptScene = new("DontDestroyOnLoad") { IsLive = true };
    private Component[] _snapshot = new Component[64];
    private int _visualVersion;
    private bool _componentsToPrune;

    /// <summary>Creates a world with its platform services.</summary>
    public World(Log log, IPreferenceStore prefs, ResourceStore resources, AppInfo app)
    {
        Log = log;
        Prefs = prefs;
        Resources = resources;
        App = app;
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        TargetScene = new Scene("");
        Audio = new AudioSystem(this);
        Events = new EventSystem(this);
        Window = new WindowSettings(prefs, log);
        FrameStarted += Events.Process;
        FrameStarted += () => Window.FollowKeys(Input);
    }

    /// <summary>The platform log.</summary>
    public Log Log { get; }

    /// <summary>The key-value preference store.</summary>
    public IPreferenceStore Prefs { get; }

    /// <summary>Texts, pictures, sounds and video paths of the content folder.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Version, data folder, links and quitting.</summary>
    public AppInfo App { get; }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>How text is measured: by the window's fonts, or estimated without them.</summary>
    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    /// <summary>Web requests (GET and form POST with headers).</summary>
    public WebRequests Web { get; } = new();

    /// <summary>The shared random generator.</summary>
    public SharedRandom Random { get; } = new();

    /// <summary>Pointer, keys, axes and buttons.</summary>
    public InputState Input { get; } = new();

    /// <summary>Hands taps, drags and key navigation to the UI controls; runs as each frame starts.</summary>
    public EventSystem Events { get; }

    /// <summary>The scene registry and loader.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Sound clips, the global volume and the output device.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Full screen or a window, and the window's remembered size.</summary>
    public WindowSettings Window { get; }

    /// <summary>Whether the world runs without window and devices (sound and video are simulated).</summary>
    public bool IsHeadless { get; init; } = true;

    /// <summary>Makes the media engine of each video load; null plays videos on the simulated twin that follows game time.</summary>
    internal Func<IVideoBackend>? CreateVideoBackend { get; set; }

    /// <summary>Whether component failures are logged and swallowed (true) or thrown (tests).</summary>
    public bool CatchComponentErrors { get; set; } = true;

    /// <summary>Number of frames run so far.</summary>
    public long FrameCount => Time.FrameCount;

    /// <summary>Raised at the start of each frame after the clocks advance, for input handling.</summary>
    public event Action? FrameStarted;

    /// <summary>Raised after LateUpdate, before drawing, for animation and layout.</summary>
    public event Action? FrameUpdated;

    /// <summary>Changes whenever something drawn may look different; a renderer compares it to skip still frames.</summary>
    public int VisualVersion => _visualVersion;

    internal Scene TargetScene { get; set; }

    /// <summary>The roots kept across scene loads; read by index where a frame must not allocate.</summary>
    internal List<SceneObject> KeptRoots => _keptScene.Roots;

    internal RoutineScheduler Routines { get; }

    internal List<Component> Components { get; } = [];

    /// <summary>Tells renderers that the picture may have changed.</summary>
    public void MarkVisualChange() => _visualVersion++;

    /// <summary>Creates an object under a parent, or as a root of the scene being built or the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>Copies an object tree with its components; references inside the tree point to the copies.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, original, parent);

    /// <summary>Destroys an object and its subtree at the end of the frame; it gets no further calls.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        MarkDestroying(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
            return;
        component.HandleDestroy();
        component.Object.RemoveComponent(component);
        _componentsToPrune = true;
    }

    /// <summary>Destroys an object and its subtree at once.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        // Left in the destroy queue if it is there: tearing down twice does nothing more.
        TearDown(obj);
        obj.DetachFromParent();
        obj.SetScene(null);
        MarkVisualChange();
    }

    /// <summary>Destroys every object at once, kept ones too, so components release players and devices before the app ends.</summary>
    public void Shutdown()
    {
        foreach (var root in Roots().ToArray())
            DestroyImmediate(root);
        Web.Dispose();
    }

    /// <summary>Moves a root object (or the root above it) into the set kept across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null)
            root = root.Parent;
        if (root.Scene == _keptScene)
            return;
        root.DetachFromParent();
        _keptScene.Roots.Add(root);
        root.SetScene(_keptScene);
        root.RefreshActivation();
    }

    /// <summary>The first active object with the tag, in hierarchy order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllLiveObjects())
        {
            if (obj.Tag == tag && IsFindable(obj))
                return obj;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        AllLiveObjects().Where(o => o.Tag == tag && IsFindable(o)).ToList();

    /// <summary>The first active object with this name, or at this path "A/B/C" from a root, in hierarchy order.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            foreach (var root in Roots())
            {
                if (root.Name != parts[0] || !IsFindable(root))
                    continue;
                var found = root.FindPath(parts[1]);
                if (found != null && IsFindable(found))
                    return found;
            }
            // A path may also start below a root.
            foreach (var obj in AllLiveObjects())
            {
                if (obj.Name != parts[0] || !IsFindable(obj))
                    continue;
                var found = obj.FindPath(parts[1]);
                if (found != null && IsFindable(found))
                    return found;
            }
            return null;
        }
        foreach (var obj in AllLiveObjects())
        {
            if (obj.Name == nameOrPath && IsFindable(obj))
                return obj;
        }
        return null;
    }

    /// <summary>The roots of the active scene followed by the kept roots.</summary>
    public IEnumerable<SceneObject> Roots()
    {
        if (Scenes.ActiveScene != null)
        {
            foreach (var r in Scenes.ActiveScene.Roots.ToArray())
                yield return r;
        }
        foreach (var r in _keptScene.Roots.ToArray())
            yield return r;
    }

    /// <summary>Every object of the live scenes, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> AllLiveObjects()
    {
        var stack = new Stack<SceneObject>();
        foreach (var root in Roots().Reverse())
            stack.Push(root);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (var i = obj.Children.Count - 1; i >= 0; i--)
                stack.Push(obj.Children[i]);
        }
    }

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
            ForEachLive(Phase.FixedUpdate);
            Routines.Resume(WaitPhase.PhysicsStep);
            Time.LeavePhysics(frameDelta);
        }

        StartPending();
        ForEachLive(Phase.Update);
        Routines.Resume(WaitPhase.Frame);
        ForEachLive(Phase.LateUpdate);
        Scenes.AdvanceLoads();
        Raise(FrameUpdated, nameof(FrameUpdated));

        draw?.Invoke();

        Routines.Resume(WaitPhase.EndOfFrame);
        FlushDestroyed();
        Scenes.ApplySwitch();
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

    private enum Phase
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    private void ForEachLive(Phase phase)
    {
        var count = TakeSnapshot();
        for (var i = 0; i < count; i++)
        {
            var c = _snapshot[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled)
                continue;
            switch (phase)
            {
                case Phase.FixedUpdate: c.CallFixedUpdate(); break;
                case Phase.Update: c.CallUpdate(); break;
                default: c.CallLateUpdate(); break;
            }
        }
        Array.Clear(_snapshot, 0, count);
    }

    // An object waiting for destruction at the end of the frame is already gone for look-ups.
    private static bool IsFindable(SceneObject obj) => obj.ActiveInHierarchy && !obj.IsDestroyed;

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

    private void FlushDestroyed()
    {
        // Tearing down may destroy more objects (OnDestroy calling Destroy); they join the queue behind.
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // No further calls, routines included, even before the end of the frame.
        foreach (var c in obj.Components)
            c.StopAllRoutines();
        foreach (var child in obj.Children)
            MarkDestroying(child);
    }

    private void TearDown(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray())
            TearDown(child);
        obj.IsDestroyed = true;
        foreach (var c in obj.Components.ToArray())
            c.HandleDestroy();
        _componentsToPrune = true;
    }
}
