using Frontier.Net;
using HttpMethod = Frontier.Net.HttpMethod;

namespace Frontier.EndToEnd.Tests.Net.Link;

/// <summary>A call of any wire name that the stand-in server's script answers, recording how it ended.</summary>
public sealed class ScriptedCall : AbstractAction<ScriptedCall.Result>
{
    /// <summary>What the script put into the envelope's result.</summary>
    public sealed class Result : AResult
    {
        public string? note;
    }

    public ScriptedCall(string name, HttpMethod? method = null) : base(name, method ?? HttpMethod.Post, null)
    {
        AddField("probe", 1);
    }

    /// <summary>How the call ended: "success", "error", "httpError", "httpError none", "jsonError"; null while it runs.</summary>
    public string? outcome;

    public override void OnHttpError(SocketConnection.HttpSocketResponse? answer)
    {
        outcome = answer == null ? "httpError none" : "httpError";
        base.OnHttpError(answer);
    }

    public override void OnJsonError(Exception exception)
    {
        outcome = "jsonError";
        base.OnJsonError(exception);
    }

    public override void OnError(Response<Result> response)
    {
        outcome = "error";
        base.OnError(response);
    }

    public override void OnSuccess(Response<Result> response)
    {
        outcome = "success";
        base.OnSuccess(response);
    }
}
