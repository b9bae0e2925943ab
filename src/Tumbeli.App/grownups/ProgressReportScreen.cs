using System.Globalization;
using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// The progress report's panel: its title, the learners' rows down the left, and on the right the chosen learner's
/// grid (a header of the four activities, a row per unit) with the word game's best scores under it.
/// </summary>
public static class ProgressReportScreen
{
    private const float TitleHeight = 110f;
    // The title's line: its middle a little below the middle of the band above the learners.
    private const float TitleBand = TitleHeight + 24f;
    private const float Pad = 30f;
    private const float LearnersWidth = 380f;
    private const float LearnerRowHeight = 80f;
    private const float LearnerRowGap = Theme.SpaceXS;
    private static readonly Vector2 RowSize = new(LearnersWidth, LearnerRowHeight);
    // A row's picture is centred this far in from the row's left end; its text starts after it.
    private const float RowPictureCentre = 50f;
    private const float RowTextInset = 100f;
    private const float ButtonGap = 12f;
    private const float HeaderHeight = 64f;
    private const float ScoreHeight = 56f;
    private const float UnitTitleShare = 0.36f;
    private const int FullBook = 12;
    private const float UnitText = 30f;
    // A unit's marks keep this far from the lines between rows; its title this far from the grid's left edge.
    private const float MarkInset = 4f;
    private const float UnitTitleInset = 12f;

    // The lesson's own activity buttons, as a parent knows them from the lesson screen.
    private static readonly string[] Activities = ["vocabulary", "sentences", "phonics", "game"];
    private static readonly Vector2 EditButton = new(150, 60);
    private static readonly TextStyle Name = new(36, Theme.Navy);
    private static readonly TextStyle Summary = new(26, Theme.Navy.WithAlpha(0.8f), Bold: false);
    private static readonly TextStyle Column = new(26, Theme.Navy);
    private static readonly TextStyle GridTitle = new(34, Theme.Navy);

    /// <summary>Builds the report inside <paramref name="panel"/>, which it fills, with rows for the units of the longest book.</summary>
    public static ProgressReport Build(SceneObject panel, int unitSlots)
    {
        panel.Sliced(Theme.Panel, Theme.PanelBorder);
        panel.Add("reportTitle").Band(Anchor.Top, TitleBand).Label("Progress", Theme.Heading);
        var report = panel.AddComponent<ProgressReport>();

        // The learners' column down the left, under the title. Hidden rows take no place: the add row follows the last learner shown.
        var list = panel.Add("reportLearners").Band(Anchor.Left, Pad + LearnersWidth);
        list.VStack(LearnerRowGap, TextAnchor.UpperRight).Padding = new Padding(Pad, Pad, 0, TitleHeight);
        report.learnerRows = [.. Enumerable.Range(0, Learners.Max).Select(i => LearnerRow(list, report, i))];
        report.addLearnerRow = AddRow(list);

        var grid = panel.Add("reportGrid").Fill(2 * Pad + LearnersWidth, Pad, Pad, TitleHeight - 20);
        BuildGrid(grid, report, unitSlots);
        return report;
    }

