using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// The phonics activity's layout: a row of full-page cards (a big picture, the word with its phonics letters in
/// red on a yellow plate) in a horizontal scroll view, previous and next buttons beside it, the page markers and
/// page number under it, and the completion star that pops up with a cheer on the last page.
/// </summary>
public static class PhonicsScreen
{
    /// <summary>The list's size; one page is its width.</summary>
    public static readonly Vector2 ListSize = new(1440, 590);

    /// <summary>The cheer played when the completion star appears.</summary>
    public const string CheerSound = "ui/snd/wg_levelup";

    private const int MinimumCards = 6;
    private static readonly Vector2 ListCentre = new(960, 570);
    private static readonly Vector2 CardSize = new(1360, 580);
    private static readonly Vector2 PictureSize = new(480, 480);
    private static readonly Vector2 WordSize = new(740, 330);
    private static readonly Vector2 CompleteSize = new(330, 330);
    private const float CardBorder = 64f;
    private const float SpeakerSize = 64f;
    private const float IconSize = 150f;
    private const float MarkerSize = 36f;
    private const float MarkerGap = 14f;
    private const float MarkerRowY = 222f;

    private static readonly Color Navy = Color.Hex("#2E3A59");

    /// <summary>Builds the activity into the lesson's phonics group and hands it to the lesson controller.</summary>
    public static PhonScrollRect Build(World world, LessonCtrl lesson)
    {
        var group = lesson.phonGroup ?? throw new InvalidOperationException("the lesson has no phonics group");
        var cards = Slots(world);
        var obj = Child(world, group, "phonScrollRect", ListCentre, ListSize);
        obj.AddComponent<Image>().Color = Color.Clear;
        obj.AddComponent<Mask>();
        var scroll = obj.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The list glides to its page itself; the view's own coasting would pull against it.
        scroll.Inertia = false;
        var audio = obj.AddComponent<AudioSource>();

        // Centred on the view and as tall as it; the list sizes its width to the pages.
        var content = world.CreateObject("Content", obj);
        content.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        content.Transform.SizeDelta = Vector2.Zero;
        scroll.Content = content.Transform;
        for (var i = 0; i < cards; i++)
            BuildCard(world, content);

        var list = obj.AddComponent<PhonScrollRect>();
        list.audio1 = audio;
        list.myLessonController = lesson;
        list.prevButton = PageButton(world, group, "prevButton", "ui/buttons/prev", 130);
        list.nextButton = PageButton(world, group, "nextButton", "ui/buttons/next", 1920 - 130);
        list.unselectedPage = world.Resources.LoadPicture("ui/common/page_dot_off");
        list.selectedPage = world.Resources.LoadPicture("ui/common/page_dot_on");
        list.pageSelectionIcons = Markers(world, group, cards);
        (list.nowPage, list.allPage) = PageNumber(world, group, cards);
        list.completePic = CompletePicture(world, group);
        lesson.phonScrollRect = list;
        return list;
    }

    // Enough cards for the longest phonics list of the course.
    private static int Slots(World world)
    {
        var books = world.FindWithTag("Player")?.GetComponent<BookDataControl>()?.allBook ?? [];
        var longest = books.SelectMany(b => b.units).Where(u => u.parts.Count > 2).Select(u => u.parts[2].word.Count).DefaultIfEmpty(0).Max();
        return Math.Max(MinimumCards, longest);
    }

    private static void BuildCard(World world, SceneObject content)
    {
        var card = world.CreateObject("PhonButton", content);
        card.Transform.SizeDelta = CardSize;
        card.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/lesson/page_card"), CardBorder);
        var phon = card.AddComponent<PhonButton>();

        // The picture control takes the tap over its whole square, even while its picture is still missing.
        var pic = Place(world, card, PhonButton.PictureControlName, new Vector2(0, 0.5f), new Vector2(60 + PictureSize.X / 2, 0), PictureSize);
        pic.AddComponent<Image>().Color = Color.Clear;
        pic.AddComponent<Button>().OnClick.AddListener(phon.ClickPic);
        phon.myPic = pic;
        var holder = world.CreateObject("myPicHolder", pic);
        holder.Transform.Stretch();
        phon.myPicHolder = holder.AddComponent<Image>();
        phon.myPicHolder.PreserveAspect = true;
        phon.myPicHolder.RaycastTarget = false;
        phon.myPicHolder.Enabled = false;

        var word = Place(world, card, "btn_txt", new Vector2(1, 0.5f), new Vector2(-50 - WordSize.X / 2, 0), WordSize);
        word.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/button_yellow"), 40);
        word.AddComponent<Button>().OnClick.AddListener(phon.ClickTxt);
        phon.myTxt = word;
        var text = world.CreateObject("myTxtHolder", word);
        text.Transform.Stretch(16);
        phon.myTxtHolder = text.AddComponent<Label>();
        phon.myTxtHolder.FontSize = 150;
        phon.myTxtHolder.Color = Navy;
        phon.myTxtHolder.Bold = true;
        phon.myTxtHolder.Wrap = false;

        // A small speaker in the corner says "tap me to hear it"; it lets the tap through to its plate.
        var speaker = Place(world, word, "speaker", Vector2.One, new Vector2(-SpeakerSize / 2 - 6, -SpeakerSize / 2 - 6), new Vector2(SpeakerSize, SpeakerSize));
        var icon = speaker.AddComponent<Image>();
        icon.Sprite = world.Resources.LoadPicture("ui/buttons/speaker");
        icon.RaycastTarget = false;
    }

