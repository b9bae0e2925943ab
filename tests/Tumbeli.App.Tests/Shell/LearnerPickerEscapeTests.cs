/*
 * Checks that each Escape press closes one layer of the learner picker and leaves the roster
 * alone. The tests stack a panel on the picker by tapping (the add form, the removal question or
 * the grown-up gate), press Escape and then compare which objects are still active. The fixture is
 * built from a two-learner roster, made by TwoLearners and stored in the preferences.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Escape on "Who is learning?" closes what is on top, one panel a press, as the panel's own × buttons do.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerPickerEscapeTests : IDisposable
{
    /// <summary>
    /// The callback runs before the scene starts, so the roster is already in the preferences when
    /// the picker decides whether to open.
    /// </summary>
    private readonly MainSceneFixture _main = new(w => w.Prefs.SetString(Learners.RosterKey, JsonRecords.Write(TwoLearners())));

    public void Dispose() => _main.Dispose();

    [Fact]
    public void Escape_closes_the_add_form_then_the_picker_and_the_current_learner_stays()
    {
        _main.Frames(2);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);
        _main.Tap(Shown("AddLearner")[0]);
        Assert.True(_main.Object("LearnerAdd").ActiveSelf);

        Press(InputKey.Escape);
        Assert.False(_main.Object("LearnerAdd").ActiveSelf);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);

        // With the form gone the picker itself is on top, so the same key now closes it; learner 1
        // stays current because no tile was tapped.
        Press(InputKey.Escape);
        Assert.False(_main.Object("LearnerPicker").ActiveSelf);
        Assert.Equal(1, _main.Data.learners.Current.id);
        Assert.Equal(2, _main.Data.learners.All.Count);
    }

    [Fact]
    public void Escape_on_the_removal_question_keeps_the_learner_and_the_picker_open()
    {
        _main.Frames(2);
        var picker = _main.Component<Tumbeli.App.Shell.LearnerPickerCtrl>("LearnerPicker");
        // Passes straight through to the question, which keeps the gate out of this test.
        picker.beforeRemoving = ask => ask();
        _main.Tap(Shown("RemoveLearner")[1]);
        Assert.True(_main.Object("LearnerRemoveConfirm").ActiveSelf);

        Press(InputKey.Escape);
        Assert.False(_main.Object("LearnerRemoveConfirm").ActiveSelf);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);
        Assert.Equal(2, _main.Data.learners.All.Count);
    }

    [Fact]
    public void Escape_on_the_grown_up_gate_over_the_picker_closes_the_gate_only()
    {
        _main.Frames(2);
        _main.Tap(Shown("RemoveLearner")[1]);
        Assert.True(_main.Object("GrownUpGate").ActiveSelf);

        Press(InputKey.Escape);
        Assert.False(_main.Object("GrownUpGate").ActiveSelf);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);
        Assert.False(_main.Object("LearnerRemoveConfirm").ActiveSelf);
    }

    /// <summary>
    /// One frame down and one frame up make a single press, so two calls in a row close two layers.
    /// </summary>
    private void Press(InputKey key)
    {
        _main.World.Input.SetKey(key, true);
        _main.Frames();
        _main.World.Input.SetKey(key, false);
        _main.Frames();
    }

    private List<SceneObject> Shown(string name) => [.. _main.World.AllLiveObjects().Where(o => o.Name == name && o.ActiveInHierarchy)];

    /// <summary>
    /// The ids must agree with each other: current names an existing learner, and nextId is one
    /// above the highest id in use, here 3 after 1 and 2.
    /// </summary>
    private static LearnerRoster TwoLearners()
    {
        var roster = new LearnerRoster { current = 1, nextId = 3 };
        roster.learners.Add(new Learner { id = 1, face = LearnerFaces.All[0], name = "Kid 1" });
        roster.learners.Add(new Learner { id = 2, face = LearnerFaces.All[5], name = "Kid 2" });
        return roster;
    }
}
