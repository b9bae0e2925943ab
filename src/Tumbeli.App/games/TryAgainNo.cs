using Tumbeli.App.Widgets;

namespace Tumbeli.App.Games;

/// <summary>The try-again panel's no button: the panel closes over the finished table.</summary>
public class TryAgainNo : TryAgainButton
{
    public TryAgainNo()
    {
        Sound = ClickSound.Click2;
    }

    protected override void ActOnGame() => Tags.Required(this, Game)?.HideTryAgain();
}
