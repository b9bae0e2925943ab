/*
 * Checks how the Tags lookups treat a missing collaborator in their two modes, chosen by the
 * world's CatchComponentErrors. With the flag set, as in the app, a miss is logged once and gives
 * null; without it, as under test, the same miss throws InvalidOperationException. FindOptional
 * gives null even in the throwing mode. The flag has to be set before the lookup it is meant to
 * affect.
 */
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
        // Same tag but another component type, so it earns its own line: three misses, two lines.
        Assert.Null(Tags.Find<BookDataControl>(app.World, Tags.Controller));
        Assert.Equal(2, lines.Count(l => l.Contains("tagged \"Controller\"", StringComparison.Ordinal)));

        var hubObject = app.World.CreateObject("MainController");
        hubObject.Tag = Tags.Controller;
        var hub = hubObject.AddComponent<MainController>();
        // Earlier misses are not remembered as the answer; the lookup succeeds as soon as a tagged
        // object carries the component.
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
        // The child "inner" exists here but has no BookDataControl, and that counts as missing
        // too.
        Assert.Throws<InvalidOperationException>(() => Tags.Child<BookDataControl>(obj, "inner"));
    }

    [Fact]
    public void A_collaborator_the_builder_did_not_hand_over_throws_under_test_and_is_logged_once_in_the_app()
    {
        using var app = new AppTestWorld();
        app.Start(_ => { });
        var choice = app.World.CreateObject("LearnerFace").AddComponent<LearnerFaceChoice>();

        var thrown = Assert.Throws<InvalidOperationException>(() => Tags.Required(choice, choice.myForm));
        // The message repeats the second argument as it is written in the call, so renaming the
        // local "choice" or the field changes the expected text.
        Assert.Equal("LearnerFaceChoice on \"LearnerFace\" has no choice.myForm", thrown.Message);

        app.World.CatchComponentErrors = true;
        var lines = new List<string>();
        // Listening starts after the throw above, and the first lookup in app mode still logs:
        // throwing did not use up the one line.
        app.World.Log.LineWritten += lines.Add;
        Assert.Null(Tags.Required(choice, choice.myForm));
        Assert.Null(Tags.Required(choice, choice.myForm));
        Assert.Single(lines, l => l.Contains("has no choice.myForm", StringComparison.Ordinal));
        choice.myForm = app.World.CreateObject("LearnerAdd").AddComponent<AddLearnerCtrl>();
        Assert.Same(choice.myForm, Tags.Required(choice, choice.myForm));
    }
}
