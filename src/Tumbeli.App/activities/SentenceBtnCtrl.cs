using System.Collections;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// The sentence activity: the sentence part's sentences as a scrolling column of buttons. A tap plays a sentence
/// and shows its translation; play-all reads every sentence in turn with a short pause, keeping each in view.
/// Hearing every sentence to its end in one visit (by taps or play-all) completes the activity.
/// Sits on the column's content object.
/// </summary>
public class SentenceBtnCtrl : Component, ISoundActivity
{
    public SceneObject? ScrollViewObj;
    public ScrollBar? myScrollBar;
    public SentenceBtn[] myChilds = [];
    public SceneObject? pageUp;
    public SceneObject? pageDown;
    public AudioSource? audio1;
    public AudioClip? mySnd;
    public MainController? _myController;
    public PartData myPartData = new();
    public bool partPassed;
    public int lastPlayed;
    public bool isPlaying;
    public bool isAutoPlay;
    public int maxSent;
    public float AutoReadWaitTime;
    public float AutoReadPauseTime;
    public btn_Playall_sent? palyAllBtnCtrl;
    public Label? myChText;
    public LessonCtrl? myLessonController;
    public SceneObject? completePic;

    private readonly HashSet<int> _heard = [];
    private Routine? _sndRoutine;

    // Whether the column fitted in the view when the page buttons were last set; unknown after a refresh.
    private bool? _fitsView;

    public SentenceBtnCtrl()
    {
        AutoReadWaitTime = 0.3f;
    }

    private float Now => (float)World.Time.Time;

    private List<string> Sounds => myPartData.sentencesnd;

    // Measured on the column itself: the bar's handle also shrinks while a short column is pulled past its end.
    private bool ColumnFitsView =>
        ScrollViewObj?.GetComponent<ScrollView>() is { } view
        && Transform.CanvasRect.Height <= (view.Viewport ?? view.Transform).CanvasRect.Height + 0.5f;

    // Playing, or still waiting for a clip that will play; a clip that failed to load counts as ended at once.
    private bool SoundBusy =>
        audio1 is { IsPlaying: true }
        || (_sndRoutine is { IsDone: false } && mySnd is not { LoadState: AudioLoadState.Failed });

    // Looked up when first needed: a builder may hand the hub over instead.
    private MainController? Hub => _myController ??= Tags.Find<MainController>(World, Tags.Controller);

    protected override void Awake()
    {
        // Children wake after their parent, so the buttons are taken by whether they are shown themselves.
        myChilds = [.. Object.GetComponentsInChildren<SentenceBtn>(includeInactive: true).Where(b => b.Object.ActiveSelf)];
    }

    protected override void Update()
    {
        // The bar knows only once the column is laid out whether it fits in the view.
        if (ColumnFitsView != _fitsView)
        {
            _fitsView = ColumnFitsView;
            ChkPageButtons();
        }
        if (isAutoPlay)
        {
            if (!isPlaying)
            {
                if (Now - AutoReadPauseTime >= AutoReadWaitTime)
                    ReadNext();
            }
            else if (!SoundBusy)
            {
                StopHighlight(lastPlayed);
                isPlaying = false;
                AutoReadPauseTime = Now;
                Heard(lastPlayed);
            }
        }
        else if (isPlaying && !SoundBusy)
        {
            if (lastPlayed < Sounds.Count)
                StopHighlight(lastPlayed);
            isPlaying = false;
            Heard(lastPlayed);
        }
    }

    // A hidden activity stops reading and lets go of its sound.
    protected override void OnDisable()
    {
        if (isAutoPlay)
            StopAutoPlay();
        CheckIfAnyChildIsPlaying();
        SetScrollValue(1f);
        mySnd = null;
        isPlaying = false;
        lastPlayed = 0;
        maxSent = 0;
        _heard.Clear();
        completePic.HideIfShown();
        World.Resources.UnloadUnused();
        GC.Collect();
    }

    /// <summary>Shows a new part's sentences with the column at its top and no translation yet.</summary>
    public virtual void InitData(PartData tmpPartData, int isPassed)
    {
        myPartData = tmpPartData;
        partPassed = isPassed == 1;
        _heard.Clear();
        Tags.Required(this, completePic)?.SetActive(partPassed);
        RefreshDisplay();
        if (myChText != null)
            myChText.Text = "";
    }

    /// <summary>Fills and shows one button per sentence and hides the rest.</summary>
    public void RefreshDisplay()
    {
        SetScrollValue(1f);
        // Counted afresh, so a part shown over another never reads past its own sentences.
        maxSent = 0;
        var sentences = myPartData.sentence;
        for (var i = 0; i < myChilds.Length; i++)
        {
            var button = myChilds[i];
            if (i < sentences.Count)
            {
                if (!button.Object.ActiveSelf)
                    button.Object.SetActive(true);
                button.Setup(i, sentences[i] ?? "");
                button.ShowPicture(i < myPartData.pic.Count ? myPartData.pic[i] : null);
                maxSent++;
            }
            else
            {
                button.Object.SetActive(false);
            }
        }
        pageUp.HideIfShown();
        pageDown.ShowIfHidden();
        _fitsView = null;
    }

    /// <summary>The learner's tap on sentence seq: ends play-all first.</summary>
    public void PlaySentSound(int seq)
    {
        if (isAutoPlay)
            StopAutoPlay();
        PlaySentSoundAuto(seq);
    }

