using Tumbeli.App.Data;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Widgets;

/// <summary>The picture at the left end of a menu row: a "pic/" picture, a fallback when it is missing, or nothing.</summary>
public static class RowPicture
{
    /// <summary>Resource folder of the course's pictures.</summary>
    public const string PictureFolder = "pic/";

    /// <summary>Shows "pic/" + <paramref name="name"/> (else "pic/" + <paramref name="fallback"/>) on the row's picture object; hides it when neither loads.</summary>
    public static void Show(SceneObject row, string objectName, World world, string? name, string? fallback = null)
    {
        var image = row.FindChild(objectName)?.GetComponent<Image>();
        if (image == null)
            return;
        var picture = Load(world, name) ?? Load(world, fallback);
        image.Sprite = picture;
        // An image without a picture would draw a plain box.
        image.Enabled = picture != null;
    }

    /// <summary>The unit's own picture, else the picture of its first vocabulary word.</summary>
    public static string? UnitPictureOf(UnitData unit) =>
        !string.IsNullOrEmpty(unit.unitPic) ? unit.unitPic
        : unit.parts.Count > 0 && unit.parts[0].pic.Count > 0 ? unit.parts[0].pic[0]
        : null;

    private static Picture? Load(World world, string? name) =>
        string.IsNullOrEmpty(name) ? null : world.Resources.LoadPicture(PictureFolder + name);
}
