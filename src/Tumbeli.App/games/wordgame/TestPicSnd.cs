using System.Collections;
using System.Globalization;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Steps through word-list entries showing each hint picture and playing each hint sound, so that missing or
/// wrong resources are noticed; a pointer going down on it plays the sound again.
/// </summary>
public class TestPicSnd : Component, IPointerDownHandler
{
    public WordWithHints[] myDatas = [];
    public int testnum;
    public string nowPicName = "";
    public string nowSndName = "";
    public AudioClip? myAudioClip;

    /// <summary>Shows which entry is on screen; optional.</summary>
    public Label? entryText;

    private Image? _image;
    private AudioSource? _audio;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void Start() => NextQues();

    /// <summary>Shows the next entry's picture and plays its sound; after the last entry it does nothing.</summary>
    public void NextQues()
    {
        if (testnum >= myDatas.Length)
            return;
        var entry = myDatas[testnum];
        testnum += 1;
        if (entryText != null)
            entryText.Text = $"{testnum} / {myDatas.Length}: {entry.word}";
        StartRoutine(LoadEntry(entry));
    }

    /// <summary>Plays the current sound again.</summary>
    public void PlaySnd()
    {
        if (string.IsNullOrEmpty(nowSndName) || _audio == null)
            return;
        if (_audio.IsPlaying)
            _audio.Stop();
        _audio.PlayOneShot(myAudioClip);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => PlaySnd();

    private IEnumerator LoadEntry(WordWithHints entry)
    {
        if (!string.IsNullOrEmpty(entry.picHint))
        {
            var path = "game/pic/" + entry.picHint;
            if (path != nowPicName)
            {
                World.Log.Line("start" + Now());
                var picture = World.Resources.LoadPicture(path);
                yield return null;
                World.Log.Line("end" + Now() + "pic Load OK!");
                nowPicName = path;
                if (_image != null)
                    _image.Sprite = picture;
            }
        }
        if (!string.IsNullOrEmpty(entry.sndHint))
        {
            var path = "game/snd/" + entry.sndHint;
            if (path != nowSndName)
            {
                World.Log.Line("start" + Now());
                var clip = World.Audio.LoadClip(path);
                yield return null;
                while (clip.LoadState == AudioLoadState.Loading)
                    yield return null;
                World.Log.Line("end" + Now() + "snd Load OK!");
                nowSndName = path;
                myAudioClip = clip;
                _audio?.PlayOneShot(clip);
            }
        }
    }

    private string Now() => World.Time.Time.ToString(CultureInfo.InvariantCulture);
}
