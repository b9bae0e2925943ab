using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Activities;

/// <summary>
/// The vocabulary activity's layout: a row of full-page word cards (a big picture, the word on a yellow plate,
/// the example sentence below) in a horizontal scroll view, previous and next buttons beside it, and the page
/// markers and page number under it.
/// </summary>
public sealed record VocabularyScreen(VocaScrollRect List)
{
    /// <summary>The list's size; one page is its width.</summary>
    public static readonly Vector2 ListSize = new(1440, 590);

    // How far a card's plates sit in from its right edge.
    private const float PlateInset = 50f;

    /// <summary>The list's centre on the activity's group.</summary>
    internal static readonly Vector2 ListCentre = new(0, 30);

    private static readonly Vector2 CardSize = new(1360, 580);
    private static readonly Vector2 PictureSize = new(480, 480);
    private static readonly Vector2 WordSize = new(740, 270);
    private static readonly Vector2 SentenceSize = new(740, 230);
    private const float SpeakerSize = 64f;
    private const float CardBorder = 64f;
    private const float MarkerSize = 36f;
    // The previous and next buttons beside the list.
    private const float PageButtonGap = 35f;
    private const float MarkerGap = 14f;
    private const float MarkerRowY = 222f;
    // The markers' row sits this far left of the middle, the page number this far right of the row's end.
    private const float MarkerRowShift = -90f;
    private const float PageNumberGap = 25f;
    private static readonly Vector2 PageNumberSize = new(170, 64);
    private static readonly Vector2 SlashSize = new(30, 60);
    // The picture in from the card's left; the word over the sentence, PlateGap apart, in from its right, their block
    // half of PlatesLift above the card's middle.
    private const float PictureInset = 60f;
    private const float PlateGap = 25f;
    private const float PlatesLift = 15f;
    private const float SpeakerInset = 6f;
    // The star over the picture's top left corner, from the list's corner.
    private static readonly Vector2 StarFromCorner = new(150, -75);

    /// <summary>A word on its card; its translation shows as a second line.</summary>
    public static readonly TextStyle Word = new(112, Theme.Navy);

    /// <summary>The example sentence on its card.</summary>
    public static readonly TextStyle Sentence = new(50, Theme.Navy, Wrap: true);

    /// <summary>Builds the activity into its group with a card for each word of the course's longest vocabulary part.</summary>
    public static VocabularyScreen Build(SceneObject group)
    {
        var cards = SentenceScreen.Slots(group.World, 0, p => p.word.Count, 0);
        var list = PagedCards<VocaScrollRect, VocButton>(group, "vocaScrollRect", cards, BuildCard);
        // Over the picture's top left corner: the word plate on the right keeps its speaker in view.
        list.completePic = CompletionStar.Build(group, ListCentre + new Vector2(-ListSize.X / 2, ListSize.Y / 2) + StarFromCorner, list.audio1);
        return new(list);
    }

    /// <summary>
    /// A paged card list in the group: <paramref name="cards"/> cards made by <paramref name="buildCard"/> in a
    /// masked horizontal scroll view, with its sound source, previous and next buttons, markers and page number.
    /// </summary>
    internal static TList PagedCards<TList, TCard>(SceneObject group, string name, int cards, Action<SceneObject> buildCard)
        where TList : PagedSnapList<TCard>, new()
        where TCard : Component
    {
        var world = group.World;
        var obj = group.Add(name).Place(Anchor.Center, ListCentre, ListSize);
        obj.Tint(Color.Clear);
        obj.AddComponent<Mask>();
        var scroll = obj.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The list glides to its page itself; the view's own coasting would pull against it.
        scroll.Inertia = false;
        var audio = obj.AddComponent<AudioSource>();

        // Over the view until the list sizes it to its pages.
        var content = obj.Add("Content").Fill();
        scroll.Content = content.Transform;
        for (var i = 0; i < cards; i++)
            buildCard(content);

        var list = obj.AddComponent<TList>();
        list.audio1 = audio;
        list.prevButton = PageButton(group, obj, "prevButton", "ui/buttons/prev", Anchor.Left);
        list.nextButton = PageButton(group, obj, "nextButton", "ui/buttons/next", Anchor.Right);
        list.unselectedPage = world.Resources.LoadPicture("ui/common/page_dot_off");
        list.selectedPage = world.Resources.LoadPicture("ui/common/page_dot_on");
        var markers = Markers(group, cards);
        list.pageSelectionIcons = markers;
        (list.nowPage, list.allPage) = PageNumber(group, markers);
        return list;
    }

