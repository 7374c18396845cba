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
        EngineLog.Exception(exception, PathOf(context) ?? exception.GetType().Name);
    }

    /// <summary>Logs the exception under the given text, which leads its line (the exception may be null).</summary>
    /// <remarks>The engine writes the text before the exception, which is how a wrapper with the text as its message would read.</remarks>
    public static void LogException(string message, Exception? exception) =>
        EngineLog.Exception(exception ?? new LoggedException(message), message);

    // Assertions are documentation only: they never log and never throw.
    public static void Assert(bool condition) { }
    public static void Assert(bool condition, Node? context) { }
    public static void Assert(bool condition, object message) { }
    public static void Assert(bool condition, string message) { }
    public static void Assert(bool condition, object message, Node? context) { }
    public static void Assert(bool condition, string message, Node? context) { }

    // The node a message concerns is named by its path, as log lines name scene objects.
    static string WithContext(object message, object? context)
    {
        ArgumentNullException.ThrowIfNull(message);
        var text = message.ToString() ?? "";
        return PathOf(context) is { } path ? text + " (node = " + path + ")" : text;
    }

    static string? PathOf(object? context) => context switch
    {
        Node node => node.Path,
        Component component => component.Node?.Path,
        _ => null,
    };

    /// <summary>What <see cref="LogException(string, Exception)"/> logs when it is given no exception.</summary>
    sealed class LoggedException(string message) : Exception(message);
}
