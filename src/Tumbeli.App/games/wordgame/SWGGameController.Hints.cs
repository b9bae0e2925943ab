using System.Collections;
using System.Numerics;
using System.Text;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Games.WordGame;

// The text, picture and sound hints of the current entry.
public partial class SWGGameController
{
    /// <summary>The hint button: the word now scores less, and its hints show.</summary>
    public void ShowHint()
    {
        hintBonusLossCount = hintBonusLoss;
        buttonHint?.Object.SetActive(false);
        if (wordFoundIndex < 0 || wordFoundIndex >= wordsWithHints.Length)
            return;
        var entry = wordsWithHints[wordFoundIndex];
        if (textHintObject != null && !string.IsNullOrEmpty(entry.textHint))
            textHintObject.Object.SetActive(true);
        // A picture loaded by name belongs to the entry as much as one set in the scene.
        if (imageHintObject != null && (entry.imageHint != null || imageHintObject.Sprite != null))
            imageHintObject.Object.SetActive(true);
    }

    /// <summary>A pointer going down on the picture hint replays the sound hint.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (orvaQuesSndClip == null)
        {
            World.Log.Line("Error no audio clip!");
            return;
        }
        var source = SoundSourceAudio();
        if (source is { IsPlaying: true })
            source.Stop();
        if (imageHintObject != null)
            PlayClip(imageHintObject.Object, "HintIntro");
        source?.PlayOneShot(orvaQuesSndClip);
    }

    /// <summary>Plays a sound hint, loading it first unless it is the one loaded last.</summary>
    public void OrvaPlaySnd(string sndName)
    {
        if (string.IsNullOrEmpty(orvaQuesSnd) || orvaQuesSnd != sndName)
        {
            StartRoutine(OrvaLoadAndPlaySnd(sndName));
            return;
        }
        if (orvaQuesSndClip == null)
            World.Log.Line("Error no audio clip!");
        else
            SoundSourceAudio()?.PlayOneShot(orvaQuesSndClip);
    }

    /// <summary>Loads a sound hint, then keeps and plays it; a missing one is logged and forgotten.</summary>
    public IEnumerator OrvaLoadAndPlaySnd(string sndName)
    {
        var path = orvaSndFolder + sndName;
        var clip = World.Audio.LoadClip(path);
        yield return null;
        // Decoding may take longer than a frame in a window.
        while (clip.LoadState == AudioLoadState.Loading)
            yield return null;
        if (clip.LoadState == AudioLoadState.Loaded)
        {
            orvaQuesSnd = path;
            orvaQuesSndClip = clip;
            SoundSourceAudio()?.PlayOneShot(clip);
        }
        else
        {
            World.Log.Line("Error no audio clip!");
            orvaQuesSnd = "";
            orvaQuesSndClip = null;
        }
    }

    /// <summary>Loads a hint picture and shows it (or the hint button); a missing picture shows none.</summary>
    public IEnumerator OrvaLoadAndShowPic(string picName)
    {
        var picture = World.Resources.LoadPicture(orvaPicFolder + picName);
        yield return null;
        if (imageHintObject == null)
            yield break;
        ShowHintOrButton(imageHintObject.Object);
        imageHintObject.Sprite = picture;
        PlayClip(imageHintObject.Object, "HintIntro");
    }

    private void SetUpHints(WordWithHints entry)
    {
        if (textHintObject != null)
        {
            if (!string.IsNullOrEmpty(entry.textHint))
            {
                ShowHintOrButton(textHintObject.Object);
                textHintObject.Text = entry.textHint;
                PlayClip(textHintObject.Object, "HintIntro");
            }
            else
            {
                textHintObject.Object.SetActive(false);
            }
        }
        if (imageHintObject != null)
        {
            if (entry.imageHint != null)
            {
                ShowHintOrButton(imageHintObject.Object);
                imageHintObject.Sprite = entry.imageHint;
                PlayClip(imageHintObject.Object, "HintIntro");
            }
            else
            {
                imageHintObject.Object.SetActive(false);
                if (!string.IsNullOrEmpty(entry.picHint))
                {
                    StartRoutine(OrvaLoadAndShowPic(entry.picHint));
                }
                else
                {
                    ShowHintOrButton(imageHintObject.Object);
                    imageHintObject.Sprite = noPicButton;
                    PlayClip(imageHintObject.Object, "HintIntro");
                }
            }
        }
        if (!string.IsNullOrEmpty(entry.sndHint))
            OrvaPlaySnd(entry.sndHint);
        else
            World.Log.Line("No Orva Snd Hint!");
    }

    private void ShowHintOrButton(SceneObject hint)
    {
        if (showHintAtStart)
            hint.SetActive(true);
        else
            buttonHint?.Object.SetActive(true);
    }
}
