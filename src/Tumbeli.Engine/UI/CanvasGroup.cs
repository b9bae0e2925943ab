using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Mathematics;

namespace Tumbeli.Engine.UI;

/// <summary>Fades its object and everything below it, and can make the whole subtree let taps through or stop reacting.</summary>
public sealed class CanvasGroup : Component, IGroupAlpha
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var clamped = UnitInterval.Clamp(value);
            if (_alpha == clamped)
                return;
            _alpha = clamped;
            if (IsAttached)
                World.MarkVisualChange();
        }
    }

    /// <summary>Whether controls in the subtree catch taps; false lets every tap through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether selectable controls in the subtree react.</summary>
    public bool Interactable { get; set; } = true;
}
