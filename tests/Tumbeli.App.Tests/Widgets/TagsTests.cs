using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Tests.Widgets;

public sealed class TagsTests
{
    [Fact]
    public void A_missing_tagged_object_is_logged_once_in_the_app_and_a_present_one_is_found()
    {
        using var app = new AppTestWorld();
        app.Start(_ => { });
        app.World.CatchComponentErrors = true;
        var lines = new List<string>();
        app.World.Log.LineWritten += lines.Add;

        Assert.Null(Tags.Find<MainController>(app.World, Tags.Controller));
        Assert.Null(Tags.Find<MainController>(app.World, Tags.Controller));
        Assert.Null(Tags.Find<BookDataControl>(app.World, Tags.Controller));
        Assert.Equal(2, lines.Count(l => l.Contains("tagged \"Controller\"", StringComparison.Ordinal)));

        var hubObject = app.World.CreateObject("MainController");
        hubObject.Tag = Tags.Controller;
        var hub = hubObject.AddComponent<MainController>();
        Assert.Same(hub, Tags.Find<MainController>(app.World, Tags.Controller));
    }

    [Fact]
    public void Under_test_a_missing_collaborator_throws_and_an_optional_one_is_null()
    {
        using var app = new AppTestWorld();
        app.Start(_ => { });

        var tagged = Assert.Throws<InvalidOperationException>(() => Tags.Find<MainController>(app.World, Tags.Controller));
        Assert.Contains("tagged \"Controller\"", tagged.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => Tags.Named(app.World, "nowhere"));
        Assert.Throws<InvalidOperationException>(() => Tags.Named<BookDataControl>(app.World, "nowhere"));
        Assert.Null(Tags.FindOptional<MainController>(app.World, Tags.Controller));

        var obj = app.World.CreateObject("box");
        obj.Add("inner");
        Assert.Same(obj, Tags.Named(app.World, "box"));
        Assert.Throws<InvalidOperationException>(() => Tags.Child<BookDataControl>(obj, "inner"));
    }

    [Fact]
    public void A_handed_over_collaborator_left_unset_is_named_throws_under_test_and_is_logged_once_in_the_app()
    {
        using var app = new AppTestWorld();
        app.Start(_ => { });
        var form = app.World.CreateObject("form").AddComponent<Tumbeli.App.Account.Login_Menu_ctrl>();

        var thrown = Assert.Throws<InvalidOperationException>(form.ResetData);
        Assert.Equal("Login_Menu_ctrl on \"form\" has no m_id", thrown.Message);

        app.World.CatchComponentErrors = true;
        var lines = new List<string>();
        app.World.Log.LineWritten += lines.Add;
        form.ResetData();
        form.ResetData();
        Assert.Equal(["Login_Menu_ctrl on \"form\" has no m_id", "Login_Menu_ctrl on \"form\" has no m_password"], lines);
    }
}
