/*
 * Lays out a test scene whose buttons call straight into a few test components. Build first makes
 * sure there is a data controller, then adds each component before the button that uses it,
 * because the tap handlers are methods of those instances. Button makes a plate at the screen's
 * centre and Column then moves it into its row. The course and progress records are read last, for
 * the note along the lower edge.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds "DevTools", the developers' test scene: buttons that flip, save and read progress flags, change the
/// book, open "LoadData2" and quit, with a readout of the learner and the first unit's flags.
/// </summary>
public static class DevToolsSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "DevTools";

    private static readonly Vector2 ButtonSize = new(720, 150);
    /// <summary>
    /// The step is 40 more than a button's height of 150, which leaves that gap between rows.
    /// </summary>
    private static readonly Vector2 ColumnStep = new(0, -190);
    /// <summary>
    /// Columns centred at -420 and 420 with buttons 720 wide leave 120 free between them.
    /// </summary>
    private const float ColumnX = 420f;
    private const float FirstRowY = 220f;
    private static readonly Vector2 TitleOffset = new(0, -100);
    private static readonly Vector2 TitleSize = new(900, 130);
    // The readout over the records' note, both along the screen's lower edge.
    private static readonly Vector2 ReadoutOffset = new(0, 200);
    private static readonly Vector2 ReadoutSize = new(1600, 150);
    private static readonly Vector2 NoteOffset = new(0, 70);
    private static readonly Vector2 NoteSize = new(1600, 70);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        // Comes first because the note below reads the current book and the progress from it; when
        // this is the first scene, the controller is created here and wakes at once.
        var data = MainSceneBuilder.FindOrCreateDataController(world);
        Widget.Backdrop(world, "Background", "ui/main/bg_start");
        var screen = world.CreateObject("DevToolsScreen").Fill();
        Widget.Plate(screen, "DevToolsTitle", Anchor.Top, TitleOffset, TitleSize, "Developer tests", Theme.Heading);

        // One instance serves all three buttons of the left column, so they act on the same state.
        var test = screen.Add("testclass").AddComponent<testclass>();
        Column(-ColumnX,
            Button(screen, "testbook", "Flip flags 2 and 4", Theme.BluePlate, test.testbook),
            Button(screen, "SaveUserDataFunc", "Save progress", Theme.BluePlate, test.SaveUserDataFunc),
            Button(screen, "ReadUserDataFunc", "Read progress", Theme.BluePlate, test.ReadUserDataFunc));

        // Made without the Button helper, since the tap handler belongs to a component that sits
        // on the plate itself.
        var clickTest = Widget.Plate(screen, "ClickTest", Anchor.Center, Vector2.Zero, ButtonSize, "Change to book 4", Theme.Caption);
        var click = clickTest.AddComponent<ClickTest>();
        click.myImage = clickTest.GetComponent<Image>();
        clickTest.Tap(click.Click);

        // Its first frame loads "LoadData2", so it wakes only when asked to.
        var quitTest = screen.Add("QuitTest");
        var quit = quitTest.AddComponent<QuitTest>();
        quitTest.SetActive(false);
        // Quit is called directly on the component, so it needs no activation of quitTest; only
        // the button above it does that.
        Column(ColumnX,
            clickTest,
            Button(screen, "OpenLoadData2", "Open LoadData2", Theme.YellowPlate, () => quitTest.SetActive(true)),
            Button(screen, "Quit", "Quit", "ui/common/button_coral", quit.Quit));

        var readout = screen.Add("ProgressReadout").Place(Anchor.Bottom, ReadoutOffset, ReadoutSize)
            .Label("", Theme.Message with { Color = Theme.Navy });
        readout.Object.AddComponent<ProgressReadout>();

        var exists = screen.Add("TestIfDataExist").Place(Anchor.Bottom, NoteOffset, NoteSize);
        var holder = exists.AddComponent<TestIfDataExist>();
        // Both records must be set before Describe runs below, as it reads them from the holder;
        // without a controller they stay null.
        holder.myBook = data?.CurrentBook;
        holder.myUser = data?.userdata;
        holder.myText = exists.Label(Describe(holder), Theme.Small with { Color = Theme.Navy });
    }

    private static SceneObject Button(SceneObject screen, string name, string caption, string plate, Action onTap)
    {
        var button = Widget.Plate(screen, name, Anchor.Center, Vector2.Zero, ButtonSize, caption, Theme.Caption, plate);
        button.Tap(onTap);
        return button;
    }

    /// <summary>
    /// Buttons are given from top to bottom, since the step's Y is negative.
    /// </summary>
    private static void Column(float x, params SceneObject[] buttons) =>
        buttons.Stack(Anchor.Center, new Vector2(x, FirstRowY), ColumnStep, ButtonSize);

    /// <summary>
    /// A null record reads "missing": 12 units and no progress give "Course record: 12 units ·
    /// progress record: missing".
    /// </summary>
    private static string Describe(TestIfDataExist holder) =>
        $"Course record: {(holder.myBook == null ? "missing" : $"{holder.myBook.units.Count} units")} · "
        + $"progress record: {(holder.myUser == null ? "missing" : $"{holder.myUser.bData.Count} book(s)")}";
}
