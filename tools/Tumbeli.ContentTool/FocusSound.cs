using System.Text.RegularExpressions;

namespace Tumbeli.ContentTool;

/// <summary>
/// How a phonics focus sound is said: espeak-ng phonemes ("[[k@]]") or Festival phones ("/sh ax/"),
/// whichever voice says that lone sound more clearly.
/// </summary>
public sealed partial record FocusSound(bool ByFestival, string Phonemes)
{
    public static FocusSound Parse(string text, string where)
    {
        if (text.StartsWith("[[", StringComparison.Ordinal) && text.EndsWith("]]", StringComparison.Ordinal) && text.Length > 4)
            return new FocusSound(false, text);
        // Festival phones go into a Scheme expression, so only plain lower-case phone names are let through.
        if (text.Length > 2 && text[0] == '/' && text[^1] == '/' && FestivalPhones().IsMatch(text[1..^1]))
            return new FocusSound(true, text[1..^1]);
        throw new AuthorFileException($"{where}: the phonics sound \"{text}\" must be espeak-ng phonemes such as [[k@]] or Festival phones such as /sh ax/");
    }

    public override string ToString() => ByFestival ? $"/{Phonemes}/" : Phonemes;

    [GeneratedRegex("^[a-z]+( [a-z]+)*$")]
    private static partial Regex FestivalPhones();
}
