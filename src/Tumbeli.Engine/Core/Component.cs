using System.Collections;
using System.Reflection;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;

namespace Tumbeli.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls, in this order over a component's life:
/// Awake (once, when its object is first active in the hierarchy), OnEnable, Start (once, before the
/// first Update), then every frame Update / LateUpdate and every physics step FixedUpdate, OnDisable when
/// it or its object is switched off, and OnDestroy. See ENGINE.md for the order within a frame.
/// </summary>
public abstract class Component : IRoutineOwner
{
    private SceneObject? _object;
    private bool _enabled = true;
    private List<Routine> _routines = [];

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The world of the object.</summary>
    public World World => Object.World;

    /// <summary>The layout rectangle of the object.</summary>
    public RectTransform Transform => Object.Transform;

    /// <summary>Whether the component wants its per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAwake || IsDestroyed)
                return;
            if (value && Object.ActiveInHierarchy)
                CallEnable();
            else if (!value && IsEnabledCalled)
                CallDisable();
            World.MarkVisualChange();
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _object is { ActiveInHierarchy: true, IsDestroyed: false } && !IsDestroyed;

    /// <summary>True once the component or its object is destroyed or waits for destruction.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => _object != null;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; private set; }

    /// <summary>Called once when the object is first active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Called when the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once before the component's first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Called every frame after all Update calls and routines.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called every physics step (fixed length of scaled time) while active and enabled.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called when the component or its object is destroyed (only if it was awake).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called on a copy made by <see cref="World.Instantiate(SceneObject, SceneObject?)"/> before it wakes, to reset private caches.</summary>
    protected virtual void OnCopied() { }

    /// <summary>Starts a routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var handle = new Routine(this, routine);
        if (IsDestroyed || !Object.ActiveInHierarchy || Object.IsDestroyed)
        {
            World.Log.Line($"Routine not started: '{Object.Name}' is inactive.");
            handle.Finish();
            return handle;
        }
        _routines.Add(handle);
        World.Routines.Add(handle);
        return handle;
    }

    /// <summary>Starts a routine by the name of a method of this component that returns IEnumerator (optionally with one argument).</summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        var method = FindRoutineMethod(methodName, argument != null)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var args = method.GetParameters().Length == 1 ? new[] { argument } : [];
        return StartRoutine((IEnumerator)method.Invoke(this, args)!);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine == null)
            return;
        routine.Finish();
        _routines.Remove(routine);
    }

    /// <summary>Stops every routine started with the given method name.</summary>
    public void StopRoutine(string methodName)
    {
        foreach (var r in _routines.ToArray())
        {
            if (r.MethodName == methodName)
                StopRoutine(r);
        }
    }

    /// <summary>Stops all routines of this component.</summary>
    public void StopAllRoutines()
    {
        foreach (var r in _routines)
            r.Finish();
        _routines.Clear();
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>The first T on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first T on this object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    void IRoutineOwner.RoutineEnded(Routine routine) => _routines.Remove(routine);

    internal Component CopyRaw() => (Component)MemberwiseClone();

    internal void Attach(SceneObject owner) => _object = owner;

    internal void PrepareCopy()
    {
        _object = null;
        _routines = [];
        IsAwake = false;
        IsStarted = false;
        IsEnabledCalled = false;
        IsDestroyed = false;
    }

    internal void FinishCopy() => OnCopied();

    internal void HandleObjectActivated()
    {
        if (IsDestroyed)
            return;
        if (!IsAwake)
        {
            IsAwake = true;
            World.Components.Add(this);
            try { Awake(); } catch (Exception e) when (Report(e, nameof(Awake))) { }
            if (IsDestroyed || !Object.ActiveInHierarchy)
                return;
        }
        if (_enabled && !IsEnabledCalled)
            CallEnable();
    }

    internal void HandleObjectDeactivated()
    {
        StopAllRoutines();
        if (IsEnabledCalled)
            CallDisable();
    }

    internal void HandleDestroy()
    {
        if (IsDestroyed && !IsAwake)
            return;
        StopAllRoutines();
        if (IsEnabledCalled)
            CallDisable();
        if (IsAwake)
        {
            IsAwake = false;
            try { OnDestroy(); } catch (Exception e) when (Report(e, nameof(OnDestroy))) { }
        }
        IsDestroyed = true;
    }

    internal void CallStart()
    {
        IsStarted = true;
        try { Start(); } catch (Exception e) when (Report(e, nameof(Start))) { }
    }

    internal void CallUpdate()
    {
        try { Update(); } catch (Exception e) when (Report(e, nameof(Update))) { }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); } catch (Exception e) when (Report(e, nameof(LateUpdate))) { }
    }

    internal void CallFixedUpdate()
    {
        try { FixedUpdate(); } catch (Exception e) when (Report(e, nameof(FixedUpdate))) { }
    }

    private void CallEnable()
    {
        IsEnabledCalled = true;
        try { OnEnable(); } catch (Exception e) when (Report(e, nameof(OnEnable))) { }
    }

    private void CallDisable()
    {
        IsEnabledCalled = false;
        try { OnDisable(); } catch (Exception e) when (Report(e, nameof(OnDisable))) { }
    }

    // One faulty component must not take the whole app down: log and go on.
    private bool Report(Exception e, string what)
    {
        if (!World.CatchComponentErrors)
            return false;
        World.Log.Line($"{GetType().Name}.{what} on '{_object?.PathName}' failed: {e}");
        return true;
    }

    private MethodInfo? FindRoutineMethod(string name, bool withArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in GetType().GetMethods(flags))
        {
            if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length == (withArgument ? 1 : 0))
                return m;
        }
        return null;
    }
}
