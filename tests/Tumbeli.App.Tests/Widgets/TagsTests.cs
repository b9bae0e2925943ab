/*
 * Checks that Tags.Find returns null and logs when no object carries the tag, and returns the
 * component once a tagged object exists.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Tests.Widgets;

public sealed class TagsTests
{
    [Fact]
    public void A_missing_tagged_object_is_logged_once_and_a_present_one_is_found()
    {
        using var app = new AppTestWorld();
        app.Start(_ => { });
        var lines = new List<string>();
        app.World.Log.LineWritten += lines.Add;

        Assert.Null(Tags.Find<MainController>(app.World, Tags.Controller));
        Assert.Null(Tags.Find<MainController>(app.World, Tags.Controller));
        Assert.Null(Tags.Find<BookDataControl>(app.World, Tags.Controller));
        // Three failed lookups give two lines: the repeated MainController lookup adds none, while
        // BookDataControl under the same tag gets its own.
        Assert.Equal(2, lines.Count(l => l.Contains("tagged \"Controller\"", StringComparison.Ordinal)));

        var hubObject = app.World.CreateObject("MainController");
        hubObject.Tag = Tags.Controller;
        var hub = hubObject.AddComponent<MainController>();
        Assert.Same(hub, Tags.Find<MainController>(app.World, Tags.Controller));
    }
}
