using System.Numerics;
using Tumbeli.App.Games.WordGame;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Shell;

/// <summary>A control the learner can see takes a tap: no blocker outlasts the slide it covers, and a popping panel's buttons answer at once.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class TapsOnShownControlsTests
{
    [Fact]
    public void A_unit_button_takes_a_tap_soon_after_it_is_fully_shown()
    {
        using var main = new MainSceneFixture();
        main.Tap(main.Object("1"));
        var button = main.Component<UnitMenuButtonController>("UnitMenuPanel").myChilds[0].Object;
        Assert.True(main.RunUntil(() => button.Transform.CanvasRect.Max.X <= RectTransformWidth && main.Hub.myState == MainController.MyStatus.UnitMenu, 3f));
        var shownAt = main.World.Time.Time;

        var last = new Vector2(float.NaN);
        Assert.True(main.RunUntil(() =>
        {
            var now = button.Transform.CanvasRect.Min;
            var still = now == last;
            last = now;
            return still;
        }, 2f));
        Assert.True(main.World.Time.Time - shownAt <= 0.25, $"the menu went on sliding {main.World.Time.Time - shownAt:F2} s after the button was in view");

        main.Tap(button);
        Assert.True(main.RunUntil(() => main.Hub.myState == MainController.MyStatus.LessonMenu, 3f), "the tap on the still, shown unit button was lost");
    }

    private static float RectTransformWidth => Tumbeli.Engine.Layout.RectTransform.CanvasSize.X;

    [Fact]
    public void A_tap_that_goes_down_as_a_panel_pops_open_is_taken_once_the_panel_stands_still()
    {
        using var app = new AppTestWorld();
        app.RegisterAppScenes("--headless");
        app.StartScene(WordGameMenuSceneBuilder.SceneName);
        app.Frames();
        app.Tap(app.World.Find("TimerButton")!);
        Assert.True(app.RunUntil(() => app.World.Find("DiffuculityPanel") != null, 1.2f));

        // The finger goes down on the OK as it is drawn while the panel grows, and comes up once it has settled.
        var ok = app.World.Find("_HideDiffuculity")!;
        var centre = ok.Transform.CanvasRect.Center;
        app.World.Input.SetPointer(centre, true);
        app.Seconds(0.5f);
        app.World.Input.SetPointer(centre, false);
        app.Frames();
        Assert.True(app.RunUntil(() => app.World.Find("DiffuculityPanel") == null, 1.5f), "the tap on the time panel's OK was lost");
    }
}
