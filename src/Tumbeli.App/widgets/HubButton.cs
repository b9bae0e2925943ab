using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>A press-animated button that tints its own image and reports to the main hub, found by the tag "Controller".</summary>
public abstract class HubButton : PressFeedback
{
    public MainController? _myController;
    public Image? _myImage;

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    /// <summary>Finds the hub and the button's own image (when created or before the first frame, as the member needs).</summary>
    protected void FindHubAndImage()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        _myImage = GetComponent<Image>();
    }
}
