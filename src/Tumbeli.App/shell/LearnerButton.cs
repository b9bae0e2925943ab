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

    private BookDataControl? _data;
    private int _seen = -1;

    protected override void Awake() => _data = Tags.Find<BookDataControl>(World, Tags.Player);

    // The main scene's first frame: with several learners the child shows who is learning first.
    protected override void Start() => Tags.Required(this, myPicker)?.ShowAtStart();

    protected override void Update()
    {
        if (_data == null || _data.learners.Version == _seen)
            return;
        _seen = _data.learners.Version;
        var learners = _data.learners;
        Tags.Required(this, myLook)?.SetActive(learners.All.Count > 1);
        if (Tags.Required(this, myFace) is { } face)
            face.Sprite = World.Resources.LoadPicture(LearnerFaces.Picture(learners.Current.face));
    }

    /// <summary>Opens "Who is learning?".</summary>
    public void OpenPicker()
    {
        if (_data is { learners.All.Count: > 1 })
            Tags.Required(this, myPicker)?.Show();
    }
}
