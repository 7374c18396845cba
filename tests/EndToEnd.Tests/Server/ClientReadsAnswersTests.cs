using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Json;
using Newtonsoft.Json;
using TargetInvocationException = System.Reflection.TargetInvocationException;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The client's own records read every answer of the catalogue: "$type" names resolve and no member of the answer is unknown to them.</summary>
public sealed class ClientReadsAnswersTests : IClassFixture<ServerFixture>
{
    /// <summary>Call classes whose wire name is not their class name with a lower-case first letter.</summary>
    private static readonly Dictionary<string, string> Renamed = new()
    {
        ["setIgnoreThread"] = nameof(IgnoreThread),
        ["searchGroups"] = nameof(SearchGroup),
    };

    private readonly ServerFixture _fixture;

    public ClientReadsAnswersTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [MemberData(nameof(CatalogueCases.Rows), MemberType = typeof(CatalogueCases))]
    public async Task The_answer_is_read_by_the_calls_result_record_without_unknown_members(CatalogueCall call)
    {
        var device = await CatalogueDevice.PreparedAsync(_fixture, call);
        await using var _client = device.Client;
        var fields = await call.Fields(device);
        var answer = await device.Client.CallAsync(call.WireName, fields, call.Method);
        Assert.Equal(1, answer.StatusCode);
        var envelope = answer.Envelope!.DeepClone();
        // The model parts are read by the model's own tests; this reads the call's result and events.
        ((Newtonsoft.Json.Linq.JObject)envelope).Remove("models");

        var settings = JsonHelper.BinderSettings(ClientBinder());
        settings.MissingMemberHandling = MissingMemberHandling.Error;
        var read = typeof(JsonHelper).GetMethod(nameof(JsonHelper.DeserializeWithSettings))!.MakeGenericMethod(EnvelopeType(call.WireName));
        var exception = Record.Exception(() => read.Invoke(null, [envelope.ToString(Formatting.None), settings]));

        Assert.True(exception is null, $"{call.WireName}: {(exception as TargetInvocationException)?.InnerException?.Message ?? exception?.Message}");
    }

    [Theory]
    [InlineData("getNewsData", "{\"statusCode\":1,\"result\":{\"news\":{\"headline\":\"x\"}}}")]
    [InlineData("getFriendList", "{\"statusCode\":1,\"result\":{\"friends\":[{\"$type\":\"user\",\"userID\":1}]}}")]
    public void The_strict_reader_rejects_a_member_the_record_lacks_and_a_type_name_it_cannot_take(string wireName, string json)
    {
        var settings = JsonHelper.BinderSettings(ClientBinder());
        settings.MissingMemberHandling = MissingMemberHandling.Error;
        var read = typeof(JsonHelper).GetMethod(nameof(JsonHelper.DeserializeWithSettings))!.MakeGenericMethod(EnvelopeType(wireName));

        Assert.NotNull(Record.Exception(() => read.Invoke(null, [json, settings])));
    }

    /// <summary>The default names and every call's extra result names, as the call classes merge them.</summary>
    private static Binder ClientBinder()
    {
        var names = new Dictionary<string, Type>
        {
            ["userChallengeRank"] = typeof(GetChallengeOverview.ChallengeRankProfile),
            ["userRank"] = typeof(GetRanking.UserRankProfile),
            ["groupRank"] = typeof(GetRanking.GroupRankProfile),
            ["groupScore"] = typeof(SearchGroup.GroupScoreProfile),
        };
        foreach (var (name, type) in AbstractAction.DEFAULT_MAPPINGS)
        {
            names[name] = type;
        }
        return new Binder(names, typeof(Frontier.Net.Events.DummyServerEvent));
    }

    /// <summary>Response&lt;T&gt; of the result record of the client's call class for a wire name.</summary>
    private static Type EnvelopeType(string wireName)
    {
        var className = Renamed.TryGetValue(wireName, out var renamed) ? renamed : char.ToUpperInvariant(wireName[0]) + wireName[1..];
        var callType = typeof(AbstractAction).Assembly.GetType("Frontier.Net.Calls." + className)
            ?? throw new InvalidOperationException($"no call class (wireName = {wireName})");
        var baseType = callType.BaseType;
        while (baseType is not null && !(baseType.IsGenericType && baseType.GetGenericTypeDefinition() == typeof(AbstractAction<>)))
        {
            baseType = baseType.BaseType;
        }
        return typeof(Response<>).MakeGenericType(baseType!.GetGenericArguments()[0]);
    }
}
