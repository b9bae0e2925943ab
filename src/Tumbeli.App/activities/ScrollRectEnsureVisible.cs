using System.Globalization;
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// Sits on a scroll view and moves it so that an item of its content comes into view, in the view's
/// normalized position (vertically 1 is the top, 0 the bottom).
/// </summary>
public class ScrollRectEnsureVisible : Component
{
    public bool Log;
    public RectTransform? MaskTransform;
    public RectTransform? _content;
    public ScrollView? _sr;
    public float MaskToContentPercent;
    public float ItemPositionY;
    public float NowScrolledPositionY;

    public ScrollRectEnsureVisible()
    {
        Log = true;
    }

    protected override void Awake()
    {
        _sr = GetComponent<ScrollView>();
        _content = _sr?.Content;
    }

    /// <summary>Moves the view to the item.</summary>
    public void CenterOnItem(RectTransform target)
    {
        if (_sr == null || _content == null || MaskTransform == null)
            return;
        if (Log)
            World.Log.Line("Updating scrollrect for item: " + TextForm(target));
        var item = Locate(target);
        var y = Math.Clamp(item.Ay + item.HalfMask.Y / item.Content.Y * item.Ay, 0f, 1f);
        if (Log)
        {
            World.Log.Line(string.Format(
                CultureInfo.InvariantCulture,
                "Target normalized position [{3}]\r\nMask half size [{0}]\r\nContent size: [{1}]\r\nTarget relative position [{2}]",
                VectorText(item.HalfMask),
                VectorText(item.Content),
                VectorText(item.Relative),
                VectorText(new Vector2(item.X, y))));
        }
        _sr.NormalizedPosition = new Vector2(item.X, y);
    }

    /// <summary>Moves the view to the item only when it is far from the current position (ItemNumber is not read).</summary>
    public void CenterOnItemOrva(RectTransform target, int ItemNumber)
    {
        if (_sr == null || _content == null || MaskTransform == null)
            return;
        var item = Locate(target);
        var q = item.HalfMask.Y / item.Content.Y;
        MaskToContentPercent = q;
        var y0 = Math.Clamp(item.Ay, 0f, 1f);
        ItemPositionY = Math.Clamp(item.Ay * (1 + q), 0f, 1f);
        NowScrolledPositionY = _sr.VerticalNormalizedPosition;
        if (MathF.Abs(NowScrolledPositionY - ItemPositionY) > 0.7f * q)
        {
            var top = ItemPositionY - 0.55f * q;
            World.Log.Line("normalizedPositionY=" + top.ToString(CultureInfo.InvariantCulture));
            World.Log.Line("orvaTopPosY=" + y0.ToString(CultureInfo.InvariantCulture));
            _sr.NormalizedPosition = new Vector2(item.X, top < y0 ? top : y0);
        }
        else if (ItemPositionY < q)
        {
            // The item is in the last half view of the content: show the bottom.
            _sr.NormalizedPosition = new Vector2(item.X, 0f);
        }
        else
        {
            return;
        }
        NowScrolledPositionY = _sr.VerticalNormalizedPosition;
    }

    /// <summary>Logs sentence button num of the sentence controller on the content and moves the view to it.</summary>
    public void OrvaTest(int num)
    {
        var sentences = _content?.Object.GetComponent<SentenceBtnCtrl>();
        if (sentences == null || num < 0 || num >= sentences.myChilds.Length)
            return;
        var target = sentences.myChilds[num].Transform;
        World.Log.Line(TextForm(target));
        CenterOnItem(target);
    }

    /// <summary>The item's position in the content as the two operations share it.</summary>
    private ItemPosition Locate(RectTransform target)
    {
        var mask = MaskTransform!.Size;
        var content = _content!.Size;
        var halfMask = mask * 0.5f;
        // The anchored position taken as a point of the parent's space, carried over into the content's space.
        var parentToCanvas = target.Parent?.LocalToCanvas ?? Matrix3x2.Identity;
        var p = _content.CanvasToLocal(Vector2.Transform(target.AnchoredPosition, parentToCanvas));
        var size = target.Size;
        var rx = p.X + size.X * 0.25f;
        var ry = p.Y + size.Y * 0.25f;
        var nx = rx / (content.X - halfMask.X);
        var ny = ry / -(content.Y - halfMask.Y);
        var ax = Math.Clamp(nx, 0f, 1f);
        var ay = ny is >= 0f and <= 1f ? 1f - ny : ny > 1f ? 0f : 1f;
        var x = Math.Clamp(ax - halfMask.X / content.X * (1 - ax), 0f, 1f);
        return new ItemPosition(halfMask, content, new Vector3(rx, ry, 0f), ay, x);
    }

    private static string TextForm(RectTransform target) => target.Object.Name + " (RectTransform)";

    private static string VectorText(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");

    private static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    private readonly record struct ItemPosition(Vector2 HalfMask, Vector2 Content, Vector3 Relative, float Ay, float X);
}
