using System.Globalization;
using System.Numerics;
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
    /// <summary>Learner rows made: the most learners a device keeps.</summary>
    public const int LearnerSlots = 8;

    private const float TitleHeight = 110f;
    private const float Pad = 30f;
    private const float LearnersWidth = 380f;
    private const float LearnerRowHeight = 80f;
    private const float LearnerRowGap = Theme.SpaceXS;
    private static readonly Vector2 RowSize = new(LearnersWidth, LearnerRowHeight);
    private const float HeaderHeight = 64f;
    private const float ScoreHeight = 56f;
    private const float UnitTitleShare = 0.36f;
    private const int FullBook = 12;
    private const float UnitText = 30f;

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
        panel.Add("reportTitle").Place(Anchor.Top, new Vector2(0, -TitleHeight / 2 - 12), new Vector2(600, 90)).Label("Progress", Theme.Heading);
        var report = panel.AddComponent<ProgressReport>();

        var list = panel.Add("reportLearners");
        list.Transform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        list.Transform.OffsetMin = new Vector2(Pad, Pad);
        list.Transform.OffsetMax = new Vector2(Pad + LearnersWidth, -TitleHeight);
        // Hidden rows take no place: the add row follows the last learner shown.
        list.VStack(LearnerRowGap, TextAnchor.UpperCenter);
        report.learnerRows = [.. Enumerable.Range(0, LearnerSlots).Select(i => LearnerRow(list, report, i))];
        report.addLearnerRow = AddRow(list);

        var grid = panel.Add("reportGrid").Fill(2 * Pad + LearnersWidth, Pad, Pad, TitleHeight - 20);
        BuildGrid(grid, report, unitSlots);
        return report;
    }

    private static SceneObject AddRow(SceneObject list)
    {
        var row = list.Add("AddLearner").Sized(RowSize);
        row.Sliced(Theme.GreenPlate, Theme.PlateBorder);
        row.Add("addLearnerPicture").Place(Anchor.Left, new Vector2(50, 0), new Vector2(64, 64)).Picture("ui/learners/add", preserveAspect: true).RaycastTarget = false;
        row.Add("addLearnerText").Fill(100, 0, 12, 0).Label("Add a learner", Name with { Color = Color.White }).Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static SceneObject LearnerRow(SceneObject list, ProgressReport report, int index)
    {
        var row = list.Add("learnerRow").Sized(RowSize);
        row.Sliced("ui/grownups/row", Theme.PlateBorder);
        row.Add("learnerPicture").Place(Anchor.Left, new Vector2(50, 0), new Vector2(68, 68)).Picture("ui/learners/fox", preserveAspect: true).RaycastTarget = false;
        var name = row.Add("learnerName").Fill(100, LearnerRowHeight / 2, 12, 6).Label("", Name);
        name.Alignment = TextAnchor.MiddleLeft;
        var summary = row.Add("learnerSummary").Fill(100, 6, 12, LearnerRowHeight / 2).Label("", Summary);
        summary.Alignment = TextAnchor.MiddleLeft;
        row.Tap(() => report.SelectLearner(index));
        return row;
    }

    private static void BuildGrid(SceneObject grid, ProgressReport report, int unitSlots)
    {
        var top = grid.Add("gridTop").Band(Anchor.Top, HeaderHeight);
        report.gridTitle = top.Add("gridTitle").Fill(0, 0, 2 * (EditButton.X + 12), 0).Label("", GridTitle);
        report.gridTitle.Alignment = TextAnchor.MiddleLeft;
        report.editLearner = Widget.Plate(top, "EditLearner", Anchor.Right, new Vector2(-EditButton.X * 1.5f - 12, 0), EditButton, "Change", Column with { Size = 28 }, Theme.YellowPlate);
        report.removeLearner = Widget.Plate(top, "RemoveLearner", Anchor.Right, new Vector2(-EditButton.X / 2, 0), EditButton, "Remove", Column with { Size = 28, Color = Color.White }, "ui/common/button_coral");
        var header = grid.Add("gridHeader").Band(Anchor.Top, HeaderHeight);
        header.Transform.AnchoredPosition = new Vector2(0, -HeaderHeight * 1.5f);
        for (var a = 0; a < Activities.Length; a++)
            Cell(header.Add("activityName" + (a + 1).ToString(CultureInfo.InvariantCulture)), a)
                .Picture($"ui/lesson/activity_{Activities[a]}_enabled", preserveAspect: true).RaycastTarget = false;

        var rowsArea = grid.Add("gridRows").Fill(0, ScoreHeight, 0, 2 * HeaderHeight);
        // A book of fewer units keeps the rows of a full one; a longer one shares the same height between more.
        var slots = Math.Max(unitSlots, FullBook);
        var textSize = UnitText * FullBook / slots;
        for (var unit = 0; unit < unitSlots; unit++)
        {
            var row = rowsArea.Add("unitRow");
            row.Transform.SetAnchors(new Vector2(0, 1 - (unit + 1f) / slots), new Vector2(1, 1 - (float)unit / slots));
            row.Transform.SizeDelta = Vector2.Zero;
            if (unit % 2 == 0)
                row.Tint(Theme.Navy.WithAlpha(0.06f)).RaycastTarget = false;
            var title = row.Add("unitTitle").Fill(12, 0, 0, 0);
            title.Transform.AnchorMax = new Vector2(UnitTitleShare, 1);
            var label = title.Label("", new TextStyle(textSize, Theme.UnitTitle, Bold: false));
            label.Alignment = TextAnchor.MiddleLeft;
            for (var a = 0; a < Activities.Length; a++)
            {
                var mark = Cell(row.Add("activityMark" + (a + 1).ToString(CultureInfo.InvariantCulture)), a);
                var image = mark.Picture("ui/grownups/mark_todo", preserveAspect: true);
                image.RaycastTarget = false;
                mark.Transform.OffsetMin += new Vector2(0, 4);
                mark.Transform.OffsetMax -= new Vector2(0, 4);
            }
            report.unitRows.Add(row);
        }
        report.bestScore = grid.Add("bestScore").Band(Anchor.Bottom, ScoreHeight).Label("", Column with { Size = 30 });
    }

    // Column a of the four activity columns right of the unit titles.
    private static SceneObject Cell(SceneObject cell, int a)
    {
        var share = (1 - UnitTitleShare) / Activities.Length;
        cell.Transform.Pivot = new Vector2(0.5f, 0.5f);
        cell.Transform.SetAnchors(new Vector2(UnitTitleShare + a * share, 0), new Vector2(UnitTitleShare + (a + 1) * share, 1));
        cell.Transform.SizeDelta = Vector2.Zero;
        cell.Transform.AnchoredPosition = Vector2.Zero;
        return cell;
    }
}
