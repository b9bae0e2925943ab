using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Log lines holding text that UTF-8 cannot spell: the file keeps going.</summary>
public sealed class LogOddTextTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_with_broken_text_are_written_with_a_replacement_and_later_lines_follow()
    {
        // Built in code: lone surrogates do not survive the test runner's serialization of theory data.
        (string Line, string InFile)[] cases =
        [
            ("high half \ud83d alone", "high half \ufffd alone"),
            ("\udc31 low half first", "\ufffd low half first"),
            ("pair reversed \udc31\ud83d", "pair reversed \ufffd\ufffd"),
            ("NUL \0 and a cat 🐱", "NUL \0 and a cat 🐱"),
        ];
        var log = new Log(_folder, console: null);

        foreach (var (line, _) in cases)
            log.Line(line);
        log.Line("next");
        log.Dispose();

        var written = File.ReadAllLines(Path.Combine(_folder, Log.DefaultFileName));
        Assert.Equal([.. cases.Select(c => c.InFile), "next"], written);
        Assert.Equal([.. cases.Select(c => c.Line), "next"], log.Lines());
    }
}
