using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games;

/// <summary>
/// The memory game's group inside the lesson: starts a game of a part, plays the correct and wrong sounds,
/// shows the completion picture and reports the finished part, and holds the try-again panel.
/// </summary>
public class GameGroupCtrl : Component, ILessonActivity
{
    public SceneObject? TryAgainPanel;
    public CardBtnController? CardGameCtrl;
    public LessonCtrl? myLessonController;
    public AudioSource? myAudio;
    public AudioClip? corrSnd;
    public AudioClip? wrongSnd;
    public SceneObject? completePic;

    protected override void Awake() => myAudio = GetComponent<AudioSource>();

    /// <summary>Starts a game of the part; the completion picture shows only when isPassed is 1.</summary>
    public void InitData(PartData tmpPartData, int isPassed)
    {
        if (TryAgainPanel is { ActiveInHierarchy: true })
            HideTryAgain();
        Tags.Required(this, completePic)?.SetActive(isPassed == 1);
        Tags.Required(this, CardGameCtrl)?.InitData(tmpPartData, isPassed);
    }

    /// <summary>The sound of a found pair.</summary>
    public void PlayCorrSnd() => Play(corrSnd);

    /// <summary>The sound of two cards that do not belong together.</summary>
    public void PlayWrongSnd() => Play(wrongSnd);

    /// <summary>The part's game is done: the completion picture, and the lesson records and saves it.</summary>
    public void PartPassed()
    {
        Tags.Required(this, completePic)?.SetActive(true);
        Tags.Required(this, myLessonController)?.UpdateAndSaveProgress();
    }

    /// <summary>Shows the try-again panel.</summary>
    public void ShowTryAgain() => Tags.Required(this, TryAgainPanel)?.SetActive(true);

    /// <summary>Hides the try-again panel.</summary>
    public void HideTryAgain() => Tags.Required(this, TryAgainPanel)?.SetActive(false);

    /// <summary>A new deal of the same part, the panel hidden.</summary>
    public void TryAgainYes()
    {
        Tags.Required(this, CardGameCtrl)?.TryAgainMe();
        HideTryAgain();
    }

    private void Play(AudioClip? clip)
    {
        if (myAudio == null)
            return;
        if (myAudio.IsPlaying)
            myAudio.Stop();
        myAudio.Clip = clip;
        myAudio.Play();
    }
}
