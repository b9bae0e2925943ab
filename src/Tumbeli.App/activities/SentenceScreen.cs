using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// The sentence activity's layout: a scrolling column of sentence plates with its scroll bar, the play-all button
/// on the left, page buttons on the right and the translation panel under the column.
/// </summary>
public static class SentenceScreen
{
    /// <summary>Height of one sentence plate.</summary>
    public const float SentenceHeight = 150f;

    /// <summary>Gap between two sentence plates.</summary>
    public const float SentenceGap = 24f;

    private const int MinimumButtons = 6;
    private const float SpeakerSize = 72f;

    private static readonly Vector2 ListCentre = new(950, 605);
    private static readonly Vector2 ListSize = new(1400, 550);
    private static readonly Vector2 PanelCentre = new(950, 262);
    private static readonly Vector2 PanelSize = new(1400, 118);
    private const float BarLane = 80f;
    private const float IconSize = 150f;
    private const float PlayAllSize = 210f;

    private static readonly Color Navy = Color.Hex("#2E3A59");

    /// <summary>Builds the activity into the lesson's sentence group and hands it to the lesson controller.</summary>
    public static SentenceBtnCtrl Build(World world, LessonCtrl lesson)
    {
        var group = lesson.sentGroup ?? throw new InvalidOperationException("the lesson has no sentence group");
        var list = Child(world, group, "sentenceList", ListCentre, ListSize);

        var view = world.CreateObject("ScrollView", list);
        view.Transform.Stretch();
        view.Transform.OffsetMax = new Vector2(-BarLane, 0);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var follow = view.AddComponent<ScrollRectEnsureVisible>();
        follow.MaskTransform = view.Transform;

        // The content hangs from the view's top; the plates are anchored to its top centre, one under the other.
        var content = world.CreateObject("Content", view);
        var c = content.Transform;
        c.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = Vector2.Zero;
        c.AnchoredPosition = Vector2.Zero;
        var cell = new Vector2(ListSize.X - BarLane - 20, SentenceHeight);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(0, SentenceGap);
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitHeight = true;
        scroll.Content = c;
        var ctrl = content.AddComponent<SentenceBtnCtrl>();
        ctrl.audio1 = content.AddComponent<AudioSource>();
        for (var i = 0; i < Slots(world); i++)
            BuildSentence(world, content, cell);

        ctrl.ScrollViewObj = view;
        ctrl.myScrollBar = ScrollBar(world, list, scroll);
        ctrl.myScrollBar.OnValueChanged.AddListener(ctrl.SliderChangeValue);
        ctrl.pageUp = Icon(world, group, "pageUp", "ui/buttons/page_up", new Vector2(1790, 790), IconSize);
        ctrl.pageUp.AddComponent<Button>().OnClick.AddListener(ctrl.PageUp);
        ctrl.pageUp.SetActive(false);
        ctrl.pageDown = Icon(world, group, "pageDown", "ui/buttons/page_down", new Vector2(1790, 420), IconSize);
        ctrl.pageDown.AddComponent<Button>().OnClick.AddListener(ctrl.PageDown);

        var playAll = Icon(world, group, "btn_Playall_sent", "ui/buttons/play_all_off", new Vector2(150, ListCentre.Y), PlayAllSize);
        ctrl.palyAllBtnCtrl = playAll.AddComponent<btn_Playall_sent>();
        ctrl.palyAllBtnCtrl.enabledSprite = world.Resources.LoadPicture("ui/buttons/play_all_on");
        ctrl.palyAllBtnCtrl.disabledSprite = world.Resources.LoadPicture("ui/buttons/play_all_off");
        playAll.AddComponent<Button>().OnClick.AddListener(ctrl.AutoPlayOnOff);

        var panel = Child(world, group, "SentChPanel", PanelCentre, PanelSize);
        panel.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/panel"), 40);
        ctrl.myChText = Text(world, panel, "myChText", 60, Navy, inset: 16);

        // The Chinese toggle shows and hides the translation panel with the setting.
        if (lesson.Object.GetComponentInChildren<Btn_showCh>(includeInactive: true) is { } toggle)
            toggle.SentChPanel = panel;
        lesson.sentenceScrollCtrl = ctrl;
        return ctrl;
    }

    // Enough plates for the longest sentence list of the course.
    private static int Slots(World world)
    {
        var books = world.FindWithTag("Player")?.GetComponent<BookDataControl>()?.allBook ?? [];
        var longest = books.SelectMany(b => b.units).Where(u => u.parts.Count > 1).Select(u => u.parts[1].sentence.Count).DefaultIfEmpty(0).Max();
        return Math.Max(MinimumButtons, longest);
    }

    private static void BuildSentence(World world, SceneObject content, Vector2 cell)
    {
        var obj = world.CreateObject("SentenceBtn", content);
        var t = obj.Transform;
        t.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        t.SizeDelta = cell;
        obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/lesson/sentence_bar"), 40);
        var sentence = obj.AddComponent<SentenceBtn>();
        obj.AddComponent<Button>().OnClick.AddListener(sentence.Click);

        // The speaker says "tap me to hear it"; it lets the tap through to its plate.
        var speaker = world.CreateObject("speaker", obj);
        speaker.Transform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        speaker.Transform.SizeDelta = new Vector2(SpeakerSize, SpeakerSize);
        speaker.Transform.AnchoredPosition = new Vector2(30 + SpeakerSize / 2, 0);
        var icon = speaker.AddComponent<Image>();
        icon.Sprite = world.Resources.LoadPicture("ui/buttons/speaker");
        icon.RaycastTarget = false;

        var label = Text(world, obj, "myTxtHolder", 62, sentence.normalColor, inset: 16);
        label.Transform.OffsetMin = new Vector2(SpeakerSize + 50, 16);
    }

    private static ScrollBar ScrollBar(World world, SceneObject list, ScrollView scroll)
    {
        var obj = world.CreateObject("myScrollBar", list);
        var t = obj.Transform;
        t.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
        t.SizeDelta = new Vector2(44, -30);
        t.AnchoredPosition = new Vector2(-30, 0);
        obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_track"), 15);
        var area = world.CreateObject("SlidingArea", obj);
        area.Transform.Stretch();
        var handle = world.CreateObject("Handle", area);
        handle.Transform.Stretch();
        handle.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_fill"), 15);
        var bar = obj.AddComponent<ScrollBar>();
        bar.HandleRect = handle.Transform;
        bar.Value = 1f;
        scroll.VerticalScrollBar = bar;
        return bar;
    }

    private static SceneObject Icon(World world, SceneObject parent, string name, string picture, Vector2 centre, float size)
    {
        var obj = Child(world, parent, name, centre, new Vector2(size, size));
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        return obj;
    }

    private static Label Text(World world, SceneObject parent, string name, float size, Color color, float inset)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Stretch(inset);
        var label = obj.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        label.Wrap = true;
        return label;
    }

    // Centre and size in the parent's space measured from its lower-left corner.
    private static SceneObject Child(World world, SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var t = obj.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
        return obj;
    }
}
