namespace Tumbeli.AccountService.Logging;

/// <summary>
/// The service's logger factory. When a client closes its connection half-way through a request body, Kestrel
/// leaves the connection mid-read and then logs the next read's failure as a warning with a stack trace; that one
/// record becomes a single debug line, everything else passes unchanged.
/// </summary>
public sealed class ClientAbortLoggerFactory(ILoggerFactory inner) : ILoggerFactory
{
    private const string KestrelCategory = "Microsoft.AspNetCore.Server.Kestrel";

    public ILogger CreateLogger(string categoryName)
    {
        var logger = inner.CreateLogger(categoryName);
        return categoryName == KestrelCategory ? new KestrelLogger(logger) : logger;
    }

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose() => inner.Dispose();

    private sealed class KestrelLogger(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (exception is InvalidOperationException { TargetSite.Name: "ThrowInvalidOperationException_AlreadyReading" })
            {
                inner.ClientStoppedBody();
                return;
            }

            inner.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
