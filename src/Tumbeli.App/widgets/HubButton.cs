using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Widgets;

/// <summary>A press-animated button that tints its own image and reports to the hub <typeparamref name="THub"/>, found by the tag "Controller".</summary>
public abstract class HubButton<THub> : PressFeedback
    where THub : Component, IClickHub
{
    public THub? _myController;
    public Image? _myImage;

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => _myImage;

    /// <summary>Finds the hub and the button's own image (when created or before the first frame, as the member needs).</summary>
    protected void FindHubAndImage()
    {
        _myController = Tags.Find<THub>(World, Tags.Controller);
        _myImage = GetComponent<Image>();
    }
}
