using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Shell;

/// <summary>One animal face the add form offers; the chosen one wears a ring.</summary>
public class LearnerFaceChoice : Component
{
    public AddLearnerCtrl? myForm;
    public SceneObject? myRing;
    public string face = "";

    /// <summary>Chooses this face for the new learner.</summary>
    public void Choose() => Tags.Required(this, myForm)?.Pick(face);

    /// <summary>Shows or hides the ring of the chosen face.</summary>
    public void ShowChosen(bool chosen) => Tags.Required(this, myRing)?.SetActive(chosen);
}
