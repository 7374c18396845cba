using System.Diagnostics;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

public sealed class PreparedFixtureTests
{
    [Fact]
    public void A_prepared_folder_gives_the_parts_it_holds_and_the_shipped_fixture_the_rest()
    {
        var folder = Directory.CreateTempSubdirectory("frontier-prepared-").FullName;
        try
        {
            // Starts from the shipped town and changes one value, so the part stays complete and
            // the result can be traced to that value.
            var town = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Frontier.Server.World.Fixture.DefaultFolder, "town.json")));
            town["wares"]!["money"] = 4321;
            File.WriteAllText(Path.Combine(folder, "town.json"), town.ToString());

            // The folder holds only town.json; the parts missing from it must come from the
            // shipped fixture, which the last assertion checks with "con".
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
        // The folder itself exists in both cases; "missing" points at a subfolder that is not
        // created, "broken" at this folder with an unparsable town.json.
        var folder = Directory.CreateTempSubdirectory("frontier-prepared-").FullName;
        try
        {
            if (how == "broken") File.WriteAllText(Path.Combine(folder, "town.json"), "{ not json");
            var error = new StringWriter();
            // Console.Error belongs to the whole process, so the old writer is put back even when
            // Main throws.
            var before = Console.Error;
            Console.SetError(error);
            int exit;
            try { exit = await Frontier.Server.Program.Main(["--port", "0", "--fixture", how == "missing" ? Path.Combine(folder, "none") : folder]); }
            finally { Console.SetError(before); }
            // The two failures have different exit codes: 2 for a folder that is not there, 1 for
            // a part that cannot be read.
            Assert.Equal(code, exit);
            Assert.Contains(message, error.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // part, field path, value as JSON -> what the refusal says
    [Theory]
    [InlineData("user", "coin", "\"lots\"", "field \"coin\" is a text (\"lots\"), the game reads a whole number there")]
    [InlineData("town", "buildings.main.level", "2.5", "field \"buildings.main.level\" is a number (2.5), the game reads a whole number there")]
    [InlineData("user", "dailyReward", "[]", "field \"dailyReward\" is an array ([]), the game reads an object there")]
    [InlineData("user", "name", "null", null)] // a text may be left out as null
    public void A_prepared_part_with_a_field_of_the_wrong_type_is_refused_naming_the_part_and_the_field(string part, string path, string value, string? refusal)
    {
        var folder = Directory.CreateTempSubdirectory("frontier-prepared-").FullName;
        try
        {
            var json = JObject.Parse(File.ReadAllText(Path.Combine(Fixture.DefaultFolder, part + ".json")));
            // The value is parsed as JSON, so "2.5" becomes a number and "\"lots\"" a text. The
            // path may lead into nested objects, as in buildings.main.level, and must exist in the
            // shipped part, or SelectToken finds nothing to replace.
            json.SelectToken(path)!.Replace(JToken.Parse(value));
            File.WriteAllText(Path.Combine(folder, part + ".json"), json.ToString());

            // For the allowed value the check is simply that loading does not throw.
            if (refusal == null)
            {
                Fixture.Load(folder, Fixture.DefaultFolder);
                return;
            }
            var error = Assert.Throws<InvalidDataException>(() => Fixture.Load(folder, Fixture.DefaultFolder));
            // Compares the whole message, so the file's path, the field's path, the found value
            // and the expected type are all fixed by this test.
            Assert.Equal($"fixture part unreadable (file = {Path.Combine(folder, part + ".json")}): {refusal}", error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task The_client_given_such_a_part_exits_with_the_stand_ins_message_instead_of_loading_for_ever()
    {
        var folder = Directory.CreateTempSubdirectory("frontier-prepared-").FullName;
        try
        {
            var user = JObject.Parse(File.ReadAllText(Path.Combine(Fixture.DefaultFolder, "user.json")));
            user["coin"] = "lots";
            File.WriteAllText(Path.Combine(folder, "user.json"), user.ToString());
            // A separate process is needed to see the exit code and both output streams of the
            // client.
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Frontier.dll"), "--headless", "--frames", "3000", "--data", Path.Combine(folder, "data"), "--fixture", folder })
                info.ArgumentList.Add(argument);
            using var process = Process.Start(info)!;
            // Both streams are read from the start, before waiting for the exit; a child that
            // fills an unread pipe would block and never end.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            // A client that keeps loading makes the wait throw after 90 seconds, so the test fails
            // instead of hanging.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            await process.WaitForExitAsync(timeout.Token);

            Assert.Equal(1, process.ExitCode);
            Assert.Contains("the stand-in server could not start: fixture part unreadable (file = " + Path.Combine(folder, "user.json") +
                "): field \"coin\" is a text (\"lots\"), the game reads a whole number there", await stderr);
            // The refusal must come before the client tries to read the bad part, which would show
            // as a "json error" on its output.
            Assert.DoesNotContain("json error", await stdout);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
