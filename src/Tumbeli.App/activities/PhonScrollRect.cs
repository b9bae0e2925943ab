using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>
/// The phonics activity: the phonics part's items as a paged row of cards, one item per page. Turning to a page
/// plays its picture's recording; reaching the last page completes the activity once per visit.
/// </summary>
public class PhonScrollRect : PagedSnapList<PhonButton>
{
    public PhonButton[] myPhonChilds = [];
    public SceneObject? completePic;

    protected override PhonButton[] Cards
    {
        get => myPhonChilds;
        set => myPhonChilds = value;
    }

    protected override string TapChildName => PhonButton.PictureControlName;

    protected override List<string> StopSoundList => myPartData.picsnd;

    protected override bool TapsAfterSlowPageChange => false;

    /// <summary>Shows one card per word, hides the rest and fills the cards around the page the list opens on.</summary>
    public override void AddButtons()
    {
        if (_container == null)
            return;
        var children = _container.Object.Children;
        var words = myPartData.word.Count;
        for (var i = 0; i < children.Count; i++)
            children[i].SetActive(i < words);
        // Pictures only around the page the list opens on (cards 0 and 1 from the start).
        FillAroundStartingPage(words, FillCard);
    }

    // The star belongs to this visit; a star left shown would pop and cheer again when the list is next shown.
    protected override void OnDisable()
    {
        base.OnDisable();
        completePic.HideIfShown();
    }

    /// <inheritdoc />
    public override void RefreshDisplay()
    {
        base.RefreshDisplay();
        Tags.Required(this, completePic)?.SetActive(partPassed);
    }

    /// <summary>Plays the picture's recording of card seq.</summary>
    public void PlayPicSnd(int seq) => PlayCardSound(myPartData.picsnd, seq);

    /// <summary>Plays the word's recording of card seq.</summary>
    public void PlayWordSnd(int seq) => PlayCardSound(myPartData.wordsnd, seq);

    /// <summary>On the last page, the first time in this visit: shows the completion picture and saves the progress.</summary>
    public override void CheckPartPassed()
    {
        if (_pageCount != _currentPage + 1 || partPassed)
            return;
        Tags.Required(this, completePic)?.SetActive(true);
        partPassed = true;
        Tags.Required(this, myLessonController)?.UpdateAndSaveProgress();
    }

    protected override void FillCard(int i)
    {
        var part = myPartData;
        if (part.color.Count > 0)
            myPhonChilds[i].SetupMe(part.pic.EntryAt(i), part.word.EntryAt(i), i, part.color.EntryAt(i, LetterMarks.None));
        else
            myPhonChilds[i].SetupMe(part.pic.EntryAt(i), part.word.EntryAt(i), i);
    }

    protected override void EmptyCard(int i) => myPhonChilds[i].ClearResource();

    protected override void StopCardHighlight(int i)
    {
        if (i < 0 || i >= myPhonChilds.Length)
            return;
        myPhonChilds[i].StopPicAni();
        myPhonChilds[i].StopTxtAni();
    }
}
