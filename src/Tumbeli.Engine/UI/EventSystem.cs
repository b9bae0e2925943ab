using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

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
public sealed partial class EventSystem : ISceneOverlay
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
    void ISceneOverlay.DrawOverScene(DrawContext context)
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
}
