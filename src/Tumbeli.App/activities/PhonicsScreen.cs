using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Activities;

/// <summary>
/// The phonics activity's layout, in the vocabulary cards' look: a row of full-page cards (a big picture, the word
/// with its phonics letters in red on a yellow plate) in a horizontal scroll view, previous and next buttons beside
/// it, the page markers and page number under it, and the completion star that pops up with a cheer.
/// </summary>
public sealed record PhonicsScreen(PhonScrollRect List)
{
    /// <summary>The cheer played when the completion star appears.</summary>
    public const string CheerSound = "ui/snd/wg_levelup";

    /// <summary>A word on its card, big enough to read each marked letter.</summary>
    public static readonly TextStyle Word = new(150, Theme.Navy);

    private static readonly Vector2 ListCentre = new(0, 30);
    private static readonly Vector2 CardSize = new(1360, 580);
    private static readonly Vector2 PictureSize = new(480, 480);
    private static readonly Vector2 WordSize = new(740, 330);
    private static readonly Vector2 StarSize = new(300, 300);
    private const float CardBorder = 64f;
    private const int MinimumCards = 6;

    /// <summary>Builds the activity into its group with a card for each item of the course's longest phonics part.</summary>
    public static PhonicsScreen Build(SceneObject group)
    {
        var world = group.World;
        var cards = Slots(world);
        var obj = group.Add("phonScrollRect").Place(Anchor.Center, ListCentre, VocabularyScreen.ListSize);
        obj.Tint(Color.Clear);
        obj.AddComponent<Mask>();
        var scroll = obj.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The list glides to its page itself; the view's own coasting would pull against it.
        scroll.Inertia = false;
        var audio = obj.AddComponent<AudioSource>();

        // Centred on the view and as tall as it; the list sizes its width to the pages.
        var content = obj.Add("Content");
        content.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        content.Transform.SizeDelta = Vector2.Zero;
        scroll.Content = content.Transform;
        for (var i = 0; i < cards; i++)
            BuildCard(content);

        var list = obj.AddComponent<PhonScrollRect>();
        list.audio1 = audio;
        list.myLessonController = group.GetComponentInParent<LessonCtrl>(includeInactive: true);
        list.prevButton = VocabularyScreen.PageButton(group, "prevButton", "ui/buttons/prev", Anchor.Left, 130);
        list.nextButton = VocabularyScreen.PageButton(group, "nextButton", "ui/buttons/next", Anchor.Right, -130);
        list.unselectedPage = world.Resources.LoadPicture("ui/common/page_dot_off");
        list.selectedPage = world.Resources.LoadPicture("ui/common/page_dot_on");
        list.pageSelectionIcons = VocabularyScreen.Markers(group, cards);
        (list.nowPage, list.allPage) = VocabularyScreen.PageNumber(group, cards);
        list.completePic = Star(group);
        return new PhonicsScreen(list);
    }

    private static int Slots(World world)
    {
        var books = Tags.Find<BookDataControl>(world, Tags.Player)?.allBook ?? [];
        var longest = books.SelectMany(b => b.units).Select(u => u.parts.Count > 2 ? u.parts[2].word.Count : 0).DefaultIfEmpty(0).Max();
        return Math.Max(MinimumCards, longest);
    }

    private static void BuildCard(SceneObject content)
    {
        var card = content.Add("PhonButton");
        card.Transform.SizeDelta = CardSize;
        card.Sliced("ui/lesson/page_card", CardBorder);
        var phon = card.AddComponent<PhonButton>();

        // The picture control takes taps over its whole square, also while its picture is missing.
        var pic = card.Add(PhonButton.PictureControlName).Place(Anchor.Left, new Vector2(60 + PictureSize.X / 2, 0), PictureSize);
        pic.Tint(Color.Clear);
        pic.Tap(phon.ClickPic);
        phon.myPic = pic;
        phon.myPicHolder = pic.Add("myPicHolder").Fill().AddComponent<Image>();
        phon.myPicHolder.PreserveAspect = true;
        phon.myPicHolder.RaycastTarget = false;
        phon.myPicHolder.Enabled = false;

        var word = card.Add("btn_txt").Place(Anchor.Right, new Vector2(-50 - WordSize.X / 2, 0), WordSize);
        word.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        word.Tap(phon.ClickTxt);
        phon.myTxt = word;
        phon.myTxtHolder = word.Text("myTxtHolder", "", Word, inset: 16);
        VocabularyScreen.Speaker(word);
    }

    // The star pops in over the card's top right corner, clear of the Chinese toggle, then keeps breathing; it cheers once as it appears
    // and lets taps through to the card.
    private static SceneObject Star(SceneObject group)
    {
        var offset = ListCentre + new Vector2(VocabularyScreen.ListSize.X / 2 - 160, VocabularyScreen.ListSize.Y / 2 - 125);
        var star = group.Add("completePic").Place(Anchor.Center, offset, StarSize);
        star.Picture("ui/lesson/complete", preserveAspect: true).RaycastTarget = false;
        var animator = star.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("CompleteIn", 0.6f, next: "CompleteGlow"))
            .AddClip(StandardClips.Pulse("CompleteGlow", 1.2f, 1.08f));
        animator.DefaultClip = "CompleteIn";
        var cheer = star.AddComponent<AudioSource>();
        cheer.Clip = group.World.Audio.LoadClip(CheerSound);
        cheer.PlayOnAwake = true;
        star.SetActive(false);
        return star;
    }
}
