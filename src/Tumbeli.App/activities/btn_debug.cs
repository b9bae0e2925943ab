using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>
/// The hidden debug button: six taps in a row, none more than three seconds after the one before, show the debug
/// panel and start the count again. Taps spread over lessons and minutes never add up.
/// </summary>
public class btn_debug : Component
{
    public SceneObject? debugPanel;
    public int myClickedTimes;

    // Taps that open the panel: one more than this.
    private const int TapsIgnored = 5;

    // Seconds without a tap after which the count starts again.
    private const double TapPause = 3;

    private double _lastTap = double.NegativeInfinity;

    protected override void Start()
    {
        myClickedTimes = 0;
    }

    public void ClickMe()
    {
        var now = World.Time.RealTime;
        if (now - _lastTap > TapPause)
            myClickedTimes = 0;
        _lastTap = now;
        myClickedTimes++;
        if (myClickedTimes > TapsIgnored)
        {
            Tags.Required(this, debugPanel)?.SetActive(true);
            myClickedTimes = 0;
        }
    }
}
