/*
 * Edits a part's picture list before the lesson opens, then reads which sprite each sentence plate
 * shows.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The sentence plates show the picture the course names for each sentence, or none.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class SentencePictureTests : IDisposable
{
    private readonly LessonActivityFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    [Fact]
    public void Each_plate_shows_its_sentence_picture_and_a_plate_without_one_shows_none()
    {
        var part = _lesson.Part(0, 1);
        part.pic[2] = "";
        // Dropping the last entry leaves the list shorter than the plates, unlike the empty name
        // above, which keeps its place.
        part.pic.RemoveAt(5);

        _lesson.Open(0, 1);

        var plates = _lesson.Sentences.myChilds;
        Assert.Equal("pic/cat", Picture(plates[0]));
        Assert.Equal("pic/dog", Picture(plates[1]));
        Assert.Null(Picture(plates[2]));
        Assert.Null(Picture(plates[5]));
    }

    /// <summary>
    /// Null covers a missing child, a disabled image and an image without a sprite.
    /// </summary>
    private static string? Picture(SentenceBtn plate) =>
        plate.Object.FindChild(SentenceBtn.PictureName)?.GetComponent<Image>() is { Enabled: true, Sprite: { } picture } ? picture.Name : null;
}
