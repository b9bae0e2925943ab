/*
 * Turns the parsed course into JSON files, pictures and sounds. Build runs Write on a second
 * builder whose paths lead to a staging folder. Writing the JSON also fills the picture and voice
 * sets, because the code that produces a name for the JSON registers its emoji or text at the same
 * time. Painting and recording therefore come after the JSON, and the prompt list comes after the
 * book, whose names it includes.
 */
using System.Text.Json;
using Tumbeli.App.Data;

namespace Tumbeli.ContentTool;

/// <summary>Writes the course JSON and the word-game lists, then draws their pictures and records their sounds.</summary>
public sealed class CourseBuilder(ContentPaths paths, CourseSource course)
{
    /// <summary>
    /// Filled as a side effect of writing the JSON and read by the painter and voice maker
    /// afterwards. The word game has its own two sets because its files go under game/pic and
    /// game/snd.
    /// </summary>
    private readonly PictureSet _pictures = new();
    private readonly VoiceSet _voices = new();
    private readonly PictureSet _gamePictures = new();
    private readonly VoiceSet _gameVoices = new();

    /// <summary>
    /// The staged builder starts with empty sets, and the ones in this instance stay empty. An
    /// exception from Write leaves before ReplaceFolders touches the old folders. On success these
    /// four folders are replaced whole, so a file that is no longer built disappears.
    /// </summary>
    public void Build() =>
        paths.ReplaceFolders(["pic", "snd", "json", "game"], staged => new CourseBuilder(staged, course).Write());

    private void Write()
    {
        JsonOut.Write(paths.Resource("json/basicwordsb", ".json"), WriteBook);
        var (words, sentences) = (course.WordGame.Words, course.WordGame.Sentences);
        JsonOut.Write(paths.Resource("game/words", ".json"), w => WriteGameList(w, words, false));
        JsonOut.Write(paths.Resource("game/sentences", ".json"), w => WriteGameList(w, sentences, true));
        // Has to follow WriteBook, which collects the unit and song names listed here, and precede
        // the painting, since it adds pictures to both sets.
        JsonOut.Write(paths.Resource("json/voices", ".json"), WritePrompts);

        PicturePainter.PaintAll(_pictures, name => paths.Resource("pic/" + name, ".png"));
        PicturePainter.PaintAll(_gamePictures, name => paths.Resource("game/pic/" + name, ".png"));
        var voice = new VoiceMaker(paths);
        voice.MakeAll(_voices, name => paths.Resource("snd/" + name, ".ogg"));
        voice.MakeAll(_gameVoices, name => paths.Resource("game/snd/" + name, ".ogg"));
        Console.WriteLine($"course: {course.Units.Count} units, {_pictures.EmojiByName.Count} pictures, {_voices.ByName.Count} sounds; " +
            $"word game: {words.Count} words, {sentences.Count} sentences");
    }

