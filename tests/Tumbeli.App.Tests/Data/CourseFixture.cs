using Tumbeli.App.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Data;

/// <summary>A small valid course (two units of four parts, two items each) and a scene holding a data controller.</summary>
internal static class CourseFixture
{
    public const string CourseFile = "json/basicwordsb.json";

    public static BookData Book(int units = 2)
    {
        var book = new BookData { videoData = new VideoData { title = ["Hello"], name = ["hello_song"] } };
        for (var u = 0; u < units; u++)
        {
            book.units.Add(new UnitData
            {
                unitSeq = u + 1,
                unitName = $"Unit {u + 1}",
                parts =
                [
                    new PartData
                    {
                        word = ["cat", "ship"], wordsnd = ["w_cat", "w_ship"], sentence = ["A cat.", "A ship."],
                        sentencesnd = ["s_cat", "s_ship"], word_cn = ["貓", "船"], sentence_cn = ["一隻貓。", "一艘船。"],
                        color = ["1", "1^2"],
                    },
                    new PartData { sentence = ["I see a cat."], sentencesnd = ["s1"], sentence_cn = ["我看到一隻貓。"] },
                    new PartData { word = ["cat"], wordsnd = ["w_cat"], pic = ["cat"], picsnd = ["ph_c"], color = ["1"] },
                    new PartData { word = ["cat", "ship"], wordsnd = ["w_cat", "w_ship"], pic = ["cat", "ship"] },
                ],
            });
        }
        return book;
    }

    public static string Json(BookData book) => JsonRecords.Write(book);

    /// <summary>Writes the course into the world's content folder.</summary>
    public static void WriteCourse(AppTestWorld world, BookData book) => world.WriteContent(CourseFile, Json(book));

    /// <summary>Adds the "Player" object with a data controller to the scene being built.</summary>
    public static BookDataControl AddDataController(World world, string name = "Player")
    {
        var obj = world.CreateObject(name);
        obj.Tag = "Player";
        return obj.AddComponent<BookDataControl>();
    }

    /// <summary>Starts a scene with only a data controller, and a stand-in error scene.</summary>
    public static BookDataControl StartWithDataController(AppTestWorld world)
    {
        if (!world.World.Scenes.IsKnown("ShowError"))
            world.World.Scenes.Register("ShowError", _ => { });
        BookDataControl? control = null;
        world.Start(w => control = AddDataController(w));
        return control!;
    }
}