    /// <summary>
    /// A full-page card named <paramref name="name"/> in the list's content, on the card plate: its plates stack top
    /// down <paramref name="gap"/> apart at its right, in from the edge, the block <paramref name="lift"/> / 2 above the middle.
    /// </summary>
    internal static SceneObject Card(SceneObject content, string name, float gap = 0, float lift = 0)
    {
        var card = content.Add(name);
        card.Transform.SizeDelta = CardSize;
        card.Sliced("ui/lesson/page_card", CardBorder);
        card.VStack(gap, TextAnchor.MiddleRight).Padding = new Padding(0, lift, PlateInset, 0);
        return card;
    }

    /// <summary>The card's big square picture place on its left, out of the plates' stack.</summary>
    internal static SceneObject PicturePlace(SceneObject card, string name) =>
        card.Add(name).Sized(PictureSize).Pin(Anchor.Left, PictureInset).OutOfFlow();

    private static void BuildCard(SceneObject content)
    {
        var card = Card(content, "VocButton", PlateGap, PlatesLift);
        var voc = card.AddComponent<VocButton>();

        // The picture says the word too: a child taps what it sees.
        var picture = PicturePlace(card, "myPicHolder");
        voc.myPicHolder = picture.AddComponent<Image>();
        voc.myPicHolder.PreserveAspect = true;
        picture.Tap(voc.ClickTxt);

        var word = card.Add(VocButton.WordControlName).Sized(WordSize);
        word.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        word.Tap(voc.ClickTxt);
        voc.myTxt = word;
        voc.myTxtHolder = word.Text("myTxtHolder", "", Word, inset: 16);
        Speaker(word);

        var sentence = card.Add("mySent").Sized(SentenceSize);
        sentence.Sliced("ui/lesson/sentence_bar", Theme.PlateBorder);
        sentence.Tap(voc.ClickSent);
        voc.mySent = sentence;
        voc.mySentHolder = sentence.Text("mySentHolder", "", Sentence, inset: 30);
        Speaker(sentence);
    }

    // A small speaker in the corner says "tap me to hear it"; it lets the tap through to its plate.
    internal static void Speaker(SceneObject plate) =>
        Widget.Icon(plate, "speaker", "ui/buttons/speaker", SpeakerSize).Pin(Anchor.TopRight, SpeakerInset).GetComponent<Image>()!.RaycastTarget = false;

    private static SceneObject PageButton(SceneObject group, SceneObject list, string name, string picture, Anchor side)
    {
        var obj = Widget.Icon(group, name, picture).Beside(list, side, PageButtonGap);
        var press = obj.AddComponent<btn_voc_pre_nex>();
        obj.PressButton(press.ClickMe);
        return obj;
    }

    private static readonly Vector2 NumberSize = new(70, 60);

    private static SceneObject Markers(SceneObject group, int count)
    {
        var icons = group.Add("pageSelectionIcons").Place(Anchor.Bottom, new Vector2(MarkerRowShift, MarkerRowY), new Vector2(count * (MarkerSize + MarkerGap), MarkerSize));
        icons.HStack(MarkerGap);
        for (var i = 0; i < count; i++)
            Widget.Icon(icons, "marker", "ui/common/page_dot_off", MarkerSize).GetComponent<Image>()!.RaycastTarget = false;
        return icons;
    }

    // "2 / 6" beside the markers.
    private static (Label Now, Label All) PageNumber(SceneObject group, SceneObject markers)
    {
        var style = new TextStyle(44, Theme.Navy);
        var plate = group.Add("pageNumber").Sized(PageNumberSize).Beside(markers, Anchor.Right, PageNumberGap);
        // The numbers close up to the slash between them.
        plate.HStack(-5);
        var now = plate.Add("nowPage").Sized(NumberSize).Label("1", style);
        plate.Add("pageSlash").Sized(SlashSize).Label("/", style);
        var all = plate.Add("allPage").Sized(NumberSize).Label("1", style);
        return (now, all);
    }
}
