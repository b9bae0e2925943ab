/*
 * Lets tests run the single-routine press without pointer input: Tap starts it, the assigned Hub
 * receives the blocker, and Ended counts how often its end action ran.
 */
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Tests.Shell;

/// <summary>A member of the single-routine form with the constants a test gives it.</summary>
internal sealed class SingleFormButton : PressFeedback
{
    public SingleFormButton(float threshold, bool blocker, RestartRule restart)
    {
        Form = PressForm.Single;
        Threshold = threshold;
        RaisesBlocker = blocker;
        Restart = restart;
        Sound = ClickSound.Click2;
    }

    public MainController? Hub { get; set; }

    public int Ended { get; private set; }

    protected override MainController? PressHub => Hub;

    public void Tap() => Press();

    protected override void PressEnded() => Ended++;
}