    private static SceneObject PageButton(World world, SceneObject group, string name, string picture, float x)
    {
        var obj = Child(world, group, name, new Vector2(x, ListCentre.Y), new Vector2(IconSize, IconSize));
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        var press = obj.AddComponent<btn_voc_pre_nex>();
        obj.AddComponent<Button>().OnClick.AddListener(press.ClickMe);
        return obj;
    }

    private static SceneObject Markers(World world, SceneObject group, int count)
    {
        var width = count * (MarkerSize + MarkerGap);
        var icons = Child(world, group, "pageSelectionIcons", new Vector2(960 - 90, MarkerRowY), new Vector2(width, MarkerSize));
        for (var i = 0; i < count; i++)
        {
            var dot = Place(world, icons, "marker", new Vector2(0, 0.5f), new Vector2((MarkerSize + MarkerGap) * (i + 0.5f), 0), new Vector2(MarkerSize, MarkerSize));
            var image = dot.AddComponent<Image>();
            image.Sprite = world.Resources.LoadPicture("ui/common/page_dot_off");
            image.RaycastTarget = false;
        }
        return icons;
    }

    // "2 / 6" beside the markers.
    private static (Label Now, Label All) PageNumber(World world, SceneObject group, int count)
    {
        var x = 960 + count * (MarkerSize + MarkerGap) / 2 - 90 + 110;
        var plate = Child(world, group, "pageNumber", new Vector2(x, MarkerRowY), new Vector2(170, 64));
        var now = Number(world, plate, "nowPage", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(70, 60));
        Number(world, plate, "pageSlash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 60)).Text = "/";
        var all = Number(world, plate, "allPage", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(70, 60));
        return (now, all);
    }

    private static Label Number(World world, SceneObject plate, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var label = Place(world, plate, name, anchor, offset, size).AddComponent<Label>();
        label.Text = "1";
        label.FontSize = 44;
        label.Color = Navy;
        label.Bold = true;
        return label;
    }

    // The star pops in over the card's top right corner, keeps breathing and cheers once; taps go through it.
    private static SceneObject CompletePicture(World world, SceneObject group)
    {
        var centre = ListCentre + new Vector2(ListSize.X / 2 - 120, ListSize.Y / 2 - 60);
        var obj = Child(world, group, "completePic", centre, CompleteSize);
        var image = obj.AddComponent<Image>();
        image.Sprite = world.Resources.LoadPicture("ui/lesson/complete");
        image.RaycastTarget = false;
        var animator = obj.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("CompleteIn", 0.6f, next: "CompleteGlow"))
            .AddClip(StandardClips.Pulse("CompleteGlow", 1.2f, 1.08f));
        animator.DefaultClip = "CompleteIn";
        var cheer = obj.AddComponent<AudioSource>();
        cheer.Clip = world.Audio.LoadClip(CheerSound);
        cheer.PlayOnAwake = true;
        obj.SetActive(false);
        return obj;
    }

    // Centre and size in the parent's space measured from its lower-left corner.
    private static SceneObject Child(World world, SceneObject parent, string name, Vector2 centre, Vector2 size) =>
        Place(world, parent, name, Vector2.Zero, centre, size);

    private static SceneObject Place(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var t = obj.Transform;
        t.SetAnchors(anchor, anchor);
        t.SizeDelta = size;
        t.AnchoredPosition = offset;
        return obj;
    }
}
