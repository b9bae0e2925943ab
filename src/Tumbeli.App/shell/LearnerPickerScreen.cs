using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>
/// "Who is learning?": a dimmed screen with a panel of big picture tiles, one per learner and one that adds a learner,
/// with the add form (name field and faces) and the confirmation before a learner is removed; starts hidden.
/// </summary>
public sealed record LearnerPickerScreen(SceneObject Root, LearnerPickerCtrl Picker)
{
    private static readonly Vector2 PanelSize = new(1640, 900);
    private static readonly Vector2 TileSize = new(280, 340);
    private const float TileGap = Theme.SpaceL;
    private const float FaceSize = 270f;
    private const float RingSize = 340f;
    private const float RemoveSize = 76f;
    // The remove button's centre is this near the tile's corner: it stands over the tile's edge.
    private const float RemoveInset = 6f;
    private const float CloseSize = 110f;
    private static readonly Vector2 HeadingSize = new(820, 130);
    private static readonly TextStyle TileName = new(40, Theme.Navy);
    private const float RemoveFaceSize = 230f;
    private const float RemoveFaceTop = 55f;
    private const float RemoveGap = 20f;

    /// <summary>Builds the panel as a root of <paramref name="world"/>, over everything but the hub's click blocker.</summary>
    public static LearnerPickerScreen Build(World world)
    {
        var root = world.CreateObject("LearnerPicker").Fill();
        var picker = root.AddComponent<LearnerPickerCtrl>();
        Widget.Dim(root, "LearnerDim");
        var panel = Box(root, "LearnerPanel", PanelSize);
        Heading(panel, "LearnerHeading", "Who is learning?");
        Close(panel, "LearnerPickerClose", picker.Hide);

        // Lines of tiles under the heading, centred; a line with no tile shown is hidden and takes no place.
        var lines = panel.Add("LearnerLines").Fill(Theme.SpaceL, Theme.SpaceL, Theme.SpaceL, HeadingSize.Y);
        lines.VStack(TileGap).StretchAcross = true;
        var lineCount = (Learners.Max + LearnerPickerCtrl.TilesPerLine) / LearnerPickerCtrl.TilesPerLine;
        picker.myLines = [.. Enumerable.Range(0, lineCount).Select(_ => Line(lines))];
        picker.myTiles = [.. Enumerable.Range(0, Learners.Max).Select(i => Tile(picker.myLines[i / LearnerPickerCtrl.TilesPerLine], picker))];
        picker.addTile = picker.myLines[0].Add("AddLearner").Sized(TileSize);
        picker.addTile.Tint(Color.Clear);
        Face(picker.addTile, "AddLearnerFace").Sprite = world.Resources.LoadPicture(LearnerFaces.AddPicture);
        picker.addTile.Tap(picker.StartAdd);

        var form = AddLearnerScreen.Build(root, picker);
        var add = form.Object;
        var (confirm, confirmFace) = Confirmation(root, picker);
        (picker.addPanel, picker.myAddForm, picker.confirmPanel, picker.confirmFace) = (add, form, confirm, confirmFace);
        // Escape does what each layer's × does, the topmost first.
        root.AddComponent<EscapeCloses>().Set(() => root.ActiveSelf, picker.Hide);
        add.AddComponent<EscapeCloses>().Set(() => add.ActiveSelf, form.Cancel);
        confirm.AddComponent<EscapeCloses>().Set(() => confirm.ActiveSelf, picker.CancelRemove);
        root.SetActive(false);
        return new LearnerPickerScreen(root, picker);
    }

    /// <summary>A panel box that pops in each time it is shown.</summary>
    internal static SceneObject Box(SceneObject parent, string name, Vector2 size)
    {
        var box = parent.Add(name).Place(Anchor.Center, Vector2.Zero, size);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        box.AddComponent<Animator>().AddClip(StandardClips.PopIn(name + "In")).DefaultClip = name + "In";
        return box;
    }

    /// <summary>A yellow heading plate over the top edge of a box, out of the box's flow.</summary>
    internal static void Heading(SceneObject box, string name, string text) =>
        Widget.Plate(box, name, Anchor.Top, Vector2.Zero, HeadingSize, text, Theme.Heading).OutOfFlow();

