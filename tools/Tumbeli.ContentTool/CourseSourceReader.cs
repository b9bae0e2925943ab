/*
 * Turns the author's folder into one CourseSource: the units and songs in their folders, then
 * wordgame.txt and voices.txt. ReadUnit, ReadSong and ReadWordGame share one loop: Lines yields
 * the numbered lines, TryHeader gets the first look at each, and what it turns down is split by
 * Columns as a row. In units and the word game the last section header decides what a row means,
 * so a header must come before its rows. No state is kept between files, and bad input stops the
 * run with an AuthorFileException that names the file and, where one line is at fault, its number.
 */
namespace Tumbeli.ContentTool;

/// <summary>
/// Reads the plain-text author files. A file is made of "key: value" lines, section lines
/// ("vocabulary:", "phonics: sh | /sh ax/") and rows whose columns are separated by " | ".
/// </summary>
public static class CourseSourceReader
{
    /// <summary>
    /// The spaces belong to the separator, so "a|b" stays a single column.
    /// </summary>
    internal const string Separator = " | ";

    public static CourseSource ReadAll(ContentPaths paths)
    {
        // Ordinal order compares characters, not numbers: "10.txt" comes before "2.txt", so
        // numbered file names need leading zeros to keep their order.
        var units = Directory.GetFiles(Path.Combine(paths.CourseSource, "units"), "*.txt").Order(StringComparer.Ordinal).Select(ReadUnit).ToList();
        var songs = Directory.GetFiles(Path.Combine(paths.CourseSource, "songs"), "*.txt").Order(StringComparer.Ordinal).Select(ReadSong).ToList();
        var game = ReadWordGame(Path.Combine(paths.CourseSource, "wordgame.txt"));
        var voices = SpokenPromptReader.Read(Path.Combine(paths.CourseSource, "voices.txt"));
        return new CourseSource(units, songs, game, voices);
    }

    public static UnitSource ReadUnit(string file)
    {
        var unit = new UnitSource { File = file };
        var section = "";
        foreach (var (number, line) in Lines(file))
        {
            var where = $"{Path.GetFileName(file)}:{number}";
            // Headers are tried before rows, so a row that starts with a lower-case word and a
            // colon is read as a header and fails as an unknown key.
            if (TryHeader(line, out var key, out var value))
            {
                switch (key)
                {
                    case "unit": unit.Name = value; break;
                    // Only the exact text "on" turns marks on. The line must stand above the
                    // vocabulary rows, because each row picks its column count from this flag as
                    // it is read.
                    case "marks": unit.Marks = value == "on"; break;
                    case "picture": unit.Picture = PictureChoice.Parse(value, where); break;
                    // Text after the colon is ignored here. A section may be opened again later,
                    // and its rows are added to those already read.
                    case "vocabulary" or "sentences" or "memory": section = key; break;
                    case "phonics":
                        section = key;
                        // The header carries data of its own: "phonics: sh | /sh ax/" gives the
                        // letters "sh" and the sound "/sh ax/". A second phonics header replaces
                        // both but keeps the rows read so far.
                        var cols = Columns(value, 2, where);
                        unit.PhonicsLetters = cols[0];
                        unit.PhonicsSound = FocusSound.Parse(cols[1], where);
                        break;
                    default: throw new AuthorFileException($"{where}: unknown key \"{key}\"");
                }
                continue;
            }
            switch (section)
            {
                case "vocabulary":
                    // Without marks the fourth field is filled with "", and the row's last two
                    // columns move up into the fifth and sixth fields.
                    var v = Columns(line, unit.Marks ? 6 : 5, where);
                    unit.Vocabulary.Add(unit.Marks
                        ? new VocabularyRow(v[0], v[1], v[2], v[3], v[4], v[5])
                        : new VocabularyRow(v[0], v[1], v[2], "", v[3], v[4]));
                    break;
                case "sentences":
                    // An optional third column names the row's picture, or "-" for none.
                    var s = Columns(line, line.Split(Separator).Length == 3 ? 3 : 2, where);
                    // Null means the column was left out, which differs from a written "-", kept
                    // here as it stands. A row of one or four columns was already refused by
                    // asking Columns for two.
                    unit.Sentences.Add(new SentenceRow(s[0], s[1], s.Length == 3 ? s[2] : null));
                    break;
                case "phonics":
                    var p = Columns(line, 3, where);
                    unit.Phonics.Add(new PictureWord(p[0], p[1], p[2]));
                    break;
                case "memory":
                    var m = Columns(line, 2, where);
                    unit.Memory.Add(new PictureWord(m[0], m[1], ""));
                    break;
                default: throw new AuthorFileException($"{where}: a row before any section");
            }
        }
        // Checked after the loop because the header may stand anywhere in the file. A "unit:" with
        // nothing after it fails here too.
        if (unit.Name.Length == 0)
            throw new AuthorFileException($"{Path.GetFileName(file)}: no \"unit:\" line");
        return unit;
    }

