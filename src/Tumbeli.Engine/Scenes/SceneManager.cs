using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Scenes;

/// <summary>The registry of scenes built in code, and their loading at once or in the background.</summary>
public sealed class SceneManager
{
    // A background load advances by this much a frame, so it visibly takes a few frames.
    private const float BackgroundStep = 0.3f;

    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _loads = [];
    private string? _switchTo;
    private SceneLoad? _switchLoad;
    private Scene? _builtAhead;

    internal SceneManager(World world)
    {
        _world = world;
        world.LateUpdated += AdvanceLoads;
        world.FrameEnding += ApplySwitch;
    }

    /// <summary>The scene whose objects currently run.</summary>
    public Scene? ActiveScene
    {
        get => _world.ActiveScene;
        private set => _world.ActiveScene = value;
    }

    /// <summary>The active scene's name, or "" before the first load.</summary>
    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>Whether a scene is being loaded in the background or a switch is waiting for the end of the frame.</summary>
    internal bool IsSwitching => _loads.Count > 0 || _switchTo != null || _switchLoad != null;

    /// <summary>Registers a scene by name with the code that builds its objects.</summary>
    public void Register(string name, Action<World> build) => _builders[name] = build;

    /// <summary>Whether a scene of this name is registered.</summary>
    public bool IsKnown(string name) => _builders.ContainsKey(name);

    /// <summary>Whether a scene of this name is active or has been built by a background load.</summary>
    public bool IsLoaded(string name) =>
        ActiveScene?.Name == name || _loads.Exists(l => l.SceneName == name && l.Built != null);

    /// <summary>Asks to switch to the scene at the end of this frame; every object not kept is destroyed.</summary>
    public void Load(string name)
    {
        RequireKnown(name);
        _switchTo = name;
        _switchLoad = null;
    }

    /// <summary>Starts loading a scene in the background; it becomes active once loaded and allowed.</summary>
    public SceneLoad LoadInBackground(string name, bool allowActivation = true)
    {
        RequireKnown(name);
        var load = new SceneLoad(name, allowActivation);
        _loads.Add(load);
        return load;
    }

    /// <summary>
    /// Builds a scene now, before the frames it would be built in, from the world as it is now; its next load takes
    /// it instead of building it then. A switch to any other scene first lets it go.
    /// </summary>
    public Scene BuildAhead(string name)
    {
        RequireKnown(name);
        _builtAhead = Build(name);
        return _builtAhead;
    }

    /// <summary>Advances background loads; called once per frame by the world.</summary>
    private void AdvanceLoads()
    {
        foreach (var load in _loads.ToArray())
        {
            if (load.Built == null)
            {
                load.Built = TakeBuiltAhead(load.SceneName) ?? Build(load.SceneName);
                load.Progress = BackgroundStep;
                continue;
            }
            if (load.Progress < 0.9f)
            {
                load.Progress = Math.Min(0.9f, load.Progress + BackgroundStep);
                continue;
            }
            if (load.AllowSceneActivation && _switchLoad == null && _switchTo == null)
            {
                load.Progress = 1f;
                _switchLoad = load;
            }
        }
    }

    /// <summary>Carries out a requested switch before any frame has run (the first scene of the app).</summary>
    public void ApplySwitchNow() => ApplySwitch();

    /// <summary>Carries out a requested switch; called by the world at the very end of a frame.</summary>
    private void ApplySwitch()
    {
        if (_switchLoad != null)
        {
            var load = _switchLoad;
            _switchLoad = null;
            _loads.Remove(load);
            Activate(load.Built!);
            load.IsDone = true;
        }
        else if (_switchTo != null)
        {
            var name = _switchTo;
            _switchTo = null;
            Activate(TakeBuiltAhead(name) ?? Build(name));
        }
    }

    private Scene? TakeBuiltAhead(string name)
    {
        var scene = _builtAhead;
        if (scene?.Name != name)
            return null;
        _builtAhead = null;
        return scene;
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name);
        var previous = _world.TargetScene;
        _world.TargetScene = scene;
        try
        {
            _builders[name](_world);
        }
        finally
        {
            _world.TargetScene = previous;
        }
        return scene;
    }

    private void Activate(Scene scene)
    {
        if (ActiveScene != null)
        {
            foreach (var root in ActiveScene.Roots.ToArray())
                _world.DestroyImmediate(root);
            ActiveScene.IsLive = false;
        }
        // A scene switch abandons the other background loads' built objects.
        foreach (var other in _loads)
            other.Built = null;
        _loads.Clear();
        _builtAhead = null;
        ActiveScene = scene;
        _world.TargetScene = scene;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
            root.RefreshActivation();
        _world.Log.Line($"Scene {scene.Name} active");
        _world.MarkVisualChange();
    }

    private void RequireKnown(string name)
    {
        if (!IsKnown(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }
}
