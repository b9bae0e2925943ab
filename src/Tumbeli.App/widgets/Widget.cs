using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Widgets;

/// <summary>The app's recurring pieces built from the layout kit in the theme's look.</summary>
public static class Widget
{
    /// <summary>A rounded plate with a label; the label is its child named <paramref name="name"/> + "Text".</summary>
    public static SceneObject Plate(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string text, TextStyle style,
        string picture = Theme.YellowPlate) =>
        Plate(parent, name, size, text, style, picture).Place(anchor, offset, size);

    /// <summary>A rounded plate with a label, of a fixed size, for a stack or a table to place.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Vector2 size, string text, TextStyle style, string picture = Theme.YellowPlate)
    {
        var plate = parent.Add(name).Sized(size);
        plate.Sliced(picture, Theme.PlateBorder);
        plate.Text(name + "Text", text, style);
        return plate;
    }

    /// <summary>A round icon picture, to be made a button by its component's press action.</summary>
    public static SceneObject Icon(SceneObject parent, string name, string picture, Anchor anchor, Vector2 offset, float size = Theme.IconSize) =>
        Icon(parent, name, picture, size).Place(anchor, offset, new Vector2(size, size));

    /// <summary>A round icon picture of a fixed size, for a stack to place.</summary>
    public static SceneObject Icon(SceneObject parent, string name, string picture, float size = Theme.IconSize)
    {
        var icon = parent.Add(name).Sized(new Vector2(size, size));
        icon.Picture(picture);
        return icon;
    }

    /// <summary>
    /// The close picture in a box's top-right corner, its centre <paramref name="inset"/> in from both edges, kept out
    /// of the box's flow when the box is a stack.
    /// </summary>
    public static SceneObject CloseButton(SceneObject box, string name, float inset, float size) =>
        Icon(box, name, "ui/buttons/close", Anchor.TopRight, new Vector2(-inset, -inset), size).OutOfFlow();

    /// <summary>Makes the object a text field in the theme's look: what is typed in "Text", the hint in "Placeholder".</summary>
    public static InputField TextField(SceneObject obj, string hint, bool password)
    {
        obj.Sliced(Theme.Field, Theme.FieldBorder);
        obj.Text("Text", "", Theme.FieldText, 24).Alignment = TextAnchor.MiddleLeft;
        obj.Text("Placeholder", hint, Theme.FieldHint, 24).Alignment = TextAnchor.MiddleLeft;
        var field = obj.AddComponent<InputField>();
        field.IsPassword = password;
        field.CharacterLimit = 100;
        return field;
    }

    /// <summary>Binds a component's press action to its object's button, created here, that the press animation tints itself.</summary>
    public static Button PressButton(this SceneObject obj, Action onTap) => obj.Tap(onTap, pressedTint: false);

    /// <summary>A dim a little beyond the whole screen under a panel; it takes the taps meant for what lies below.</summary>
    public static Image Dim(SceneObject parent, string name, float alpha = 0.6f) => parent.Add(name).Fill(-200).Tint(Theme.Navy.WithAlpha(alpha));

    /// <summary>A full-screen click blocker over its parent: its picture, or a clear cover, swallows taps; it starts lowered.</summary>
    public static SceneObject Blocker<T>(SceneObject obj, bool visible)
        where T : FourthTapBlocker, new()
    {
        obj.Fill();
        if (visible)
            obj.Picture(Theme.ClickBlocker);
        else
            obj.Tint(Color.Clear);
        obj.AddComponent<T>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A full-screen picture as a root of <paramref name="world"/>; taps pass through it.</summary>
    public static Image Backdrop(World world, string name, string picture)
    {
        var image = world.CreateObject(name).Fill().Picture(picture);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture with its shape kept, centred <paramref name="offset"/> from its parent's centre; taps pass through it.</summary>
    public static Image Decor(SceneObject obj, string picture, Vector2 offset, Vector2 size)
    {
        var image = obj.Place(Anchor.Center, offset, size).Picture(picture, preserveAspect: true);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A progress bar: a sliced track with a sliced fill that grows from the left; taps do not move it.</summary>
    public static Slider ProgressBar(SceneObject obj, Vector2 offset, Vector2 size)
    {
        obj.Place(Anchor.Center, offset, size).Sliced(Theme.ScrollBar.Track, Theme.SliderBorder);
        var fill = obj.Add("Fill Area").Fill(6).Add("Fill");
        fill.Transform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.Sliced(Theme.ScrollBar.Handle, Theme.SliderBorder);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// A slider over <paramref name="obj"/>: a track <paramref name="trackInset"/> in from its top and bottom, a fill from
    /// the left and a knob <paramref name="knobWidth"/> wide that follows the pointer along the whole object.
    /// </summary>
    public static Slider Slider(SceneObject obj, float knobWidth, float trackInset)
    {
        var track = obj.Add("Track").Fill(0, trackInset, 0, trackInset);
        track.Sliced(Theme.ScrollBar.Track, Theme.SliderBorder);
        var fill = track.Add("Fill Area").Fill().Add("Fill");
        fill.Transform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.Sliced("ui/common/slider_fill", Theme.SliderBorder);
        var handle = obj.Add("Handle Slide Area").Fill().Add("Handle");
        handle.Transform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        handle.Transform.SizeDelta = new Vector2(knobWidth, 0);
        handle.Picture("ui/common/slider_knob", preserveAspect: true);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        return slider;
    }

    /// <summary>
    /// A question on the app's panel over <paramref name="box"/>, with no and yes below it: what a screen asks before
    /// something that cannot be undone. Its parts are named <paramref name="prefix"/> + "Title", "Question", "No", "Yes";
    /// returns the question's label.
    /// </summary>
    public static Label Question(SceneObject box, string prefix, string title, Action no, Action yes)
    {
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        box.Add(prefix + "Title").Place(Anchor.Top, new Vector2(0, -100), new Vector2(900, 90)).Label(title, Theme.Title);
        var question = box.Add(prefix + "Question").Place(Anchor.Center, new Vector2(0, 50), new Vector2(940, 200)).Label("", Theme.Message with { Size = 48 });
        Icon(box, prefix + "No", "ui/buttons/no", Anchor.Bottom, new Vector2(-170, 135), Theme.AnswerSize).Tap(no);
        Icon(box, prefix + "Yes", "ui/buttons/yes", Anchor.Bottom, new Vector2(170, 135), Theme.AnswerSize).Tap(yes);
        return question;
    }
}
