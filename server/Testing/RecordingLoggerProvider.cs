using Microsoft.Extensions.Logging;

namespace Frontier.Server.Testing;

/// <summary>A logger provider that keeps every line of Information and above in a record, and passes it on to an outer factory.</summary>
public sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly ILoggerFactory? _outer;

    public RecordingLoggerProvider(ILoggerFactory? outer)
    {
        _outer = outer;
    }

    public Record<ServerLogLine> Lines { get; } = new(RecordSize.Of);

    public ILogger CreateLogger(string categoryName) => new RecordingLogger(this, categoryName, _outer?.CreateLogger(categoryName));

    public void Dispose()
    {
    }

    private sealed class RecordingLogger(RecordingLoggerProvider owner, string category, ILogger? outer) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => outer?.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information || (outer?.IsEnabled(logLevel) ?? false);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Kestrel and hosting chatter stays out of the record; the server's own lines go in.
            if (logLevel >= LogLevel.Information && category.StartsWith("Frontier.", StringComparison.Ordinal))
            {
                var message = formatter(state, exception);
                if (exception is not null)
                {
                    message += " | " + exception.GetType().Name + ": " + exception.Message;
                }
                owner.Lines.Add(new ServerLogLine(logLevel, category, message));
            }
            outer?.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
