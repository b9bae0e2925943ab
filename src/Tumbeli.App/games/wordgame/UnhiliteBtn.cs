using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Gives the UI selection to its button when the scene starts.</summary>
public class UnhiliteBtn : Component
{
    public Button? unHileteBtn;

    protected override void Start()
    {
        if (unHileteBtn != null)
            World.Events.SetSelected(unHileteBtn.Object);
    }
}
