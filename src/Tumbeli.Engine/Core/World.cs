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
public sealed partial class World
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

    /// <summary>Destroys every object at once, kept ones too, so components release players and devices before the app ends.</summary>
    public void Shutdown()
    {
        foreach (var root in Roots().ToArray())
            DestroyImmediate(root);
        Web.Dispose();
    }
}
