using Tumbeli.App.Widgets;

namespace Tumbeli.App.Games;

/// <summary>The try-again panel's yes button: a new deal of the same part.</summary>
public class TryAgainYes : TryAgainButton
{
    protected override void ActOnGame() => Tags.Required(this, Game)?.TryAgainYes();
}
