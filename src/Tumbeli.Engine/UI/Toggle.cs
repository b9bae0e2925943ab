using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>An on/off control: a tap flips it, its checkmark object is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private SceneObject? _checkmark;

    /// <summary>Whether the toggle is on; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The object shown while on (a tick or a lit picture).</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public ValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !IsOn;
    }

    /// <inheritdoc />
    public override void OnSubmit() => IsOn = !IsOn;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (IsAttached)
        {
            ShowCheckmark();
            World.MarkVisualChange();
        }
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark is { IsDestroyed: false } mark)
            mark.SetActive(_isOn);
    }
}
