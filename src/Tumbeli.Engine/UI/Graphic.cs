using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>A control that draws in its layout rectangle and may catch taps there.</summary>
public abstract class Graphic : Component, IGraphic
{
    private Color _color = Color.White;
    private Color _tint = Color.White;

    /// <summary>The control's colour, alpha included.</summary>
    public Color Color
    {
        get => _color;
        set => SetDrawn(ref _color, value);
    }

    /// <summary>Whether taps on the control stop here (true) or go through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour actually drawn: the control's colour times the tint a button puts on it.</summary>
    public Color DrawColor => _color * _tint;

    /// <summary>Tint set by a selectable control that uses this graphic for its look (pressed, disabled).</summary>
    internal Color Tint
    {
        get => _tint;
        set => SetDrawn(ref _tint, value);
    }

    /// <summary>Whether a canvas point falls on the control for tapping.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => Transform.Contains(canvasPoint);

    /// <inheritdoc />
    public abstract void Draw(DrawContext context);

    /// <summary>Tells the world the control looks different; safe before the control is attached.</summary>
    protected void MarkChanged()
    {
        if (IsAttached)
            World.MarkVisualChange();
    }

    /// <summary>Stores a value the control's look depends on and marks the change; false when it held that value already.</summary>
    protected bool SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        MarkChanged();
        return true;
    }
}
