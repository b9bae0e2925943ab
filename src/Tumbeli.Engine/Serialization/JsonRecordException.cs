namespace Tumbeli.Engine.Serialization;

/// <summary>A JSON text that cannot be read into a record, or a record that cannot be written.</summary>
public sealed class JsonRecordException : Exception
{
    /// <summary>Creates the exception; <paramref name="path"/> says where, e.g. "$.bData[0].uData".</summary>
    public JsonRecordException(string path, string problem, Exception? inner = null)
        : base($"{path}: {problem}", inner)
    {
        Path = path;
        Problem = problem;
    }

    /// <summary>Where in the text or record the problem is, "$" being the root.</summary>
    public string Path { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
