using Frontier.Application;
using Frontier.Model;
using Frontier.Net;

namespace Frontier.EndToEnd.Tests.Net.Calls;

/// <summary>Runs a real call class through the client and waits for its outcome.</summary>
static class CallRun
{
    /// <summary>The call's result once it succeeded; fails the test with the shown error when it did not.</summary>
    public static T? Succeed<T>(ClientHarness client, AbstractAction<T> call) where T : AResult
    {
        string? outcome = null;
        T? result = null;
        call.Run(r => { result = r; outcome = "success"; }, _ => outcome = "error");
        Assert.True(client.RunUntil(() => outcome != null), call.GetName() + " did not end");
        Assert.True(outcome == "success", call.GetName() + " failed: " + client.DialogMessage);
        return result;
    }

    /// <summary>Lets a server-side edit of the world reach the client as a pushed model packet.</summary>
    public static async Task PushWorldEdit(ClientHarness client, Action<Frontier.Server.World.DeviceWorld> edit, Func<bool> arrived)
    {
        await client.Server.EditWorldAsync(App.instance.deviceIdentifier.GetUdid(), edit, push: true);
        Assert.True(client.RunUntil(arrived), "the pushed edit did not arrive");
    }
}

/// <summary>Counts the change notifications of one model part, noting the held part at each.</summary>
sealed class PartNotices<T> : IDisposable where T : ChangeEventSource<T>
{
    public readonly List<T> seen = new();
    readonly ChangeEventSource<T>.ChangeHandlerSimple _handler;

    public PartNotices()
    {
        _handler = () => seen.Add(ChangeEventSource<T>.instance!);
        ChangeEventSource<T>.Changed += _handler;
        seen.Clear(); // a part that holds data is announced to a new handler at once
    }

    public void Dispose() => ChangeEventSource<T>.Changed -= _handler;
}
