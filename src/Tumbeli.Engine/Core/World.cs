using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Mathematics;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.Storage;
using Tumbeli.Engine.Timing;

namespace Tumbeli.Engine.Core;

/// <summary>
/// Everything a running app has: its objects and scenes, clocks, routines, platform services, and one slot per type
/// for the services of the namespaces above (each namespace shows its own as a property of the world).
/// A frame runs, in order: clocks advance; <see cref="FrameStarted"/> (input and taps); physics steps
/// (FixedUpdate, then routines waiting for a physics step, per step); Start of new components; Update;
/// routines waiting for a frame, seconds or another routine; LateUpdate; background scene loads;
/// <see cref="FrameUpdated"/> (animation, layout); drawing; routines waiting for the end of the frame;
/// destruction of objects destroyed during the frame; a requested scene switch.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Scene _keptScene = new("DontDestroyOnLoad") { IsLive = true };
    private Component[] _snapshot = new Component[64];
    private int _visualVersion;
    private bool _componentsToPrune;

    // Made with its services by WorldFactory.
    internal World(Log log, IPreferenceStore prefs, AppInfo app)
    {
        Log = log;
        Prefs = prefs;
        App = app;
        Routines = new RoutineScheduler(Time, log, () => CatchComponentErrors);
        TargetScene = new Scene("");
        Window = new WindowSettings(prefs, log);
    }

    /// <summary>The platform log.</summary>
    public Log Log { get; }

    /// <summary>The key-value preference store.</summary>
    public IPreferenceStore Prefs { get; }

    /// <summary>Version, data folder, links and quitting.</summary>
    public AppInfo App { get; }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The shared random generator.</summary>
    public SharedRandom Random { get; } = new();

    /// <summary>Pointer, keys, axes and buttons.</summary>
    public InputState Input { get; } = new();

    /// <summary>Full screen or a window, and the window's remembered size.</summary>
    public WindowSettings Window { get; }

    /// <summary>Whether the world runs without window and devices (sound and video are simulated).</summary>
    public bool IsHeadless { get; internal init; } = true;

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

    /// <summary>Raised after LateUpdate, before <see cref="FrameUpdated"/>, unguarded: background scene loads.</summary>
    internal event Action? LateUpdated;

    /// <summary>Raised at the very end of a frame, after destruction, unguarded: a requested scene switch.</summary>
    internal event Action? FrameEnding;

    /// <summary>The scene whose objects run besides the kept ones, or null before the first.</summary>
    internal Scene? ActiveScene { get; set; }

    /// <summary>The scene that new roots join: the active one, or one being built.</summary>
    internal Scene TargetScene { get; set; }

    /// <summary>The roots kept across scene loads; read by index where a frame must not allocate.</summary>
    internal List<SceneObject> KeptRoots => _keptScene.Roots;

    internal RoutineScheduler Routines { get; }

    internal List<Component> Components { get; } = [];

    /// <summary>Tells renderers that the picture may have changed.</summary>
    public void MarkVisualChange() => _visualVersion++;

    /// <summary>Destroys every object at once, kept ones too, so components release players and devices before the app ends.</summary>
    public void Shutdown()
    {
        foreach (var root in Roots().ToArray())
            DestroyImmediate(root);
        DisposeServices();
    }
}
