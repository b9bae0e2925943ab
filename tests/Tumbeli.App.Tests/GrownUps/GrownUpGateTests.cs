/*
 * Drives the gate in a running Main scene as a person would, with taps, typed text and key
 * presses, and reads the outcome from object activity, label texts and the active scene's name.
 * The question is picked at random, so the tests read the right answer from the gate's
 * ExpectedAnswer while it is open and enter it with TapDigits or as text. A right answer leads on
 * to whatever the gate was raised for: the grown-ups' area, or the confirmation for removing a
 * learner. The last test uses GateQuestion directly, with a seeded random source.
 */
using System.Globalization;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Mathematics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.GrownUps;

/// <summary>The grown-up gate that the top bar's grown-ups button opens in "Main", driven by taps and keys.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class GrownUpGateTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    private GrownUpGate Gate => _main.Component<GrownUpGate>(GrownUpGateScreen.GateName);

    [Fact]
    public void A_wrong_answer_shakes_the_gate_and_asks_again_cancel_closes_it_and_the_right_answer_opens_the_grown_ups_area()
    {
        OpenGate();
        var gate = _main.Object(GrownUpGateScreen.GateName);
        var box = _main.Object("gateBox");

        // "00" is wrong for any question, as answers start at 10. The second digit completes the
        // answer, so there is no confirming tap.
        TapDigits("00");
        _main.Frames();
        Assert.True(gate.ActiveInHierarchy, "a wrong answer closed the gate");
        Assert.Equal("Main", _main.World.Scenes.ActiveSceneName);
        // A sideways offset shows the shake is under way; a second later the box must be back at
        // exactly 0.
        Assert.NotEqual(0f, box.Transform.AnchoredPosition.X);
        Assert.Equal("_ _", _main.Component<Label>("gateAnswer").Text);
        _main.Seconds(1);
        Assert.Equal(0f, box.Transform.AnchoredPosition.X);

        _main.Tap(_main.Object("gateCancel"));
        _main.Frames();
        Assert.False(gate.ActiveSelf);
        // The extra second would reveal a scene change that the cancel had only delayed.
        _main.Seconds(1);
        Assert.Equal("Main", _main.World.Scenes.ActiveSceneName);

        OpenGate();
        var question = _main.Component<Label>("gateQuestion").Text;
        Assert.Matches("^What is [a-z]+ times [a-z]+\\?$", question);
        TapDigits(Gate.ExpectedAnswer.ToString("00", CultureInfo.InvariantCulture));
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == GrownUpsArea.SceneName, 2), "the right answer did not open the grown-ups' area");
        Assert.NotNull(_main.World.Find("GrownUpsExit"));
    }

    [Fact]
    public void A_grown_up_at_a_keyboard_types_the_answer_and_Escape_closes_the_gate()
    {
        OpenGate();
        Press(InputKey.Escape);
        Assert.False(_main.Object(GrownUpGateScreen.GateName).ActiveSelf);

        OpenGate();
        var answer = Gate.ExpectedAnswer.ToString("00", CultureInfo.InvariantCulture);
        // One digit alone is not judged yet, so it can still be taken back with Backspace. The
        // question stays the same meanwhile, which keeps the answer read above valid.
        _main.World.Input.AddText("9");
        _main.Frames();
        Assert.Equal("9 _", _main.Component<Label>("gateAnswer").Text);
        Press(InputKey.Backspace);
        Assert.Equal("_ _", _main.Component<Label>("gateAnswer").Text);
        _main.World.Input.AddText(answer);
        _main.Frames();
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == GrownUpsArea.SceneName, 2));
    }

    [Fact]
    public void Removing_a_learner_in_the_picker_needs_the_gate_first_and_then_the_confirmation()
    {
        _main.Data.learners.Add("bear", "Mia");
        _main.Object("LearnerPicker").GetComponent<Tumbeli.App.Shell.LearnerPickerCtrl>()!.Show();
        _main.Frames(2);
        var gate = _main.Object(GrownUpGateScreen.GateName);
        var confirm = _main.Object("LearnerRemoveConfirm");
        // Looked up afresh on each call, and the last active button is taken. It belongs to the
        // added learner, since fox is the one left at the end.
        Engine.Core.SceneObject Remove() => _main.World.AllLiveObjects().Last(o => o.Name == "RemoveLearner" && o.ActiveInHierarchy);

        _main.Tap(Remove());
        _main.Frames();
        Assert.True(gate.ActiveInHierarchy, "no gate before the removal");
        Assert.False(confirm.ActiveSelf);
        _main.Tap(_main.Object("gateCancel"));
        _main.Frames();
        Assert.False(gate.ActiveSelf);
        Assert.False(confirm.ActiveSelf);
        Assert.Equal(2, _main.Data.learners.All.Count);

        _main.Tap(Remove());
        _main.Frames();
        TapDigits(Gate.ExpectedAnswer.ToString("00", CultureInfo.InvariantCulture));
        Assert.True(_main.RunUntil(() => confirm.ActiveInHierarchy, 1), "the right answer did not lead to the confirmation");
        // Passing the gate removes nobody by itself; the count drops only after the tap on
        // RemoveLearnerYes.
        Assert.Equal(2, _main.Data.learners.All.Count);
        _main.Tap(_main.Object("RemoveLearnerYes"));
        Assert.Equal(["fox"], _main.Data.learners.All.Select(l => l.face));
        Assert.Equal("Main", _main.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Questions_are_two_numbers_from_two_to_nine_in_words_with_an_answer_from_10_to_99_and_vary()
    {
        // The fixed seed gives the same 500 questions on each run, so the count of different ones
        // below cannot vary by chance.
        var random = new SharedRandom(7);
        var seen = new HashSet<string>();
        for (var i = 0; i < 500; i++)
        {
            var question = GateQuestion.Pick(random);
            Assert.InRange(question.Answer, 10, 99);
            Assert.InRange(question.First, 2, 9);
            Assert.InRange(question.Second, 2, 9);
            Assert.DoesNotMatch("[0-9]", question.Text);
            seen.Add(question.Text);
        }
        // Of the 64 ordered pairs from 2 to 9, six have a product under 10 (2x2, 2x3, 3x2, 2x4,
        // 4x2, 3x3). That leaves 58 possible questions, of which more than 30 must turn up.
        Assert.True(seen.Count > 30, $"only {seen.Count} different questions");
        Assert.Equal("What is seven times six?", new GateQuestion(7, 6).Text);
    }

    private void OpenGate()
    {
        _main.Tap(_main.Object("btn_grownups"));
        Assert.True(_main.RunUntil(() => _main.Object(GrownUpGateScreen.GateName).ActiveInHierarchy, 2), "the grown-ups button did not open the gate");
        _main.Frames();
    }

    private void TapDigits(string digits)
    {
        foreach (var digit in digits)
            _main.Tap(_main.Object("gate_digit_" + digit));
    }

    /// <summary>
    /// Frames run both while the key is down and after it is up, so the app sees a full press and a
    /// later press counts as a new one.
    /// </summary>
    private void Press(InputKey key)
    {
        _main.World.Input.SetKey(key, true);
        _main.Frames();
        _main.World.Input.SetKey(key, false);
        _main.Frames();
    }
}
