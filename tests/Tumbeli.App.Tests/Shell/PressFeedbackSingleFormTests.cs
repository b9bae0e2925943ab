/*
 * Checks the press form that grows and returns to normal within one routine, using a
 * SingleFormButton added to the main scene. Both tests run with two sets of settings, which differ
 * in speed, threshold, blocker use and restart rule, and expect the same behaviour from each. The
 * button's Ended count shows how often a press reached its end, however many taps came before.
 */
using System.Numerics;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Tests.Shell;

/// <summary>The single-routine press form: it grows, turns in the same frame, snaps back and acts once, also when tapped again.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class PressFeedbackSingleFormTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// The columns are animation speed, closeness threshold, whether the press raises the hub's
    /// blocker, and what a new tap stops.
    /// </summary>
    public static TheoryData<float, float, bool, PressFeedback.RestartRule> SingleMembers() => new()
    {
        // like the try-again buttons, and like the lesson's Chinese and page buttons
        { 10f, 0.03f, true, PressFeedback.RestartRule.StopAllRoutines },
        { 5f, 0.02f, false, PressFeedback.RestartRule.StopPressRoutine },
    };

    [Theory]
    [MemberData(nameof(SingleMembers))]
    public void Single_form_grows_turns_in_the_same_frame_snaps_and_acts_once(float speed, float threshold, bool blocker, PressFeedback.RestartRule restart)
    {
        var button = AddSingleFormButton(speed, threshold, blocker, restart);

        button.Tap();
        Assert.Equal(blocker, _main.Hub.blockFunction);
        var trace = new List<Vector3> { button.Transform.LocalScale };
        while (button.IsAnimating)
        {
            _main.Frames();
            trace.Add(button.Transform.LocalScale);
            Assert.True(trace.Count < 120, "the animation ends");
        }

        PressTrace.AssertGrowsThenShrinks(trace, button.clickScale, button.normalScale, threshold);
        // Exact equality holds here because the form snaps to its normal scale at the end.
        Assert.Equal(button.normalScale, trace[^1]);
        Assert.Equal(1, button.Ended);
    }

    [Theory]
    [MemberData(nameof(SingleMembers))]
    public void Tap_during_the_animation_restarts_it_from_the_current_scale_and_acts_once(float speed, float threshold, bool blocker, PressFeedback.RestartRule restart)
    {
        var button = AddSingleFormButton(speed, threshold, blocker, restart);
        button.Tap();
        // Three frames bring the button into mid-animation, so the second tap meets a running
        // routine.
        _main.Frames(3);
        var before = button.Transform.LocalScale;

        button.Tap();

        // One eased step from where it stood, not a jump back to the normal scale.
        Assert.True(Vector3.Distance(button.Transform.LocalScale, before) < 0.05f);
        Assert.NotEqual(button.normalScale, button.Transform.LocalScale);
        Assert.True(_main.RunUntil(() => !button.IsAnimating, 3f));
        // Two taps but one end: the restart must stop the first routine before it can act, under
        // either restart rule.
        Assert.Equal(1, button.Ended);
        Assert.Equal(button.normalScale, button.Transform.LocalScale);
    }

    /// <summary>
    /// The hub is set before any tap, and it is the same hub whose blockFunction the first test
    /// reads.
    /// </summary>
    private SingleFormButton AddSingleFormButton(float speed, float threshold, bool blocker, PressFeedback.RestartRule restart)
    {
        var obj = _main.World.CreateObject("SingleFormButton", _main.Object("BookMenuPanel"));
        var button = obj.AddComponent(new SingleFormButton(threshold, blocker, restart) { aniSpeed = speed });
        button.Hub = _main.Hub;
        return button;
    }
}
