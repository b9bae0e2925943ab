/*
 * Lays out a hand-testing scene for the UI controls. Register hands Build to the world's scene
 * manager, and Build makes a stretched root, a title and three panels, then passes each panel to
 * its own method to be filled. Those methods go through small helpers: Text and Box create
 * objects, Place positions them, and SetPicture and Sliced load a picture or fall back to a
 * colour. Positions inside a panel count from its lower-left corner with y upwards, so moving a
 * panel moves its contents. The class holds nothing but colours; live behaviour sits in listeners
 * that capture the labels they update.
 */
using System.Globalization;
using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Gallery;

/// <summary>
/// A scene showing every UI control at once, to look at the drawing of a backend and try the controls by hand:
/// labels (Latin, Traditional Chinese, marked letters), buttons, input fields, a toggle, a slider, a scroll view
/// with its scroll bar, a grid, a masked panel and animated objects. Pictures come from "ui/..." when present,
/// plain colours otherwise.
/// </summary>
public static class GalleryScene
{
    /// <summary>The scene's name, for <c>--scene Gallery</c>.</summary>
    public const string Name = "Gallery";

    /// <summary>
    /// The palette is parsed when the class is initialised, so a malformed string would surface as
    /// a TypeInitializationException around Color.Hex's FormatException. For example "#ffc93c"
    /// gives R 1, G 201/255 ≈ 0.79, B 60/255 ≈ 0.24, and alpha 1 because six digits carry none.
    /// </summary>
    private static readonly Color Cream = Color.Hex("#fff8e7");
    private static readonly Color Navy = Color.Hex("#2e3a59");
    private static readonly Color Sky = Color.Hex("#4fb3f6");
    private static readonly Color Sun = Color.Hex("#ffc93c");
    private static readonly Color Coral = Color.Hex("#ff7a59");
    private static readonly Color Leaf = Color.Hex("#5cc16a");
    private static readonly Color Grape = Color.Hex("#9b6bd3");
    private static readonly Color PanelWhite = Color.Hex("#ffffff");

    /// <summary>Registers the scene with the world's scene manager.</summary>
    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(World world)
    {
        var root = world.CreateObject("Gallery");
        root.Transform.Stretch();
        // The background sits on the root itself because graphics draw parents first, which puts
        // the cream behind everything created below.
        root.AddComponent<Image>().Color = Cream;

        var title = Text(world, root, "Title", "Controls", 56, Navy, TextAnchor.MiddleCenter);
        // The title hangs from the top centre and keeps Place's default centre pivot: its middle
        // is 60 below the top edge, so a height of 80 covers 20 to 100 below it.
        Place(title.Object, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1200, 80));
        title.Bold = true;