    private void WriteBook(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartArray("units");
        // Units go before songs, so a song can name, without an emoji, a picture that a unit has
        // registered.
        for (var i = 0; i < course.Units.Count; i++)
            WriteUnit(w, course.Units[i], i + 1);
        w.WriteEndArray();
        w.WriteStartObject("videoData");
        JsonOut.List(w, "title", course.Songs.Select(s => s.Title));
        JsonOut.List(w, "name", course.Songs.Select(s => s.Name));
        JsonOut.List(w, "pic", course.Songs.Select(s => s.Picture is null ? "" : ChosenPicture(s.Picture, Path.GetFileName(s.File))));
        JsonOut.List(w, "snd", course.Songs.Select(s => Prompt("song_" + ResourceName.Of(s.Name), s.Title, Path.GetFileName(s.File))));
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void WriteUnit(Utf8JsonWriter w, UnitSource unit, int number)
    {
        var where = Path.GetFileName(unit.File);
        // These fixed counts, checked before anything of the unit is written, give the lists of
        // one part the same length; the item at index i in one list belongs with index i in the
        // others.
        Expect(unit.Vocabulary.Count == 6 && unit.Sentences.Count == 6 && unit.Phonics.Count == 6 && unit.Memory.Count == 8,
            $"{where}: a unit has 6 vocabulary words, 6 sentences, 6 phonics words and 8 memory words");
        // Prefix that keeps sound names of different units apart: unit 3 gives "u03", hence
        // "u03_name", "u03_v1" for its first example sentence and "u03_s1" for its first practice
        // sentence.
        var tag = $"u{number:00}";
        w.WriteStartObject();
        w.WriteNumber("unitSeq", number);
        w.WriteString("unitName", unit.Name);
        w.WriteString("unitPic", unit.Picture is null ? "" : ChosenPicture(unit.Picture, where));
        w.WriteString("unitSnd", Prompt($"{tag}_name", unit.Name, where));
        w.WriteStartArray("parts");

        var vocab = unit.Vocabulary;
        // A substring match that ignores case, so "Cats sleep." passes for "cat".
        foreach (var v in vocab)
            Expect(v.Sentence.Contains(v.Word, StringComparison.OrdinalIgnoreCase), $"{where}: the example sentence of \"{v.Word}\" does not use it");
        WritePart(w, 1, new()
        {
            ["word"] = vocab.Select(v => v.Word),
            ["wordsnd"] = vocab.Select(v => WordSound(v.Word, where)),
            ["sentence"] = vocab.Select(v => v.Sentence),
            ["sentencesnd"] = vocab.Select((v, i) => _voices.Add($"{tag}_v{i + 1}", v.Sentence, where)),
            ["word_cn"] = vocab.Select(v => v.Chinese),
            ["sentence_cn"] = vocab.Select(v => v.SentenceChinese),
            ["color"] = unit.Marks ? vocab.Select(v => v.Marks) : [],
            ["pic"] = vocab.Select(v => _pictures.Add(ResourceName.Of(v.Word), v.Emoji, where)),
        });

        var sent = unit.Sentences;
        WritePart(w, 2, new()
        {
            ["sentence"] = sent.Select(s => s.Text),
            ["sentencesnd"] = sent.Select((s, i) => _voices.Add($"{tag}_s{i + 1}", s.Text, where)),
            ["sentence_cn"] = sent.Select(s => s.Chinese),
            ["pic"] = sent.Select(s => SentencePicture(s, unit, where)),
        });

        var phon = unit.Phonics;
        // The phonics recordings are made from the word together with this sound, so a unit
        // without one stops the build.
        var focus = unit.PhonicsSound ?? throw new AuthorFileException($"{where}: the phonics section has no sound");
        // Phonics words get two recordings under separate prefixes: "ph_" with the focus sound for
        // wordsnd, and the plain "w_" one for picsnd.
        WritePart(w, 3, new()
        {
            ["word"] = phon.Select(p => p.Word),
            ["wordsnd"] = phon.Select(p => _voices.Add("ph_" + ResourceName.Of(p.Word), new Utterance(p.Word, focus), where)),
            ["color"] = phon.Select(p => p.Extra),
            ["pic"] = phon.Select(p => _pictures.Add(ResourceName.Of(p.Word), p.Emoji, where)),
            ["picsnd"] = phon.Select(p => WordSound(p.Word, where)),
        });

        var mem = unit.Memory;
        WritePart(w, 4, new()
        {
            ["word"] = mem.Select(m => m.Word),
            ["wordsnd"] = mem.Select(m => WordSound(m.Word, where)),
            ["pic"] = mem.Select(m => _pictures.Add(ResourceName.Of(m.Word), m.Emoji, where)),
        });

        w.WriteEndArray();
        w.WriteEndObject();
    }

    // Every part carries all nine lists so the file reads the same everywhere; lists an activity does not read stay empty.
    private static void WritePart(Utf8JsonWriter w, int seq, Dictionary<string, IEnumerable<string>> lists)
    {
        w.WriteStartObject();
        w.WriteNumber("partSeq", seq);
        // The keys come from ListNames, not from the dictionary: a key missing there would be
        // dropped without an error. The lazy Select calls run only at ToList, so its pictures and
        // sounds would not be registered either.
        foreach (var key in PartData.ListNames)
            JsonOut.List(w, key, lists.TryGetValue(key, out var values) ? values.ToList() : []);
        w.WriteEndObject();
    }

    // The author's choice of picture; a bare name must be one the course draws anyway.
    private string ChosenPicture(PictureChoice choice, string where)
    {
        // With an emoji, the choice registers a picture of its own under the given name.
        if (choice.Emoji is { } emoji)
            return _pictures.Add(choice.Name, emoji, where);
        // A bare name passes if it is registered by now or is a word of any unit, even a later
        // one. A picture that a later unit defines by emoji is not known yet, so the emoji belongs
        // at its first use.
        Expect(_pictures.EmojiByName.ContainsKey(choice.Name) || WordPictureNames().Contains(choice.Name),
            $"{where}: picture \"{choice.Name}\" is not drawn by the course; give its emoji: \"picture: {choice.Name} | 🐾\"");
        return choice.Name;
    }

    /// <summary>
    /// Words are converted to resource names, the form in which their pictures are registered.
    /// </summary>
    private HashSet<string> WordPictureNames() =>
        [.. course.Units.SelectMany(u => u.Vocabulary.Select(v => v.Word).Concat(u.Phonics.Select(p => p.Word)).Concat(u.Memory.Select(m => m.Word))).Select(ResourceName.Of)];

    // The author's named picture ("-" for none), else the picture of the unit's word that the sentence says.
    private string SentencePicture(SentenceRow row, UnitSource unit, string where)
    {
        if (row.Picture == "-")
            return "";
        if (row.Picture is { } named)
            return ChosenPicture(PictureChoice.Parse(named, where), where);
        // The order matters when a word is in several sections: First takes the vocabulary emoji,
        // then the memory one, then the phonics one.
        var pictured = unit.Vocabulary.Select(v => (v.Word, v.Emoji)).Concat(unit.Memory.Select(m => (m.Word, m.Emoji))).Concat(unit.Phonics.Select(p => (p.Word, p.Emoji))).ToList();
        var word = SentencePictures.WordIn(row.Text, pictured.Select(p => p.Word));
        return word is null ? "" : _pictures.Add(ResourceName.Of(word), pictured.First(p => p.Word == word).Emoji, where);
    }

    private readonly List<(string Sound, string Text, string Kind)> _prompts = [];

    // A spoken name ("name") or screen hint ("hint"): recorded like the course's sentences and listed for the voice check.
    private string Prompt(string name, string text, string where, string kind = "name")
    {
        // A repeated name is listed once, with the text and kind it had first.
        if (!_prompts.Exists(p => p.Sound == name))
            _prompts.Add((name, text, kind));
        return _voices.Add(name, text, where);
    }

    private void WritePrompts(Utf8JsonWriter w)
    {
        // Names are added before the lists below are written, as those read _prompts from start to
        // end. The three lists run in parallel: one index gives a prompt's sound, text and kind.
        foreach (var (name, text) in course.Prompts.Names)
            Prompt("say_" + name, text, "voices.txt");
        foreach (var (name, text) in course.Prompts.Hints)
            Prompt("hint_" + name, text, "voices.txt", "hint");
        // Songs without a picture of their own show this one; the word game's menu buttons show the icons.
        _pictures.Add("music_note", "🎵", "voices.txt");
        foreach (var (name, emoji) in GameMenuIcons)
            _gamePictures.Add(name, emoji, "voices.txt");
        w.WriteStartObject();
        JsonOut.List(w, "snd", _prompts.Select(p => p.Sound));
        JsonOut.List(w, "text", _prompts.Select(p => p.Text));
        JsonOut.List(w, "kind", _prompts.Select(p => p.Kind));
        w.WriteEndObject();
    }

    private static readonly (string Name, string Emoji)[] GameMenuIcons =
        [("icon_words", "🔤"), ("icon_sentences", "💬"), ("icon_time", "⏰")];

    private string WordSound(string word, string where) => _voices.Add("w_" + ResourceName.Of(word), word, where);

    /// <summary>
    /// Writes the entries in the author's order. For sentences that order also names the files, so
    /// moving a sentence renames its picture and sound.
    /// </summary>
    private void WriteGameList(Utf8JsonWriter w, List<PictureWord> entries, bool sentences)
    {
        w.WriteStartObject();
        w.WriteStartArray("datas");
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string word, hint, name;
            if (sentences)
            {
                word = e.Word.TrimEnd('.', '!', '?');
                // Expects single spaces between words, as the first character of each piece is
                // kept. Only letters become underscores: "don't" gives "d___".
                hint = FirstLetters(word);
                name = $"sentence_{i + 1:00}";
            }
            else
            {
                word = e.Word;
                hint = e.Extra;
                name = ResourceName.Of(word);
                // "at" is refused for its length and "Cat" for its capital.
                Expect(word.Length is >= 3 and <= 8 && word.All(char.IsAsciiLetterLower), $"wordgame.txt: \"{word}\" must be 3 to 8 lower-case letters");
            }
            w.WriteStartObject();
            w.WriteString("word", word);
            w.WriteString("textHint", hint);
            w.WriteString("picHint", _gamePictures.Add(name, e.Emoji, "wordgame.txt"));
            w.WriteString("sndHint", _gameVoices.Add(name, e.Word, "wordgame.txt"));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    // "I see a cat" -> "I s__ a c__": a sentence hint that keeps each word's first letter.
    private static string FirstLetters(string sentence) =>
        string.Join(' ', sentence.Split(' ').Select(word => word[..1] + new string('_', word.Count(char.IsLetter) - 1)));

    /// <summary>
    /// Stops the build at the first broken rule; as it runs while staging, the existing content
    /// stays in place.
    /// </summary>
    private static void Expect(bool condition, string message)
    {
        if (!condition)
            throw new AuthorFileException(message);
    }
}
