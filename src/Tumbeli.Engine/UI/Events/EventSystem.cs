using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.UI.Events;

/// <summary>
/// Turns the pointer and keys of each frame into UI notifications. The topmost control under the pointer
/// that catches taps (in reverse drawing order) gets the press; the pointer-down, pointer-up and click
/// notifications go to the nearest object at or above it that handles them. A press that moves further than
/// <see cref="DragThreshold"/> starts a drag on the nearest object at or above it with a drag handler, and a
/// drag taken over by another object cancels the tap. Every component on an object that implements a handler
/// is told, in component order. Keys move the current selection between selectable controls; Submit presses
/// the selection only where a tap on it would reach it, so a click blocker over it catches keys too, and
/// navigation passes over controls a tap would not reach. Once keys are used, <see cref="FocusMark"/> is drawn
/// around the selection until the next tap.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly PointerEventData _data = new();
    private bool _pressing;
    private bool _clickEligible;
    private Vector2 _lastPosition;
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private SceneObject? _selected;
    private SceneObject? _waiting;
    private FocusMarkStyle? _focusMark;
    private bool _keysInUse;

    internal EventSystem(World world) => _world = world;

    /// <summary>How far, in canvas units, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the UI reacts to the pointer and keys at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether more than one touch may act at once (only the first touch is handed out).</summary>
    public bool MultiTouchEnabled
    {
        get => _world.Input.MultiTouchEnabled;
        set => _world.Input.MultiTouchEnabled = value;
    }

    /// <summary>The object of the current UI selection (keyboard and game-pad focus), or null.</summary>
    public SceneObject? CurrentSelected
    {
        get
        {
            if (_selected is { IsDestroyed: true } or { ActiveInHierarchy: false })
                _selected = null;
            return _selected;
        }
    }

    /// <summary>The look of the mark drawn around the selection while keys are in use, or null for no mark.</summary>
    public FocusMarkStyle? FocusMark
    {
        get => _focusMark;
        set
        {
            _focusMark = value;
            _world.MarkVisualChange();
        }
    }

    /// <summary>Whether the latest UI input was a navigation or Submit key rather than a tap.</summary>
    public bool KeysInUse
    {
        get => _keysInUse;
        private set
        {
            if (_keysInUse == value)
                return;
            _keysInUse = value;
            _world.MarkVisualChange();
        }
    }

    /// <summary>Whether the focus mark shows now: keys are in use and the selection is a reachable control that takes the mark.</summary>
    public bool IsFocusMarkShown =>
        _focusMark != null && _keysInUse && CurrentSelected is { } selected &&
        selected.GetComponent<Selectable>() is { ShowsFocusMark: true } && IsTappable(selected);

    /// <summary>Whether the pointer is over a control that catches taps.</summary>
    public bool IsPointerOverControl => Raycast(_world.Input.PointerPosition) != null;

    /// <summary>Makes an object the current selection (null clears it); its selectable controls are told. An object not active yet takes it when its control becomes active, unless another selection comes first; a destroyed one is refused.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj is { IsDestroyed: true })
            return;
        // An inactive object never holds the selection: a field that selects itself as it focuses would ask again and again.
        _waiting = obj is { ActiveInHierarchy: false } ? obj : null;
        var next = _waiting == null ? obj : null;
        var old = CurrentSelected;
        if (old == next)
            return;
        _selected = next;
        if (old != null)
        {
            foreach (var s in old.GetComponents<Selectable>())
                s.HandleDeselect();
        }
        if (next != null)
        {
            foreach (var s in next.GetComponents<Selectable>())
                s.HandleSelect();
        }
        _world.MarkVisualChange();
    }

    /// <summary>Hands the selection to an object that was selected before it became active; called as its control is enabled.</summary>
    internal void SelectIfWaiting(SceneObject obj)
    {
        if (_waiting == obj && obj.ActiveInHierarchy)
            SetSelected(obj);
    }

    /// <summary>The topmost active object at a canvas point whose graphic catches taps, or null.</summary>
    public SceneObject? Raycast(Vector2 canvasPoint) => Raycast(canvasPoint, target: null);

    /// <summary>Draws the focus mark around the selection, following its scale and slide, when it shows.</summary>
    internal void DrawFocusMark(DrawContext context)
    {
        if (!IsFocusMarkShown)
            return;
        var style = _focusMark!;
        var t = CurrentSelected!.Transform;
        var r = t.Rect;
        var m = style.Margin;
        var around = new Rect(r.XMin - m, r.YMin - m, r.Width + 2f * m, r.Height + 2f * m);
        context.DrawPicture(new PictureDraw(style.Picture, t.LocalToCanvas, around, style.Color, style.Slice));
    }

    /// <summary>Runs the frame's pointer and key handling; hooked to <see cref="World.FrameStarted"/>.</summary>
    internal void Process()
    {
        var input = _world.Input;
        if (!Enabled)
        {
            if (_pressing)
                Release(input.PointerPosition, cancelled: true);
            return;
        }
        var position = input.PointerPosition;
        if (_pressing)
        {
            Move(position);
            if (input.PointerReleased || !input.PointerDown)
                Release(position, cancelled: false);
        }
        if (input.PointerPressed)
        {
            Press(position);
            if (!input.PointerDown)
                Release(position, cancelled: false);
        }
        KeepSelectionReachable();
        Navigate(input);
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        KeysInUse = false;
        _pressing = true;
        _clickEligible = true;
        _lastPosition = position;
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.PressedObject = hit;
        _data.IsDragging = false;
        _upTarget = HandlerAtOrAbove<IPointerUpHandler>(hit);
        _clickTarget = HandlerAtOrAbove<IPointerClickHandler>(hit);
        _dragTarget = DragHandlerAtOrAbove(hit);

        var selectable = hit?.GetComponentInParent<Selectable>();
        SetSelected(selectable != null && selectable.IsInteractable() ? selectable.Object : null);

        var downTarget = HandlerAtOrAbove<IPointerDownHandler>(hit);
        Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(_data));
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _data.Position = position;
        if (!_data.IsDragging && _dragTarget != null && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _data.IsDragging = true;
            if (_clickTarget != _dragTarget)
                _clickEligible = false;
            if (_upTarget != null && _upTarget != _dragTarget)
            {
                // The drag belongs to another object now: the pressed control lets go.
                _data.Delta = Vector2.Zero;
                Send<IPointerUpHandler>(_upTarget, h => h.OnPointerUp(_data));
                _upTarget = null;
            }
            _data.Delta = Vector2.Zero;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
        }
        if (_data.IsDragging && delta != Vector2.Zero)
        {
            _data.Delta = delta;
            Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
        }
        _lastPosition = position;
    }

    private void Release(Vector2 position, bool cancelled)
    {
        _data.Position = position;
        _data.Delta = Vector2.Zero;
        Send<IPointerUpHandler>(_upTarget, h => h.OnPointerUp(_data));
        if (!cancelled && _clickEligible && _clickTarget != null && IsUsable(_clickTarget) && ReleasedOnTarget(position))
        {
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_data));
        }
        if (_data.IsDragging)
            Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
        _pressing = false;
        _data.IsDragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    // A tap belongs to the control that was under the finger when it went down, also when that control moved on
    // between press and release (a popping panel, a settling slide), unless another control has come under the finger.
    private bool ReleasedOnTarget(Vector2 position)
    {
        var under = HandlerAtOrAbove<IPointerClickHandler>(Raycast(position));
        return under == _clickTarget || (under == null && !_data.IsDragging && Vector2.Distance(position, _data.PressPosition) < DragThreshold);
    }

    private void Navigate(InputState input)
    {
        // Tab leaves a field being typed in, as in any form; the arrows and Submit stay with the field.
        if (input.WasKeyPressed(InputKey.Tab))
        {
            KeysInUse = true;
            MoveInOrder(input.IsKeyDown(InputKey.Shift) ? -1 : 1);
            return;
        }
        if (CurrentSelected?.GetComponent<InputField>() is { IsFocused: true })
            return;
        var direction = Vector2.Zero;
        if (input.WasKeyPressed(InputKey.Left) || input.WasKeyPressed(InputKey.A))
            direction = -Vector2.UnitX;
        else if (input.WasKeyPressed(InputKey.Right) || input.WasKeyPressed(InputKey.D))
            direction = Vector2.UnitX;
        else if (input.WasKeyPressed(InputKey.Up) || input.WasKeyPressed(InputKey.W))
            direction = Vector2.UnitY;
        else if (input.WasKeyPressed(InputKey.Down) || input.WasKeyPressed(InputKey.S))
            direction = -Vector2.UnitY;
        if (direction != Vector2.Zero)
        {
            KeysInUse = true;
            MoveInDirection(direction);
            return;
        }
        if (!input.GetButtonDown("Submit"))
            return;
        KeysInUse = true;
        if (CurrentSelected is { } selected && IsReachable(selected))
        {
            foreach (var s in selected.GetComponents<Selectable>())
            {
                if (s.IsActiveAndEnabled && s.IsInteractable())
                    Guard(s.OnSubmit, s);
            }
        }
    }

    // A key acts on the selection only where a tap would: what catches taps above its centre (a click
    // blocker, a panel) takes the key, and it is dropped.
    private bool IsReachable(SceneObject selected)
    {
        for (var o = Raycast(CentreOf(selected), selected); o != null; o = o.Parent)
        {
            if (o == selected)
                return true;
        }
        return false;
    }

    // Where a child could tap it now: on the screen and not covered. Navigation and the mark go only there.
    private bool IsTappable(SceneObject obj) => IsOnScreen(obj) && IsReachable(obj);

    private static bool IsOnScreen(SceneObject obj) => new Rect(Vector2.Zero, RectTransform.CanvasSize).Contains(CentreOf(obj));

    private static Vector2 CentreOf(SceneObject obj) => Vector2.Transform(obj.Transform.Rect.Center, obj.Transform.LocalToCanvas);

    // A panel opened over the selection takes it: its first control a tap would reach (or none after a tap).
    // Where the cover has none (a blocker during a fade), the selection stays for when the cover goes; its keys
    // are dropped meanwhile.
    private void KeepSelectionReachable()
    {
        // A control still sliding in from off the screen keeps its selection.
        if (CurrentSelected is not { } selected || selected.GetComponent<InputField>() is { IsFocused: true } ||
            !IsOnScreen(selected) || IsReachable(selected))
            return;
        for (var o = Raycast(CentreOf(selected), selected); o != null; o = o.Parent)
        {
            if (FirstReachableIn(o) is { } first)
            {
                // After a tap nobody steers by keys: no control (a text field least of all) is picked unasked.
                SetSelected(KeysInUse ? first.Object : null);
                return;
            }
        }
    }

    private Selectable? FirstReachableIn(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (IsNavigationTarget(obj.GetComponent<Selectable>()) && IsTappable(obj))
            return obj.GetComponent<Selectable>();
        foreach (var child in obj.Children)
        {
            if (FirstReachableIn(child) is { } found)
                return found;
        }
        return null;
    }

    private static bool IsNavigationTarget(Selectable? s) => s is { IsActiveAndEnabled: true, Navigable: true } && s.IsInteractable();

    // The optional target counts as catching taps over its whole rectangle, even without a graphic that does.
    private SceneObject? Raycast(Vector2 canvasPoint, SceneObject? target)
    {
        SceneObject? hit = null;
        if (_world.Scenes.ActiveScene is { } scene)
        {
            for (var i = 0; i < scene.Roots.Count; i++)
                RaycastObject(scene.Roots[i], canvasPoint, ref hit, target);
        }
        var kept = _world.KeptRoots;
        for (var i = 0; i < kept.Count; i++)
            RaycastObject(kept[i], canvasPoint, ref hit, target);
        return hit;
    }

    private void MoveInOrder(int step)
    {
        var all = InteractableSelectables();
        if (all.Count == 0)
            return;
        var index = CurrentSelected is { } current ? all.FindIndex(s => s.Object == current) : -1;
        var next = index < 0 ? (step > 0 ? 0 : all.Count - 1) : ((index + step) % all.Count + all.Count) % all.Count;
        SetSelected(all[next].Object);
    }

    private void MoveInDirection(Vector2 direction)
    {
        var all = InteractableSelectables();
        if (all.Count == 0)
            return;
        if (CurrentSelected is not { } current)
        {
            SetSelected(all[0].Object);
            return;
        }
        var from = current.Transform.CanvasRect.Center;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var s in all)
        {
            if (s.Object == current)
                continue;
            var offset = s.Transform.CanvasRect.Center - from;
            var along = Vector2.Dot(direction, offset);
            if (along <= 0f)
                continue;
            // Prefer what lies straight ahead and near: the cosine over the distance.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best != null)
            SetSelected(best.Object);
    }

    private List<Selectable> InteractableSelectables()
    {
        var result = new List<Selectable>();
        foreach (var obj in _world.AllLiveObjects())
        {
            if (!obj.ActiveInHierarchy)
                continue;
            var s = obj.GetComponent<Selectable>();
            // What a tap could not reach (off the screen, under an open panel) cannot be pressed by keys either: navigation passes it by.
            if (IsNavigationTarget(s) && IsTappable(obj))
                result.Add(s!);
        }
        return result;
    }

    private static void RaycastObject(SceneObject obj, Vector2 point, ref SceneObject? hit, SceneObject? target)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false })
                return;
        }
        var clipped = false;
        if (obj == target && obj.Transform.Contains(point))
            hit = obj;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (c is Graphic { RaycastTarget: true } g && g.HitTest(point))
                hit = obj;
            if (c is IClipper clipper && !clipper.ClipRect.Contains(point))
                clipped = true;
        }
        // What a mask hides cannot be tapped.
        if (clipped)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            RaycastObject(children[i], point, ref hit, target);
    }

    private static SceneObject? HandlerAtOrAbove<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (HasHandler<T>(o))
                return o;
        }
        return null;
    }

    private static SceneObject? DragHandlerAtOrAbove(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (HasHandler<IDragHandler>(o) || HasHandler<IBeginDragHandler>(o) || HasHandler<IEndDragHandler>(o))
                return o;
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        // Indexed: a foreach over the read-only list would box its enumerator, many times a frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private static bool IsUsable(SceneObject obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };

    private void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || !IsUsable(target))
            return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
                Guard(() => call(handler), c);
        }
    }

    // A failing handler must not stop the frame or the other handlers.
    private void Guard(Action call, Component c)
    {
        try
        {
            call();
        }
        catch (Exception e) when (_world.CatchComponentErrors)
        {
            _world.Log.Line($"{c.GetType().Name} on '{c.Object.PathName}' failed handling input: {e}");
        }
    }
}