    /// <summary>A box's close button in its top-right corner.</summary>
    internal static void Close(SceneObject box, string name, Action close) =>
        Widget.CloseButton(box, name, Theme.CloseInset, CloseSize).Tap(close);

    /// <summary>A round face picture filling the top of a tile; taps go to the tile.</summary>
    internal static Image Face(SceneObject tile, string name, float size = FaceSize)
    {
        var face = OnFace(tile.Add(name), size, size).Picture(LearnerFaces.Picture(""), preserveAspect: true);
        face.RaycastTarget = false;
        return face;
    }

    /// <summary>The warm ring behind a chosen face.</summary>
    internal static SceneObject Ring(SceneObject tile, float faceSize, float size)
    {
        var ring = OnFace(tile.Add("LearnerSelected"), faceSize, size);
        var image = ring.Picture(Theme.FocusGlow, preserveAspect: true);
        image.Color = Theme.FocusColor;
        image.RaycastTarget = false;
        ring.SetActive(false);
        return ring;
    }

    // A square of the given side centred on the middle of a tile's face (the face fills the tile's top).
    private static SceneObject OnFace(SceneObject obj, float faceSize, float side) =>
        obj.Place(Anchor.Top, new Vector2(0, -faceSize / 2), new Vector2(side, side));

    // A line as wide as the lines' column (the column stretches it), as tall as a tile.
    private static SceneObject Line(SceneObject lines)
    {
        var line = lines.Add("LearnerLine").Sized(TileSize);
        line.HStack(TileGap);
        return line;
    }

    private static LearnerTile Tile(SceneObject line, LearnerPickerCtrl picker)
    {
        var obj = line.Add("learner_tile").Sized(TileSize);
        // A clear cover makes the whole tile, name included, one big target.
        obj.Tint(Color.Clear);
        var tile = obj.AddComponent<LearnerTile>();
        tile.myPicker = picker;
        tile.mySelected = Ring(obj, FaceSize, RingSize);
        tile.myFace = Face(obj, "LearnerTileFace");
        // The name along the tile's foot, a little wider than the tile.
        tile.myName = obj.Add("LearnerTileName").Sized(new Vector2(TileSize.X + 40, 52)).Pin(Anchor.Bottom, 0).Label("", TileName);
        tile.myName.RaycastTarget = false;
        obj.Tap(tile.Choose);
        tile.myRemove = Widget.CloseButton(obj, "RemoveLearner", RemoveInset, RemoveSize);
        tile.myRemove.Tap(tile.AskRemove);
        return tile;
    }

    private static (SceneObject Panel, Image Face) Confirmation(SceneObject root, LearnerPickerCtrl picker)
    {
        var panel = root.Add("LearnerRemoveConfirm").Fill();
        Widget.Dim(panel, "LearnerRemoveDim");
        // The learner's face over the question, top down; the answers keep their band along the box's foot.
        var box = Box(panel, "LearnerRemoveBox", new Vector2(1000, 680));
        box.VStack(RemoveGap, TextAnchor.UpperCenter).Padding = new Padding(0, 0, 0, RemoveFaceTop);
        var face = Widget.Icon(box, "LearnerRemoveFace", LearnerFaces.Picture(""), RemoveFaceSize).GetComponent<Image>()!;
        face.PreserveAspect = true;
        box.Add("LearnerRemoveText").Sized(new Vector2(860, 150)).Label("Remove this learner and all of their stars?", Theme.Message);
        Answer(box, "RemoveLearnerNo", "ui/buttons/no", -1, picker.CancelRemove);
        Answer(box, "RemoveLearnerYes", "ui/buttons/yes", 1, picker.ConfirmRemove);
        panel.SetActive(false);
        return (panel, face);
    }

    // No (side −1) and yes (side 1) on the middle of the box's answers band, the app's answer gap apart.
    private static void Answer(SceneObject box, string name, string picture, int side, Action tap) =>
        Widget.Icon(box, name, picture, Anchor.Bottom, new Vector2(side * (Theme.AnswerSize + Theme.AnswerGap) / 2, Theme.AnswersBand / 2), Theme.AnswerSize).OutOfFlow().Tap(tap);
}
