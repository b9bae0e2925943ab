using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>A component that clips its object's children to a canvas rectangle (a mask).</summary>
public interface IClipper
{
    /// <summary>The canvas rectangle the children are clipped to.</summary>
    Rect ClipRect { get; }
}
