using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>The debug panel's exit: hides the panel.</summary>
public class btn_exitDebug : Component
{
    public SceneObject? debugPanel;

    public void ClickMe()
    {
        Tags.Required(this, debugPanel)?.SetActive(false);
    }
}
