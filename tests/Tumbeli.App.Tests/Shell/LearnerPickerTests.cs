/*
 * Covers the learner picker from start to full roster: when it opens, switching by picture,
 * removal behind a gate and a question, and adding up to the limit. Each test calls Start first,
 * which builds the scene for the wanted number of learners and keeps the fixture in the field that
 * Shown, Answer and Dispose use. Removal runs in a fixed order, from remove button to gate to yes
 * or no, and the roster may change only at the last step.
 */
using Tumbeli.App.Data;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Shell;

/// <summary>"Who is learning?": when it opens, choosing by picture, adding up to eight and removing only after a yes.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerPickerTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, because the number of learners differs by test; Dispose allows for a
    /// test that failed before that.
    /// </summary>
    private MainSceneFixture? _main;

    public void Dispose() => _main?.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_start_asks_who_is_learning_only_when_several_children_learn_here(int learners, bool asks)
    {
        var main = Start(learners);

        Assert.Equal(asks, main.Object("LearnerPicker").ActiveSelf);
        Assert.Equal(asks, main.Object("btn_learner").ActiveSelf);
        // Every learner has a tile and one more tile adds a learner, so two learners give three.
        if (asks)
            Assert.Equal(learners + 1, Shown("learner_tile").Count + Shown("AddLearner").Count);
        // With one learner the expected result is false, so the full second is run to show that
        // the hint stays unspoken.
        Assert.Equal(asks, main.RunUntil(() => main.World.Log.HasLineContaining("voice: hint_learners"), 1f));
    }

    [Fact]
    public void A_tap_on_a_picture_switches_the_learner_and_the_top_bar_shows_its_face()
    {
        var main = Start(2);

        main.Tap(Shown("learner_tile")[1]);
        main.Frames();

        Assert.False(main.Object("LearnerPicker").ActiveSelf);
        Assert.Equal(2, main.Data.learners.Current.id);
        // WithLearners gives learner 2 the face at index (2 - 1) * 5 = 5, whose sprite this is.
        Assert.Equal("ui/learners/panda", main.Component<Tumbeli.Engine.UI.Image>("btn_learner").Sprite!.Name);
    }

    [Fact]
    public void Removing_asks_a_grown_up_first_then_whether_to_remove()
    {
        var main = Start(2);
        var gate = main.Component<GrownUpGate>("GrownUpGate");

        main.Tap(Shown("RemoveLearner")[1]);
        Assert.True(gate.Object.ActiveSelf);
        Assert.False(main.Object("LearnerRemoveConfirm").ActiveSelf);
        // Cancelling the gate must drop the pending removal, so the question may not show up a
        // frame later either.
        gate.Cancel();
        main.Frames();
        Assert.False(main.Object("LearnerRemoveConfirm").ActiveSelf);

        main.Tap(Shown("RemoveLearner")[1]);
        Answer(gate);
        Assert.True(main.Object("LearnerRemoveConfirm").ActiveSelf);
        main.Seconds(0.5f);
        main.Tap(main.Object("RemoveLearnerNo"));
        Assert.Equal(2, main.Data.learners.All.Count);

        main.Tap(Shown("RemoveLearner")[1]);
        Answer(gate);
        main.Seconds(0.5f);
        main.Tap(main.Object("RemoveLearnerYes"));
        main.Frames();
        Assert.Equal([1], main.Data.learners.All.Select(l => l.id));
        // The last remaining learner offers no remove button, so the roster cannot be emptied from
        // here.
        Assert.Empty(Shown("RemoveLearner"));
        Assert.False(main.World.Prefs.HasKey(Learners.ProgressKey(2)));
    }

    [Fact]
    public void The_add_tile_goes_once_eight_learners_are_here()
    {
        var main = Start(2);
        // Two learners plus six rounds make eight, which is Learners.Max.
        for (var i = 0; i < 6; i++)
        {
            main.Tap(Shown("AddLearner")[0]);
            main.Seconds(0.4f);
            main.Tap(main.Object("LearnerSave"));
            main.Frames();
        }

        Assert.Equal(Learners.Max, Shown("learner_tile").Count);
        Assert.Empty(Shown("AddLearner"));
        // No face is picked in the form above, so each new learner must have been offered one that
        // nobody else has.
        Assert.Equal(Learners.Max, main.Data.learners.All.Select(l => l.face).Distinct().Count());
    }

    private MainSceneFixture Start(int learners)
    {
        _main = MainSceneFixture.WithLearners(learners);
        _main.Frames(2);
        return _main;
    }

    /// <summary>
    /// Types the answer as tens and then units, for example 42 as 4 and 2. Two digits are sent in
    /// every case, so an answer below 10 would start with 0. Nothing confirms the entry; the second
    /// digit is enough to pass the gate.
    /// </summary>
    private void Answer(GrownUpGate gate)
    {
        var answer = gate.ExpectedAnswer;
        gate.PressDigit(answer / 10);
        gate.PressDigit(answer % 10);
        _main!.Frames();
    }

    private List<SceneObject> Shown(string name) => [.. _main!.World.AllLiveObjects().Where(o => o.Name == name && o.ActiveInHierarchy)];
}
