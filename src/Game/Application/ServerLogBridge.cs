using Frontier.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Frontier.Application;

/// <summary>Writes the in-process stand-in server's own warnings and errors to the client's log, so a player hears of them.</summary>
/// <remarks>
/// The server starts before the client's log is set up; its lines are held until <see cref="Open"/> and then
/// written in order. Information lines stay in the server's own record: the client's log is not its diary.
/// </remarks>
public sealed class ServerLogBridge : ILoggerFactory
{
    public const string PREFIX = "stand-in server: ";

    readonly object _gate = new();
    List<(LogLevel level, string message)>? _held = new();

    public ILogger CreateLogger(string categoryName) => new BridgeLogger(this, categoryName);

    /// <summary>Writes the held lines and every later one straight to the client's log.</summary>
    public void Open()
    {
        List<(LogLevel level, string message)>? held;
        lock (_gate)
        {
            held = _held;
            _held = null;
        }
        foreach (var (level, message) in held ?? []) Write(level, message);
    }

    void Add(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_held != null)
            {
                _held.Add((level, message));
                return;
            }
        }
        Write(level, message);
    }

    static void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) EngineLog.Error(PREFIX + message);
        else EngineLog.Warning(PREFIX + message);
    }

    // The server adds its providers to its own host, never to this factory.
    public void AddProvider(ILoggerProvider provider) { }

    public void Dispose() { }

    sealed class BridgeLogger(ServerLogBridge owner, string category) : ILogger
    {
        // Kestrel and hosting lines are the server's business; its own categories start with the project's name.
        readonly bool _own = category.StartsWith("Frontier.", StringComparison.Ordinal);

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => _own && logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var message = formatter(state, exception);
            if (exception != null) message += " | " + exception.GetType().Name + ": " + exception.Message;
            owner.Add(logLevel, message);
        }
    }
}
