/*
 * Checks how the stored text for showing Chinese becomes the lesson's showCh flag when the main
 * scene starts, and that a saved choice survives being read back.
 */
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Shell;

[Collection(DataControllerCollection.Name)]
public sealed class ShowChPreferenceTests
{
    /// <summary>
    /// Only the exact text "0" turns Chinese off; even " 0" with a space counts as on. A missing
    /// entry, given as null, means off and is written back as "0".
    /// </summary>
    [Theory]
    [InlineData(null, false, "0")]
    [InlineData("0", false, "0")]
    [InlineData("1", true, "1")]
    [InlineData("yes", true, "yes")]
    [InlineData("", true, "")]
    [InlineData(" 0", true, " 0")]
    public void Stored_text_decides_whether_the_lesson_shows_Chinese(string? stored, bool showCh, string storedAfter)
    {
        // The preference is written in the set-up callback, because it must exist before the main
        // scene reads it.
        using var main = new MainSceneFixture(world =>
        {
            if (stored != null)
                world.Prefs.SetString(MainController.ShowChKey, stored);
        });

        Assert.Equal(showCh, main.Object("lessonGroupPanel").GetComponent<LessonCtrl>()!.showCh);
        Assert.Equal(storedAfter, main.World.Prefs.GetString(MainController.ShowChKey, "(missing)"));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void Saved_choice_is_read_back_on_the_next_start(bool choice, string stored)
    {
        using var main = new MainSceneFixture();
        main.Hub.SaveShowChState(choice);
        Assert.Equal(stored, main.World.Prefs.GetString(MainController.ShowChKey));
        main.Hub.CheckShowCH();
        Assert.Equal(choice, main.Hub.lessonCtrl!.showCh);
    }
}
