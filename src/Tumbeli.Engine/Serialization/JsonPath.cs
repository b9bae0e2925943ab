using System.Globalization;
using System.Text;

namespace Tumbeli.Engine.Serialization;

/// <summary>
/// Where the reader is in the document, as a stack of field names and list indices; spelled out ("$.units[3].word")
/// only when a problem is reported, so reading a large text builds no text per value.
/// </summary>
internal sealed class JsonPath
{
    private readonly List<(string? Field, int Index)> _steps = [];

    public void Enter(string field) => _steps.Add((field, 0));

    public void Enter(int index) => _steps.Add((null, index));

    public void Leave() => _steps.RemoveAt(_steps.Count - 1);

    public override string ToString()
    {
        var text = new StringBuilder("$");
        foreach (var (field, index) in _steps)
        {
            if (field != null)
                text.Append('.').Append(field);
            else
                text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
        return text.ToString();
    }
}
