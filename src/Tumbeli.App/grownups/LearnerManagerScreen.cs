using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// The learners' editor (a name field and the twelve faces in two rows) and the question before a learner is
/// removed, both over a dimmed screen and closed at start; the report's buttons open them.
/// </summary>
public static class LearnerManagerScreen
{
    private static readonly Vector2 EditorSize = new(1360, 880);
    private static readonly Vector2 FaceSize = new(150, 150);
    private const float FaceGap = 24f;
    private static readonly Vector2 FieldSize = new(760, 110);
    private static readonly Vector2 WideButton = new(420, 130);
    private const float CaptionWidth = 200f;
    private const float CancelSize = 130f;
    private const float CancelInset = 30f;

    /// <summary>Builds both panels as roots of <paramref name="world"/> and binds the report's buttons to them.</summary>
    public static LearnerManager Build(World world, ProgressReport report)
    {
        var root = world.CreateObject("LearnerManager").Fill();
        var manager = root.AddComponent<LearnerManager>();
        manager.progressReport = report;
        BuildEditor(root, manager);
        BuildRemoveQuestion(root, manager);
        // The report's builder made these three just before.
        report.addLearnerRow!.Tap(manager.AddLearner);
        report.editLearner!.Tap(manager.EditLearner);
        report.removeLearner!.Tap(manager.RemoveLearner);
        return manager;
    }

    private static void BuildEditor(SceneObject root, LearnerManager manager)
    {
        var editor = root.Add("learnerEditor").Fill();
        Widget.Dim(editor, "learnerEditorDim");
        var box = editor.Add("learnerEditorBox").Place(Anchor.Center, Vector2.Zero, EditorSize);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        var lines = box.Add("learnerEditorLines").Fill().VStack(Theme.SpaceM, TextAnchor.UpperCenter);
        lines.Padding = new Padding(0, 0, 0, Theme.SpaceXL);
        var content = lines.Object;
        manager.editorTitle = content.Add("learnerEditorTitle").Sized(new Vector2(1000, 80)).Label("", Theme.Title);

        // The rows below are as long as what they hold.
        var nameRow = Row(content, "learnerNameRow", FieldSize, Theme.SpaceM);
        nameRow.Add("learnerNameCaption").Sized(FieldSize with { X = CaptionWidth }).Label("Name", Theme.FieldName);
        manager.learnerNameField = Widget.TextField(nameRow.Add("learnerNameField").Sized(FieldSize), "A name, or none", password: false);
        manager.learnerNameField.CharacterLimit = Learners.NameLimit;

        manager.faceChosen = FaceGrid.Build(content, "learnerFaces", "learnerFaceLine", EditorSize.X, FaceSize, FaceGap, (line, face) => FaceTile(line, manager, face)).Tiles;

        Widget.Plate(content, "learnerEditorSave", WideButton, "Save", Theme.FormButton, Theme.GreenPlate).SpaceBefore(Theme.SpaceS).Tap(manager.SaveLearner);
        Widget.CloseButton(box, "learnerEditorCancel", CancelInset, CancelSize).Tap(manager.CancelEdit);
        editor.AddComponent<EscapeCloses>().Set(() => editor.ActiveSelf, manager.CancelEdit);
        editor.SetActive(false);
        manager.learnerEditor = editor;
    }

    // A row of the editor, as tall as <paramref name="size"/> and as long as its children, <paramref name="gap"/> apart.
    private static SceneObject Row(SceneObject content, string name, Vector2 size, float gap)
    {
        var row = content.Add(name).Sized(size).HStack(gap);
        row.FitLength = true;
        return row.Object;
    }

    // A face tile; returns its mark of being chosen.
    private static SceneObject FaceTile(SceneObject row, LearnerManager manager, string face)
    {
        var tile = row.Add("face_" + face).Sized(FaceSize);
        tile.Tint(Color.Clear);
        var chosen = tile.Add("faceChosen").Fill(-10);
        chosen.Sliced(Theme.YellowPlate, Theme.PlateBorder).RaycastTarget = false;
        tile.Add("facePicture").Fill(8).Picture(LearnerFaces.Picture(face), preserveAspect: true).RaycastTarget = false;
        tile.Tap(() => manager.ChooseFace(face));
        return chosen;
    }

    private static void BuildRemoveQuestion(SceneObject root, LearnerManager manager)
    {
        var confirm = root.Add("removeConfirm").Fill();
        Widget.Dim(confirm, "removeDim");
        var box = confirm.Add("removeBox").Place(Anchor.Center, Vector2.Zero, new Vector2(1100, 620));
        manager.removeQuestion = Widget.Question(box, "remove", "Remove a learner?", manager.CancelRemove, manager.ConfirmRemove);
        confirm.AddComponent<EscapeCloses>().Set(() => confirm.ActiveSelf, manager.CancelRemove);
        confirm.SetActive(false);
        manager.removeConfirm = confirm;
    }
}
