using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The music button: asks the hub for the song menu after the press animation.</summary>
public class MisicButton : PressFeedback
{
    public MainController? _myController;
    public Image? _myImage;

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    protected override void Start()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        _myImage = GetComponent<Image>();
    }

    /// <summary>Plays the press animation, then opens the song menu (the hub acts only from the unit menu).</summary>
    public void GoToMusic() => Press();

    protected override void PressEnded() => _myController?.ShowMusicMenu();
}
