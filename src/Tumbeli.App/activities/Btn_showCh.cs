using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>The Chinese-text toggle: flips the lesson's show-Chinese flag, stores it and refills what shows it.</summary>
public class Btn_showCh : Component
{
    public MainController? myController;
    public Picture? showSprite;
    public Picture? hideSprite;
    public Image? myImage;
    public Button? myButton;
    public LessonCtrl? lessonCtrl;
    public VocaScrollRect? vocaController;
    public SceneObject? SentChPanel;

    protected override void Awake()
    {
        myController = Tags.Find<MainController>(World, Tags.Controller);
        myImage = GetComponent<Image>();
        myButton = GetComponent<Button>();
        myButton?.OnClick.AddListener(ClickMe);
    }

    protected override void OnEnable() => CheckStatusMe();

    protected override void Start() => CheckStatusMe();

    /// <summary>Toggles the setting: picture, translation panel, stored preference, vocabulary cards.</summary>
    public void ClickMe()
    {
        if (Tags.Required(this, lessonCtrl) is not { } lesson)
            return;
        lesson.showCh = !lesson.showCh;
        var shown = lesson.showCh;
        if (shown)
            ShowChModeMe();
        else
            HideChModeMe();
        Tags.Required(this, SentChPanel)?.SetActive(shown);
        myController?.SaveShowChState(shown);
        Tags.Required(this, vocaController)?.CheckCurrentData();
    }

    /// <summary>Shows the current setting on the picture and the translation panel.</summary>
    public void CheckStatusMe()
    {
        var shown = Tags.Required(this, lessonCtrl)?.showCh ?? false;
        if (shown)
            ShowChModeMe();
        else
            HideChModeMe();
        Tags.Required(this, SentChPanel)?.SetActive(shown);
    }

    /// <summary>The picture of the shown setting.</summary>
    public void ShowChModeMe()
    {
        if (myImage != null)
            myImage.Sprite = showSprite;
    }

    /// <summary>The picture of the hidden setting.</summary>
    public void HideChModeMe()
    {
        if (myImage != null)
            myImage.Sprite = hideSprite;
    }
}
