using Tumbeli.App.Shell;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Media;

/// <summary>The video screen's close button: after its press animation the hub closes the screen.</summary>
public class CloseVideoGroup : PressFeedback
{
    public MainController? _myController;
    public Image? _myImage;

    public CloseVideoGroup() => Sound = ClickSound.Click2;

    protected override MainController? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    protected override void Start()
    {
        _myController = World.FindWithTag("Controller")?.GetComponent<MainController>();
        _myImage = GetComponent<Image>();
    }

    /// <summary>Plays the press animation, then returns to the song menu.</summary>
    public void CloseVideoPanel() => Press();

    protected override void PressEnded() => _myController?.HideVideoGroup();
}
