using System.Collections;
using System.Diagnostics;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Types.Log;

namespace Frontier.Net.Logging;

/// <summary>Captures every log message of the process, filters it by the levels and filters the server sets, and posts small batches to the game server every 3 seconds.</summary>
/// <remarks>Capture runs on whatever thread logs, under <see cref="syncLock"/>; the report routine runs on the main thread.</remarks>
public sealed class Logging : Component
{
    /// <summary>The engine's log types, numbered as the report names them.</summary>
    public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

    /// <summary>One captured message.</summary>
    public readonly record struct LogMessage(DateTime when, string condition, string stacktrace, LogType logType);

    public const string PLM_PREFIX = "[PLM]";
    public const float REPORT_INTERVAL_SECONDS = 3f;
    public const int MAX_PENDING = 150;
    public const int BATCH_SIZE = 15;
    /// <summary>Messages kept while the configuration and the user are still missing; the newest are kept.</summary>
    public const int MAX_BOOTSTRAP = 500;

    static Logging? _instance;
    public static readonly object syncLock = new();
    static readonly LinkedList<LogMessage> _bootstrapLogMessages = new();
    static readonly List<LogMessage> _logMessages = new();
    static bool _warnedUnsafeAddress;

    /// <summary>Also print errors, warnings and exceptions to standard error (the program's console); plain log lines never are.</summary>
    public static bool echoToConsole { get; set; }

    /// <summary>The game server's base address the report goes to; null until the server link is set up.</summary>
    public static Func<Uri?> reportBaseUrl { get; set; } = () => null;

    /// <summary>Sends one report form; tests replace it. The default posts it and does not read the answer.</summary>
    public static Action<Uri, IReadOnlyList<KeyValuePair<string, string>>> send { get; set; } = LogReportPost.Send;

    public static bool HasInstance => _instance != null;

