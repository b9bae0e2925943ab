/*
 * Collects log output as plain strings that tests can search. Each Logger made for a category
 * writes to the one queue owned by the provider, which is concurrent because requests log from
 * several threads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>Keeps every log line the service writes, at every level, with its category and exception text.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>
    /// Each read copies the queue, so a test can enumerate it while the service goes on logging.
    /// </summary>
    public IReadOnlyCollection<string> Lines => _lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, _lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull
        {
            lines.Enqueue($"{category} scope: {state}");
            return null;
        }

        /// <summary>
        /// Accepts all levels here, but the logger factory's own filter rules still decide what
        /// arrives.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The named values are added beside the formatted message, so a value the message text
            // leaves out can still be found.
            var structured = state is IEnumerable<KeyValuePair<string, object?>> pairs
                ? string.Join(" ", pairs.Select(pair => $"{pair.Key}={pair.Value}"))
                : "";
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {structured} {exception}");
        }
    }
}
