using System.Numerics;
using Tumbeli.App.Widgets;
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
    /// <summary>A word on its card, big enough to read each marked letter.</summary>
    public static readonly TextStyle Word = new(150, Theme.Navy);

    private static readonly Vector2 WordSize = new(740, 330);
    private const int MinimumCards = 6;
    // The star from the list's top right corner.
    private static readonly Vector2 StarFromCorner = new(-190, -75);

    /// <summary>Builds the activity into its group with a card for each item of the course's longest phonics part.</summary>
    public static PhonicsScreen Build(SceneObject group)
    {
        var cards = SentenceScreen.Slots(group.World, 2, p => p.word.Count, MinimumCards);
        var list = VocabularyScreen.PagedCards<PhonScrollRect, PhonButton>(group, "phonScrollRect", cards, BuildCard);
        // Over the card's top right corner, between the Chinese toggle and the word line.
        list.completePic = CompletionStar.Build(group, VocabularyScreen.ListCentre + VocabularyScreen.ListSize / 2 + StarFromCorner, list.audio1);
        return new PhonicsScreen(list);
    }

    private static void BuildCard(SceneObject content)
    {
        var card = VocabularyScreen.Card(content, "PhonButton");
        var phon = card.AddComponent<PhonButton>();

        // The picture control takes taps over its whole square, also while its picture is missing.
        var pic = VocabularyScreen.PicturePlace(card, PhonButton.PictureControlName);
        pic.Tint(Color.Clear);
        pic.Tap(phon.ClickPic);
        phon.myPic = pic;
        phon.myPicHolder = pic.Add("myPicHolder").Fill().AddComponent<Image>();
        phon.myPicHolder.PreserveAspect = true;
        phon.myPicHolder.RaycastTarget = false;
        phon.myPicHolder.Enabled = false;

        var word = card.Add("btn_txt").Sized(WordSize);
        word.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        word.Tap(phon.ClickTxt);
        phon.myTxt = word;
        phon.myTxtHolder = word.Text("myTxtHolder", "", Word, inset: 16);
        VocabularyScreen.Speaker(word);
    }
}