        // The three columns are 600 wide and start 620 apart (40, 660, 1280), which leaves gaps of
        // 20. A change to one width or start has to be carried through the others.
        var left = Panel(world, root, "Texts", new Vector2(40, 100), new Vector2(600, 880));
        BuildTexts(world, left);
        var middle = Panel(world, root, "Inputs", new Vector2(660, 100), new Vector2(600, 880));
        BuildInputs(world, middle);
        var right = Panel(world, root, "Lists", new Vector2(1280, 100), new Vector2(600, 880));
        BuildLists(world, right);
    }

    private static void BuildTexts(World world, SceneObject panel)
    {
        Heading(world, panel, "Labels", 820);
        Line(world, panel, "Latin", "The quick brown fox jumps.", 730, 40, Navy);
        Line(world, panel, "Chinese", "繁體中文顯示測試!", 660, 44, Navy);
        Line(world, panel, "Marked", "c<color=#cd2222>a</color>t  d<color=#cd2222>o</color>g", 570, 72, Navy).Bold = true;
        var mixed = Line(world, panel, "Mixed", "Mixed 中文 and <color=#5cc16a>green <color=#9b6bd3aa>grape</color></color> words,\nwrapped over lines.", 450, 30, Navy);
        // Line gives a box of 30 × 1.8 = 54, too low for two lines of this size. The pivot is at
        // the bottom left, so the new height grows upwards from 450 to 560 and stays under the
        // "Marked" line at 570.
        mixed.Object.Transform.SizeDelta = new Vector2(520, 110);

        Heading(world, panel, "Buttons", 380);
        var count = Line(world, panel, "TapCount", "Taps: 0", 40, 32, Navy);
        var taps = 0;
        // All the buttons on this panel share this one handler and the captured counter, so the
        // label shows their total. The counter is raised before it is formatted, so the first tap
        // shows 1, and each Build starts again from 0.
        void Tapped() => count.Text = "Taps: " + (++taps).ToString(CultureInfo.InvariantCulture);
        WideButton(world, panel, "Play", "ui/common/button_blue", Sky, new Vector2(40, 270), Tapped);
        WideButton(world, panel, "Yes", "ui/common/button_green", Leaf, new Vector2(220, 270), Tapped);
        // It gets the same listener as its neighbours, so the tap count reveals whether
        // Interactable really holds clicks back.
        WideButton(world, panel, "Off", "ui/common/button_coral", Coral, new Vector2(400, 270), Tapped).Interactable = false;
        RoundButton(world, panel, "Home", "ui/buttons/home", Sky, new Vector2(40, 140), Tapped);
        RoundButton(world, panel, "Music", "ui/buttons/music", Grape, new Vector2(160, 140), Tapped);
        RoundButton(world, panel, "Speaker", "ui/buttons/speaker", Sun, new Vector2(280, 140), Tapped);
    }

    private static void BuildInputs(World world, SceneObject panel)
    {
        Heading(world, panel, "Input fields", 820);
        Field(world, panel, "Name", "Type your name", 730, password: false);
        // Starting text lets the password look be judged without typing anything first.
        Field(world, panel, "Password", "Password", 640, password: true).SetTextWithoutNotify("secret");

        Heading(world, panel, "Toggle", 550);
        var toggleObj = Box(world, panel, "Toggle", new Vector2(40, 470), new Vector2(60, 60));
        SetPicture(toggleObj.AddComponent<Image>(), world, "ui/common/page_dot_off", Color.Hex("#d9d9d9"));
        // The mark is a child of the toggle's box at offset zero and of equal size, so it covers
        // the "off" picture exactly when shown.
        var mark = Box(world, toggleObj, "Checkmark", new Vector2(0, 0), new Vector2(60, 60));
        SetPicture(mark.AddComponent<Image>(), world, "ui/common/page_dot_on", Leaf);
        var toggleText = Text(world, panel, "ToggleLabel", "Show Chinese: on", 32, Navy, TextAnchor.MiddleLeft);
        Place(toggleText.Object, Vector2.Zero, new Vector2(120, 470), new Vector2(400, 60), Vector2.Zero);
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.Checkmark = mark;
        // The listener is added only after this, so it does not run for the starting value. The
        // label is therefore created with the "on" text, and both must change together.
        toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(on => toggleText.Text = on ? "Show Chinese: on" : "Show Chinese: off");

        Heading(world, panel, "Slider", 400);
        var sliderText = Text(world, panel, "SliderValue", "40%", 32, Navy, TextAnchor.MiddleRight);
        Place(sliderText.Object, Vector2.Zero, new Vector2(440, 300), new Vector2(120, 60), Vector2.Zero);
        var track = Box(world, panel, "Slider", new Vector2(40, 315), new Vector2(380, 32));
        Sliced(track.AddComponent<Image>(), world, "ui/common/slider_track", 15, Color.Hex("#d9d9d9"));
        // The fill is created before the handle so that hierarchy order draws the knob on top of
        // it.
        var fill = world.CreateObject("Fill", track);
        fill.Transform.SizeDelta = Vector2.Zero;
        Sliced(fill.AddComponent<Image>(), world, "ui/common/slider_fill", 15, Sky);
        var knob = world.CreateObject("Handle", track);
        knob.Transform.SizeDelta = new Vector2(56, 56);
        SetPicture(knob.AddComponent<Image>(), world, "ui/common/slider_knob", Navy);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = knob.Transform;
        // Set before the listener is attached, so the "40%" the label was created with has to
        // match this value by hand.
        slider.Value = 0.4f;
        // Rounding comes before the cast because a cast alone cuts off the fraction: 0.427 gives
        // 42.7 and shows 43%, not 42%.
        slider.OnValueChanged.AddListener(v => sliderText.Text = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%");

        Heading(world, panel, "Animated", 210);
        // Takes an empty handler, since RoundButton requires one and these taps are not counted.
        var star = RoundButton(world, panel, "Pulsing", "ui/buttons/music", Grape, new Vector2(60, 40), () => { });
        var pulse = star.Object.AddComponent<Animator>();
        pulse.AddClip(StandardClips.Pulse("Idle", 1.2f, 1.12f));
        // The animator is told its clip by name only, so this string has to equal the name given
        // to the clip above; the same holds for "Pop" and "Fade".
        pulse.DefaultClip = "Idle";

        var popper = Box(world, panel, "Popping", new Vector2(260, 50), new Vector2(120, 120));
        Sliced(popper.AddComponent<Image>(), world, "ui/wordgame/tile", 40, Sun);
        Text(world, popper, "Text", "A", 64, Navy, TextAnchor.MiddleCenter).Object.Transform.Stretch();
        var pop = popper.AddComponent<Animator>();
        // The tile springs from 0.2 to full size in the first 0.5 s, then a tween from 1 to 1
        // holds it for 1.1 s. Together they fill the 1.6 s loop, so a new length means adjusting
        // the hold.
        pop.AddClip(new AnimationClip("Pop", 1.6f, loop: true)
            .Add(Tween.Scale(0.2f, 1f, 0f, 0.5f, Ease.OutBack))
            .Add(Tween.Scale(1f, 1f, 0.5f, 1.1f)));
        pop.DefaultClip = "Pop";

        var fader = Box(world, panel, "Fading", new Vector2(430, 50), new Vector2(120, 120));
        Sliced(fader.AddComponent<Image>(), world, "ui/wordgame/tile_correct", 40, Leaf);
        Text(world, fader, "Text", "B", 64, Navy, TextAnchor.MiddleCenter).Object.Transform.Stretch();
        // The letter is a child with its own label, so the fade needs a group alpha, which acts on
        // the whole subtree, rather than the tile's colour.
        fader.AddComponent<CanvasGroup>();
        var fade = fader.AddComponent<Animator>();
        // The second tween starts at 1 s, where the first ends, and returns to the alpha the first
        // began with, so the 2 s loop repeats without a jump.
        fade.AddClip(new AnimationClip("Fade", 2f, loop: true)
            .Add(Tween.Alpha(1f, 0.3f, 0f, 1f, Ease.InOutSine))
            .Add(Tween.Alpha(0.3f, 1f, 1f, 1f, Ease.InOutSine)));
        fade.DefaultClip = "Fade";
    }

    private static void BuildLists(World world, SceneObject panel)
    {
        Heading(world, panel, "Scroll view", 820);
        var viewObj = Box(world, panel, "ScrollView", new Vector2(40, 470), new Vector2(460, 320));
        viewObj.AddComponent<Image>().Color = Color.Hex("#eef6fd");
        viewObj.AddComponent<Mask>();
        var view = viewObj.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = world.CreateObject("Content", viewObj);
        // Anchored along the view's top edge with a top pivot, the content keeps its first row at
        // the top and grows downwards. Its height starts at zero and is left to FitHeight below.
        content.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, 0);
        var list = content.AddComponent<GridLayout>();
        list.CellSize = new Vector2(420, 80);
        list.Spacing = new Vector2(0, 12);
        list.ConstraintCount = 1;
        list.ChildAlignment = TextAnchor.UpperCenter;
        list.FitHeight = true;
        view.Content = content.Transform;
        // Ten rows of 80 with nine gaps of 12 make 908, well over the view's 320, so there is
        // something to scroll. With three rows (264) the list would fit and the bar could not be
        // tried.
        for (var i = 1; i <= 10; i++)
        {
            var item = world.CreateObject("Row" + i, content);
            Sliced(item.AddComponent<Image>(), world, i % 2 == 0 ? "ui/common/button_yellow" : "ui/common/button_blue", 40, i % 2 == 0 ? Sun : Sky);
            // The rows are buttons without listeners, there to try pressing and dragging on the
            // same spot.
            item.AddComponent<Button>();
            Text(world, item, "Text", "Row " + i.ToString(CultureInfo.InvariantCulture) + "  第" + i.ToString(CultureInfo.InvariantCulture) + "行", 34, Navy, TextAnchor.MiddleCenter)
                .Object.Transform.Stretch();
        }
        // The bar is a child of the panel, not of the view, so the view's mask does not clip it.
        // It starts at 515, 15 past the view's right edge (40 + 460), and has the same height.
        var barObj = Box(world, panel, "ScrollBar", new Vector2(515, 470), new Vector2(30, 320));
        barObj.AddComponent<Image>().Color = Color.Hex("#dde3ee");
        var handle = world.CreateObject("Handle", barObj);
        handle.Transform.SizeDelta = Vector2.Zero;
        handle.AddComponent<Image>().Color = Navy;
        var bar = barObj.AddComponent<ScrollBar>();
        bar.HandleRect = handle.Transform;
        // This assignment is what ties the two together, as the bar is only a neighbour of the
        // view in the hierarchy.
        view.VerticalScrollBar = bar;

        Heading(world, panel, "Grid", 410);
        var gridObj = Box(world, panel, "Grid", new Vector2(30, 180), new Vector2(260, 200));
        var grid = gridObj.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(76, 76);
        grid.Spacing = new Vector2(8, 8);
        // Three cells of 76 with two gaps of 8 take 244 of the 260 width; a fourth column would
        // need 328.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var letter in "GALLERY")
        {
            var tile = world.CreateObject("Letter", gridObj);
            SetPicture(tile.AddComponent<Image>(), world, "ui/wordgame/tile", Sun);
            Text(world, tile, "Text", letter.ToString(), 40, Navy, TextAnchor.MiddleCenter).Object.Transform.Stretch();
        }
        // Hides the second tile, the first "A", to show how the grid treats an inactive child. It
        // has to follow the loop, since the tile must exist first.
        gridObj.Children[1].SetActive(false);

        Heading(world, panel, "Mask", 410, x: 320);
        var maskObj = Box(world, panel, "Masked", new Vector2(320, 180), new Vector2(240, 200));
        maskObj.AddComponent<Image>().Color = Navy;
        maskObj.AddComponent<Mask>();
        // Deliberately larger than the 240 × 200 mask: it runs from -200 to 440 across and from
        // -60 to 180 up, so it is cut at the left, right and bottom while a navy band of 20 stays
        // at the top.
        var big = Box(world, maskObj, "Big", new Vector2(-200, -60), new Vector2(640, 240));
        SetPicture(big.AddComponent<Image>(), world, "ui/common/button_coral", Coral);
        var stripe = Box(world, maskObj, "Stripe", new Vector2(-100, 80), new Vector2(600, 40));
        // Created after the big picture, so it is drawn over it, and the 0.8 alpha lets a little
        // of what lies beneath show through.
        stripe.AddComponent<Image>().Color = Sun.WithAlpha(0.8f);

        var note = Text(world, panel, "Note", "Drag the list; the bar follows.", 26, Navy, TextAnchor.MiddleLeft);
        Place(note.Object, Vector2.Zero, new Vector2(40, 60), new Vector2(520, 60), Vector2.Zero);
    }

    private static SceneObject Panel(World world, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var panel = Box(world, parent, name, at, size);
        Sliced(panel.AddComponent<Image>(), world, "ui/common/panel", 72, PanelWhite);
        return panel;
    }

    /// <summary>
    /// The text also becomes part of the object's name. The default x lines up with the panel's
    /// other contents; "Mask" passes 320 to stand beside "Grid" at the same height.
    /// </summary>
    private static void Heading(World world, SceneObject panel, string text, float y, float x = 40)
    {
        var label = Text(world, panel, "Heading" + text, text, 36, Grape, TextAnchor.MiddleLeft);
        label.Bold = true;
        Place(label.Object, Vector2.Zero, new Vector2(x, y), new Vector2(520, 50), Vector2.Zero);
    }

    /// <summary>
    /// y is the bottom of the box, whose height follows the font: size 40 at y 730 gives 72, so it
    /// reaches 802. The text is centred in that height.
    /// </summary>
    private static Label Line(World world, SceneObject panel, string name, string text, float y, float size, Color color)
    {
        var label = Text(world, panel, name, text, size, color, TextAnchor.MiddleLeft);
        Place(label.Object, Vector2.Zero, new Vector2(40, y), new Vector2(520, size * 1.8f), Vector2.Zero);
        return label;
    }

    private static Button WideButton(World world, SceneObject panel, string text, string picture, Color fallback, Vector2 at, Action onClick)
    {
        var obj = Box(world, panel, "Button" + text, at, new Vector2(160, 80));
        Sliced(obj.AddComponent<Image>(), world, picture, 40, fallback);
        var label = Text(world, obj, "Text", text, 34, Color.White, TextAnchor.MiddleCenter);
        label.Bold = true;
        label.Object.Transform.Stretch();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Button RoundButton(World world, SceneObject panel, string name, string picture, Color fallback, Vector2 at, Action onClick)
    {
        var obj = Box(world, panel, name, at, new Vector2(96, 96));
        SetPicture(obj.AddComponent<Image>(), world, picture, fallback);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Neither label is passed to the input field here, so check how InputField finds them before
    /// renaming them or adding the component earlier. The equal inset of 18 makes typed text begin
    /// where the hint does.
    /// </summary>
    private static InputField Field(World world, SceneObject panel, string name, string placeholder, float y, bool password)
    {
        var obj = Box(world, panel, name + "Field", new Vector2(40, y), new Vector2(520, 70));
        Sliced(obj.AddComponent<Image>(), world, "ui/common/input_field", 24, Color.Hex("#f2f2f2"));
        var text = Text(world, obj, "Text", "", 34, Navy, TextAnchor.MiddleLeft);
        text.Object.Transform.Stretch(18);
        var hint = Text(world, obj, "Placeholder", placeholder, 34, Navy.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        hint.Object.Transform.Stretch(18);
        var field = obj.AddComponent<InputField>();
        field.IsPassword = password;
        field.CharacterLimit = 24;
        return field;
    }

    /// <summary>
    /// The new object has no position or size set, so every caller follows up with Place or
    /// Stretch.
    /// </summary>
    private static Label Text(World world, SceneObject parent, string name, string text, float size, Color color, TextAnchor alignment)
    {
        var label = world.CreateObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// at is the box's lower-left corner measured from the parent's lower-left corner, because
    /// anchor and pivot are both zero.
    /// </summary>
    private static SceneObject Box(World world, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, Vector2.Zero, at, size, Vector2.Zero);
        return obj;
    }

    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var t = obj.Transform;
        // Both anchors are the same point, so the object does not stretch with its parent and
        // SizeDelta is its actual size.
        t.SetAnchors(anchor, anchor);
        t.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = position;
    }

    private static void SetPicture(Image image, World world, string name, Color fallback)
    {
        image.Sprite = world.Resources.LoadPicture(name);
        // The image colour tints the picture, so a loaded one gets white, which leaves it
        // unchanged; the fallback would discolour it. A null picture leaves a plain quad in the
        // fallback colour.
        image.Color = image.Sprite == null ? fallback : Color.White;
        image.PreserveAspect = true;
    }

    private static void Sliced(Image image, World world, string name, float border, Color fallback)
    {
        var picture = world.Resources.LoadPicture(name);
        // A missing picture is passed on as null together with the border, and the next line then
        // picks the fallback colour as SetPicture does. Aspect is not preserved here, because
        // sliced pictures are meant to stretch to their box.
        image.SetSliced(picture, border);
        image.Color = picture == null ? fallback : Color.White;
    }
}
