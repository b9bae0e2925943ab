using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Tests.UI;

/// <summary>A draw context that writes down what it is asked to draw, with the group alpha in force at the time.</summary>
public sealed class RecordingDrawContext : DrawContext
{
    public List<(PictureDraw Draw, float Alpha)> Pictures { get; } = [];

    public List<(TextDraw Draw, float Alpha)> Texts { get; } = [];

    /// <summary>Every call in order: "picture", "text", "clip x,y,w,h" or "unclip".</summary>
    public List<string> Calls { get; } = [];

    public override void DrawPicture(in PictureDraw draw)
    {
        Pictures.Add((draw, Alpha));
        Calls.Add("picture");
    }

    public override void DrawText(in TextDraw draw)
    {
        Texts.Add((draw, Alpha));
        Calls.Add("text");
    }

    public override void PushClip(Rect canvasRect) => Calls.Add($"clip {canvasRect.XMin},{canvasRect.YMin},{canvasRect.Width},{canvasRect.Height}");

    public override void PopClip() => Calls.Add("unclip");
}