    public static int PendingCount { get { lock (syncLock) return _logMessages.Count; } }
    public static int BootstrapCount { get { lock (syncLock) return _bootstrapLogMessages.Count; } }

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        _instance = this;
        Promise.UnhandledException += OnPromiseUnhandledException;
        EngineLog.Message += OnEngineLog;
    }

    protected override void Start() => StartRoutine(PumpLogMessage());

    protected override void OnDestroy()
    {
        Promise.UnhandledException -= OnPromiseUnhandledException;
        EngineLog.Message -= OnEngineLog;
        if (_instance == this) _instance = null;
    }

    /// <summary>A plain log line: captured on the calling thread when a Logging exists, else dropped.</summary>
    public static void AddSimpleLogMessage(string condition)
    {
        if (_instance != null) ApplicationOnLogMessageReceived(condition, "", LogType.Log);
    }

    static void OnEngineLog(EngineLog.Level level, string message)
    {
        var type = level switch
        {
            EngineLog.Level.Error => LogType.Error,
            EngineLog.Level.Warning => LogType.Warning,
            EngineLog.Level.Exception => LogType.Exception,
            _ => LogType.Log,
        };
        var condition = message;
        var stacktrace = "";
        if (type == LogType.Exception)
        {
            // An exception's text carries its stack trace after the first line.
            var newline = message.IndexOf('\n');
            if (newline > 0) { condition = message[..newline].TrimEnd('\r'); stacktrace = message[(newline + 1)..]; }
        }
        else if (type != LogType.Log) stacktrace = new StackTrace(3, false).ToString();
        if (echoToConsole && type != LogType.Log) Console.Error.WriteLine("[" + type + "] " + message);
        ApplicationOnLogMessageReceived(condition, stacktrace, type);
    }

    /// <summary>Captures one message: held unfiltered until the configuration and the user exist, then filtered into the report list.</summary>
    public static void ApplicationOnLogMessageReceived(string condition, string stacktrace, LogType logType)
    {
        lock (syncLock)
        {
            var record = new LogMessage(ModelEnvironment.ServerNow, condition ?? "", logType == LogType.Log ? "" : stacktrace ?? "", logType);
            if (Models.con == null || Models.user == null)
            {
                _bootstrapLogMessages.AddLast(record);
                if (_bootstrapLogMessages.Count > MAX_BOOTSTRAP) _bootstrapLogMessages.RemoveFirst();
                return;
            }
            if (_bootstrapLogMessages.Count > 0)
            {
                var held = _bootstrapLogMessages.ToArray();
                _bootstrapLogMessages.Clear();
                foreach (var m in held)
                    if (IsLoggable(m.condition, m.logType)) _logMessages.Add(m);
            }
            if (IsLoggable(record.condition, record.logType)) _logMessages.Add(record);
        }
    }

    /// <summary>The filter: the smaller of the configuration's and the player's level, the configured filter strings, and the bound of the list.</summary>
    public static bool IsLoggable(string condition, LogType type)
    {
        var con = Models.con;
        var user = Models.user;
        if (con == null || user == null) return false;
        var level = Math.Min((int)con.game.maxLogLevel, (int)user.logLevel);
        switch (level)
        {
            case (int)LogLevel.none: return false;
            case (int)LogLevel.error when type is LogType.Warning or LogType.Log: return false;
            case (int)LogLevel.warn when type == LogType.Log: return false;
            case (int)LogLevel.info when condition.StartsWith(PLM_PREFIX, StringComparison.Ordinal): return false;
        }
        var filters = con.game.logFilters;
        if (filters != null)
            foreach (var filter in filters)
                if (!string.IsNullOrEmpty(filter) && condition.Contains(filter, StringComparison.Ordinal)) return false;
        lock (syncLock) return _logMessages.Count <= MAX_PENDING;
    }

    static void OnPromiseUnhandledException(object? sender, PromiseRejectionEventArgs e)
    {
        // Cancellations and time-outs are how waits end; nobody needs to hear of them.
        if (e.Exception is OperationCanceledException or TimeoutException) return;
        Debug.LogException("promise unhandled exception", e.Exception);
    }

    IEnumerator PumpLogMessage()
    {
        while (true)
        {
            yield return new WaitForSeconds(REPORT_INTERVAL_SECONDS);
            ReportOnce();
        }
    }

    /// <summary>Takes up to 15 pending messages, oldest first, and posts them; a failure drops the batch with a "[PLM]" note.</summary>
    internal static void ReportOnce()
    {
        lock (syncLock)
        {
            if (_logMessages.Count == 0) return;
            var target = LogReportPost.Target(reportBaseUrl());
            if (target == null)
            {
                // Keep them pending (the list is bounded) until an address fit for the token is known.
                if (!_warnedUnsafeAddress && reportBaseUrl() != null)
                {
                    _warnedUnsafeAddress = true;
                    AddSimpleLogMessage(PLM_PREFIX + " not reporting: the server address is neither https nor loopback");
                }
                return;
            }
            var count = Math.Min(_logMessages.Count, BATCH_SIZE);
            var batch = _logMessages.GetRange(0, count);
            _logMessages.RemoveRange(0, count);
            try
            {
                send(target, LogReportPost.Form(batch));
            }
            catch (Exception e)
            {
                Debug.Log(PLM_PREFIX + " failed w/ " + e.Message);
            }
        }
    }

    /// <summary>The messages waiting for the report, oldest first (tests).</summary>
    public static LogMessage[] Pending() { lock (syncLock) return _logMessages.ToArray(); }

    static Logging() => StaticState.Register(typeof(Logging), Reset, ResetStage.Log);

    /// <summary>Forgets every message and hook, for a test that starts from a fresh process state.</summary>
    public static void Reset()
    {
        lock (syncLock)
        {
            _bootstrapLogMessages.Clear();
            _logMessages.Clear();
        }
        if (_instance != null)
        {
            Promise.UnhandledException -= OnPromiseUnhandledException;
            EngineLog.Message -= OnEngineLog;
            _instance = null;
        }
        _warnedUnsafeAddress = false;
        echoToConsole = false;
        reportBaseUrl = () => null;
        send = LogReportPost.Send;
    }
}
