using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// Each learner's progress at a glance: a row per learner with its picture, name and "N of M activities done", and,
/// for the learner chosen (the first at start; a tap on a row chooses another), a grid of the current book with a row
/// per unit and a mark per activity, under it the word game's best scores.
/// </summary>
public class ProgressReport : Component
{
    public List<ReportLearnerRow> learnerRows = [];
    public List<ReportUnitRow> unitRows = [];
    public Label? gridTitle;
    public SceneObject? addLearnerRow;
    public SceneObject? editLearner;
    public SceneObject? removeLearner;
    public Label? bestScore;
    public int selectedLearner;

    /// <summary>The word game's best scores shown: a caption and the preference that keeps it.</summary>
    public List<(string Caption, string Key)> bestScoreKeys = [];

    /// <summary>Who the report shows, in order; the builder sets it.</summary>
    public Func<World, IReadOnlyList<ReportLearner>> learners = _ => [];

    private const string DonePicture = "ui/grownups/mark_done";

    /// <summary>The mark of an activity not done yet; the builder draws every mark so at first.</summary>
    internal const string NotDonePicture = "ui/grownups/mark_todo";

    /// <summary>The plate of a learner's row that is not chosen; the builder draws every row so at first.</summary>
    internal const string RowPicture = "ui/grownups/row";

    private BookDataControl? _data;
    private IReadOnlyList<ReportLearner> _shown = [];
    private int _shownVersion = -1;

    /// <summary>The id of the learner whose grid is shown, or null when there is none.</summary>
    public int? SelectedId => selectedLearner < _shown.Count ? _shown[selectedLearner].Id : null;

    protected override void Start()
    {
        _data = Tags.Find<BookDataControl>(World, Tags.Player);
        Refresh();
    }

    // Learners added, renamed, removed or saved since: shown again.
    protected override void Update()
    {
        if (_data != null && _data.learners.Version != _shownVersion)
            Refresh();
    }

    /// <summary>Shows the grid of the learner with <paramref name="id"/>, if it is shown.</summary>
    public void SelectLearnerId(int id)
    {
        Refresh();
        var index = _shown.ToList().FindIndex(l => l.Id == id);
        if (index >= 0)
            SelectLearner(index);
    }

    /// <summary>Shows the grid of the learner of row <paramref name="index"/> (0-based).</summary>
    public void SelectLearner(int index)
    {
        selectedLearner = index;
        Refresh();
    }

    /// <summary>Reads every learner's flags again and redraws the rows and the grid.</summary>
    public void Refresh()
    {
        _shownVersion = _data?.learners.Version ?? -1;
        var shown = _shown = learners(World);
        var course = _data?.allBook ?? [];
        selectedLearner = Math.Clamp(selectedLearner, 0, Math.Max(0, shown.Count - 1));
        for (var i = 0; i < learnerRows.Count; i++)
        {
            var row = learnerRows[i];
            row.Row.SetActive(i < shown.Count);
            if (i >= shown.Count)
                continue;
            var learner = shown[i];
            row.Plate.SetSliced(World.Resources.LoadPicture(i == selectedLearner ? Theme.YellowPlate : RowPicture), Theme.PlateBorder);
            row.Picture.Sprite = World.Resources.LoadPicture(learner.Picture);
            row.Name.Text = learner.Name;
            row.Summary.Text = ProgressSummary.Text(learner.Progress, course);
        }
        // After the last learner while another one fits.
        Tags.Required(this, addLearnerRow)?.SetActive(shown.Count < learnerRows.Count && (_data?.learners.CanAdd ?? false));
        ShowGrid(shown.Count > 0 ? shown[selectedLearner] : null);
        Tags.Required(this, editLearner)?.SetActive(shown.Count > 0);
        Tags.Required(this, removeLearner)?.SetActive(shown.Count > 0);
        if (Tags.Required(this, bestScore) is { } best)
            best.Text = "Word game best: " + string.Join(" · ", bestScoreKeys.Select(k => $"{k.Caption} {BestScore(k.Key)}"));
    }

    private void ShowGrid(ReportLearner? learner)
    {
        var bookIndex = _data?.myProgeress.nowBook ?? 0;
        var book = _data?.CurrentBook;
        if (Tags.Required(this, gridTitle) is { } title)
            title.Text = learner == null ? "" : $"{learner.Name}: book {bookIndex + 1}";
        for (var unit = 0; unit < unitRows.Count; unit++)
        {
            var row = unitRows[unit];
            var exists = learner != null && book != null && unit < book.units.Count;
            row.Row.SetActive(exists);
            if (!exists)
                continue;
            row.Title.Text = $"{unit + 1}  {book!.units[unit].unitName}";
            for (var activity = 0; activity < row.Marks.Count; activity++)
            {
                var done = ProgressShape.IsDone(learner!.Progress, bookIndex, unit, activity);
                row.Marks[activity].Sprite = World.Resources.LoadPicture(done ? DonePicture : NotDonePicture);
            }
        }
    }

    private int BestScore(string key) =>
        float.TryParse(World.Prefs.GetString(key, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? (int)Math.Max(0, value)
            : 0;
}
