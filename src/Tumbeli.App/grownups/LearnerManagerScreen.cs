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
    private static readonly Vector2 EditorSize = new(1360, 820);
    private static readonly Vector2 FaceSize = new(150, 150);
    private const float FaceGap = 24f;
    private const int FacesPerRow = 6;
    private static readonly Vector2 FieldSize = new(760, 110);
    private static readonly Vector2 WideButton = new(420, 130);

    /// <summary>Builds both panels as roots of <paramref name="world"/> and binds the report's buttons to them.</summary>
    public static LearnerManager Build(World world, ProgressReport report)
    {
        var root = world.CreateObject("LearnerManager").Fill();
        var manager = root.AddComponent<LearnerManager>();
        manager.progressReport = report;
        BuildEditor(root, manager);
        BuildRemoveQuestion(root, manager);
        report.addLearnerRow?.Tap(manager.AddLearner);
        report.editLearner?.Tap(manager.EditLearner);
        report.removeLearner?.Tap(manager.RemoveLearner);
        return manager;
    }

    private static void BuildEditor(SceneObject root, LearnerManager manager)
    {
        var editor = root.Add("learnerEditor").Fill();
        editor.Add("learnerEditorDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.6f));
        var box = editor.Add("learnerEditorBox").Place(Anchor.Center, Vector2.Zero, EditorSize);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        manager.editorTitle = box.Add("learnerEditorTitle").Place(Anchor.Top, new Vector2(0, -95), new Vector2(1000, 90)).Label("", Theme.Title);

        box.Add("learnerNameCaption").Place(Anchor.Top, new Vector2(-470, -215), new Vector2(260, 100)).Label("Name", Theme.FieldName);
        var field = box.Add("learnerNameField").Place(Anchor.Top, new Vector2(90, -215), FieldSize);
        field.Sliced(Theme.Field, Theme.FieldBorder);
        field.Text("Text", "", Theme.FieldText, 24).Alignment = TextAnchor.MiddleLeft;
        field.Text("Placeholder", "A name, or none", Theme.FieldHint, 24).Alignment = TextAnchor.MiddleLeft;
        manager.learnerNameField = field.AddComponent<InputField>();
        manager.learnerNameField.CharacterLimit = 24;

        var tiles = LearnerFaces.All.Select(face => FaceTile(box, manager, face)).ToList();
        tiles.Take(FacesPerRow).ToList().Row(Anchor.Center, new Vector2(0, 20), FaceSize, FaceGap);
        tiles.Skip(FacesPerRow).ToList().Row(Anchor.Center, new Vector2(0, 20 - FaceSize.Y - FaceGap), FaceSize, FaceGap);
        manager.faceTiles = tiles;

        Widget.Plate(box, "learnerEditorSave", Anchor.Bottom, new Vector2(0, 110), WideButton, "Save", Theme.FormButton, Theme.GreenPlate)
            .Tap(manager.SaveLearner);
        Widget.Icon(box, "learnerEditorCancel", "ui/buttons/close", Anchor.TopRight, new Vector2(-30, -30), 130).Tap(manager.CancelEdit);
        editor.SetActive(false);
        manager.learnerEditor = editor;
    }

    private static SceneObject FaceTile(SceneObject box, LearnerManager manager, string face)
    {
        var tile = box.Add("face_" + face);
        tile.Tint(Color.Clear);
        var chosen = tile.Add("faceChosen").Fill(-10);
        chosen.Sliced(Theme.YellowPlate, Theme.PlateBorder).RaycastTarget = false;
        tile.Add("facePicture").Fill(8).Picture(LearnerFaces.Picture(face), preserveAspect: true).RaycastTarget = false;
        tile.Tap(() => manager.ChooseFace(face));
        return tile;
    }

    private static void BuildRemoveQuestion(SceneObject root, LearnerManager manager)
    {
        var confirm = root.Add("removeConfirm").Fill();
        confirm.Add("removeDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.6f));
        var box = confirm.Add("removeBox").Place(Anchor.Center, Vector2.Zero, new Vector2(1100, 620));
        manager.removeQuestion = Widget.Question(box, "remove", "Remove a learner?", manager.CancelRemove, manager.ConfirmRemove);
        confirm.SetActive(false);
        manager.removeConfirm = confirm;
    }
}
