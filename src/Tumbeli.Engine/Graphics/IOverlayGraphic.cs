namespace Tumbeli.Engine.Graphics;

/// <summary>
/// A component that draws over the whole scene, after every graphic, in canvas coordinates and unclipped;
/// the scene renderer calls it once per drawn frame while it is active and enabled, in hierarchy order.
/// </summary>
public interface IOverlayGraphic
{
    /// <summary>Draws the component's overlay.</summary>
    void DrawOverlay(DrawContext context);
}
