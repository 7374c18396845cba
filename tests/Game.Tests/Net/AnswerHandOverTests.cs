/*
 * Checks how work from another thread reaches the engine loop. A fake transport delivers a socket
 * answer from a worker thread, and two components note in each Update whether the call's hook has
 * run. The second test hands over an action after the loop is gone.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Net;

namespace Frontier.Game.Tests.Net;

public sealed class AnswerHandOverTests : NetTest, IDisposable
{
    readonly HeadlessHost host = new();
    readonly FakeTransport transport = new();
    readonly List<string> trace = new();

    public AnswerHandOverTests()
    {
        // SocketConnection keeps these factories in static state, so they are set before Init, and
        // Dispose resets them.
        SocketConnection.transportFactory = _ => transport;
        SocketConnection.cacheFactory = () => new SocketHttpCacheDummy();
        SocketConnection.Init();
    }

    sealed class Watcher(string label, List<string> seen, Func<bool> answered) : Component
    {
        protected override void Update() => seen.Add(label + (answered() ? " has the answer" : " waits"));
    }

    [Fact]
    public async Task An_answer_from_the_socket_thread_is_in_place_before_the_first_Update_of_the_next_frame_whatever_the_component_order()
    {
        var seen = new List<string>();
        // ProbeCall notes its hook in trace, and the 7 is the value in the answer's body.
        bool Answered() => trace.Contains("hook 7");
        var scene = host.Runtime.Scenes.CreateScene("Boot");
        scene.CreateRoot("First").AddComponent(new Watcher("first", seen, Answered));
        scene.CreateRoot("Last").AddComponent(new Watcher("last", seen, Answered));
        var call = new ProbeCall(trace);
        SocketConnection.SendHttpRequest(call, answer => Request.HandleSocketResponse(call, DateTime.UtcNow, answer));
        host.Step();

        var body = Convert.ToBase64String(Gzip("""{"statusCode":1,"result":{"value":7}}"""));
        await Task.Run(() => transport.Deliver("httpResponse", "{\"requestID\":1,\"statusCode\":200,\"headers\":{},\"response\":\"" + body + "\"}"));
        Assert.False(Answered()); // handed over, not run on the socket's thread
        host.Step();

        // Two entries per frame: even the component that updates first sees the answer in the
        // second frame, so the queue is emptied before the Updates.
        Assert.Equal(["first waits", "last waits", "first has the answer", "last has the answer"], seen);
    }

    [Fact]
    public async Task An_action_handed_over_when_no_loop_runs_is_logged_and_dropped_without_throwing_on_the_calling_thread()
    {
        // Ending the host first leaves no loop to take the action. Dispose runs again after the
        // test, so the host must accept a second call.
        host.Dispose();
        var ran = false;

        var failure = await Task.Run(() => Record.Exception(() => App.InvokeLater(() => ran = true)));

        Assert.Null(failure);
        Assert.False(ran);
        Assert.Single(Warnings, w => w.StartsWith("queued action dropped - no engine loop is running"));
    }

    /// <summary>
    /// Implementing the interface again makes the test runner call this method, and the plain
    /// Dispose() at the end still reaches the inherited clean-up.
    /// </summary>
    void IDisposable.Dispose()
    {
        SocketConnection.Reset(); // the next test class may boot a client of its own
        host.Dispose();
        Dispose();
    }
}
