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
    // As lenient as the text reader where the framework's can be: comments and trailing commas pass.
    static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    readonly byte[] _buffer;
    readonly int _length;
    readonly bool _pooled;
    int _consumed;
    JsonReaderState _state = new(Options);
    bool _returned;
    // Member names repeat through a read (every record of a table names the same members): each is made once.
    readonly HashSet<string> _names = new(StringComparer.Ordinal);
    readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _nameLookup;
    const int MaxKeptNames = 4096;
    const int MaxKeptNameLength = 64;
    const int RunLength = 512;
    readonly JsonToken[] _kinds = new JsonToken[RunLength];
    readonly object?[] _values = new object?[RunLength];
    readonly int[] _starts = new int[RunLength];
    readonly int[] _lengths = new int[RunLength];
    int _count, _next;
    System.Text.Json.JsonException? _fault;
    // Where the last number or literal lies in the buffer: a text member reads it as written, as the text reader gives it.
    int _rawStart, _rawLength;

    /// <summary>Reads the bytes as they are: the UTF-8 of a text, so a byte-order mark in it is a fault as it is in the text.</summary>
    public Utf8Class2ClazzReader(byte[] utf8) : this(utf8, utf8?.Length ?? 0, pooled: false, skipMark: false) { }

    Utf8Class2ClazzReader(byte[] buffer, int length, bool pooled, bool skipMark)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _buffer = buffer;
        _length = length;
        _pooled = pooled;
        _nameLookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();
        DateParseHandling = DateParseHandling.None;
        if (skipMark && length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF) _consumed = 3;
    }

    /// <summary>A reader over the gunzipped bytes of a body (a leading byte-order mark skipped, as a text decoder does); bytes that are not gzip throw <see cref="InvalidDataException"/>.</summary>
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
        return new Utf8Class2ClazzReader(buffer, length, pooled: true, skipMark: true);
    }

    public override bool Read()
    {
        if (!Next(out var kind, out var value))
        {
            SetToken(JsonToken.None);
            return false;
        }
        SetToken(kind, value);
        return true;
    }

    // The next token of the buffered run, which is refilled as it runs out; false at the end of the bytes.
    // A fault of the JSON is thrown when the reader reaches it, so the path names where it lies.
    bool Next(out JsonToken kind, out object? value)
    {
        if (_next == _count)
        {
            if (_fault != null) throw Broken(_fault);
            Fill();
            if (_count == 0)
            {
                if (_fault != null) throw Broken(_fault);
                kind = JsonToken.None;
                value = null;
                return false;
            }
        }
        var i = _next++;
        kind = _kinds[i];
        value = _values[i];
        _rawStart = _starts[i];
        _rawLength = _lengths[i];
        return true;
    }

    // One framework reader tokenises a run of tokens: making one per token would cost more than the tokenising.
    void Fill()
    {
        _count = 0;
        _next = 0;
        var reader = new Utf8JsonReader(_buffer.AsSpan(_consumed, _length - _consumed), isFinalBlock: true, _state);
        try
        {
            while (_count < RunLength && reader.Read())
            {
                var i = _count;
                _starts[i] = 0;
                _lengths[i] = 0;
                _values[i] = null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: _kinds[i] = JsonToken.StartObject; break;
                    case JsonTokenType.EndObject: _kinds[i] = JsonToken.EndObject; break;
                    case JsonTokenType.StartArray: _kinds[i] = JsonToken.StartArray; break;
                    case JsonTokenType.EndArray: _kinds[i] = JsonToken.EndArray; break;
                    case JsonTokenType.PropertyName:
                        _kinds[i] = JsonToken.PropertyName;
                        _values[i] = reader.ValueTextEquals("class"u8) ? "clazz" : Name(ref reader);
                        break;
                    case JsonTokenType.String:
                        _kinds[i] = JsonToken.String;
                        _values[i] = reader.GetString();
                        break;
                    case JsonTokenType.Number:
                        if (reader.TryGetInt64(out var integer)) { _kinds[i] = JsonToken.Integer; _values[i] = Boxed(integer); }
                        else { _kinds[i] = JsonToken.Float; _values[i] = reader.GetDouble(); }
                        Raw(ref reader, i);
                        break;
                    case JsonTokenType.True: _kinds[i] = JsonToken.Boolean; _values[i] = True; Raw(ref reader, i); break;
                    case JsonTokenType.False: _kinds[i] = JsonToken.Boolean; _values[i] = False; Raw(ref reader, i); break;
                    case JsonTokenType.Null: _kinds[i] = JsonToken.Null; break;
                    default: continue; // comments are skipped by the options; nothing else comes
                }
                _count++;
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            _fault = e;
        }
        _consumed += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
    }

    void Raw(ref Utf8JsonReader reader, int i)
    {
        _starts[i] = _consumed + (int)reader.TokenStartIndex;
        _lengths[i] = reader.ValueSpan.Length;
    }

    static readonly object True = true;
    static readonly object False = false;

    /// <summary>The next value as a 32-bit integer, as the text reader reads one: null for null, a string holding a number parsed, anything else throws with the path.</summary>
    public override int? ReadAsInt32()
    {
        var token = Read() ? TokenType : JsonToken.None;
        switch (token)
        {
            case JsonToken.None or JsonToken.Null or JsonToken.EndArray: return null;
            case JsonToken.Integer when Value is long number && number is >= int.MinValue and <= int.MaxValue:
                var value = (int)number;
                SetToken(JsonToken.Integer, BoxedInt(value), false);
                return value;
            case JsonToken.Integer or JsonToken.Float:
                throw new JsonReaderException("Input string '" + System.Text.Encoding.UTF8.GetString(_buffer, _rawStart, _rawLength) + "' is not a valid integer. Path '" + Path + "'.");
            case JsonToken.String:
                var text = (string)Value!;
                if (string.IsNullOrWhiteSpace(text))
                {
                    SetToken(JsonToken.Null, null, false);
                    return null;
                }
                if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed))
                {
                    SetToken(JsonToken.Integer, BoxedInt(parsed), false);
                    return parsed;
                }
                throw new JsonReaderException("Could not convert string to integer: " + text + ". Path '" + Path + "'.");
            default: throw new JsonReaderException("Error reading integer. Unexpected token: " + token + ". Path '" + Path + "'.");
        }
    }

    // Small numbers fill most records: their boxes are shared rather than made per token.
    static readonly object[] SmallLongs = Enumerable.Range(-16, 1040).Select(i => (object)(long)i).ToArray();
    static readonly object[] SmallInts = Enumerable.Range(-16, 1040).Select(i => (object)i).ToArray();

    static object Boxed(long value) => value is >= -16 and < 1024 ? SmallLongs[value + 16] : value;

    static object BoxedInt(int value) => value is >= -16 and < 1024 ? SmallInts[value + 16] : value;

    /// <summary>The next value as a text: a number or a literal as written (as the text reader gives it), a string as it is, null for null or the end of an array.</summary>
    public override string? ReadAsString()
    {
        var token = Read() ? TokenType : JsonToken.None;
        switch (token)
        {
            case JsonToken.None or JsonToken.Null or JsonToken.EndArray: return null;
            case JsonToken.String: return (string?)Value;
            case JsonToken.Integer or JsonToken.Float or JsonToken.Boolean:
                var text = System.Text.Encoding.UTF8.GetString(_buffer, _rawStart, _rawLength);
                SetToken(JsonToken.String, text, false);
                return text;
            default: throw new JsonReaderException("Error reading string. Unexpected token: " + token + ". Path '" + Path + "'.");
        }
    }

    /// <summary>Reads a table of texts by key at once, the reader on its start: the bulk of a large answer, without a token hand-over per entry.</summary>
    /// <remarks>Values as the serializer gives them in a table of texts; a later key replaces an earlier; any other value throws with the path.</remarks>
    internal void ReadTextTable(Dictionary<string, string> table)
    {
        if (TokenType != JsonToken.StartObject) throw new InvalidOperationException("the reader is not on the start of an object (token = " + TokenType + ")");
        while (Next(out var kind, out var key))
        {
            if (kind == JsonToken.EndObject)
            {
                SetToken(JsonToken.EndObject);
                return;
            }
            if (!Next(out kind, out var value)) break;
            table[(string)key!] = kind switch
            {
                JsonToken.String => (string)value!,
                JsonToken.Null => null!,
                // As the serializer converts them into a table of texts: numbers by their value, literals as written.
                JsonToken.Integer => ((long)value!).ToString(System.Globalization.CultureInfo.InvariantCulture),
                JsonToken.Float => ((double)value!).ToString(System.Globalization.CultureInfo.InvariantCulture),
                JsonToken.Boolean => System.Text.Encoding.UTF8.GetString(_buffer, _rawStart, _rawLength),
                _ => throw new JsonSerializationException("a text must be a string (token = " + kind + ", path = " + Path + "." + key + ")"),
            };
        }
        throw new JsonReaderException("the table of texts ends early. Path '" + Path + "'.");
    }

    string Name(ref Utf8JsonReader reader)
    {
        var utf8 = reader.ValueSpan;
        if (reader.ValueIsEscaped || utf8.Length > MaxKeptNameLength) return reader.GetString()!;
        Span<char> chars = stackalloc char[MaxKeptNameLength];
        var span = chars[..System.Text.Encoding.UTF8.GetChars(utf8, chars)];
        if (_nameLookup.TryGetValue(span, out var known)) return known;
        var name = new string(span);
        if (_names.Count < MaxKeptNames) _names.Add(name);
        return name;
    }

    JsonReaderException Broken(System.Text.Json.JsonException e) =>
        new(e.Message + " Path '" + Path + "'.", Path, (int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, e);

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
