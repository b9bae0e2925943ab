using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Widgets;

/// <summary>The app's recurring pieces built from the layout kit in the theme's look.</summary>
public static class Widget
{
    private const float QuestionTitleMargin = 55f;
    private const float QuestionTitleHeight = 90f;
    private const float QuestionSides = 80f;
    private const float QuestionOverAnswers = 20f;
    private const float AnswersMargin = 45f;

    /// <summary>The name of the label on the plate named <paramref name="plateName"/>.</summary>
    public static string PlateText(string plateName) => plateName + "Text";

    /// <summary>A rounded plate with a label; the label is its child named <see cref="PlateText"/>.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string text, TextStyle style,
        string picture = Theme.YellowPlate) =>
        Plate(parent, name, size, text, style, picture).Place(anchor, offset, size);

    /// <summary>A rounded plate with a label, of a fixed size, for a stack or a table to place.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Vector2 size, string text, TextStyle style, string picture = Theme.YellowPlate)
    {
        var plate = parent.Add(name).Sized(size);
        plate.Sliced(picture, Theme.PlateBorder);
        plate.Text(PlateText(name), text, style);
        return plate;
    }

    /// <summary>A round icon picture, to be made a button by its component's press action.</summary>
    public static SceneObject Icon(SceneObject parent, string name, string picture, Anchor anchor, Vector2 offset, float size = Theme.IconSize) =>
        Icon(parent, name, picture, size).At(anchor, offset);

    /// <summary>Puts the object's centre at <paramref name="offset"/> from the parent's <paramref name="anchor"/>, keeping its size.</summary>
    public static SceneObject At(this SceneObject obj, Anchor anchor, Vector2 offset) => obj.Place(anchor, offset, obj.Transform.SizeDelta);

    /// <summary>
    /// Places the object at its own size beside <paramref name="sibling"/> (placed from one point of their parent), on
    /// the sibling's <paramref name="side"/> (Left or Right), <paramref name="gap"/> from its edge and centred on it across.
    /// </summary>
    public static SceneObject Beside(this SceneObject obj, SceneObject sibling, Anchor side, float gap)
    {
        var (t, next) = (obj.Transform, sibling.Transform);
        var outward = side == Anchor.Left ? -1 : 1;
        var along = (next.SizeDelta.X + t.SizeDelta.X) / 2 + gap;
        t.SetAnchors(next.AnchorMin, next.AnchorMax);
        t.AnchoredPosition = next.AnchoredPosition + new Vector2(outward * along, 0);
        return obj;
    }

    /// <summary>
    /// Places the object at its own size with its <paramref name="corner"/> (a corner or the middle of an edge)
    /// <paramref name="margin"/> in from the same point of its parent; a negative margin reaches out.
    /// </summary>
    public static SceneObject Pin(this SceneObject obj, Anchor corner, float margin)
    {
        // -1, 0 or 1: which way is inward from the corner along each axis.
        var inward = Vector2.One - new Vector2((int)corner % 3, (int)corner / 3);
        return obj.At(corner, inward * (obj.Transform.SizeDelta / 2 + Vector2.One * margin));
    }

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
        Icon(box, name, "ui/buttons/close", size).Pin(Anchor.TopRight, inset - size / 2).OutOfFlow();

    /// <summary>
    /// A list's page-up and page-down icons, "pageUp" over "pageDown", <paramref name="apart"/> centre to centre around
    /// <paramref name="middle"/> from the parent's <paramref name="side"/>; page-up starts hidden, as a list opens at its top.
    /// </summary>
    public static (SceneObject Up, SceneObject Down) PageButtons(SceneObject parent, Anchor side, Vector2 middle, float apart, Action up, Action down)
    {
        SceneObject[] buttons = [Icon(parent, "pageUp", "ui/buttons/page_up"), Icon(parent, "pageDown", "ui/buttons/page_down")];
        buttons.Stack(side, middle + new Vector2(0, apart / 2), new Vector2(0, -apart), buttons[0].Transform.SizeDelta);
        buttons[0].Tap(up);
        buttons[0].SetActive(false);
        buttons[1].Tap(down);
        return (buttons[0], buttons[1]);
    }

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
        // The fill starts as a strip of no width along the left edge; the slider moves its right end.
        var fill = obj.Add("Fill Area").Fill(6).Add("Fill").Band(Anchor.Left, 0);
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
        var fill = track.Add("Fill Area").Fill().Add("Fill").Band(Anchor.Left, 0);
        fill.Sliced("ui/common/slider_fill", Theme.SliderBorder);
        // The knob is centred on the value: the slider moves its anchors, so it keeps no offset of its own.
        var handle = obj.Add("Handle Slide Area").Fill().Add("Handle").Band(Anchor.Left, knobWidth);
        handle.Transform.AnchoredPosition = Vector2.Zero;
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
        box.Add(prefix + "Title").Sized(new Vector2(900, QuestionTitleHeight)).Pin(Anchor.Top, QuestionTitleMargin).Label(title, Theme.Title);
        // The question fills the box between the title and the answers, a little more clear of the answers.
        var question = box.Add(prefix + "Question")
            .Fill(QuestionSides, AnswersMargin + Theme.AnswerSize + QuestionOverAnswers, QuestionSides, QuestionTitleMargin + QuestionTitleHeight)
            .Label("", Theme.Message with { Size = 48 });
        var answers = new[] { Icon(box, prefix + "No", "ui/buttons/no", Theme.AnswerSize), Icon(box, prefix + "Yes", "ui/buttons/yes", Theme.AnswerSize) };
        // Side by side, Theme.AnswerGap apart, AnswersMargin above the box's lower edge.
        answers.Row(Anchor.Bottom, new Vector2(0, AnswersMargin + Theme.AnswerSize / 2), new Vector2(Theme.AnswerSize), Theme.AnswerGap);
        answers[0].Tap(no);
        answers[1].Tap(yes);
        return question;
    }
}
