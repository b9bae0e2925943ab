namespace Tumbeli.Engine.Graphics;

/// <summary>A component that draws itself; the scene renderer calls it in hierarchy order, parents first.</summary>
public interface IGraphic
{
    /// <summary>Draws the component's look.</summary>
    void Draw(DrawContext context);
}
