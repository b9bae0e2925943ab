using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// The debug panel's button that clears the learner's progress. It asks first (<see cref="clearConfirm"/>); only its
/// yes clears, in memory and in the store, and the panel then says whose progress it cleared. The panel's readout
/// shows the learner and the current unit's flags as they are.
/// </summary>
public class ClearUserProgressRecord : Component
{
    public BookDataControl? myDataController;
    public SceneObject? clearConfirm;
    public Label? clearQuestion;
    public Label? clearMessage;
    public Label? learnerFlags;

    private ProgressWatch _watch;

    protected override void Awake()
    {
        myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
    }

    protected override void OnEnable()
    {
        _watch.Forget();
        Tags.Required(this, clearConfirm)?.SetActive(false);
        if (clearMessage != null)
            clearMessage.Text = "";
    }

    /// <summary>Asks whether to clear; nothing is cleared yet.</summary>
    public void ClickMe()
    {
        if (clearQuestion != null)
            clearQuestion.Text = $"Set every activity of {LearnerName()} back to not done?";
        Tags.Required(this, clearConfirm)?.SetActive(true);
    }

    /// <summary>The confirmation's yes: clears the progress and says so.</summary>
    public void ConfirmClear()
    {
        Tags.Required(this, clearConfirm)?.SetActive(false);
        if (myDataController == null)
            return;
        myDataController.ClearAllUserProgress();
        var message = $"Progress cleared for {LearnerName()}";
        World.Log.Line(message);
        if (clearMessage != null)
            clearMessage.Text = message;
    }

    /// <summary>The confirmation's no: clears nothing.</summary>
    public void CancelClear()
    {
        Tags.Required(this, clearConfirm)?.SetActive(false);
        if (clearMessage != null)
            clearMessage.Text = "Nothing was cleared";
    }

    // Written again only when a save, a read or a move to another unit may have changed the flags.
    protected override void Update()
    {
        if (learnerFlags != null && myDataController is { } data && _watch.Changed(data, data.myProgeress.nowBook, data.myProgeress.nowUnit))
            learnerFlags.Text = DescribeFlags();
    }

    // The account's e-mail while logged in: that is where the cleared record is kept.
    private string LearnerName() =>
        myDataController == null ? "this learner"
        : string.IsNullOrEmpty(myDataController.UserEmailId) ? LearnerFaces.NameOf(myDataController.learners.Current)
        : myDataController.UserEmailId;

    private string DescribeFlags()
    {
        if (myDataController == null)
            return "";
        var position = myDataController.myProgeress;
        var books = myDataController.userdata.bData;
        var units = position.nowBook >= 0 && position.nowBook < books.Count ? books[position.nowBook].uData : [];
        var flags = position.nowUnit >= 0 && position.nowUnit < units.Count
            ? string.Join(" ", units[position.nowUnit].uDataPart.Select(f => f.ToString(CultureInfo.InvariantCulture)))
            : "none";
        return $"{LearnerName()} · unit {position.nowUnit + 1} flags: {flags}";
    }
}
