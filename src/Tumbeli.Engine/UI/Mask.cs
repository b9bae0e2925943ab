using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.UI;

/// <summary>Clips the drawing of its object's children to its rectangle; hidden parts cannot be tapped either.</summary>
public sealed class Mask : Component, IClipper
{
    /// <inheritdoc />
    public Rect ClipRect => Transform.CanvasRect;
}
