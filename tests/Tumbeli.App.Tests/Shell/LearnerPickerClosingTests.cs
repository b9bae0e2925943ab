/*
 * Checks how the learner picker is dismissed: Escape removes only the topmost of the stacked
 * panels, and a round trip through the word game does not bring the picker back. Each test gets
 * its own fixture with learners 1 and 2 stored and learner 1 current, and gives the scene two
 * frames before it looks at the picker. Removal passes through the picker's beforeRemoving hook,
 * which the tests leave as built, replace or clear, depending on which panel they need on top.
 */
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Tests.Shell;

/// <summary>"Who is learning?" closes as a child expects: Escape closes what is on top, one a press, and a return to the main scene asks nobody again.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerPickerClosingTests : IDisposable
{
    private readonly MainSceneFixture _main = MainSceneFixture.WithLearners(2);

    public void Dispose() => _main.Dispose();

    [Fact]
    public void Escape_closes_the_add_form_then_the_picker_and_the_current_learner_stays()
    {
        _main.Frames(2);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);
        // Shown lists only active objects, whereas Object also finds hidden ones; that is why the
        // closed panels can still be asked for their ActiveSelf.
        _main.Tap(_main.Shown("AddLearner")[0]);
        Assert.True(_main.Object("LearnerAdd").ActiveSelf);

        Press(InputKey.Escape);
        Assert.False(_main.Object("LearnerAdd").ActiveSelf);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);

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
        // This hook runs the question at once, so the tap below reaches the confirmation without
        // an answer at the grown-up gate.
        picker.beforeRemoving = ask => ask();
        _main.Tap(_main.Shown("RemoveLearner")[1]);
        Assert.True(_main.Object("LearnerRemoveConfirm").ActiveSelf);

        Press(InputKey.Escape);
        Assert.False(_main.Object("LearnerRemoveConfirm").ActiveSelf);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);
        Assert.Equal(2, _main.Data.learners.All.Count);
    }

    [Fact]
    public void A_picker_built_without_its_gate_fails_loudly_and_never_shows_the_removal_question()
    {
        _main.Frames(2);
        var picker = _main.Component<Tumbeli.App.Shell.LearnerPickerCtrl>("LearnerPicker");
        picker.beforeRemoving = null;
        // AskRemove is called directly, so the exception reaches the assertion; the checks after
        // it show that the failure came before the question opened or the roster changed.
        Assert.Throws<InvalidOperationException>(() => picker.AskRemove(2));
        Assert.False(_main.Object("LearnerRemoveConfirm").ActiveSelf);
        Assert.Equal(2, _main.Data.learners.All.Count);
    }

    [Fact]
    public void Escape_on_the_grown_up_gate_over_the_picker_closes_the_gate_only()
    {
        _main.Frames(2);
        // The hook stays as the scene built it, so this tap opens the gate and the removal
        // question has yet to appear.
        _main.Tap(_main.Shown("RemoveLearner")[1]);
        Assert.True(_main.Object("GrownUpGate").ActiveSelf);

        Press(InputKey.Escape);
        Assert.False(_main.Object("GrownUpGate").ActiveSelf);
        Assert.True(_main.Object("LearnerPicker").ActiveSelf);
        Assert.False(_main.Object("LearnerRemoveConfirm").ActiveSelf);
    }

    [Fact]
    public void Coming_back_from_the_word_game_keeps_the_child_who_chose_and_asks_nobody_again()
    {
        _main.Frames(2);
        // Index 1 is the second tile, learner 2. The fixture starts with learner 1 current, so
        // finding 2 at the end shows that the choice outlived both scene changes.
        _main.Tap(_main.Shown("learner_tile")[1]);
        _main.Frames();
        _main.Tap(_main.Shown("GameButton")[0]);
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == "CS_StartMenu", 3f));
        _main.Frames(2);
        _main.Tap(_main.Shown("BackButton")[0]);
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == "Main", 3f));
        _main.Frames(3);

        // Single throws if a second picker is alive after the return, where the fixture's Object
        // would quietly take the first one.
        Assert.False(_main.World.AllLiveObjects().Single(o => o.Name == "LearnerPicker").ActiveSelf);
        Assert.True(_main.Shown("btn_learner").Count == 1);
        Assert.Equal(2, _main.Data.learners.Current.id);
    }

    private void Press(InputKey key)
    {
        _main.World.Input.SetKey(key, true);
        _main.Frames();
        _main.World.Input.SetKey(key, false);
        _main.Frames();
    }
}
