using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Lesson;

/// <summary>An activity button of the lesson screen: its look tells whether its activity is the one shown.</summary>
public class Btn_part_Ctrl : Component
{
    public MainController? myController;
    public Picture? enabledSprite;
    public Picture? disabledSprite;
    public Image? myImage;
    public Button? myButton;
    public LessonCtrl? lessonCtrl;
    public int seq;
    public string[] objNames = ["btn_voc", "btn_sent", "btn_phon", "btn_game"];

    /// <summary>The spoken names of the four activities, in button order.</summary>
    public static readonly string[] VoiceNames = ["vocabulary", "sentences", "phonics", "memory"];

    protected override void Awake()
    {
        myController = Tags.Find<MainController>(World, Tags.Controller);
        myImage = GetComponent<Image>();
        myButton = GetComponent<Button>();
        seq = Array.IndexOf(objNames, Object.Name);
    }

    /// <summary>Says the activity's name and switches the lesson to it.</summary>
    public void ClickMe()
    {
        var voice = seq >= 0 && seq < VoiceNames.Length ? SpokenVoice.NamePrefix + VoiceNames[seq] : null;
        if (!SpokenVoice.TrySay(World, voice))
            myController?.PlayClick2();
        Tags.Required(this, lessonCtrl)?.ChangePart(seq);
    }

    /// <summary>Selectable look; the button takes taps.</summary>
    public void EnableMe()
    {
        if (myImage != null)
            myImage.Sprite = enabledSprite;
        if (myButton != null)
            myButton.Interactable = true;
    }

    /// <summary>Look of the activity shown; the button takes no taps.</summary>
    public void DisableMe()
    {
        if (myImage != null)
            myImage.Sprite = disabledSprite;
        if (myButton != null)
            myButton.Interactable = false;
    }
}
