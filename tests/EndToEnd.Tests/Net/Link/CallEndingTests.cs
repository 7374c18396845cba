/*
 * Drives one user call to each way it can end and checks that its button is enabled again and its
 * finally callback runs exactly once. The ending's name picks the scripted answer; a time-out and
 * a drop both start from a call that gets no answer and are then forced from the test.
 */
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Net;
using Frontier.Server.Testing;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class CallEndingTests
{
    sealed class UserCall(ActionButton button) : AbstractUserAction<ScriptedCall.Result>("userCall", button);

    [Theory]
    [InlineData("OK", "success")]
    [InlineData("ERROR_FEEDBACK", "error")]
    [InlineData("HTTP 500", "")]
    [InlineData("not JSON", "")]
    [InlineData("time-out", "")]
    [InlineData("drop", "")]
    [InlineData("ERROR_UPDATE", "")]
    public void A_user_calls_buttons_come_back_and_its_finally_runs_once_on_every_ending(string ending, string callbacks)
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Next("userCall", ending switch
        {
            "OK" => ScriptedAnswer.Ok(),
            "ERROR_FEEDBACK" => ScriptedAnswer.Error("Not enough wood", ScriptedAnswer.ERROR_FEEDBACK),
            "HTTP 500" => ScriptedAnswer.Http(500),
            "not JSON" => new ScriptedAnswer { Fault = ScriptedFault.MalformedJson, StatusCode = ScriptedAnswer.OK },
            "ERROR_UPDATE" => new ScriptedAnswer { StatusCode = ScriptedAnswer.ERROR_UPDATE },
            _ => ScriptedAnswer.NoAnswer(),
        });
        var button = new Node("Upgrade").AddComponent<Button>();
        var call = new UserCall(new ActionButton([button]));
        var trace = new List<string>();
        // The finally entry notes the button's state at that moment, which proves that the button
        // is enabled before the callback runs and not just later.
        call.SetOnSuccess(_ => trace.Add("success")).SetOnError(_ => trace.Add("error")).SetFinally(() => trace.Add("finally " + button.Interactable));
        call.Run();
        Assert.False(button.Interactable);
        // The server must have the request first, so that the skip or the drop hits a call that is
        // under way.
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Any(r => r.WireName == "userCall")));
        if (ending == "time-out") client.SkipAhead(31);
        if (ending == "drop") client.Server.DropConnections();
        Assert.True(client.RunUntil(() => trace.Any(t => t.StartsWith("finally")), 20));
        client.SkipAhead(31); // a late time-out of an ended call is no second ending

        // For "OK" this expects "success finally True"; with no callbacks the leading space is
        // trimmed and "finally True" remains.
        Assert.Equal((callbacks + " finally True").Trim(), string.Join(" ", trace));
        Assert.True(button.Interactable);
    }
}
