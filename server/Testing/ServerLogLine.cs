using Microsoft.Extensions.Logging;

namespace Frontier.Server.Testing;

/// <summary>One line that the server logged, kept so tests can check what was (and was not) logged.</summary>
public sealed record ServerLogLine(LogLevel Level, string Category, string Message);
