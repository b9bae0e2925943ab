/*
 * Starts the developers' scenes by name in a test world on the shipped content and checks what
 * they show and where they lead. The constructor registers the app's scenes first, since the tests
 * start them by name and one scene switches to the next. Results are read from label texts, from
 * component state after a set number of frames, and from the data controller, which outlives the
 * scene changes.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The developers' scenes built from the shipped content: "DevTools" and the loader "LoadData2".</summary>
[Collection(DataControllerCollection.Name)]
public sealed class DeveloperScenesTests : IDisposable
{
    private readonly AppTestWorld _app = new(ShippedContent.Folder);

    public DeveloperScenesTests() => _app.RegisterAppScenes();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void DevTools_flips_the_first_units_flags_on_a_tap_and_opens_LoadData2_which_goes_on_to_Main()
    {
        _app.StartScene(DevToolsSceneBuilder.SceneName);
        _app.Frames(2);
        Assert.Contains("12 units", Text("TestIfDataExist"));
        Assert.Contains("flags: 0 0 0 0", Text("ProgressReadout"));

        _app.Tap(Find("testbook"));
        _app.Frames();
        // The tap turns flags 1 and 3 from 0 to 1 and leaves 0 and 2 alone, so 0 0 0 0 becomes 0 1
        // 0 1.
        Assert.Contains("flags: 0 1 0 1", Text("ProgressReadout"));
        Assert.Contains("Logged in: nobody", Text("ProgressReadout"));

        _app.Tap(Find("OpenLoadData2"));
        // The two waits check the order: the loader must become the active scene within a second,
        // and then go on to "Main" without another tap.
        Assert.True(_app.RunUntil(() => _app.World.Scenes.ActiveSceneName == LoadData2SceneBuilder.SceneName, 1));
        Assert.True(_app.RunUntil(() => _app.World.Scenes.ActiveSceneName == MainSceneBuilder.SceneName, 5));
        // The one data controller came along with the flipped flags.
        Assert.Equal([0, 1, 0, 1], BookDataControlOf().userdata.bData[0].uData[0].uDataPart);
    }

    [Fact]
    public void LoadData2_shows_the_turning_spinner_the_fading_text_and_the_sweeping_sheen()
    {
        _app.StartScene(LoadData2SceneBuilder.SceneName);
        var spinner = Find("LoadingEffect").GetComponent<LoadingEffect>()!;
        var text = Find("LoadingText").GetComponent<Label>()!;
        var sheen = Find("slider/loadingBar", includeInactive: true);
        Assert.NotNull(spinner.loadingTexture);
        Assert.NotNull(Find("slider", includeInactive: true).GetComponent<Mask>());

        // The values are sampled after two frames and compared after one more, so each effect has
        // to move within a single frame.
        _app.Frames(2);
        var angle = spinner.rotateAngle;
        var alpha = text.Color.A;
        var x = sheen.Transform.AnchoredPosition.X;
        _app.Frames(1);

        Assert.True(spinner.loading);
        Assert.True(spinner.rotateAngle > angle);
        Assert.True(text.Color.A > alpha);
        Assert.True(sheen.ActiveInHierarchy);
        Assert.True(sheen.Transform.AnchoredPosition.X > x);
    }

    private BookDataControl BookDataControlOf() =>
        _app.World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;

    private string Text(string name) => Find(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// By default the world's own lookup is used. With includeInactive, the first live object whose
    /// path ends with the given text is taken, so the text must be specific enough. A missing
    /// object throws with its path, which tells more than a null reference later on.
    /// </summary>
    private SceneObject Find(string path, bool includeInactive = false) =>
        (includeInactive
            ? _app.World.AllLiveObjects().FirstOrDefault(o => o.PathName.EndsWith(path, StringComparison.Ordinal))
            : _app.World.Find(path))
        ?? throw new InvalidOperationException($"no object '{path}'");
}
