using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The top bar's learner button: the current learner's face, shown while more than one child learns here; opens the picker.</summary>
public class LearnerButton : Component
{
    public LearnerPickerCtrl? myPicker;
    public Image? myFace;
    public SceneObject? myLook;

    /// <summary>The data controller whose current learner the button shows; the builder sets it.</summary>
    public BookDataControl? myData;

    private int _seen = -1;

    // The main scene's first frame: with several learners the child shows who is learning first.
    protected override void Start() => Tags.Required(this, myPicker)?.ShowAtStart();

    protected override void Update()
    {
        if (Tags.Required(this, myData) is not { } data || data.learners.Version == _seen)
            return;
        _seen = data.learners.Version;
        var learners = data.learners;
        Tags.Required(this, myLook)?.SetActive(learners.All.Count > 1);
        if (Tags.Required(this, myFace) is { } face)
            face.Sprite = World.Resources.LoadPicture(LearnerFaces.Picture(learners.Current.face));
    }

    /// <summary>Opens "Who is learning?".</summary>
    public void OpenPicker()
    {
        if (myData is { learners.All.Count: > 1 })
            Tags.Required(this, myPicker)?.Show();
    }
}
