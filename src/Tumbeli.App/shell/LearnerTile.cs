using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>One learner's big picture tile on the "Who is learning?" panel; a tap makes that learner the one learning.</summary>
public class LearnerTile : Component
{
    public LearnerPickerCtrl? myPicker;
    public Image? myFace;
    public Label? myName;
    public SceneObject? mySelected;
    public SceneObject? myRemove;
    public int learnerId;

    /// <summary>Shows <paramref name="learner"/>; <paramref name="current"/> rings it, <paramref name="removable"/> offers its remove button.</summary>
    public void Show(Learner learner, bool current, bool removable)
    {
        learnerId = learner.id;
        if (Tags.Required(this, myFace) is { } face)
            face.Sprite = World.Resources.LoadPicture(LearnerFaces.Picture(learner.face));
        if (Tags.Required(this, myName) is { } name)
            name.Text = learner.name;
        Tags.Required(this, mySelected)?.SetActive(current);
        Tags.Required(this, myRemove)?.SetActive(removable);
    }

    /// <summary>Chooses this tile's learner.</summary>
    public void Choose() => Tags.Required(this, myPicker)?.Choose(learnerId);

    /// <summary>Asks whether to remove this tile's learner.</summary>
    public void AskRemove() => Tags.Required(this, myPicker)?.AskRemove(learnerId);
}
