using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>The hidden debug button: the sixth tap in a row shows the debug panel and starts the count again.</summary>
public class btn_debug : Component
{
    public SceneObject? debugPanel;
    public int myClickedTimes;

    // Taps that open the panel: one more than this.
    private const int TapsIgnored = 5;

    protected override void Start()
    {
        myClickedTimes = 0;
    }

    public void ClickMe()
    {
        myClickedTimes++;
        if (myClickedTimes > TapsIgnored)
        {
            debugPanel?.SetActive(true);
            myClickedTimes = 0;
        }
    }
}
