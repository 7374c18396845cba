using System.IO.Compression;
using System.Text;
using Frontier.Game.Tests.Model;
using Frontier.Net;
using HttpMethod = Frontier.Net.HttpMethod;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Game.Tests.Net;

/// <summary>Base of the server-link tests: fresh statics (the model test's reset), and the player-visible effects (dialogs, screens) recorded.</summary>
public abstract class NetTest : ModelTest
{
    protected readonly List<string> dialogs = new();
    protected readonly List<string> screens = new();
    protected int endActions;

    protected NetTest()
    {
        NetUi.Use(new RecordingNetHost(dialogs.Add, () => screens.Add("update"), () => screens.Add("blocked")));
        AbstractAction.OnEndAction += () => endActions++;
    }

    /// <summary>An answer as the socket delivers it: the envelope text gzip-compressed, with the given status and headers.</summary>
    protected static HttpSocketResponse Answer(string? envelopeJson, int statusCode = 200, params (string name, string value)[] headers)
    {
        var answer = new HttpSocketResponse { requestID = 1, statusCode = statusCode, response = envelopeJson == null ? null : Gzip(envelopeJson) };
        foreach (var (name, value) in headers) answer.headers[name] = value;
        return answer;
    }

    protected static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }
}

/// <summary>A result record with one value, for probe calls.</summary>
public sealed class ProbeResult : AResult
{
    public int value;
}

/// <summary>A call that records which of its hooks ran, in order, into a shared trace.</summary>
public sealed class ProbeCall : AbstractAction<ProbeResult>
{
    readonly List<string> _trace;

    public ProbeCall(List<string> trace, HttpMethod? method = null, string name = "probe", IDictionary<string, Type>? extra = null)
        : base(name, method ?? HttpMethod.Post, extra) => _trace = trace;

    protected override void OnSuccess(ProbeResult? result) => _trace.Add("hook " + result?.value);

    public override void OnHttpError(HttpSocketResponse? answer)
    {
        _trace.Add(answer == null ? "httpError none" : "httpError " + answer.statusCode);
        base.OnHttpError(answer);
    }

    public override void OnJsonError(Exception exception)
    {
        _trace.Add("jsonError");
        base.OnJsonError(exception);
    }
}
