using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>Writes the app's version into the label of its own object.</summary>
public class ShowVersion : Component
{
    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label != null)
            label.Text = "Ver : " + World.App.Version;
    }
}
