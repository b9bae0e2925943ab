using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>
/// What a backend offers for drawing one frame of the canvas. The scene renderer sets
/// <see cref="Alpha"/> (the product of the group alphas above the control) before each control draws;
/// backends multiply every colour by it.
/// </summary>
public abstract class DrawContext
{
    /// <summary>Opacity of the groups above the control now drawing, 0 to 1.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Overlays met while the scene is drawn, drawn after it.</summary>
    internal List<IOverlayGraphic> PendingOverlays { get; } = [];

    /// <summary>Draws a picture or plain quad.</summary>
    public abstract void DrawPicture(in PictureDraw draw);

    /// <summary>Draws text.</summary>
    public abstract void DrawText(in TextDraw draw);

    /// <summary>Restricts later drawing to a canvas rectangle (nested clips intersect).</summary>
    public abstract void PushClip(Rect canvasRect);

    /// <summary>Undoes the latest <see cref="PushClip"/>.</summary>
    public abstract void PopClip();
}
