using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Keyboard and game-pad selection: takes the UI selection for its button when enabled, and can give it back.</summary>
public class SWGSelectButton : Component
{
    public SceneObject? selectedButton;
    public bool forceSelect;

    public SceneObject? previousButton;

    protected override void OnEnable()
    {
        previousButton = World.Events.CurrentSelected;
        if (selectedButton != null)
            World.Events.SetSelected(selectedButton);
    }

    protected override void Update()
    {
        if (forceSelect && World.Events.CurrentSelected == null && selectedButton != null)
            World.Events.SetSelected(selectedButton);
    }

    /// <summary>Gives the UI selection back to the control that had it when this one was enabled.</summary>
    public void RevertSelection() => World.Events.SetSelected(previousButton);
}
