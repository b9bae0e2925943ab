namespace Tumbeli.ContentTool;

/// <summary>
/// A "picture:" line: the name of a picture under "pic/" ("cat"), or a name with the emoji to draw for it
/// ("animals | 🐾").
/// </summary>
public sealed record PictureChoice(string Name, string? Emoji)
{
    public static PictureChoice Parse(string value, string where)
    {
        var cols = value.Split(CourseSourceReader.Separator).Select(c => c.Trim()).ToArray();
        var name = ResourceName.Of(cols[0]);
        if (cols.Length > 2 || name.Length == 0 || name != cols[0] || cols.Any(c => c.Length == 0))
            throw new AuthorFileException($"{where}: \"picture:\" takes a picture name of lower-case letters, digits and \"_\", optionally \" | \" and an emoji");
        return new PictureChoice(name, cols.Length == 2 ? cols[1] : null);
    }
}
