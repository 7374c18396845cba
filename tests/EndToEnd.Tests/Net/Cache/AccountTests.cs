/*
 * Checks that cached answers belong to one account, meaning one user on one device token. The
 * first test changes the user while a call is under way; the second changes the token between two
 * runs and then restarts with nothing changed. Both look at the cache's entries and files as well
 * as the number of requests that reached the server.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Cache;
using Frontier.Net.Calls;
using Frontier.Server.Testing;
using static Frontier.EndToEnd.Tests.Net.Cache.CacheProbe;

namespace Frontier.EndToEnd.Tests.Net.Cache;

public sealed class AccountTests
{
    [Fact]
    public async Task Another_user_on_the_device_forgets_every_answer_and_keeps_none_of_a_call_sent_before()
    {
        using var client = ClientHarness.StartReady();
        var groups = new SearchGroup(new ActionButton(), "", 0);
        var (groupsEnded, _) = Start(groups);
        Assert.True(client.RunUntil(groupsEnded));
        // The path is built while the entry exists, because its name cannot be looked up once the
        // entry is forgotten.
        var groupsFile = Path.Combine(CacheFolder(client), WaitForEntry(client, groups).Name);

        // The delay keeps this call open while the user changes, so its answer arrives under the
        // new user.
        client.Server.Script.Next("getNewsData", ScriptedAnswer.Delayed(TimeSpan.FromSeconds(1)));
        var (newsEnded, _) = Start(new GetNewsData());
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        await client.Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("user")["userID"] = 4242;
            world.MarkChanged("user");
        }, push: true);
        Assert.True(client.RunUntil(() => Models.user?.userID == 4242));

        Assert.Null(Entry(groups));
        // The entry is gone at once, but its file may take some frames to follow.
        Assert.True(client.RunUntil(() => !File.Exists(groupsFile)));
        Assert.True(client.RunUntil(newsEnded));
        // Answers are stored in the background, so a wrongly kept one gets half a second to turn
        // up.
        client.RunFor(0.5f);
        Assert.Null(Entry(new GetNewsData())); // it may be the previous user's

        // The cache keeps working for the new user.
        News(client);
        WaitForEntry(client, new GetNewsData());
        // The delayed call and the one just made: the second was not served from the cache.
        Assert.Equal(2, Requests(client, "getNewsData"));
    }

    [Fact]
    public void A_new_device_token_at_the_next_start_forgets_every_answer()
    {
        using var client = ClientHarness.StartReady();
        News(client);
        WaitForEntry(client, new GetNewsData());
        var identity = Path.Combine(client.DataFolder, "data", DeviceIdentifierStorage.FILE_NAME);
        Assert.True(File.Exists(identity));

        client.RestartReady(() => File.Delete(identity)); // the server hands out a new token
        Assert.Null(Entry(new GetNewsData()));
        News(client);
        // One request before the restart and one after it.
        Assert.Equal(2, Requests(client, "getNewsData"));

        client.RestartReady(); // same token and user: the answers stay
        Assert.NotNull(Entry(new GetNewsData()));
        Assert.True(Disk.WaitForBackgroundWork(TimeSpan.FromSeconds(10))); // the start-up clean-up leaves the marker alone
        var marker = File.ReadAllText(Path.Combine(CacheFolder(client), SocketHttpDiskCache.ACCOUNT_MARKER));
        Assert.Matches("^[0-9A-F]{64}$", marker); // a hash: the token itself is kept only by the device identity
        var token = App.instance.deviceIdentifier.GetToken();
        Assert.NotEqual("", token);
        Assert.DoesNotContain(token, marker);
    }
}
