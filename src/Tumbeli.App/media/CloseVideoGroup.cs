using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Media;

/// <summary>The video screen's close button: after its press animation the hub closes the screen.</summary>
public class CloseVideoGroup : HubButton<MainController>
{
    public CloseVideoGroup() => Sound = ClickSound.Click2;

    protected override void Start() => FindHubAndImage();

    /// <summary>Plays the press animation, then returns to the song menu.</summary>
    public void CloseVideoPanel() => Press();

    protected override void PressEnded() => _myController?.HideVideoGroup();
}
