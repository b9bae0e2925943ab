using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// The grown-ups' way to manage the learners of this device: add one, change the name and picture of the learner
/// the report shows, or remove it with its progress on this device after a question.
/// </summary>
public class LearnerManager : Component
{
    public ProgressReport? progressReport;
    public SceneObject? learnerEditor;
    public Label? editorTitle;
    public InputField? learnerNameField;
    // The mark of each face tile that shows it is chosen, in the order of the faces.
    public List<SceneObject> faceChosen = [];
    public SceneObject? removeConfirm;
    public Label? removeQuestion;

    private BookDataControl? _data;
    private int? _editing;
    private string _face = LearnerFaces.All[0];

    protected override void Start() => _data = Tags.Find<BookDataControl>(World, Tags.Player);

    /// <summary>Opens the editor for a new learner with a free face and no name.</summary>
    public void AddLearner()
    {
        if (_data == null || !_data.learners.CanAdd)
            return;
        _editing = null;
        OpenEditor("A new learner", "", LearnerFaces.FirstFree(_data.learners.All.Select(l => l.face)));
    }

    /// <summary>Opens the editor on the learner the report shows.</summary>
    public void EditLearner()
    {
        if (Shown() is not { } learner)
            return;
        _editing = learner.id;
        OpenEditor("Change " + LearnerFaces.NameOf(learner), learner.name, learner.face);
    }

    /// <summary>A face tile of the editor.</summary>
    public void ChooseFace(string face)
    {
        _face = face;
        for (var i = 0; i < faceChosen.Count; i++)
            faceChosen[i].SetActive(LearnerFaces.All[i] == face);
    }

    /// <summary>The editor's save: adds the learner, or gives it the new name and face.</summary>
    public void SaveLearner()
    {
        if (_data == null)
            return;
        var name = Tags.Required(this, learnerNameField)?.Text ?? "";
        int? shown;
        if (_editing is { } id)
        {
            _data.learners.Rename(id, name);
            _data.learners.SetFace(id, _face);
            shown = id;
        }
        else
        {
            shown = _data.learners.Add(_face, name)?.id;
        }
        Tags.Required(this, learnerEditor)?.SetActive(false);
        if (shown is { } added)
            Tags.Required(this, progressReport)?.SelectLearnerId(added);
    }

    /// <summary>Closes the editor and changes nothing.</summary>
    public void CancelEdit() => Tags.Required(this, learnerEditor)?.SetActive(false);

    /// <summary>Asks whether to remove the learner the report shows.</summary>
    public void RemoveLearner()
    {
        if (Shown() is not { } learner)
            return;
        var name = LearnerFaces.NameOf(learner);
        if (Tags.Required(this, removeQuestion) is { } question)
            question.Text = $"Remove {name} and everything {name} did on this device?";
        Tags.Required(this, removeConfirm)?.SetActive(true);
    }

    /// <summary>The question's yes: removes the learner and its progress on this device.</summary>
    public void ConfirmRemove()
    {
        Tags.Required(this, removeConfirm)?.SetActive(false);
        if (_data != null && Shown() is { } learner)
            _data.learners.Remove(learner.id);
        Tags.Required(this, progressReport)?.SelectLearner(0);
    }

    /// <summary>The question's no: removes nothing.</summary>
    public void CancelRemove() => Tags.Required(this, removeConfirm)?.SetActive(false);

    private Learner? Shown() =>
        _data != null && Tags.Required(this, progressReport)?.SelectedId is { } id ? _data.learners.Find(id) : null;

    private void OpenEditor(string title, string name, string face)
    {
        if (Tags.Required(this, editorTitle) is { } heading)
            heading.Text = title;
        Tags.Required(this, learnerNameField)?.SetTextWithoutNotify(name);
        ChooseFace(face);
        Tags.Required(this, learnerEditor)?.SetActive(true);
    }
}
