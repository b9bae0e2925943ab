using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Activities;

/// <summary>
/// The sentence activity's layout: a scrolling column of sentence plates with its scroll bar, the play-all button
/// on its left, the page buttons on its right and the translation panel, which the Chinese toggle shows, under it.
/// </summary>
public sealed record SentenceScreen(SentenceBtnCtrl Sentences, SceneObject TranslationPanel)
{
    /// <summary>One sentence plate.</summary>
    public static readonly Vector2 PlateSize = new(1290, 150);

    /// <summary>A sentence on its plate, in the sentence button's resting colour.</summary>
    public static readonly TextStyle Sentence = new(62, SentenceBtn.TextColor, Wrap: true);

    /// <summary>The translation of the sentence played last.</summary>
    public static readonly TextStyle Translation = new(62, Theme.Cream, Bold: false);

    private static readonly Vector2 ListCentre = new(-10, 65);
    private static readonly Vector2 ListSize = new(1400, 550);
    private static readonly Vector2 PanelCentre = new(-10, -278);
    private static readonly Vector2 PanelSize = new(1400, 124);
    private const float PlateGap = 24f;
    private const float PlayAllSize = 210f;
    private const int MinimumPlates = 6;
    private static readonly Vector2 PictureSize = new(126, 126);
    private static readonly Vector2 PictureOffset = new(86, 0);
    private const float TextLeftInset = 160f;
    private const float TextRightInset = 96f;
    private const float TextInset = 12f;
    // The page buttons in from the right edge, one above and one below the list's middle.
    private const float PageButtonInset = 130f;
    private const float PageButtonsApart = 370f;
    // Play-all's edge reaches just under the column's left edge.
    private const float PlayAllTuck = 5f;
    // The completion star, under the play-all button.
    private static readonly Vector2 StarCentre = new(-800, -215);

    /// <summary>Builds the activity into its group with a plate for each sentence of the course's longest sentence part.</summary>
    public static SentenceScreen Build(SceneObject group)
    {
        var world = group.World;
        var column = group.Add("sentenceList").Place(Anchor.Center, ListCentre, ListSize);
        var list = column.VerticalList(PlateSize, PlateGap, Theme.ScrollBar);
        var follow = list.View.Object.AddComponent<ScrollRectEnsureVisible>();
        follow.MaskTransform = list.View.Transform;
        var ctrl = list.Content.AddComponent<SentenceBtnCtrl>();
        ctrl.audio1 = list.Content.AddComponent<AudioSource>();
        for (var i = 0; i < Slots(world, 1, p => p.sentence.Count, MinimumPlates); i++)
            BuildPlate(list.Content);
        ctrl.ScrollViewObj = list.View.Object;
        ctrl.myScrollBar = list.Bar;
        list.Bar.OnValueChanged.AddListener(ctrl.SliderChangeValue);

        (ctrl.pageUp, ctrl.pageDown) = Widget.PageButtons(group, Anchor.Right, new Vector2(-PageButtonInset, ListCentre.Y), PageButtonsApart, ctrl.PageUp, ctrl.PageDown);

        var playAll = Widget.Icon(group, "btn_Playall_sent", "ui/buttons/play_all_off", PlayAllSize).Beside(column, Anchor.Left, -PlayAllTuck);
        ctrl.palyAllBtnCtrl = playAll.AddComponent<btn_Playall_sent>();
        ctrl.palyAllBtnCtrl.enabledSprite = world.Resources.LoadPicture("ui/buttons/play_all_on");
        ctrl.palyAllBtnCtrl.disabledSprite = world.Resources.LoadPicture("ui/buttons/play_all_off");
        playAll.Tap(ctrl.AutoPlayOnOff);

        // The star sits under the play-all button, clear of the sentences and their speakers.
        ctrl.completePic = CompletionStar.Build(group, StarCentre, ctrl.audio1);

        var panel = group.Add("SentChPanel").Place(Anchor.Center, PanelCentre, PanelSize);
        panel.Sliced(Theme.BluePlate, Theme.PlateBorder);
        ctrl.myChText = panel.Text("myChText", "", Translation, inset: 16);
        return new SentenceScreen(ctrl, panel);
    }

    /// <summary>
    /// How many plates or cards an activity needs: the most that <paramref name="count"/> finds in the activity's
    /// part of any unit of the course, and at least <paramref name="minimum"/>.
    /// </summary>
    internal static int Slots(World world, int activity, Func<PartData, int> count, int minimum)
    {
        var books = Tags.Find<BookDataControl>(world, Tags.Player)?.allBook ?? [];
        var longest = books.SelectMany(b => b.units).Select(u => u.parts.Count > activity ? count(u.parts[activity]) : 0).DefaultIfEmpty(0).Max();
        return Math.Max(minimum, longest);
    }

    // Hanging from the content's top, so a plate's position is its distance down the column.
    private static void BuildPlate(SceneObject content)
    {
        var plate = content.Add("SentenceBtn").Band(Anchor.Top, 0);
        plate.Transform.Size = PlateSize;
        plate.Sliced("ui/lesson/sentence_bar", Theme.PlateBorder);
        var sentence = plate.AddComponent<SentenceBtn>();
        plate.Tap(sentence.Click);
        var picture = plate.Add(SentenceBtn.PictureName).Place(Anchor.Left, PictureOffset, PictureSize).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        // The text keeps clear of the picture on the left and the speaker on the right.
        plate.Add("myTxtHolder").Fill(TextLeftInset, TextInset, TextRightInset, TextInset).Label("", Sentence);
        VocabularyScreen.Speaker(plate);
    }
}
