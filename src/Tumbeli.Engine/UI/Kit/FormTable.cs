using System.Numerics;
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI.Kit;

/// <summary>
/// A form: a live vertical stack of rows, each a caption and a field side by side ("NAMERow" holding "NAMECaption"
/// and "NAME"), and rows of buttons. Hiding a row or giving it more space moves the rows after it.
/// </summary>
public sealed class FormTable
{
    internal FormTable(SceneObject obj, FormStyle style)
    {
        Style = style;
        Layout = obj.VStack(style.RowSpacing);
    }

    /// <summary>The table's look, set once for all its rows.</summary>
    public FormStyle Style { get; }

    /// <summary>The stack of rows.</summary>
    public StackLayout Layout { get; }

    /// <summary>The object that holds the rows (the table itself).</summary>
    public SceneObject Rows => Layout.Object;

    /// <summary>Adds a row with a caption and an empty field object named <paramref name="name"/> of the style's field size; returns the field.</summary>
    public SceneObject Field(string name, string caption)
    {
        var row = Rows.Add(name + "Row");
        row.HStack(Style.CaptionGap);
        var captionSize = Style.CaptionSize;
        row.Sized(captionSize with { X = captionSize.X + Style.CaptionGap + Style.FieldSize.X, Y = Math.Max(captionSize.Y, Style.FieldSize.Y) });
        row.Add(name + "Caption").Sized(captionSize).Label(caption, Style.Caption).Alignment = Style.CaptionAlignment;
        return row.Add(name).Sized(Style.FieldSize);
    }

    /// <summary>Adds a row of buttons named <paramref name="name"/> of the given size; its children line up left to right, centred.</summary>
    public StackLayout Buttons(string name, Vector2 size) => Rows.Add(name).Sized(size).HStack(Style.ButtonSpacing);

    /// <summary>Adds a free row of the given size (a note, a shown value) named <paramref name="name"/>.</summary>
    public SceneObject Line(string name, Vector2 size) => Rows.Add(name).Sized(size);
}