    public static SongSource ReadSong(string file)
    {
        var song = new SongSource { File = file };
        foreach (var (number, line) in Lines(file))
        {
            var where = $"{Path.GetFileName(file)}:{number}";
            if (TryHeader(line, out var key, out var value))
            {
                switch (key)
                {
                    case "title": song.Title = value; break;
                    case "name": song.Name = value; break;
                    case "tempo":
                        // Both limits are allowed: 60 and 180 pass, 59, 181 and "fast" do not.
                        // Without a tempo line the value SongSource starts with stays.
                        if (!int.TryParse(value, out var tempo) || tempo is < 60 or > 180)
                            throw new AuthorFileException($"{where}: tempo must be 60 to 180 beats a minute");
                        song.Tempo = tempo;
                        break;
                    // Several chords lines add up in file order, and repeated spaces make no empty
                    // chords.
                    case "chords": song.Chords.AddRange(value.Split(' ', StringSplitOptions.RemoveEmptyEntries)); break;
                    case "picture": song.Picture = PictureChoice.Parse(value, where); break;
                    default: throw new AuthorFileException($"{where}: unknown key \"{key}\"");
                }
                continue;
            }
            // Songs have no sections, so each line that is not a header is a lyric row of two
            // columns.
            var cols = Columns(line, 2, where);
            song.Lines.Add(new PictureWord(cols[0], cols[1], ""));
        }
        // Tempo and picture are not asked for here, so a song may leave them out.
        if (song.Name.Length == 0 || song.Title.Length == 0 || song.Lines.Count == 0 || song.Chords.Count == 0)
            throw new AuthorFileException($"{Path.GetFileName(file)}: a song needs title, name, chords and lyric lines");
        return song;
    }

    public static WordGameSource ReadWordGame(string file)
    {
        var game = new WordGameSource();
        var section = "";
        foreach (var (number, line) in Lines(file))
        {
            var where = $"{Path.GetFileName(file)}:{number}";
            // Only the key counts, and whatever follows the colon is dropped. Unlike units and
            // songs, this file has no final check, so an empty list is returned as it is.
            if (TryHeader(line, out var key, out _))
            {
                if (key is not ("words" or "sentences"))
                    throw new AuthorFileException($"{where}: unknown key \"{key}\"");
                section = key;
                continue;
            }
            if (section == "words")
            {
                var w = Columns(line, 3, where);
                game.Words.Add(new PictureWord(w[0], w[1], w[2]));
            }
            else if (section == "sentences")
            {
                var s = Columns(line, 2, where);
                game.Sentences.Add(new PictureWord(s[0], s[1], ""));
            }
            else
                throw new AuthorFileException($"{where}: a row before any section");
        }
        return game;
    }

    /// <summary>
    /// Runs lazily, so the file is opened when the caller's loop starts and closed when that loop
    /// ends or throws.
    /// </summary>
    internal static IEnumerable<(int Number, string Line)> Lines(string file)
    {
        var number = 0;
        foreach (var raw in File.ReadLines(file))
        {
            // Counted before the skip, so blank and comment lines keep their place and the number
            // in an error matches the author's editor.
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            yield return (number, line);
        }
    }

    // A header is "key:" or "key: value" where the key is one plain lower-case word.
    internal static bool TryHeader(string line, out string key, out string value)
    {
        key = value = "";
        var colon = line.IndexOf(':');
        // Index -1 means no colon and 0 an empty key; neither is a header. "Tom: hello" is not one
        // either, because of the capital letter, so it stays a row.
        if (colon <= 0 || line[..colon].Any(c => c is < 'a' or > 'z'))
            return false;
        key = line[..colon];
        // Only the first colon splits: "title: a: b" gives the value "a: b".
        value = line[(colon + 1)..].Trim();
        return true;
    }

    /// <summary>
    /// Returns exactly count trimmed, non-empty columns, so callers can index the result without
    /// checking it. "a |  | b" has three columns but fails on the empty middle one; an error whose
    /// two counts agree therefore points to an empty column.
    /// </summary>
    internal static string[] Columns(string line, int count, string where)
    {
        var cols = line.Split(Separator).Select(c => c.Trim()).ToArray();
        if (cols.Length != count || cols.Any(c => c.Length == 0))
            throw new AuthorFileException($"{where}: expected {count} columns separated by \"{Separator}\", found {cols.Length}: {line}");
        return cols;
    }
}
