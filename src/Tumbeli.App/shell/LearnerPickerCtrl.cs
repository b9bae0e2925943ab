using System.Runtime.CompilerServices;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>
/// The "Who is learning?" panel: a big picture tile per learner and one that adds a learner. It opens at the start
/// when the device has more than one learner, and from the top bar's learner button.
/// </summary>
public class LearnerPickerCtrl : Component
{
    /// <summary>Tiles on one line of the panel.</summary>
    public const int TilesPerLine = 5;

    /// <summary>The spoken hint of the panel ("Who are you? Tap your picture.").</summary>
    public const string HintName = "learners";

    public SceneObject[] myLines = [];
    public LearnerTile[] myTiles = [];
    public SceneObject? addTile;
    public SceneObject? addPanel;
    public AddLearnerCtrl? myAddForm;
    public SceneObject? confirmPanel;
    public Image? confirmFace;
    public MainController? myController;

    /// <summary>
    /// Runs before a learner's removal is confirmed: given the step that shows the confirmation, it runs it (or not)
    /// after its own check, the grown-up gate. Without one no learner can be removed here.
    /// </summary>
    public Action<Action>? beforeRemoving;

    // The worlds whose start has asked already: coming back to the main scene from a game or the grown-ups' area
    // keeps the child who chose.
    private static readonly ConditionalWeakTable<World, object> AskedAtStart = [];

    private BookDataControl? _data;
    private int _removing;

    /// <summary>The device's learners, or null without a data controller.</summary>
    // Looked up on first use: the panel starts hidden, so it has not woken when the start asks for it.
    public Learners? Learners => (_data ??= Tags.Find<BookDataControl>(World, Tags.Player))?.learners;

    // The hub, like the data controller, is found by its tag.
    protected override void Awake() => myController = Tags.Find<MainController>(World, Tags.Controller);

    /// <summary>At the first start of the main scene in a run: asks who is learning when more than one child learns here.</summary>
    public void ShowAtStart()
    {
        if (Learners is { All.Count: > 1 } && AskedAtStart.TryAdd(World, new object()))
            Show();
    }

    /// <summary>Opens the panel with the learners' tiles.</summary>
    public void Show()
    {
        Object.SetActive(true);
        Tags.Required(this, addPanel).HideIfShown();
        Tags.Required(this, confirmPanel).HideIfShown();
        Refresh();
        // A child who cannot read the heading hears it.
        SpokenVoice.Of(World).HintOnce(HintName);
    }

    /// <summary>Closes the panel; the current learner stays.</summary>
    public void Hide()
    {
        Tags.Required(this, addPanel).HideIfShown();
        Tags.Required(this, confirmPanel).HideIfShown();
        Object.SetActive(false);
    }

    /// <summary>Fills one tile per learner, in order, and the add tile while there is room, laid out in centred lines.</summary>
    public void Refresh()
    {
        var learners = Learners;
        if (learners == null)
            return;
        for (var i = 0; i < myTiles.Length; i++)
        {
            var tile = myTiles[i];
            var has = i < learners.All.Count;
            tile.Object.SetActive(has);
            if (!has)
                continue;
            var learner = learners.All[i];
            tile.Show(learner, learner == learners.Current, learners.All.Count > 1);
        }
        if (Tags.Required(this, addTile) is { } add)
        {
            // The add tile follows the last learner, on the next line when that one is full.
            var line = Math.Min(learners.All.Count / TilesPerLine, myLines.Length - 1);
            if (line >= 0 && add.Parent != myLines[line])
                add.SetParent(myLines[line]);
            add.SetAsLastSibling();
            add.SetActive(learners.CanAdd);
        }
        foreach (var line in myLines)
            line.SetActive(line.Children.Any(c => c.ActiveSelf));
    }

    /// <summary>Makes learner <paramref name="id"/> the one learning and closes the panel.</summary>
    public void Choose(int id)
    {
        Tags.Required(this, myController)?.PlayClick();
        Learners?.SwitchTo(id);
        Hide();
    }

    /// <summary>Opens the form that adds a learner: the name field and the pictures at once.</summary>
    public void StartAdd()
    {
        if (Learners is not { CanAdd: true } || Tags.Required(this, addPanel) is not { } panel)
            return;
        Tags.Required(this, myController)?.PlayClick();
        panel.SetActive(true);
        Tags.Required(this, myAddForm)?.Begin();
    }

    /// <summary>The add form saved a learner: the panel shows its new tile.</summary>
    public void Added()
    {
        Tags.Required(this, addPanel).HideIfShown();
        Refresh();
    }

    /// <summary>Asks for a confirmation before learner <paramref name="id"/> and its stars on this device are removed.</summary>
    public void AskRemove(int id)
    {
        var learner = Learners?.Find(id);
        if (learner == null || Tags.Required(this, confirmPanel) is not { } confirm)
            return;
        _removing = id;
        void Confirm()
        {
            if (Tags.Required(this, confirmFace) is { } face)
                face.Sprite = World.Resources.LoadPicture(LearnerFaces.Picture(learner.face));
            confirm.SetActive(true);
        }
        // A child must not remove a learner by accident: no check, no removal.
        Tags.Required(this, beforeRemoving)?.Invoke(Confirm);
    }

    /// <summary>The confirmation's yes: the learner is removed.</summary>
    public void ConfirmRemove()
    {
        Tags.Required(this, confirmPanel).HideIfShown();
        Learners?.Remove(_removing);
        Refresh();
    }

    /// <summary>The confirmation's no: nothing changes.</summary>
    public void CancelRemove() => Tags.Required(this, confirmPanel).HideIfShown();
}
