using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> handlers when tapped or submitted while selected.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The tap event; code may raise it with <c>OnClick.Invoke()</c>.</summary>
    public TapEvent OnClick { get; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }

    /// <inheritdoc />
    public override void OnSubmit() => OnClick.Invoke();
}
