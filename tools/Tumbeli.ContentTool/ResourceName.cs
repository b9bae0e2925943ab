using System.Text;

namespace Tumbeli.ContentTool;

/// <summary>Turns words into safe file names: lower-case letters, digits and "_".</summary>
public static class ResourceName
{
    public static string Of(string text)
    {
        var name = new StringBuilder();
        foreach (var c in text.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9')
                name.Append(c);
            else if (c is ' ' or '-' or '_' && name.Length > 0 && name[^1] != '_')
                name.Append('_');
        }
        return name.ToString().Trim('_');
    }
}
