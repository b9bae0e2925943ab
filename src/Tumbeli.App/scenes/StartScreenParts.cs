using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Scenes;

/// <summary>
/// The pieces shared by the start, loading and error screens. Pictures are drawn for a 1280×720 design,
/// so they are shown at 1.5× their pixel size on the 1920×1080 canvas.
/// </summary>
internal static class StartScreenParts
{
    public const float Scale = 1.5f;

    public static readonly Color Navy = Color.Hex("#2E3A59");
    public static readonly Color Cream = Color.Hex("#FFF8E7");

    /// <summary>A full-screen picture.</summary>
    public static Image Background(World world, string name, string picture)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Stretch();
        var image = obj.AddComponent<Image>();
        image.Sprite = world.Resources.LoadPicture(picture);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture of the given canvas size, centred on a point given from the canvas centre.</summary>
    public static Image Picture(World world, string name, string picture, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = world.Resources.LoadPicture(picture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label of the given canvas size, centred on a point given from its parent's centre.</summary>
    public static Label Text(World world, string name, string text, Vector2 centre, Vector2 size, float fontSize, Color color, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A progress bar: a sliced track with a sliced fill that grows from the left; taps do not move it.</summary>
    public static Slider ProgressBar(World world, string name, Vector2 centre, Vector2 size)
    {
        var obj = world.CreateObject(name);
        Place(obj, centre, size);
        var track = obj.AddComponent<Image>();
        track.SetSliced(world.Resources.LoadPicture("ui/common/slider_track"), 15);
        var area = world.CreateObject("Fill Area", obj);
        area.Transform.Stretch(6);
        var fill = world.CreateObject("Fill", area);
        fill.Transform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_fill"), 15);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>Centres an object on a point given from its parent's centre, with a fixed size.</summary>
    public static void Place(SceneObject obj, Vector2 centre, Vector2 size)
    {
        obj.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        obj.Transform.SizeDelta = size;
        obj.Transform.AnchoredPosition = centre;
    }
}
