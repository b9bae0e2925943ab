/*
 * Turns the author's prompt file into a SpokenPrompts with a single pass over its lines. A header
 * line picks which of the two lists receives the rows after it, and a row is checked before it is
 * added. The first problem throws an AuthorFileException, so a caller gets a complete result or
 * none.
 */
namespace Tumbeli.ContentTool;

/// <summary>Reads tools/course/voices.txt: a "names:" and a "hints:" section of "name | text" rows.</summary>
public static class SpokenPromptReader
{
    public static SpokenPrompts Read(string file)
    {
        var prompts = new SpokenPrompts();
        if (!File.Exists(file))
            throw new AuthorFileException($"{Path.GetFileName(file)}: missing; it holds the spoken button names and screen hints");
        List<(string, string)>? section = null;
        foreach (var (number, line) in CourseSourceReader.Lines(file))
        {
            var where = $"{Path.GetFileName(file)}:{number}";
            if (CourseSourceReader.TryHeader(line, out var key, out _))
            {
                // This is the list inside prompts itself, not a copy, so rows added below land in
                // the result.
                section = key switch
                {
                    "names" => prompts.Names,
                    "hints" => prompts.Hints,
                    _ => throw new AuthorFileException($"{where}: unknown key \"{key}\""),
                };
                continue;
            }
            if (section is null)
                throw new AuthorFileException($"{where}: a row before any section");
            var cols = CourseSourceReader.Columns(line, 2, where);
            if (ResourceName.Of(cols[0]) != cols[0])
                throw new AuthorFileException($"{where}: \"{cols[0]}\" must be lower-case letters, digits and \"_\"");
            // Only the current section is searched, so one name may stand under both "names" and
            // "hints".
            if (section.Exists(p => p.Item1 == cols[0]))
                throw new AuthorFileException($"{where}: \"{cols[0]}\" is given twice");
            section.Add((cols[0], cols[1]));
        }
        return prompts;
    }
}
