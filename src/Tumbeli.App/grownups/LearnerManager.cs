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
    public List<SceneObject> faceTiles = [];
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
        for (var i = 0; i < faceTiles.Count; i++)
            faceTiles[i].FindChild("faceChosen")?.SetActive(LearnerFaces.All[i] == face);
    }

    /// <summary>The editor's save: adds the learner, or gives it the new name and face.</summary>
    public void SaveLearner()
    {
        if (_data == null)
            return;
        var name = learnerNameField?.Text ?? "";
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
        learnerEditor?.SetActive(false);
        if (shown is { } added)
            progressReport?.SelectLearnerId(added);
    }

    /// <summary>Closes the editor and changes nothing.</summary>
    public void CancelEdit() => learnerEditor?.SetActive(false);

    /// <summary>Asks whether to remove the learner the report shows.</summary>
    public void RemoveLearner()
    {
        if (Shown() is not { } learner)
            return;
        var name = LearnerFaces.NameOf(learner);
        if (removeQuestion != null)
            removeQuestion.Text = $"Remove {name} and everything {name} did on this device?";
        removeConfirm?.SetActive(true);
    }

    /// <summary>The question's yes: removes the learner and its progress on this device.</summary>
    public void ConfirmRemove()
    {
        removeConfirm?.SetActive(false);
        if (_data != null && Shown() is { } learner)
            _data.learners.Remove(learner.id);
        progressReport?.SelectLearner(0);
    }

    /// <summary>The question's no: removes nothing.</summary>
    public void CancelRemove() => removeConfirm?.SetActive(false);

    private Learner? Shown() =>
        _data != null && progressReport?.SelectedId is { } id ? _data.learners.Find(id) : null;

    private void OpenEditor(string title, string name, string face)
    {
        if (editorTitle != null)
            editorTitle.Text = title;
        learnerNameField?.SetTextWithoutNotify(name);
        ChooseFace(face);
        learnerEditor?.SetActive(true);
    }
}
