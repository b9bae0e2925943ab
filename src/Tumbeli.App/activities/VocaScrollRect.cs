using System.Collections;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Activities;

/// <summary>
/// The vocabulary activity: the vocabulary part's words as a paged row of cards, one word per page. Turning to
/// a page speaks its word; a tapped word or sentence stays red while its recording plays. Showing every card in
/// one visit completes the activity.
/// </summary>
public class VocaScrollRect : PagedSnapList<VocButton>
{
    /// <summary>Resource folder of the card pictures.</summary>
    public const string PictureFolder = "pic/";

    // Screens this close to the layout's shape keep the cards at their size.
    private const double ShapeTolerance = 0.05;

    public VocButton[] myVocChilds = [];
    public bool mySndPlaying;
    public float myButtonSize;
    public SceneObject? completePic;

    // The pages shown in this visit; every one of them completes the activity.
    private readonly HashSet<int> _shownPages = [];

    public VocaScrollRect()
    {
        myButtonSize = 1f;
    }

    protected override VocButton[] Cards
    {
        get => myVocChilds;
        set => myVocChilds = value;
    }

    protected override string TapChildName => VocButton.WordControlName;

    protected override List<string> StopSoundList => myPartData.sentencesnd;

    protected override bool TapsAfterSlowPageChange => true;

    private bool ShowCh => Tags.Required(this, myLessonController)?.showCh ?? false;

    /// <summary>
    /// The card scale for a screen shape: reference / screen when the shapes differ by more than 0.05, else 1.
    /// </summary>
    public static float CardScaleFor(double referenceAspect, double screenAspect) =>
        referenceAspect + ShapeTolerance < screenAspect || referenceAspect - ShapeTolerance > screenAspect
            ? (float)(referenceAspect / screenAspect)
            : 1f;

    protected override void Awake()
    {
        base.Awake();
        // The window letterboxes the canvas, so the screen the cards are drawn on has the layout's own shape.
        var shape = (double)RectTransform.CanvasSize.X / RectTransform.CanvasSize.Y;
        myButtonSize = CardScaleFor(shape, shape);
    }

    protected override void Update()
    {
        base.Update();
        if (mySndPlaying && !IsLoadingSound && audio1 is not { IsPlaying: true })
        {
            mySndPlaying = false;
            StopCardHighlight(lastPlayed);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mySndPlaying = false;
        completePic.HideIfShown();
    }

    /// <inheritdoc />
    public override void InitData(PartData tmpPartData, int isPassed)
    {
        _shownPages.Clear();
        base.InitData(tmpPartData, isPassed);
    }

    /// <inheritdoc />
    public override void RefreshDisplay()
    {
        base.RefreshDisplay();
        Tags.Required(this, completePic)?.SetActive(partPassed);
        // The page the list opens on is shown without a glide.
        CheckPartPassed();
    }

    /// <summary>Notes the page shown; once every card has been shown in this visit, shows the star and saves the progress.</summary>
    public override void CheckPartPassed()
    {
        if (_pageCount == 0)
            return;
        _shownPages.Add(_currentPage);
        if (partPassed || _shownPages.Count < _pageCount)
            return;
        Tags.Required(this, completePic)?.SetActive(true);
        partPassed = true;
        Tags.Required(this, myLessonController)?.UpdateAndSaveProgress();
    }

    /// <summary>Shows one card per word, hides the rest and fills every shown card with its plain texts.</summary>
    public override void AddButtons()
    {
        if (_container == null)
            return;
        var children = _container.Object.Children;
        var words = myPartData.word.Count;
        for (var i = 0; i < children.Count; i++)
        {
            if (i < words)
            {
                children[i].SetActive(true);
                // The same fill as a page change gives, so the first cards show their letter marks at once too.
                if (i < myVocChilds.Length)
                    FillTexts(i);
            }
            else
            {
                children[i].SetActive(false);
            }
        }
        // Pictures only around the page the list opens on.
        FillAroundStartingPage(words, ShowPicture);
    }


    /// <summary>Plays the word of card seq.</summary>
    public void PlayWordSnd(int seq)
    {
        PlayCardSound(myPartData.wordsnd, seq);
        mySndPlaying = true;
    }

    /// <summary>Plays the sentence of card seq.</summary>
    public void PlaySentSnd(int seq)
    {
        PlayCardSound(myPartData.sentencesnd, seq);
        mySndPlaying = true;
    }

    /// <summary>Refills the cards around the current page, e.g. after the Chinese toggle.</summary>
    public void CheckCurrentData() => CheckChildsStatus();

    /// <inheritdoc />
    public override void CheckChildsStatus()
    {
        World.Log.Line("CheckChildsStatus");
        base.CheckChildsStatus();
    }

    /// <inheritdoc />
    public override IEnumerator LoadAndPlaySndFile(string sndfile)
    {
        World.Log.Line("Load snd:" + sndfile);
        return base.LoadAndPlaySndFile(sndfile);
    }

    protected override void FillCard(int i)
    {
        // Marked words keep their translation lines too, so the Chinese toggle works on every unit; the marks
        // count letters of the word, which comes first.
        FillTexts(i);
        ShowPicture(i);
    }

    private void FillTexts(int i)
    {
        if (myPartData.color.Count > 0)
            myVocChilds[i].SetupMe(SentenceText(i), WordText(i), i, myPartData.color.EntryAt(i, LetterMarks.None));
        else
            myVocChilds[i].SetupMe(SentenceText(i), WordText(i), i);
    }

    protected override void EmptyCard(int i) => myVocChilds[i].ClearResource();

    protected override void StopCardHighlight(int i)
    {
        if (i < 0 || i >= myVocChilds.Length)
            return;
        myVocChilds[i].StopSentAni();
        myVocChilds[i].StopTxtAni();
    }

    private void ShowPicture(int i)
    {
        var name = myPartData.pic.EntryAt(i);
        myVocChilds[i].SetPicture(name.Length == 0 ? null : World.Resources.LoadPicture(PictureFolder + name));
    }

    private string WordText(int i) => WithTranslation(myPartData.word.EntryAt(i), myPartData.word_cn.EntryAt(i));

    private string SentenceText(int i) => WithTranslation(myPartData.sentence.EntryAt(i), myPartData.sentence_cn.EntryAt(i));

    private string WithTranslation(string english, string chinese) =>
        ShowCh && chinese.Length > 0 ? english + "\n" + chinese : english;
}
