/*
 * Checks what the cache does with the files it finds at start-up. Each test fills the cache with
 * one news answer, changes something while the client is down, and restarts: a damaged tail of the
 * index costs only that record, while another application version costs all the answers.
 * CacheIndexFile then reads the index directly to show that it was left in order.
 */
using Frontier.Application;
using Frontier.Engine.Platform;
using Frontier.Net.Cache;
using Frontier.Net.Calls;
using static Frontier.EndToEnd.Tests.Net.Cache.CacheProbe;

namespace Frontier.EndToEnd.Tests.Net.Cache;

public sealed class StartUpTests
{
    [Fact]
    public void A_record_cut_short_at_the_end_of_the_index_is_dropped_at_the_next_start_and_the_cache_stays_on()
    {
        using var client = ClientHarness.StartReady();
        News(client);
        WaitForEntry(client, new GetNewsData());

        // What a crash in the middle of an append leaves: a record whose identifier runs past the end of the file.
        client.RestartReady(() =>
        {
            using var index = new FileStream(IndexPath(client), FileMode.Append);
            // The first byte announces an identifier of 40 bytes, but only three follow.
            index.Write([40, (byte)'a', (byte)'c', (byte)'t']);
        });

        Assert.Contains(client.Warnings, w => w.Contains("cut short"));
        Assert.NotNull(Entry(new GetNewsData()));
        News(client);
        Assert.Equal(1, Requests(client, "getNewsData")); // still served from disk
        var read = new CacheIndexFile(IndexPath(client)).Read(App.APP_VERSION);
        Assert.Null(read.problem); // rewritten whole
        Assert.Single(read.records);
    }

    [Fact]
    public void A_new_application_version_drops_every_answer_and_deletes_its_file()
    {
        using var client = ClientHarness.StartReady();
        News(client);
        // The file name is taken now, since the entry cannot be found after the version changes.
        var entryFile = Path.Combine(CacheFolder(client), WaitForEntry(client, new GetNewsData()).Name);
        Assert.True(File.Exists(entryFile));
        try
        {
            client.RestartReady(() => AppInfo.Version += ".1");

            Assert.Null(Entry(new GetNewsData()));
            Assert.True(client.RunUntil(() => !File.Exists(entryFile)));
            News(client);
            Assert.Equal(2, Requests(client, "getNewsData"));
            Assert.True(new CacheIndexFile(IndexPath(client)).Read(App.APP_VERSION).headerAccepted);
        }
        finally
        {
            // The version is static and shared by the whole process, so it is put back even when
            // an assertion fails.
            AppInfo.Reset();
        }
    }
}
