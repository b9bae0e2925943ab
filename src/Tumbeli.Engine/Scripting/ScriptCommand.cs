namespace Tumbeli.Engine.Scripting;

/// <summary>One line of an automation script: its number, its text and its words.</summary>
internal sealed record ScriptCommand(int Line, string Text, string Verb, IReadOnlyList<string> Words, string Rest)
{
    /// <summary>The words after the verb, quotes removed; the rest of the line after the first n words is in <see cref="RestAfter"/>.</summary>
    public string Word(int index) =>
        index < Words.Count ? Words[index] : throw new ScriptException($"'{Verb}' needs more arguments");

    /// <summary>The text after the first n words following the verb, as written.</summary>
    public string RestAfter(int words)
    {
        var text = Rest;
        for (var i = 0; i < words; i++)
        {
            text = text.TrimStart();
            if (text.StartsWith('"'))
            {
                var close = text.IndexOf('"', 1);
                text = close < 0 ? "" : text[(close + 1)..];
            }
            else
            {
                var space = text.IndexOf(' ');
                text = space < 0 ? "" : text[space..];
            }
        }
        text = text.Trim();
        return text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
    }

    /// <summary>Splits a line into its verb and words; double quotes group words.</summary>
    public static ScriptCommand? Parse(int line, string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            return null;
        var words = new List<string>();
        var i = 0;
        while (i < trimmed.Length)
        {
            while (i < trimmed.Length && char.IsWhiteSpace(trimmed[i]))
                i++;
            if (i >= trimmed.Length)
                break;
            if (trimmed[i] == '"')
            {
                var close = trimmed.IndexOf('"', i + 1);
                var end = close < 0 ? trimmed.Length : close;
                words.Add(trimmed[(i + 1)..end]);
                i = end + 1;
            }
            else
            {
                var start = i;
                while (i < trimmed.Length && !char.IsWhiteSpace(trimmed[i]))
                    i++;
                words.Add(trimmed[start..i]);
            }
        }
        var verb = words[0];
        var space = trimmed.IndexOf(' ');
        var rest = space < 0 ? "" : trimmed[(space + 1)..];
        return new ScriptCommand(line, trimmed, verb, words.Skip(1).ToList(), rest);
    }
}
