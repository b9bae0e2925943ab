using Tumbeli.App.Data;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Fuzz;

/// <summary>The app's data controller over a small two-unit course of its own, for the stored-record harnesses.</summary>
internal static class FuzzDataControl
{
    private const string Course =
        """{"units":[{"unitName":"a","parts":[{"word":["cat"],"wordsnd":["cat"],"sentence":["A cat."],"sentencesnd":["s"],"word_cn":["貓"],"sentence_cn":["貓"]},{"sentence":["A cat."],"sentencesnd":["s"],"sentence_cn":["貓"]},{"word":["cat"],"wordsnd":["cat"],"pic":["cat"],"picsnd":["cat"]},{"word":["cat"],"wordsnd":["cat"],"pic":["cat"]}]},{"unitName":"b","parts":[{},{},{},{}]}]}""";

    /// <summary>Makes the controller in a headless world whose preferences are <paramref name="prefs"/>.</summary>
    public static BookDataControl Make(string what, IPreferenceStore prefs)
    {
        var folder = FuzzFolder.Make(what);
        var content = Directory.CreateDirectory(Path.Combine(folder, "content", "json")).Parent!.FullName;
        File.WriteAllText(Path.Combine(content, "json", "basicwordsb.json"), Course);
        BookDataControl.instance = null;
        BookDataControl? control = null;
        FuzzWorld.Make(content, prefs, world => control = world.CreateObject("Player").AddComponent<BookDataControl>());
        BrokenPromiseException.Unless(control?.allBook.Count == 1, "the harness course was not read");
        return control!;
    }
}
