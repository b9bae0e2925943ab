using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Bench;

/// <summary>A draw context that only counts what it is asked to draw, so the walk itself is measured.</summary>
internal sealed class CountingDrawContext : DrawContext
{
    public long Calls { get; private set; }

    public override void DrawPicture(in PictureDraw draw) => Calls++;

    public override void DrawText(in TextDraw draw) => Calls++;

    public override void PushClip(Rect canvasRect) => Calls++;

    public override void PopClip() => Calls++;
}
