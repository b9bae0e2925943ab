namespace Tumbeli.Engine.Graphics;

/// <summary>A world service the scene renderer draws over every graphic, before the components' overlays (the focus mark).</summary>
internal interface ISceneOverlay
{
    /// <summary>Draws over the scene, in canvas coordinates.</summary>
    void DrawOverScene(DrawContext context);
}
