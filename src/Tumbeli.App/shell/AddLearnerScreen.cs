using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>The add form over the picker: the name field (a grown-up may type a name or leave it empty) and every face to tap.</summary>
public static class AddLearnerScreen
{
    private static readonly Vector2 BoxSize = new(1640, 940);
    private const int FacesPerLine = 6;
    private const float FaceSize = 170f;
    private static readonly Vector2 FaceBox = new(FaceSize, FaceSize);
    // The faces' block leaves this much of the box's width for the save button on its right.
    private const float SaveColumn = 480f;
    private static readonly float FacesWidth = BoxSize.X - SaveColumn;
    private const float FaceGap = Theme.SpaceL;
    private const float RingSize = 216f;
    private const int NameLimit = 24;

    /// <summary>Builds the hidden form into the picker's <paramref name="root"/>.</summary>
    public static SceneObject Build(SceneObject root, LearnerPickerCtrl picker)
    {
        var panel = root.Add("LearnerAdd").Fill();
        var form = panel.AddComponent<AddLearnerCtrl>();
        form.myPicker = picker;
        Widget.Dim(panel, "LearnerAddDim");
        var box = LearnerPickerScreen.Box(panel, "LearnerAddBox", BoxSize);
        LearnerPickerScreen.Heading(box, "LearnerAddHeading", "A new learner");
        LearnerPickerScreen.Close(box, "LearnerAddClose", form.Cancel);

        form.LearnerName = NameField(box);
        // The faces in lines of six, left of the save button.
        var grid = box.Add("LearnerFaces").Place(Anchor.Center, new Vector2(-110, -80), new Vector2(FacesWidth, 0));
        var column = grid.VStack(FaceGap);
        column.StretchAcross = true;
        column.FitLength = true;
        var lines = new List<SceneObject>();
        var choices = new List<LearnerFaceChoice>();
        foreach (var face in LearnerFaces.All)
        {
            if (choices.Count % FacesPerLine == 0)
            {
                lines.Add(grid.Add("LearnerFaceLine").Sized(FaceBox));
                lines[^1].HStack(FaceGap);
            }
            var obj = lines[^1].Add("LearnerFace").Sized(FaceBox);
            obj.Tint(Color.Clear);
            var choice = obj.AddComponent<LearnerFaceChoice>();
            choice.face = face;
            choice.myForm = form;
            choice.myRing = LearnerPickerScreen.Ring(obj, FaceSize, RingSize);
            LearnerPickerScreen.Face(obj, "LearnerFacePicture", FaceSize).Sprite = root.World.Resources.LoadPicture(LearnerFaces.Picture(face));
            obj.Tap(choice.Choose);
            choices.Add(choice);
        }
        form.myFaces = [.. choices];

        Widget.Icon(box, "LearnerSave", "ui/buttons/yes", Anchor.Right, new Vector2(-160, -120), Theme.AnswerSize + 20).Tap(form.SaveNew);
        panel.SetActive(false);
        return panel;
    }

    private static InputField NameField(SceneObject box)
    {
        var field = Widget.TextField(box.Add("LearnerName").Place(Anchor.Top, new Vector2(0, -190), Theme.FieldSize), "Name (a grown-up may type it)", password: false);
        field.CharacterLimit = NameLimit;
        return field;
    }
}
