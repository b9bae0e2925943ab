using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Activities;

/// <summary>A loading spinner drawn in the overlay pass: a square picture at the centre of the screen, turning while loading.</summary>
public class LoadingEffect : Component, IOverlayGraphic
{
    public bool loading;
    public Picture? loadingTexture;
    public float size = 70;
    public float rotateSpeed = 300;
    public float rotateAngle;

    protected override void Update()
    {
        if (!loading)
            return;
        rotateAngle += rotateSpeed * World.Time.DeltaTime;
        // A window draws only changed frames; the turn is a change every frame.
        World.MarkVisualChange();
    }

    /// <summary>Draws the picture turned by the angle about the screen's centre.</summary>
    public void DrawOverlay(DrawContext context)
    {
        if (!loading || loadingTexture == null)
            return;
        var screen = RectTransform.CanvasSize;
        // Placed as on a screen counted from the top-left with y down; the canvas counts y up, so the square's
        // lower edge is taken from the bottom and a clockwise turn on the screen is a negative angle here.
        var pivot = new Vector2((int)screen.X / 2, screen.Y - ((int)screen.Y / 2));
        var left = (screen.X - size) * 0.5f;
        var top = (screen.Y - size) * 0.5f;
        var square = new Rect(left, screen.Y - top - size, size, size);
        var turn = Matrix3x2.CreateRotation(-(rotateAngle % 360f) * MathF.PI / 180f, pivot);
        context.DrawPicture(new PictureDraw(loadingTexture, turn, square, Color.White));
    }
}
