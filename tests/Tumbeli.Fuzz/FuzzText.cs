using System.Text;

namespace Tumbeli.Fuzz;

/// <summary>Turns input bytes into text the way the app reads a text file (UTF-8, a byte-order mark honoured).</summary>
internal static class FuzzText
{
    public static string Of(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
