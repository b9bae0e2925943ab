using System.Text;

namespace Tumbeli.Engine.Diagnostics;

/// <summary>Plain diagnostic lines (no levels) to standard output and to "tumbeli.log" in the data folder.</summary>
/// <remarks>Thread-safe. Every line is flushed as it is written, so the file is complete after a crash.</remarks>
public sealed class Log : IDisposable
{
    /// <summary>The name of the log file inside the data folder.</summary>
    public const string FileName = "tumbeli.log";

    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    /// <summary>Opens the log; <paramref name="dataFolder"/> null writes no file, <paramref name="quiet"/> silences standard output.</summary>
    public Log(string? dataFolder, bool quiet = false)
        : this(dataFolder, quiet ? null : Console.Out)
    {
    }

    /// <summary>Opens the log writing console lines to <paramref name="console"/> (null for none).</summary>
    public Log(string? dataFolder, TextWriter? console)
    {
        _console = console;
        if (dataFolder is null)
            return;
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // Replacing, not throwing, encoder: a line holding half a surrogate pair must not break logging.
            _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be opened must not stop the app; the console still gets the lines.
            Line($"log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>Raised after a line has been written, with its text.</summary>
    public event Action<string>? LineWritten;

    /// <summary>The full path of the log file, or null when no file is written.</summary>
    public string? FilePath => (_file?.BaseStream as FileStream)?.Name;

    /// <summary>Writes one line.</summary>
    public void Line(string text)
    {
        text ??= "";
        lock (_gate)
        {
            _lines.Add(text);
            _console?.WriteLine(text);
            try
            {
                _file?.WriteLine(text);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk loses file lines, not the app; standard output keeps them.
                CloseBrokenFile();
                _console?.WriteLine($"log file write failed, file logging stopped: {e.Message}");
            }
        }
        LineWritten?.Invoke(text);
    }

    /// <summary>Whether any line written since start contains <paramref name="text"/> (ordinal).</summary>
    public bool HasLineContaining(string text)
    {
        lock (_gate)
            return _lines.Exists(line => line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>A copy of the lines written since start, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
            return _lines.ToArray();
    }

    /// <summary>Closes the log file; later lines go to standard output only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Lets go of the file handle; the writer closes its file even when flushing the failed line throws again.
    private void CloseBrokenFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The file is closed; what was left in its buffer is lost, as the console line says.
        }
    }
}
