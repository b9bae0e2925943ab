using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.GrownUps;

/// <summary>The grown-ups' area's way out: back to the main menu.</summary>
public class GrownUpsExit : Component
{
    /// <summary>Loads "Main".</summary>
    public void ClickMe() => World.Scenes.Load(GrownUpsArea.BackScene);
}
