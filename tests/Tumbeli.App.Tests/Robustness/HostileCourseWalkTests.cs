/*
 * Damages the shipped course twelve times and drives the real scenes with each copy. Each round
 * spoils a copy, writes it as the course file of a new app world and starts the main scene, which
 * either ends on the error screen or is walked through its menus. One seeded random source feeds
 * both the damage and the choice of unit, so a run repeats exactly, but a walk that draws a
 * different number of values also changes the damage of later rounds.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Media;
using Tumbeli.App.Scenes;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Robustness;

/// <summary>
/// The shipped course with hostile texts and resource names in its strings, walked through the hub: book,
/// unit, every activity, home, a song. Component errors are not caught here, so any crash fails the test.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class HostileCourseWalkTests
{
    /// <summary>
    /// These go into displayed texts and into sound and picture names alike, so path-like entries
    /// reach resource lookups and the markup pieces reach the labels.
    /// </summary>
    private static readonly string[] Hostile =
    [
        "", " ", "../../../../etc/passwd", "/etc/passwd", "..\\..\\x", "\0", "<color=#ff0000>red", "</color>", "<color=", "\n\n\n",
        "🐱🐶", "\ud800", new string('W', 2000), "貓貓", "a\tb", "\u202eevil", "%s%n{0}", "'; DROP TABLE x; --", "null", "pic/",
        "json/basicwordsb", "ui/main/bg_start",
    ];

    [Fact]
    public void A_course_with_hostile_strings_is_walked_or_refused_without_a_crash()
    {
        var shipped = JsonRecords.Read<BookData>(RecordFuzzTests.ShippedCourse);
        var random = new Random(81);
        var lessons = 0;
        for (var round = 0; round < 12; round++)
        {
            using var app = new AppTestWorld();
            app.WriteContent(CourseFixture.CourseFile, JsonRecords.Write(Spoil(shipped, random)));
            app.RegisterAppScenes();
            app.StartScene(MainSceneBuilder.SceneName);
            app.Frames(2);
            // Refusing the course is a valid end, so the round passes without counting as a
            // lesson.
            if (app.World.Scenes.ActiveSceneName == ShowErrorSceneBuilder.SceneName)
                continue;
            if (Walk(app, random))
                lessons++;
        }
        // Rounds that are refused or reach no lesson pass on their own, so without this check the
        // test could succeed without opening a single one.
        Assert.True(lessons > 0, "no spoiled course reached a lesson, so the walk tested little");
    }

    // Book, a random unit, all activities, home, the first song, home twice and the quit panel; true when a lesson opened.
    private static bool Walk(AppTestWorld app, Random random)
    {
        var hub = Named(app, "MainController").GetComponent<MainController>()!;
        app.Tap(Named(app, "1"));
        // The unit menu opens only after the button's animation, and the list of shown units is
        // read once that wait is over.
        app.RunUntil(() => hub.myState == MainController.MyStatus.UnitMenu, 3f);
        var units = Named(app, "UnitMenuPanel").GetComponent<UnitMenuButtonController>()!;
        // The list may hold more buttons than the book has units, and the spare ones are hidden,
        // so only active ones are candidates for the click.
        var shown = units.myChilds.Where(b => b.Object.ActiveInHierarchy).ToList();
        var reachedLesson = false;
        if (shown.Count > 0)
        {
            shown[random.Next(shown.Count)].GetComponent<UnitMenuButton>()!.Click();
            reachedLesson = app.RunUntil(() => hub.myState == MainController.MyStatus.LessonMenu, 3f);
            var lesson = Named(app, "lessonGroupPanel").GetComponent<LessonCtrl>()!;
            // Parts are numbered from 1 here. Each gets a second of frames to load and draw its
            // spoiled strings before its progress is saved.
            for (var part = 1; part <= 3; part++)
            {
                lesson.ChangePart(part);
                app.Seconds(1f);
                lesson.UpdateAndSaveProgress();
            }
            app.Tap(Named(app, "Home_Lesson"));
            app.Seconds(2f);
        }
        Named(app, "musicButton").GetComponent<Button>()!.OnClick.Invoke();
        app.Seconds(1.5f);
        // Inactive rows are skipped. With no active row the song is null and the click is left
        // out, while the rest of the walk goes on.
        var song = app.World.AllLiveObjects().FirstOrDefault(o => o.Name == "MusicMenuButton" && o.ActiveInHierarchy);
        song?.GetComponent<MusicMenuButton>()!.Click();
        app.Seconds(2f);
        for (var i = 0; i < 2; i++)
        {
            Named(app, "homeButton").GetComponent<Button>()!.OnClick.Invoke();
            app.Seconds(1.5f);
        }
        Named(app, "quitButton").GetComponent<Button>()!.OnClick.Invoke();
        app.Seconds(1f);
        Assert.Equal(MainSceneBuilder.SceneName, app.World.Scenes.ActiveSceneName);
        return reachedLesson;
    }

    // A copy of the course with about forty of its texts, names and marks replaced.
    private static BookData Spoil(BookData course, Random random)
    {
        // Writing and reading back gives a deep copy, so the damage of one round does not pile up
        // in the shared course.
        var book = JsonRecords.Read<BookData>(JsonRecords.Write(course));
        for (var n = 0; n < 40; n++)
        {
            var unit = book.units[random.Next(book.units.Count)];
            var part = unit.parts[random.Next(unit.parts.Count)];
            List<string>[] lists = [part.word, part.wordsnd, part.sentence, part.sentencesnd, part.word_cn, part.sentence_cn, part.pic, part.picsnd, part.color];
            var list = lists[random.Next(lists.Length)];
            // One draw in eight renames the unit. Otherwise the chosen list gets one new entry,
            // and an empty list leaves the draw without effect, so fewer than forty changes are
            // possible.
            if (random.Next(8) == 0)
                unit.unitName = Hostile[random.Next(Hostile.Length)];
            else if (list.Count > 0 && list != part.color)
                list[random.Next(list.Count)] = Hostile[random.Next(Hostile.Length)];
            else if (list.Count > 0)
                list[random.Next(list.Count)] = random.Next(2) == 0 ? "0" : $"{random.Next(1, 30)}^{random.Next(1, 30)}";
        }
        var songs = book.videoData;
        // The loop runs over the names but also writes the titles, so it needs at least as many
        // titles as names.
        for (var i = 0; i < songs.name.Count; i++)
        {
            if (random.Next(2) == 0)
                songs.name[i] = Hostile[random.Next(Hostile.Length)];
            if (random.Next(2) == 0)
                songs.title[i] = Hostile[random.Next(Hostile.Length)];
        }
        return book;
    }

    private static SceneObject Named(AppTestWorld app, string name) =>
        app.World.AllLiveObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");
}
