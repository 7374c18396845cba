/*
 * Sends the catalogue's calls over a raw socket and judges status, message and result shape. A
 * test takes a new device from CatalogueDevice.PreparedAsync, which fills its world, and only then
 * awaits the row's Fields, because a row can make preparing calls on that device. The call under
 * test follows last. The server comes from the class fixture and is shared, so tests stay apart by
 * using their own device. The first test needs no socket: it ties the table to the server's
 * handler table, so a handler without a row is noticed.
 */
using Frontier.Server.Handlers;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Every call of the catalogue is answered over the socket: OK with a result of the right shape for valid fields, a clear error for bad ones.</summary>
public sealed class CatalogueTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public CatalogueTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public void The_table_holds_every_wire_name_the_server_handles_and_no_other()
    {
        var tabled = CatalogueCases.All.Select(row => row.WireName).ToArray();

        // Wire names must be unique also because the bad-field test finds its row with Single,
        // which throws on a duplicate.
        Assert.Equal(tabled.Length, tabled.Distinct().Count());
        // The fixed count catches a call that vanished from the table and the handlers together,
        // which the comparison below would pass. It has to be changed along with the table.
        Assert.Equal(140, tabled.Length);
        Assert.Equal(tabled.Order(), HandlerTable.CreateDefault().WireNames.Order());
    }

    [Theory]
    [MemberData(nameof(CatalogueCases.Rows), MemberType = typeof(CatalogueCases))]
    public async Task A_call_with_valid_fields_is_answered_OK_with_a_result_of_its_shape(CatalogueCall call)
    {
        var device = await CatalogueDevice.PreparedAsync(_fixture, call);
        // CatalogueDevice does not dispose its client, so the test does, even when an assertion
        // throws.
        await using var _client = device.Client;
        var fields = await call.Fields(device);

        var answer = await device.Client.CallAsync(call.WireName, fields, call.Method);

        Assert.True(answer.StatusCode == 1, $"{call.WireName} answered {answer.StatusCode} ({answer.Message})");
        var result = answer.Envelope!["result"];
        // Empty ResultPaths mean that the call returns nothing; a missing result and a JSON null
        // both count as that.
        if (call.ResultPaths.Length == 0)
        {
            Assert.True(result is null || result.Type == JTokenType.Null, $"{call.WireName} has no result, but answered {result}");
        }
        foreach (var path in call.ResultPaths)
        {
            // Only presence is checked: a path that leads to a JSON null still yields a token and
            // passes.
            Assert.True(result?.SelectToken(path) is not null, $"{call.WireName}: the result lacks {path}: {result}");
        }
        if (call.Method == "GET")
        {
            // The key itself must be absent, since "models": null would give a non-null token and
            // fail.
            Assert.Null(answer.Envelope["models"]);
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueCases.Rows), MemberType = typeof(CatalogueCases))]
    public async Task Missing_or_garbled_fields_are_answered_with_a_status_and_never_crash_the_handler(CatalogueCall call)
    {
        var device = await CatalogueDevice.PreparedAsync(_fixture, call);
        await using var _client = device.Client;
        var valid = await call.Fields(device);
        // Names stay and values change: a NUL, the start of unfinished JSON and a number below the
        // 32-bit range, so the text parses neither as a number nor as JSON.
        var garbled = valid.Select(field => (field.Name, "\u0000{[\"-9999999999")).ToArray();

        // Both calls go to the same device, so the garbled one meets whatever state the bare one
        // left.
        var bare = await device.Client.CallAsync(call.WireName, [], call.Method);
        var broken = await device.Client.CallAsync(call.WireName, garbled, call.Method);

        foreach (var answer in new[] { bare, broken })
        {
            // Status 1 is allowed because a call may need no fields, and then both requests are
            // valid. Any other accepted status must carry a message, and not the general one for
            // an internal error.
            Assert.Contains(answer.StatusCode, new[] { 1, 2, 4 });
            Assert.NotEqual("internal server error", answer.Message);
            Assert.True(answer.StatusCode == 1 || !string.IsNullOrEmpty(answer.Message), $"{call.WireName} failed without a message");
        }
    }

    /// <summary>
    /// A row gives the call, the field to spoil, its bad value and a fragment of the expected
    /// message. Status 2 is expected unless a fifth value replaces it, as the 4 for setTraining
    /// does. The number rows go past different limits: 99999999999 exceeds 32 bits, and 1e400
    /// exceeds a double.
    /// </summary>
    [Theory]
    [InlineData("startBattle", "params", "{\"sectorID\":1,\"units\":{\"trooper\":5}}", "params need")]
    [InlineData("startBattle", "params", "{\"sectorID\":1,\"units\":{\"gunner\":1},\"positions\":{},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}", "not a battle unit")]
    [InlineData("startBattle", "params", "{\"sectorID\":1,\"units\":{\"trooper\":1},\"positions\":{},\"boosters\":[],\"defenderUserID\":2001,\"originalBattleID\":0}", "defenderUserID")]
    [InlineData("startBattle", "params", "{\"sectorID\":99999999999,\"units\":{\"trooper\":1},\"positions\":{},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}", "integers")]
    [InlineData("startBattle", "params", "{\"sectorID\":2,\"units\":{\"trooper\":1e400},\"positions\":{},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}", "whole number")]
    [InlineData("setTraining", "params", "{\"trooper\":{\"power\":123456789012345678901234567890,\"health\":0,\"medEvac\":0}}", "must be an integer", 4)]
    [InlineData("upgradeBuilding", "type", "", "missing")]
    [InlineData("assignOutpost", "wareType", "money", "must be one of")]
    [InlineData("getRanking", "type", "richest", "must be one of")]
    [InlineData("getBattles", "userID", "2001", "not this player")]
    [InlineData("createGroup", "image", "a.b", "must be")]
    [InlineData("sendMessage", "recipients", "[\"x\"]", "user ids")]
    [InlineData("payGooglePayment", "receiptJsonString", "{\"orderId\":\"1\"}", "productId")]
    [InlineData("setAvatarItems", "params", "{\"items\":[99],\"price\":0}", "no such avatar item")]
    [InlineData("getThreads", "showIgnored", "true", "\"1\" or \"0\"")]
    public async Task A_bad_field_in_each_group_of_calls_is_an_error_naming_what_is_wrong(string wireName, string field, string value, string message,
        int status = 2)
    {
        var call = CatalogueCases.All.Single(row => row.WireName == wireName);
        var device = await CatalogueDevice.PreparedAsync(_fixture, call);
        await using var _client = device.Client;
        // The other fields stay valid, so the error can only come from the replaced one. A field
        // the row does not send is simply added.
        var fields = (await call.Fields(device)).Where(f => f.Name != field).Append((field, value)).ToArray();
        if (wireName == "createGroup")
        {
            // For createGroup the row's own fields are dropped and the list is written out, with
            // the bad value as the image.
            fields = [("name", "Dust Devils"), ("tag", "DD"), ("profileText", ""), ("image", value)];
        }

        var answer = await device.Client.CallAsync(wireName, fields, call.Method);

        Assert.Equal(status, answer.StatusCode);
        Assert.Contains(message, answer.Message);
    }
}
