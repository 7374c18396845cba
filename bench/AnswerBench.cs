using System.IO.Compression;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Bench;

/// <summary>One answer of about 1 MB of JSON: reading the socket packet, then decoding and applying it on the main thread, against a plain parse of the same bytes.</summary>
[MemoryDiagnoser]
public class AnswerBench
{
    sealed class BenchCall() : AbstractAction<DefaultResult>("benchCall");

    byte[] _gzipped = [];
    readonly byte[] _scratch = new byte[4 << 20];
    string _packet = "";
    SocketConnection.HttpSocketResponse _answer = null!;
    readonly BenchCall _call = new();
    int _notified;

    [GlobalSetup]
    public void Setup()
    {
        Models.Reset();
        var envelope = BuildEnvelope(targetBytes: 1 << 20);
        _gzipped = Gzip(envelope);
        _packet = "{\"requestID\":1,\"statusCode\":200,\"headers\":{\"content-encoding\":\"gzip\"},\"response\":\"" + Convert.ToBase64String(_gzipped) + "\"}";
        using (var document = JsonDocument.Parse(_packet)) _answer = SocketConnection.HttpSocketResponse.FromJson(document.RootElement);
        Models.Changed += _ => _notified++;
        // The baseline must read what the client reads, or it measures less.
        var typed = TypedSystemTextJsonRead();
        if (typed.models?.i18n?.texts is not { Count: > 1000 } || typed.models.town?.buildings is not { Count: > 0 } || typed.models.con?.units is not { Count: > 0 })
            throw new InvalidOperationException("the typed read did not read the answer's parts");
        Console.WriteLine($"envelope {envelope.Length:N0} bytes of JSON, {_gzipped.Length:N0} gzipped, packet {_packet.Length:N0} chars");
    }

    [GlobalCleanup]
    public void Cleanup() => Models.Reset();

    /// <summary>The baseline: the same bytes gunzipped and read by a source-generated System.Text.Json reader into the envelope's shape in the model's own types, nothing applied.</summary>
    [Benchmark(Baseline = true)]
    public TypedEnvelope TypedSystemTextJsonRead()
    {
        // Into a buffer kept between calls: the baseline's best case.
        using var gzip = new GZipStream(new MemoryStream(_gzipped), CompressionMode.Decompress);
        var length = 0;
        for (int read; (read = gzip.Read(_scratch, length, _scratch.Length - length)) > 0;) length += read;
        if (length == _scratch.Length) throw new InvalidOperationException("the scratch buffer is too small for the envelope");
        return System.Text.Json.JsonSerializer.Deserialize(_scratch.AsSpan(0, length), TypedAnswerJson.Default.TypedEnvelope)!;
    }

    /// <summary>The same bytes gunzipped and parsed by Newtonsoft into a token tree, nothing applied.</summary>
    [Benchmark]
    public JToken PlainNewtonsoftParse()
    {
        using var text = new StreamReader(new GZipStream(new MemoryStream(_gzipped), CompressionMode.Decompress), Encoding.UTF8);
        using var reader = new JsonTextReader(text);
        return JToken.ReadFrom(reader);
    }

    /// <summary>The same bytes read into the same records by Newtonsoft's text reader (gunzipped to text first), nothing applied: what the envelope read costs without the UTF-8 reader.</summary>
    [Benchmark]
    public Response<DefaultResult> TextReaderRead()
    {
        using var text = new StreamReader(new GZipStream(new MemoryStream(_gzipped), CompressionMode.Decompress), Encoding.UTF8);
        using var reader = new Class2ClazzReader(text);
        return TextSerializer.Deserialize<Response<DefaultResult>>(reader)!;
    }

    static readonly Newtonsoft.Json.JsonSerializer TextSerializer = Newtonsoft.Json.JsonSerializer.Create(new JsonSerializerSettings
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = AbstractAction.DEFAULT_BINDER,
        DateParseHandling = DateParseHandling.None,
    });

    /// <summary>The main thread's share of one answer: gunzip, read the envelope into the model records, replace the parts, notify.</summary>
    [Benchmark]
    public int DecodeAndApply()
    {
        Request.HandleSocketResponse(_call, DateTime.UtcNow, _answer);
        return _notified;
    }

    /// <summary>The socket thread's share, off the frame: the packet's members and the base64 body, as the package hands them over.</summary>
    [Benchmark]
    public int ReadPacket()
    {
        using var document = JsonDocument.Parse(_packet);
        return SocketConnection.HttpSocketResponse.FromJson(document.RootElement).response!.Length;
    }

    static string BuildEnvelope(int targetBytes)
    {
        var fixture = FixtureFolder();
        var models = new JObject();
        foreach (var part in new[] { "con", "all", "user", "town", "map", "group", "wares", "payment", "i18n" })
            models[part] = JObject.Parse(File.ReadAllText(Path.Combine(fixture, part + ".json")));
        var texts = (JObject)(models["i18n"]!["texts"] ??= new JObject());
        var envelope = new JObject { ["statusCode"] = 1, ["models"] = models, ["result"] = new JObject() };
        // The text table grows to the target: the usual shape of a big answer (a first start, a language change).
        var size = envelope.ToString(Formatting.None).Length;
        for (var i = 0; size < targetBytes; i++)
        {
            var text = "Line " + i + " of the text table, with a placeholder &&name&& and some words to fill it out.";
            texts["bench.key." + i] = text;
            size += text.Length + 24;
        }
        return envelope.ToString(Formatting.None);
    }

    static string FixtureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "server", "fixture");
            if (Directory.Exists(candidate)) return candidate;
        }
        var besideServer = Path.Combine(AppContext.BaseDirectory, "fixture");
        return Directory.Exists(besideServer) ? besideServer : throw new DirectoryNotFoundException("server fixture folder not found (from = " + AppContext.BaseDirectory + ")");
    }

    static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }
}
