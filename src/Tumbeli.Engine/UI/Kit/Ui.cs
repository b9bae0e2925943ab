using System.Numerics;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI.Kit;

/// <summary>
/// The layout kit: placement by one convention (an <see cref="Anchor"/> of the parent, the object's centre at
/// an offset from it in canvas units, x right and y up), fill, band, column, row and stack placement, and
/// pictures, labels, buttons and scroll lists. Every helper returns what it made so calls chain.
/// </summary>
public static partial class Ui
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A new child object of <paramref name="parent"/>.</summary>
    public static SceneObject Add(this SceneObject parent, string name) => parent.World.CreateObject(name, parent);

    /// <summary>Puts the object's centre at <paramref name="offset"/> from the parent's <paramref name="anchor"/>, with a fixed size.</summary>
    public static SceneObject Place(this SceneObject obj, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var point = PointOf(anchor);
        return Set(obj, point, point, size, offset);
    }

    /// <summary>Stretches the object over its whole parent, <paramref name="inset"/> in from every side (negative reaches out).</summary>
    public static SceneObject Fill(this SceneObject obj, float inset = 0)
    {
        obj.Transform.Pivot = Centre;
        obj.Transform.Stretch(inset);
        return obj;
    }

    /// <summary>Stretches the object over its parent less the given margins (left, bottom, right, top).</summary>
    public static SceneObject Fill(this SceneObject obj, float left, float bottom, float right, float top)
    {
        obj.Fill();
        obj.Transform.OffsetMin = new Vector2(left, bottom);
        obj.Transform.OffsetMax = new Vector2(-right, -top);
        return obj;
    }

    /// <summary>A strip along one edge of the parent (Top, Bottom, Left or Right), <paramref name="thickness"/> across, the edge's full length.</summary>
    public static SceneObject Band(this SceneObject obj, Anchor edge, float thickness)
    {
        var (min, max, size, offset) = edge switch
        {
            Anchor.Top => (new Vector2(0, 1), Vector2.One, new Vector2(0, thickness), new Vector2(0, -thickness / 2)),
            Anchor.Bottom => (Vector2.Zero, new Vector2(1, 0), new Vector2(0, thickness), new Vector2(0, thickness / 2)),
            Anchor.Left => (Vector2.Zero, new Vector2(0, 1), new Vector2(thickness, 0), new Vector2(thickness / 2, 0)),
            Anchor.Right => (new Vector2(1, 0), Vector2.One, new Vector2(thickness, 0), new Vector2(-thickness / 2, 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(edge), edge, "a band lies along an edge"),
        };
        return Set(obj, min, max, size, offset);
    }

    /// <summary>Stretches the object over column <paramref name="index"/> of <paramref name="count"/> equal columns of its parent.</summary>
    public static SceneObject Column(this SceneObject obj, int index, int count)
    {
        return Set(obj, new Vector2((float)index / count, 0), new Vector2((float)(index + 1) / count, 1), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Places the objects one after another: item i's centre at <paramref name="first"/> + i × <paramref name="step"/> from the anchor.</summary>
    public static void Stack(this IReadOnlyList<SceneObject> items, Anchor anchor, Vector2 first, Vector2 step, Vector2 size)
    {
        for (var i = 0; i < items.Count; i++)
            items[i].Place(anchor, first + i * step, size);
    }

    /// <summary>Places the objects side by side, <paramref name="gap"/> apart, the row centred on <paramref name="centre"/> from the anchor.</summary>
    public static void Row(this IReadOnlyList<SceneObject> items, Anchor anchor, Vector2 centre, Vector2 size, float gap)
    {
        var width = items.Count * size.X + Math.Max(0, items.Count - 1) * gap;
        items.Stack(anchor, centre + new Vector2(size.X / 2 - width / 2, 0), new Vector2(size.X + gap, 0), size);
    }

    /// <summary>Shows the picture at <paramref name="path"/> stretched over the object, or with its shape kept.</summary>
    public static Image Picture(this SceneObject obj, string path, bool preserveAspect = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = obj.World.Resources.LoadPicture(path);
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>Shows the picture at <paramref name="path"/> nine-sliced, its corners <paramref name="border"/> pixels wide.</summary>
    public static Image Sliced(this SceneObject obj, string path, float border)
    {
        var image = obj.AddComponent<Image>();
        image.SetSliced(obj.World.Resources.LoadPicture(path), border);
        return image;
    }

    /// <summary>Fills the object with one colour (<see cref="Color.Clear"/> catches taps unseen).</summary>
    public static Image Tint(this SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label on the object itself.</summary>
    public static Label Label(this SceneObject obj, string text, TextStyle style)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.Bold = style.Bold;
        label.Wrap = style.Wrap;
        return label;
    }

    /// <summary>A child named <paramref name="name"/> filling the object <paramref name="inset"/> in, with a centred label.</summary>
    public static Label Text(this SceneObject parent, string name, string text, TextStyle style, float inset = 12) =>
        parent.Add(name).Fill(inset).Label(text, style);

    /// <summary>
    /// Makes the object a button that calls <paramref name="onTap"/>; with <paramref name="pressedTint"/> false the button
    /// keeps its colour while held, for objects that animate their own press.
    /// </summary>
    public static Button Tap(this SceneObject obj, Action onTap, bool pressedTint = true)
    {
        var button = obj.AddComponent<Button>();
        if (!pressedTint)
            button.PressedColor = Color.White;
        button.OnClick.AddListener(onTap);
        return button;
    }

    /// <summary>
    /// A vertical scroll list filling the object but for the bar's lane on its right: rows added to
    /// <see cref="ScrollList.Content"/> stack from the top in cells of <paramref name="cell"/>, <paramref name="spacing"/> apart.
    /// </summary>
    public static ScrollList VerticalList(this SceneObject obj, Vector2 cell, float spacing, ScrollBarStyle bar)
    {
        var list = obj.VerticalScroll(bar);
        var grid = list.Content.AddComponent<GridLayout>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(0, spacing);
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitHeight = true;
        return list;
    }

    /// <summary>
    /// A masked vertical scroll view filling the object but for the bar's lane on its right, its content hanging from
    /// the top (as tall as what the caller puts in it), and the bar, named <paramref name="barName"/>.
    /// </summary>
    public static ScrollList VerticalScroll(this SceneObject obj, ScrollBarStyle bar, string barName = "myScrollBar")
    {
        ArgumentNullException.ThrowIfNull(bar);
        var view = obj.Add("ScrollView").Fill(0, 0, bar.Lane, 0);
        view.Tint(Color.Clear);
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var content = view.Add("Content").Band(Anchor.Top, 0);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.AnchoredPosition = Vector2.Zero;
        scroll.Content = content.Transform;

        var barObject = obj.Add(barName).Band(Anchor.Right, bar.Width);
        barObject.Transform.SizeDelta = new Vector2(bar.Width, -2 * bar.EndInset);
        barObject.Transform.AnchoredPosition = new Vector2(-bar.FromRight, 0);
        barObject.Sliced(bar.Track, bar.SliceBorder);
        var handle = barObject.Add("SlidingArea").Fill().Add("Handle").Fill();
        handle.Sliced(bar.Handle, bar.SliceBorder);
        var scrollBar = barObject.AddComponent<ScrollBar>();
        scrollBar.HandleRect = handle.Transform;
        scrollBar.Value = 1f;
        scroll.VerticalScrollBar = scrollBar;
        return new ScrollList(scroll, content, scrollBar);
    }

    private static SceneObject Set(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 offset)
    {
        var t = obj.Transform;
        t.SetAnchors(anchorMin, anchorMax);
        t.Pivot = Centre;
        t.SizeDelta = size;
        t.AnchoredPosition = offset;
        return obj;
    }

    private static Vector2 PointOf(Anchor anchor) => new((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);
}
