using System.Text;
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Robustness;

/// <summary>Damaged copies of the shipped course given to the data controller: it loads them or shows the error screen.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class CourseLoadFuzzTests
{
    private const string CourseUnreadable = "無法讀取課程資料!";

    [Fact]
    public void A_mutated_course_loads_or_ends_on_the_error_screen_with_its_text()
    {
        var course = RecordFuzzTests.ShippedCourse;
        var random = new Random(21);
        var outcomes = new Dictionary<string, int> { ["loaded"] = 0, ["error"] = 0 };
        for (var round = 0; round < 150; round++)
        {
            // A file on disk is bytes: lone surrogates become U+FFFD, and a stray byte may break the UTF-8 itself.
            var bytes = Encoding.UTF8.GetBytes(TextMutator.Mutate(course, random));
            if (bytes.Length > 0 && random.Next(4) == 0)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            using var world = new AppTestWorld();
            Directory.CreateDirectory(Path.Combine(world.ContentFolder, "json"));
            File.WriteAllBytes(Path.Combine(world.ContentFolder, CourseFixture.CourseFile), bytes);
            world.World.Scenes.Register(ShowErrorSceneBuilder.SceneName, ShowErrorSceneBuilder.Build);

            var data = CourseFixture.StartWithDataController(world);
            world.Frames(3);

            Assert.True(data.isDataReady);
            if (world.World.Scenes.ActiveSceneName == "Test")
            {
                Assert.Equal("", data.errorTxt);
                Assert.Single(data.allBook);
                Assert.Equal(data.allBook[0].units.Count, Assert.Single(data.userdata.bData).uData.Count);
                outcomes["loaded"]++;
                continue;
            }
            Assert.Equal(ShowErrorSceneBuilder.SceneName, world.World.Scenes.ActiveSceneName);
            Assert.Equal(CourseUnreadable, data.errorTxt);
            var shown = world.World.Find("ShowError")?.GetComponent<Label>();
            Assert.NotNull(shown);
            Assert.Contains(CourseUnreadable, shown.Text);
            Assert.Empty(data.allBook);
            outcomes["error"]++;
        }
        // Both ends must have been reached for the run to mean anything.
        Assert.All(outcomes.Values, count => Assert.True(count > 0, string.Join(", ", outcomes)));
    }
}