    /// <summary>Plays sentence seq and shows its translation.</summary>
    public void PlaySentSoundAuto(int seq)
    {
        if (!HasSound(seq))
            return;
        if (lastPlayed < Sounds.Count)
            StopHighlight(lastPlayed);
        StopRoutine(_sndRoutine);
        if (audio1 is { IsPlaying: true })
            audio1.Stop();
        if (myChText != null)
            myChText.Text = seq < myPartData.sentence_cn.Count ? myPartData.sentence_cn[seq] ?? "" : "";
        // The routine plays the clip once it has loaded; a missing clip plays nothing, never the one before it.
        SpokenVoice.Hush(World);
        _sndRoutine = StartRoutine(LoadAndPlaySndFile(Sounds[seq]));
        lastPlayed = seq;
        isPlaying = true;
    }

    /// <summary>Whether sentence seq has a recording to play.</summary>
    public bool HasSound(int seq) => seq >= 0 && seq < Sounds.Count;

    /// <summary>The routine that loads "snd/" + sndfile and plays it on <see cref="audio1"/>, then marks it playing.</summary>
    public IEnumerator LoadAndPlaySndFile(string sndfile) =>
        SndFileLoader.LoadAndPlay(World, sndfile, audio1, clip => mySnd = clip, () => isPlaying = true);

    /// <summary>The play-all button: starts play-all, or stops it and scrolls to the top.</summary>
    public void AutoPlayOnOff()
    {
        if (isAutoPlay)
        {
            StopAutoPlay();
            SetScrollValue(1f);
        }
        else
        {
            StartAutoPlay();
        }
    }

    /// <summary>Starts reading every sentence from the first.</summary>
    public void StartAutoPlay()
    {
        SetScrollValue(1f);
        CheckIfAnyChildIsPlaying();
        lastPlayed = -1;
        isAutoPlay = true;
        Tags.Required(this, palyAllBtnCtrl)?.PlayallPic(true);
    }

    /// <summary>Stops play-all; the scroll position is left to the caller.</summary>
    public void StopAutoPlay()
    {
        isAutoPlay = false;
        CheckIfAnyChildIsPlaying();
        lastPlayed = 0;
        Tags.Required(this, palyAllBtnCtrl)?.PlayallPic(false);
    }

    /// <summary>Stops play-all if it runs.</summary>
    public void CheckIfAutoPlay()
    {
        if (isAutoPlay)
            StopAutoPlay();
    }

    /// <summary>Stops the highlight of the sentence played last and its sound.</summary>
    public virtual void CheckIfAnyChildIsPlaying()
    {
        if (lastPlayed < Sounds.Count)
            StopHighlight(lastPlayed);
        // A clip still loading would otherwise start after the stop.
        StopRoutine(_sndRoutine);
        _sndRoutine = null;
        if (audio1 is { IsPlaying: true })
            audio1.Stop();
        isPlaying = false;
    }

    /// <summary>Scrolls the column one screen up.</summary>
    public void PageUp()
    {
        Hub?.PlayClick2();
        if (myScrollBar != null)
            SetScrollValue(myScrollBar.Size >= 0.5f ? 1f : myScrollBar.Value + myScrollBar.Size);
        ChkPageButtons();
    }

    /// <summary>Scrolls the column one screen down.</summary>
    public void PageDown()
    {
        Hub?.PlayClick2();
        if (myScrollBar != null)
            SetScrollValue(myScrollBar.Size >= 0.5f ? 0f : myScrollBar.Value - myScrollBar.Size);
        ChkPageButtons();
    }

    /// <summary>The scroll bar moved.</summary>
    public void SliderChangeValue(float value) => ChkPageButtons();

    /// <summary>Shows page-up unless at the top and page-down unless at the bottom.</summary>
    public void ChkPageButtons()
    {
        if (myScrollBar == null)
            return;
        // A column wholly in view has nowhere to page to.
        if (ColumnFitsView)
        {
            PageButtons.Hide(pageUp);
            PageButtons.Hide(pageDown);
            return;
        }
        PageButtons.Refresh(myScrollBar.Value, 0.98f, 0.02f, pageUp, pageDown);
    }

    /// <summary>Taps sentence xnum by program if it is shown.</summary>
    public void OrvaInvokeTest(int xnum)
    {
        if (xnum >= 0 && xnum < myChilds.Length && myChilds[xnum].Object.ActiveSelf)
            myChilds[xnum].Click();
    }

    /// <summary>Once every shown sentence has been heard to its end in this visit: shows the star and saves the progress.</summary>
    public void CheckPartPassed()
    {
        if (partPassed || maxSent == 0 || _heard.Count(i => i < maxSent) < maxSent)
            return;
        Tags.Required(this, completePic)?.SetActive(true);
        partPassed = true;
        Tags.Required(this, myLessonController)?.UpdateAndSaveProgress();
    }

    private void ReadNext()
    {
        if (lastPlayed < maxSent - 1 && lastPlayed + 1 < myChilds.Length)
        {
            lastPlayed++;
            var button = myChilds[lastPlayed];
            ScrollViewObj?.GetComponent<ScrollRectEnsureVisible>()?.CenterOnItemOrva(button.Transform, lastPlayed);
            button.ClickByAuto();
        }
        else
        {
            StopAutoPlay();
            SetScrollValue(1f);
        }
    }

    private void Heard(int i)
    {
        if (i < 0 || i >= maxSent)
            return;
        _heard.Add(i);
        CheckPartPassed();
    }

    private void StopHighlight(int i)
    {
        if (i >= 0 && i < myChilds.Length)
            myChilds[i].StopTxtAmimation();
    }

    // The bar moves the view; the view is also set directly, since a bar that has not caught up with a
    // scroll made this frame would take an unchanged value as no change.
    private void SetScrollValue(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (myScrollBar != null)
            myScrollBar.Value = value;
        if (ScrollViewObj?.GetComponent<ScrollView>() is { } view)
            view.VerticalNormalizedPosition = value;
    }
}
