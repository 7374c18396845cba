using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A bound test device of the call catalogue: its socket, id and token, with calls that must succeed as steps before the call under test.</summary>
public sealed class CatalogueDevice
{
    public CatalogueDevice(StandInServer server, RawSocketClient client, string deviceId, string token)
    {
        Server = server;
        Client = client;
        DeviceId = deviceId;
        Token = token;
    }

    /// <summary>A new bound device whose world is the catalogue's rich world with the call's own setup.</summary>
    public static async Task<CatalogueDevice> PreparedAsync(ServerFixture fixture, CatalogueCall call)
    {
        var (client, deviceId, token) = await fixture.BoundClientAsync();
        await fixture.Server.EditWorldAsync(deviceId, world =>
        {
            CatalogueCases.RichWorld(world);
            call.Setup?.Invoke(world);
        });
        return new CatalogueDevice(fixture.Server, client, deviceId, token);
    }

    public StandInServer Server { get; }

    public RawSocketClient Client { get; }

    public string DeviceId { get; }

    public string Token { get; }

    /// <summary>A call that prepares the case; it must be answered OK.</summary>
    public async Task<CallAnswer> Step(string wireName, params (string Name, string Value)[] fields)
    {
        var answer = await Client.CallAsync(wireName, fields);
        Assert.True(answer.StatusCode == 1, $"step {wireName} answered {answer.StatusCode} ({answer.Message})");
        return answer;
    }

    /// <summary>The id of the device's first queued job, after an upgrade of the main building.</summary>
    public async Task<string> RunningJob()
    {
        var answer = await Step("upgradeBuilding", ("type", "main"));
        return ((JObject)answer.Part("town")!["next"]!).Properties().First().Name;
    }

    /// <summary>Founds a group and accepts the given number of its applicants; returns the group id.</summary>
    public async Task<string> OwnGroup(int accepted = 0)
    {
        var founded = await Step("createGroup", ("name", "Dust Devils"), ("tag", "DD"), ("profileText", ""), ("image", "1.2.3"));
        var group = founded.Part("group")!;
        foreach (var applicant in ((JArray)group["applicants"]!).Take(accepted).ToArray())
        {
            await Step("addMember", ("userID", (string)applicant["userID"]!));
        }
        return (string)group["groupID"]!;
    }

    /// <summary>A group of three, registered, whose war has begun: its schedule is moved to the server's now. Returns the group and war ids.</summary>
    public async Task<(string GroupId, string WarId)> AtWar()
    {
        var groupId = await OwnGroup(accepted: 2);
        await Step("registerForGroupWar");
        await Server.EditWorldAsync(DeviceId, world =>
        {
            world.Part(Frontier.Server.World.PartNames.All)["groupWarSchedule"]!["dt"] = Frontier.Server.Wire.Json.Time(Server.Clock.UtcNow);
            world.MarkChanged(Frontier.Server.World.PartNames.All);
        });
        var settled = await Step("refresh");
        var war = settled.Part("group")?["groupWar"] ?? throw new InvalidOperationException("the war did not begin");
        return (groupId, (string)war["warID"]!);
    }

    public string FirstApplicant() =>
        Frontier.Server.World.Roster.Players.First(p => p.GroupId == 0).UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A travelling transport of fur.</summary>
    public async Task FurOnTheWay()
    {
        await FurLoaded();
        await Step("startTransport", ("wareType", "fur"));
    }

    /// <summary>Fur's outpost assigned, with wagons and wares in its depot to load, and no bandits on the road.</summary>
    public async Task FurLoaded()
    {
        await Step("assignOutpost", ("wareType", "fur"), ("outpostID", "1"));
        await Server.EditWorldAsync(DeviceId, world =>
        {
            var wagons = (JObject)world.Part("town")["buildings"]!["furTransport"]!;
            wagons["level"] = 1;
            wagons["primaryEffect"] = 100.0;
            Frontier.Server.World.TransportRules.SetDepotWares(world, "fur", 60);
            Frontier.Server.World.TransportRules.SetIncidentChances(world, 0, 0);
        });
    }

    /// <summary>The PIN that "sendDevicePin" put into the message box, as the player would read it there.</summary>
    public async Task<string> MailedPin()
    {
        await Step("sendDevicePin", ("email", "Greenhorn"));
        var text = Server.WorldOf(DeviceId)!.Meta["threads"]!.SelectTokens("$..message").Select(t => (string)t!).First(m => m.Contains("PIN"));
        return System.Text.RegularExpressions.Regex.Match(text, @"\d{6}").Value;
    }
}
