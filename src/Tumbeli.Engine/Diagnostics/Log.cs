using System.Text;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Engine.Diagnostics;

/// <summary>Plain diagnostic lines (no levels) to standard output and to a log file in the data folder.</summary>
/// <remarks>
/// Thread-safe. Every line is flushed as it is written, so the file is complete after a crash. Memory holds
/// only the most recent lines; searches that reach past them read this run's part of the file.
/// </remarks>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name inside the data folder unless the host names another.</summary>
    public const string DefaultFileName = "app.log";

    /// <summary>How many of the most recent lines are kept in memory.</summary>
    public const int KeptLines = 1000;

    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    private long _dropped;
    private long _fileStart;

    /// <summary>Opens the log; <paramref name="dataFolder"/> null writes no file, <paramref name="quiet"/> silences standard output.</summary>
    public Log(string? dataFolder, bool quiet = false, string fileName = DefaultFileName)
#pragma warning disable RS0030 // The log is the one writer to standard output.
        : this(dataFolder, quiet ? null : Console.Out, fileName)
#pragma warning restore RS0030
    {
    }

    /// <summary>Opens the log writing console lines to <paramref name="console"/> (null for none).</summary>
    public Log(string? dataFolder, TextWriter? console, string fileName = DefaultFileName)
    {
        _console = console;
        if (dataFolder is null)
            return;
        string path = Path.Combine(dataFolder, fileName);
        try
        {
            var stream = new FileStream(path, OwnerOnly.Create(FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            OwnerOnly.KeepFile(path);
            _fileStart = stream.Position;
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
            _lines.Enqueue(text);
            if (_lines.Count > KeptLines)
            {
                _lines.Dequeue();
                _dropped++;
            }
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

    /// <summary>
    /// Whether any line written since start contains <paramref name="text"/> (ordinal): the kept lines, then,
    /// when older ones were let go, this run's part of the log file.
    /// </summary>
    public bool HasLineContaining(string text)
    {
        string? path;
        long start;
        lock (_gate)
        {
            if (_lines.Any(line => line.Contains(text, StringComparison.Ordinal)))
                return true;
            if (_dropped == 0)
                return false;
            path = FilePath;
            start = _fileStart;
        }
        return path is not null && FileHasLineContaining(path, start, text);
    }

    /// <summary>A copy of the most recent lines (at most <see cref="KeptLines"/>), oldest first.</summary>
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

    private static bool FileHasLineContaining(string path, long start, string text)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            stream.Position = Math.Min(start, stream.Length);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            while (reader.ReadLine() is { } line)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is gone or unreadable: only the kept lines can answer.
            return false;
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
