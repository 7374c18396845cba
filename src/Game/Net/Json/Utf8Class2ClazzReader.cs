using System.Buffers;
using System.IO.Compression;
using System.Text.Json;
using Newtonsoft.Json;

namespace Frontier.Net.Json;

/// <summary>A JSON reader over UTF-8 bytes that tokenises with System.Text.Json's reader and hands the tokens to the model's serializer, every property name "class" reported as "clazz".</summary>
/// <remarks>
/// The serializer keeps the binder's "$type" table, the members and converters of the model; only the tokenising
/// changes, which is the larger half of reading a big answer as text. Texts stay texts (no date guessing); numbers
/// are integers when they fit 64 bits, else floating point. Broken JSON throws <see cref="JsonReaderException"/>
/// with the path reached.
/// </remarks>
public sealed class Utf8Class2ClazzReader : JsonReader
{
    static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 };

    readonly byte[] _buffer;
    readonly int _length;
    readonly bool _pooled;
    int _consumed;
    JsonReaderState _state = new(Options);
    bool _returned;

    /// <summary>Reads the bytes as they are (a leading byte-order mark is skipped).</summary>
    public Utf8Class2ClazzReader(byte[] utf8) : this(utf8, utf8?.Length ?? 0, pooled: false) { }

    Utf8Class2ClazzReader(byte[] buffer, int length, bool pooled)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _buffer = buffer;
        _length = length;
        _pooled = pooled;
        DateParseHandling = DateParseHandling.None;
        if (length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF) _consumed = 3;
    }

    /// <summary>A reader over the gunzipped bytes of a body; bytes that are not gzip throw <see cref="InvalidDataException"/>.</summary>
    public static Utf8Class2ClazzReader FromGzip(byte[] gzipped)
    {
        ArgumentNullException.ThrowIfNull(gzipped);
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(4096, gzipped.Length * 8));
        var length = 0;
        try
        {
            using var gzip = new GZipStream(new MemoryStream(gzipped, writable: false), CompressionMode.Decompress);
            while (true)
            {
                if (length == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                    Buffer.BlockCopy(buffer, 0, larger, 0, length);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                var read = gzip.Read(buffer, length, buffer.Length - length);
                if (read == 0) break;
                length += read;
            }
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
        return new Utf8Class2ClazzReader(buffer, length, pooled: true);
    }

    public override bool Read()
    {
        var reader = new Utf8JsonReader(_buffer.AsSpan(_consumed, _length - _consumed), isFinalBlock: true, _state);
        bool more;
        try { more = reader.Read(); }
        catch (System.Text.Json.JsonException e)
        {
            throw new JsonReaderException(e.Message + " Path '" + Path + "'.", Path, 0, (int)(_consumed + reader.BytesConsumed), e);
        }
        _consumed += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
        if (!more)
        {
            SetToken(JsonToken.None);
            return false;
        }
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject: SetToken(JsonToken.StartObject); break;
            case JsonTokenType.EndObject: SetToken(JsonToken.EndObject); break;
            case JsonTokenType.StartArray: SetToken(JsonToken.StartArray); break;
            case JsonTokenType.EndArray: SetToken(JsonToken.EndArray); break;
            case JsonTokenType.PropertyName:
                SetToken(JsonToken.PropertyName, reader.ValueTextEquals("class"u8) ? "clazz" : reader.GetString());
                break;
            case JsonTokenType.String: SetToken(JsonToken.String, reader.GetString()); break;
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out var integer)) SetToken(JsonToken.Integer, integer);
                else SetToken(JsonToken.Float, reader.GetDouble());
                break;
            case JsonTokenType.True: SetToken(JsonToken.Boolean, true); break;
            case JsonTokenType.False: SetToken(JsonToken.Boolean, false); break;
            case JsonTokenType.Null: SetToken(JsonToken.Null); break;
            default: throw new JsonReaderException("unexpected token " + reader.TokenType + " Path '" + Path + "'.");
        }
        return true;
    }

    public override void Close()
    {
        base.Close();
        if (_pooled && !_returned)
        {
            _returned = true;
            ArrayPool<byte>.Shared.Return(_buffer);
        }
    }
}
