using System.Reflection;

namespace Tumbeli.App.Data;

/// <summary>The content of one activity of a unit; entry i of every list belongs to item i.</summary>
public class PartData
{
    public int partSeq;
    public List<string> word = [];
    public List<string> wordsnd = [];
    public List<string> sentence = [];
    public List<string> sentencesnd = [];
    public List<string> word_cn = [];
    public List<string> sentence_cn = [];
    public List<string> color = [];
    public List<string> pic = [];
    public List<string> picsnd = [];

    private static readonly FieldInfo[] ListFields =
        [.. typeof(PartData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(List<string>))];

    /// <summary>The names of the part's lists as the course file spells them, in field order.</summary>
    public static IReadOnlyList<string> ListNames { get; } = [.. ListFields.Select(f => f.Name)];

    /// <summary>Every list of the part by its name.</summary>
    public IReadOnlyDictionary<string, List<string>> Lists() => ListFields.ToDictionary(f => f.Name, f => (List<string>)f.GetValue(this)!);
}
