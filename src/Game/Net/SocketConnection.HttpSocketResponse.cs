using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Frontier.Net;

public sealed partial class SocketConnection
{
    /// <summary>The content of one "httpResponse": request id, HTTP status, lower-case headers and the gzip-compressed envelope.</summary>
    public sealed class HttpSocketResponse
    {
        public const string SERVER_IN = "x-server-in";
        public const string SERVER_OUT = "x-server-out";

        public int requestID;
        public int statusCode;
        public Dictionary<string, string> headers = new();
        /// <summary>The gzip-compressed envelope (base64 on the wire); null when the answer has no body.</summary>
        public byte[]? response;
        /// <summary>The envelope as the socket thread read it (a <see cref="Response{T}"/>, or the exception the read threw); null when it is read on the main thread.</summary>
        internal object? readAhead;

        public string? serverIn
        {
            get => Header(SERVER_IN);
            set => SetHeader(SERVER_IN, value);
        }

        public string? serverOut
        {
            get => Header(SERVER_OUT);
            set => SetHeader(SERVER_OUT, value);
        }

        public DateTime? GetServerIn() => ParseUnixMillis(serverIn);
        public DateTime? GetServerOut() => ParseUnixMillis(serverOut);

        /// <summary>The envelope text; empty when there is no body. Bytes that are not gzip throw.</summary>
        public string GetDecompressedResponse()
        {
            if (response == null || response.Length == 0) return "";
            using var reader = OpenDecompressedReader();
            return reader.ReadToEnd();
        }

        /// <summary>A reader over the gunzipped body, so the envelope is read without an intermediate text.</summary>
        internal StreamReader OpenDecompressedReader() =>
            new(new GZipStream(new MemoryStream(response ?? [], writable: false), CompressionMode.Decompress), Encoding.UTF8);

        string? Header(string name) => headers.TryGetValue(name, out var value) ? value : null;

        void SetHeader(string name, string? value)
        {
            if (string.IsNullOrEmpty(value)) headers.Remove(name);
            else headers[name] = value;
        }

        static DateTime? ParseUnixMillis(string? text) =>
            long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var millis)
            && millis >= -62135596800000L && millis <= 253402300799999L
                ? DateTime.UnixEpoch.AddMilliseconds(millis)
                : null;

        /// <summary>Reads the "httpResponse" argument as the socket client parsed it; broken members throw.</summary>
        internal static HttpSocketResponse FromJson(JsonElement argument)
        {
            if (argument.ValueKind != JsonValueKind.Object) throw new FormatException("httpResponse argument is not an object (kind = " + argument.ValueKind + ")");
            var answer = new HttpSocketResponse
            {
                requestID = argument.GetProperty("requestID").GetInt32(),
                statusCode = argument.GetProperty("statusCode").GetInt32(),
            };
            if (argument.TryGetProperty("headers", out var headers) && headers.ValueKind == JsonValueKind.Object)
            {
                foreach (var header in headers.EnumerateObject())
                    answer.headers[header.Name] = header.Value.ValueKind == JsonValueKind.String ? header.Value.GetString()! : header.Value.GetRawText();
            }
            if (argument.TryGetProperty("response", out var body) && body.ValueKind == JsonValueKind.String)
                answer.response = body.GetBytesFromBase64();
            return answer;
        }
    }
}
