using Frontier.Model;
using Frontier.Server;

namespace Frontier.EndToEnd.Tests.Server;

public sealed class PreparedFixtureTests
{
    [Fact]
    public void A_prepared_folder_gives_the_parts_it_holds_and_the_shipped_fixture_the_rest()
    {
        var folder = Directory.CreateTempSubdirectory("frontier-prepared-").FullName;
        try
        {
            var town = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Frontier.Server.World.Fixture.DefaultFolder, "town.json")));
            town["wares"]!["money"] = 4321;
            File.WriteAllText(Path.Combine(folder, "town.json"), town.ToString());

            using var client = ClientHarness.StartReady(new StandInServerOptions { FixtureFolder = folder });

            // The prepared town is the town before the opening raid, which takes 150 of its money.
            Assert.Equal(4321 - 150, Models.town!.wares.money);
            Assert.NotEmpty(Models.con!.battleUnits);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("missing", 2, "fixture folder not found")]
    [InlineData("broken", 1, "fixture part unreadable")]
    public async Task The_server_command_line_refuses_a_missing_or_broken_fixture(string how, int code, string message)
    {
        var folder = Directory.CreateTempSubdirectory("frontier-prepared-").FullName;
        try
        {
            if (how == "broken") File.WriteAllText(Path.Combine(folder, "town.json"), "{ not json");
            var error = new StringWriter();
            var before = Console.Error;
            Console.SetError(error);
            int exit;
            try { exit = await Frontier.Server.Program.Main(["--port", "0", "--fixture", how == "missing" ? Path.Combine(folder, "none") : folder]); }
            finally { Console.SetError(before); }
            Assert.Equal(code, exit);
            Assert.Contains(message, error.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
