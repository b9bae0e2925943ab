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
    private const float FaceSize = 170f;
    private static readonly Vector2 FaceBox = new(FaceSize, FaceSize);
    // Top down: the name field this far under the box's top, then the faces' block; the block starts this far in from
    // the box's left edge and leaves the save button its column on the right.
    private const float NameTop = 135f;
    private const float FacesGap = 115f;
    private const float FacesLeft = 130f;
    private const float SaveColumn = 350f;
    private const float FaceGap = Theme.SpaceL;
    private const float RingSize = 216f;

    /// <summary>Builds the hidden form into the picker's <paramref name="root"/>; its panel is the form's object.</summary>
    public static AddLearnerCtrl Build(SceneObject root, LearnerPickerCtrl picker)
    {
        var panel = root.Add("LearnerAdd").Fill();
        var form = panel.AddComponent<AddLearnerCtrl>();
        form.myPicker = picker;
        Widget.Dim(panel, "LearnerAddDim");
        var box = LearnerPickerScreen.Box(panel, "LearnerAddBox", BoxSize);
        LearnerPickerScreen.Heading(box, "LearnerAddHeading", "A new learner");
        LearnerPickerScreen.Close(box, "LearnerAddClose", form.Cancel);

        box.VStack(0, TextAnchor.UpperCenter).Padding = new Padding(0, 0, 0, NameTop);
        form.LearnerName = NameField(box);
        // The faces as wide as the box less the save button's column.
        var (column, choices) = FaceGrid.Build(box, "LearnerFaces", "LearnerFaceLine", BoxSize.X, FaceBox, FaceGap, (line, face) =>
        {
            var obj = line.Add("LearnerFace").Sized(FaceBox);
            obj.Tint(Color.Clear);
            var choice = obj.AddComponent<LearnerFaceChoice>();
            choice.face = face;
            choice.myForm = form;
            choice.myRing = LearnerPickerScreen.Ring(obj, FaceSize, RingSize);
            LearnerPickerScreen.Face(obj, "LearnerFacePicture", FaceSize).Sprite = root.World.Resources.LoadPicture(LearnerFaces.Picture(face));
            obj.Tap(choice.Choose);
            return choice;
        });
        column.Object.SpaceBefore(FacesGap);
        column.Padding = new Padding(FacesLeft, 0, SaveColumn, 0);
        form.myFaces = [.. choices];

        Widget.Icon(box, "LearnerSave", "ui/buttons/yes", Anchor.Right, new Vector2(-160, -120), Theme.AnswerSize + 20).OutOfFlow().Tap(form.SaveNew);
        panel.SetActive(false);
        return form;
    }

    private static InputField NameField(SceneObject box)
    {
        var field = Widget.TextField(box.Add("LearnerName").Sized(Theme.FieldSize), "Name (a grown-up may type it)", password: false);
        field.CharacterLimit = Learners.NameLimit;
        return field;
    }
}
