using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>
/// A control that can be pressed and selected: it tints its target graphic by state (normal, pressed,
/// selected, disabled) and takes part in key and game-pad navigation.
/// </summary>
public abstract class Selectable : Component, ITappable, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>Whether the control reacts at all; a parent <see cref="CanvasGroup"/> may still switch it off.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value)
                IsPressed = false;
            if (IsAttached)
                World.MarkVisualChange();
        }
    }

    /// <summary>The graphic tinted by state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while it is the current selection.</summary>
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether key and game-pad navigation may move the selection here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether the event system's focus mark is drawn around the control while selected by keys; off where the control shows its own.</summary>
    public bool ShowsFocusMark { get; set; } = true;

    /// <summary>Whether the pointer is held down on the control.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the control's object is the current UI selection.</summary>
    public bool IsSelected => IsAttached && World.Events.CurrentSelected == Object;

    bool ITappable.Interactable => IsActiveAndEnabled && IsInteractable();

    /// <summary>Whether the control reacts now: interactable itself and under no group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
            return false;
        for (var o = Object; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }

    /// <summary>Makes this control the current UI selection.</summary>
    public void Select() => World.Events.SetSelected(Object);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            IsPressed = true;
        RefreshTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    /// <summary>The Submit button was pressed while this control is selected.</summary>
    public virtual void OnSubmit() { }

    /// <summary>Called when the control's object becomes the current selection.</summary>
    protected virtual void OnSelect() { }

    /// <summary>Called when the control's object stops being the current selection.</summary>
    protected virtual void OnDeselect() { }

    internal void HandleSelect()
    {
        OnSelect();
        RefreshTint();
    }

    internal void HandleDeselect()
    {
        OnDeselect();
        RefreshTint();
    }

    /// <inheritdoc />
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        World.Events.SelectIfWaiting(Object);
        RefreshTint();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { IsDestroyed: false } g)
            g.Tint = Color.White;
    }

    /// <summary>Keeps the tint in step with states that change without telling the control (groups, selection).</summary>
    protected override void LateUpdate() => RefreshTint();

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    protected void RefreshTint()
    {
        if (TargetGraphic is not { IsDestroyed: false } g || !IsActiveAndEnabled)
            return;
        g.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsSelected ? SelectedColor : NormalColor;
    }
}
