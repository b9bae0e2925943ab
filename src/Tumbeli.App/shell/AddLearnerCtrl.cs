using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The form that adds a learner: an optional name a grown-up may type, and a friendly animal face to tap.</summary>
public class AddLearnerCtrl : Component
{
    public LearnerPickerCtrl? myPicker;
    public InputField? LearnerName;
    public LearnerFaceChoice[] myFaces = [];
    public string chosenFace = "";

    /// <summary>Starts a new learner: no name yet, the first face nobody has chosen.</summary>
    public void Begin()
    {
        Tags.Required(this, LearnerName)?.SetTextWithoutNotify("");
        var taken = Tags.Required(this, myPicker)?.Learners?.All.Select(l => l.face) ?? [];
        Pick(LearnerFaces.FirstFree(taken));
    }

    /// <summary>Marks <paramref name="face"/> as the new learner's picture.</summary>
    public void Pick(string face)
    {
        chosenFace = face;
        foreach (var choice in myFaces)
            choice.ShowChosen(choice.face == face);
    }

    /// <summary>Adds the learner and goes back to the tiles, where the new one now shows.</summary>
    public void SaveNew()
    {
        if (Tags.Required(this, myPicker) is not { Learners: { } learners } picker)
            return;
        learners.Add(chosenFace, Tags.Required(this, LearnerName)?.Text);
        picker.Added();
    }

    /// <summary>Leaves the form without adding anyone.</summary>
    public void Cancel() => Tags.Required(this, myPicker)?.Added();
}