    private static SceneObject AddRow(SceneObject list)
    {
        var row = list.Add("AddLearner").Sized(RowSize);
        row.Sliced(Theme.GreenPlate, Theme.PlateBorder);
        RowPicture(row, "addLearnerPicture", "ui/learners/add", 64);
        row.Add("addLearnerText").Fill(RowTextInset, 0, ButtonGap, 0).Label("Add a learner", Name with { Color = Color.White }).Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static ReportLearnerRow LearnerRow(SceneObject list, ProgressReport report, int index)
    {
        var row = list.Add("learnerRow").Sized(RowSize);
        var plate = row.Sliced(ProgressReport.RowPicture, Theme.PlateBorder);
        var picture = RowPicture(row, "learnerPicture", "ui/learners/fox", 68);
        var name = row.Add("learnerName").Fill(RowTextInset, LearnerRowHeight / 2, ButtonGap, 6).Label("", Name);
        name.Alignment = TextAnchor.MiddleLeft;
        var summary = row.Add("learnerSummary").Fill(RowTextInset, 6, ButtonGap, LearnerRowHeight / 2).Label("", Summary);
        summary.Alignment = TextAnchor.MiddleLeft;
        row.Tap(() => report.SelectLearner(index));
        return new ReportLearnerRow(row, plate, picture, name, summary);
    }

    // A square picture centred RowPictureCentre in from the row's left end, whatever its size.
    private static Image RowPicture(SceneObject row, string name, string picture, float size)
    {
        var image = Widget.Icon(row, name, picture, size).Pin(Anchor.Left, RowPictureCentre - size / 2).GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildGrid(SceneObject grid, ProgressReport report, int unitSlots)
    {
        // Top down: the learner's name with its two buttons, the activities' header, the unit rows, the best scores.
        grid.VStack(0, TextAnchor.UpperCenter);
        var top = grid.Add("gridTop").Band(Anchor.Top, HeaderHeight);
        // The title takes what the buttons leave of the line.
        report.gridTitle = top.Add("gridTitle").Fill(0, 0, 2 * (EditButton.X + ButtonGap), 0).Label("", GridTitle);
        report.gridTitle.Alignment = TextAnchor.MiddleLeft;
        top.HStack(ButtonGap, TextAnchor.MiddleRight);
        report.editLearner = Widget.Plate(top, "EditLearner", EditButton, "Change", Column with { Size = 28 }, Theme.YellowPlate);
        report.removeLearner = Widget.Plate(top, "RemoveLearner", EditButton, "Remove", Column with { Size = 28, Color = Color.White }, "ui/common/button_coral");
        // The header and each unit row: the unit titles' column, then the four activities' columns, one cell each.
        var columns = grid.Transform.Size.X;
        var titleWidth = columns * UnitTitleShare;
        var cellWidth = (columns - titleWidth) / Activities.Length;
        var header = grid.Add("gridHeader").Band(Anchor.Top, HeaderHeight).HStack(0, TextAnchor.MiddleLeft);
        header.Padding = new Padding(titleWidth, 0, 0, 0);
        for (var a = 0; a < Activities.Length; a++)
            Cell(header.Object, "activityName" + (a + 1).ToString(CultureInfo.InvariantCulture), cellWidth, HeaderHeight)
                .Picture($"ui/lesson/activity_{Activities[a]}_enabled", preserveAspect: true).RaycastTarget = false;

        var rowsArea = grid.Add("gridRows").Fill(0, ScoreHeight, 0, 2 * HeaderHeight);
        rowsArea.VStack(0, TextAnchor.UpperCenter).StretchAcross = true;
        // A book of fewer units keeps the rows of a full one; a longer one shares the same height between more.
        var slots = Math.Max(unitSlots, FullBook);
        var rowHeight = rowsArea.Transform.Size.Y / slots;
        var textSize = UnitText * FullBook / slots;
        for (var unit = 0; unit < unitSlots; unit++)
        {
            var row = Cell(rowsArea, "unitRow", columns, rowHeight);
            row.HStack(0, TextAnchor.MiddleLeft).Padding = new Padding(UnitTitleInset, 0, 0, 0);
            if (unit % 2 == 0)
                row.Tint(Theme.Navy.WithAlpha(0.06f)).RaycastTarget = false;
            var label = Cell(row, "unitTitle", titleWidth - UnitTitleInset, rowHeight).Label("", new TextStyle(textSize, Theme.UnitTitle, Bold: false));
            label.Alignment = TextAnchor.MiddleLeft;
            var marks = new Image[Activities.Length];
            for (var a = 0; a < Activities.Length; a++)
            {
                marks[a] = Cell(row, "activityMark" + (a + 1).ToString(CultureInfo.InvariantCulture), cellWidth, rowHeight - 2 * MarkInset)
                    .Picture(ProgressReport.NotDonePicture, preserveAspect: true);
                marks[a].RaycastTarget = false;
            }
            report.unitRows.Add(new ReportUnitRow(row, label, marks));
        }
        report.bestScore = grid.Add("bestScore").Band(Anchor.Bottom, ScoreHeight).Label("", Column with { Size = 30 });
    }

    // A cell of the grid, for its row (or the grid's column of rows) to place.
    private static SceneObject Cell(SceneObject parent, string name, float width, float height) =>
        parent.Add(name).Sized(new Vector2(width, height));
}
