namespace Frontier.Engine.Core;

/// <summary>The engine's own log sink: messages of the engine layer, forwarded to whoever listens (the game's logging).</summary>
public static class EngineLog
{
    public enum Level { Log, Warning, Error, Exception }

    /// <summary>Raised for every message; with no listener, warnings and errors go to standard error.</summary>
    public static event Action<Level, string>? Message;

    public static void Info(string message) => Write(Level.Log, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);
    public static void Exception(Exception e, string context) => Write(Level.Exception, context + ": " + e);

    static void Write(Level level, string message)
    {
        var handler = Message;
        if (handler != null) handler(level, message);
        else if (level != Level.Log) Console.Error.WriteLine($"[{level}] {message}");
    }

    static EngineLog() => StaticState.Register(typeof(EngineLog), Reset, ResetStage.Log);

    /// <summary>Removes every listener, for a test that starts from a fresh process state.</summary>
    public static void Reset() => Message = null;
}
