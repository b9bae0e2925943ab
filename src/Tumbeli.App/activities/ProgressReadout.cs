/*
 * Polls the player's BookDataControl and rewrites a label with its state on every Update, so
 * changes show without any event; Start looks up both once.
 */
using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>Shows the developer who is logged in and the flags of the first unit of the first book, as they change.</summary>
public class ProgressReadout : Component
{
    public Label? myText;
    public BookDataControl? myDataController;

    protected override void Start()
    {
        // A label assigned beforehand is kept; only a null one is looked up on this object.
        myText ??= GetComponent<Label>();
        myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
    }

    protected override void Update()
    {
        if (myText == null)
            return;
        myText.Text = Describe(myDataController);
    }

    private static string Describe(BookDataControl? data)
    {
        if (data == null)
            return "No data controller";
        var id = data.learners.Current.id.ToString(CultureInfo.InvariantCulture);
        var learner = string.IsNullOrEmpty(data.UserEmailId) ? $"nobody (learner {id}, kept on this device)" : $"{data.UserEmailId} (learner {id})";
        // Without books the unit list is empty, so the flags read "none" instead of the index
        // failing; flags 1, 0, 1 read "1 0 1", and a unit without flags gives blank text.
        var units = data.userdata.bData.Count > 0 ? data.userdata.bData[0].uData : [];
        var flags = units.Count > 0
            ? string.Join(" ", units[0].uDataPart.Select(f => f.ToString(CultureInfo.InvariantCulture)))
            : "none";
        return $"Logged in: {learner}\nBook 1, unit 1 flags: {flags}";
    }
}
