using Tumbeli.App.Widgets;

namespace Tumbeli.App.Shell;

/// <summary>The music button: asks the hub for the song menu after the press animation.</summary>
public class MisicButton : HubButton<MainController>
{
    protected override void Start() => FindHubAndImage();

    /// <summary>Plays the press animation, then opens the song menu (the hub acts only from the unit menu).</summary>
    public void GoToMusic() => Press();

    protected override void PressEnded() => _myController?.ShowMusicMenu();
}
