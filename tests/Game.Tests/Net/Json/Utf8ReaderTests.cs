/*
 * Reads the same JSON through the text reader and through the UTF-8 reader, with one shared set of
 * serializer settings, and compares the outcomes. Successful reads are compared by serializing
 * both records back to JSON, so the model types need no equality of their own. The fixture files
 * exercise the real model types, while the small Sample record takes the odd and broken inputs.
 * The last test looks at the UTF-8 reader alone: its fault messages, a large table and gzip input.
 */
using System.IO.Compression;
using System.Text;
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Net.Json;
using Newtonsoft.Json;

namespace Frontier.Game.Tests.Net.Json;

/// <summary>The UTF-8 reader gives the model's serializer what the text reader gave it: the same records, the same refusals.</summary>
public sealed class Utf8ReaderTests : ModelTest
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the fixtures are found from the
    /// source tree and not from the build output. Four steps up from tests/Game.Tests/Net/Json lead
    /// to the root above tests; moving this file to another depth breaks the path.
    /// </summary>
    static string FixtureFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "..", "server", "fixture"));

    static readonly JsonSerializerSettings Settings = JsonHelper.BinderSettings(new Binder(ModelTypeNames.Create(), typeof(object)));

    static T ByText<T>(string json)
    {
        using var reader = new Class2ClazzReader(new StringReader(json));
        return JsonSerializer.Create(Settings).Deserialize<T>(reader)!;
    }

    static T ByUtf8<T>(string json)
    {
        using var reader = new Utf8Class2ClazzReader(Encoding.UTF8.GetBytes(json));
        return JsonSerializer.Create(Settings).Deserialize<T>(reader)!;
    }

    sealed class Sample
    {
        public string? clazz = null;
        public string? name = null;
        public int count = 0;
        public int? maybe = null;
        public double share = 0;
        public Dictionary<string, string> texts = new();
        public List<int> numbers = new();
    }

    [Theory]
    [InlineData("con.json")]
    [InlineData("i18n.json")]
    [InlineData("user.json")]
    [InlineData("town.json")]
    [InlineData("map.json")]
    [InlineData("group.json")]
    [InlineData("payment.json")]
    public void Every_fixture_part_reads_into_the_same_records_as_by_the_text_reader(string file)
    {
        var json = File.ReadAllText(Path.Combine(FixtureFolder(), file));
        // Taking the read as a function to object lets calls for different record types share one
        // tuple type. The conversion relies on variance and so works for reference types only.
        object Read(Func<string, object> read) => read(json);
        // The last arm takes payment.json by default: a new file name in the test data needs its
        // own arm here, or it would be read as a Payment.
        var (text, utf8) = file switch
        {
            "con.json" => (Read(ByText<Constants>), Read(ByUtf8<Constants>)),
            "i18n.json" => (Read(ByText<Localization>), Read(ByUtf8<Localization>)),
            "user.json" => (Read(ByText<User>), Read(ByUtf8<User>)),
            "town.json" => (Read(ByText<Town>), Read(ByUtf8<Town>)),
            "map.json" => (Read(ByText<Map>), Read(ByUtf8<Map>)),
            "group.json" => (Read(ByText<Group>), Read(ByUtf8<Group>)),
            _ => (Read(ByText<Payment>), Read(ByUtf8<Payment>)),
        };
        Assert.Equal(JsonHelper.Serialize(text), JsonHelper.Serialize(utf8));
    }

    [Theory]
    // "class" is the member clazz; an escaped name is still the name; a byte-order mark is skipped.
    [InlineData("""{"class":"units","name":"a"}""")]
    [InlineData("""{"n\u0061me":"escaped"}""")]
    [InlineData("\uFEFF{\"name\":\"after a mark\"}")]
    // Numbers and literals in text members and in a table of texts come as written; null stays null; a later key wins.
    [InlineData("""{"name":1.50,"texts":{"a":1.50,"b":true,"c":null,"d":"x","d":"y"}}""")]
    [InlineData("""{"name":true,"count":"12","maybe":"","share":2}""")]
    [InlineData("""{"numbers":[1,2,3000000],"count":-7,"unknown":{"deep":[{"x":1}]}}""")]
    // Refused alike: broken JSON, a fraction or a word for a whole number, an object for a text.
    [InlineData("""{"name":"a",}""")]
    [InlineData("""{"name":"a""")]
    [InlineData("""{"count":1.5}""")]
    [InlineData("""{"count":"many"}""")]
    [InlineData("""{"texts":{"a":{"b":1}}}""")]
    [InlineData("""{"name":{"b":1}}""")]
    public void Odd_and_broken_inputs_read_or_fail_as_by_the_text_reader(string json)
    {
        // A refusal is reduced to one word, so the two readers may word their errors differently.
        // An exception that is no JsonException escapes and fails the test.
        string Outcome(Func<string, Sample> read)
        {
            try { return JsonHelper.Serialize(read(json)); }
            catch (JsonException) { return "refused"; }
        }
        Assert.Equal(Outcome(ByText<Sample>), Outcome(ByUtf8<Sample>));
    }

    [Fact]
    public void A_fault_names_the_path_where_it_lies_and_a_table_of_texts_larger_than_a_run_of_tokens_reads_whole()
    {
        // The array under "b" stands where a text is expected, and the message has to name the
        // table it lies in.
        var e = Assert.ThrowsAny<JsonException>(() => ByUtf8<Sample>("""{"numbers":[1,2],"texts":{"a":"x","b":[1]}}"""));
        Assert.Contains("texts", e.Message);

        var table = Enumerable.Range(0, 3000).ToDictionary(i => "key." + i, i => "text " + i);
        var json = JsonHelper.Serialize(new Dictionary<string, object> { ["texts"] = table, ["count"] = 5 });
        var sample = ByUtf8<Sample>(json);
        Assert.Equal(table, sample.texts);
        Assert.Equal(5, sample.count);

        using var zipped = new MemoryStream();
        // The gzip stream is closed before the bytes are taken, because closing writes its last
        // block and trailer; leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(json));
        using var reader = Utf8Class2ClazzReader.FromGzip(zipped.ToArray());
        Assert.Equal(table, JsonSerializer.Create(Settings).Deserialize<Sample>(reader)!.texts);
        // Plain JSON lacks the gzip header, and the refusal has to come from FromGzip itself,
        // before anything is read from the reader.
        Assert.Throws<InvalidDataException>(() => Utf8Class2ClazzReader.FromGzip(Encoding.UTF8.GetBytes(json)));
    }
}
