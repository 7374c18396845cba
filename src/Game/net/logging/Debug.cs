using Frontier.Engine.Core;

namespace Frontier.Net.Logging;

/// <summary>The logging facade of all game code: plain log lines only feed the remote report, errors, warnings and exceptions go to the engine's log.</summary>
public static class Debug
{
    /// <summary>Queues the message for the remote report; nothing is printed. The context is ignored.</summary>
    public static void Log(object message, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Logging.AddSimpleLogMessage(message.ToString() ?? "");
    }

    public static void LogError(object message, object? context = null) => EngineLog.Error(WithContext(message, context));

    public static void LogWarning(object message, object? context = null) => EngineLog.Warning(WithContext(message, context));

    public static void LogException(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EngineLog.Exception(exception, context is Node node ? node.Path : exception.GetType().Name);
    }

    /// <summary>Logs the exception wrapped in one whose message is the given text (the inner exception may be null).</summary>
    public static void LogException(string message, Exception? exception) =>
        EngineLog.Exception(new LoggedException(message, exception), message);

    public static void Assert(bool condition) { }
    public static void Assert(bool condition, object message) { }
    public static void Assert(bool condition, string message) { }
    public static void Assert(bool condition, object? context, bool unused = false) { }
    public static void Assert(bool condition, object message, object? context) { }
    public static void Assert(bool condition, string message, object? context) { }

    // The node a message concerns is named by its path, as log lines name scene objects.
    static string WithContext(object message, object? context)
    {
        ArgumentNullException.ThrowIfNull(message);
        var text = message.ToString() ?? "";
        return context is Node node ? text + " (node = " + node.Path + ")" : text;
    }

    /// <summary>The wrapper of <see cref="LogException(string, Exception)"/>.</summary>
    sealed class LoggedException(string message, Exception? inner) : Exception(message, inner);
}
