/*
 * Pins the shared behaviour of server calls: how fields become texts and a cache key, which misuse
 * throws, how type names resolve, and how a user call ends. The tests on fields, keys and type
 * tables question a call object directly and send nothing. The last three put a call in the state
 * it has while out, with its button disabled, then end it through Request.HandleSocketResponse or
 * OnHttpError. They check the outcome by the button, the callbacks, dialogs, endActions and
 * Errors.
 */
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Net;
using Frontier.Net.Events;
using HttpMethod = Frontier.Net.HttpMethod;

namespace Frontier.Game.Tests.Net;

public sealed class CallObjectTests : NetTest
{
    sealed class Ranking : AbstractAction<DefaultResult>
    {
        public Ranking(HttpMethod method) : base("getRanking", method, null)
        {
            AddField("type", "T");
            AddField("offset", 0);
        }
    }

    sealed class UserCall(ActionButton button) : AbstractUserAction<ProbeResult>("userProbe", button);

    [Fact]
    public void A_GET_call_is_keyed_by_its_fields_in_order_and_a_POST_call_is_never_cached()
    {
        Assert.Equal("action=getRanking&type=T&offset=0", new Ranking(HttpMethod.Get).GetIdentifier());
        // The fields are the same as in the GET case, so the method alone turns the key into an
        // empty string.
        Assert.Equal("", new Ranking(HttpMethod.Post).GetIdentifier());
    }

    [Fact]
    public void Fields_are_texts_with_flags_as_1_or_0_and_action_first()
    {
        var call = new ProbeCall(new());
        call.AddField("flagOn", true);
        call.AddField("flagOff", false);
        call.AddField("minus", -1);
        call.AddField("text", "a b&c");
        // GetFields returns raw text: the space and the ampersand in "a b&c" come through
        // unescaped.
        Assert.Equal(["action=probe", "flagOn=1", "flagOff=0", "minus=-1", "text=a b&c"], call.GetFields().Select(f => f.Key + "=" + f.Value));
        // A repeated name throws even with a new value, so a field can't be overwritten once
        // added.
        Assert.Throws<ArgumentException>(() => call.AddField("minus", 2));
    }

    [Fact]
    public void An_empty_wire_name_and_a_second_callback_are_programming_errors()
    {
        // The message is built as name and value, so an empty name leaves nothing after the equals
        // sign.
        Assert.Equal("name = ", Assert.Throws<ArgumentException>(() => new ProbeCall(new(), name: "")).Message);
        var call = new ProbeCall(new());
        call.SetOnSuccess(_ => { }).SetOnError(_ => { });
        Assert.Equal("successDelegate already set", Assert.Throws<InvalidOperationException>(() => call.SetOnSuccess(_ => { })).Message);
        Assert.Equal("errorDelegate already set", Assert.Throws<InvalidOperationException>(() => call.SetOnError(_ => { })).Message);
    }

    [Fact]
    public void The_default_type_table_holds_the_model_records_then_every_pushed_event()
    {
        Assert.Equal(61, AbstractAction.DEFAULT_MAPPINGS.Count);
        Assert.Equal("user", AbstractAction.DEFAULT_MAPPINGS.Keys.First());
        Assert.Equal(typeof(ModelsEvent), AbstractAction.DEFAULT_BINDER.BindToType(null, "modelsEvent"));
        // Lookup goes by the short wire name. A full type name matches no key and yields
        // DummyServerEvent instead of an exception.
        Assert.Equal(typeof(DummyServerEvent), AbstractAction.DEFAULT_BINDER.BindToType(null, "Frontier.Net.Events.ModelsEvent"));
    }

    [Fact]
    public void Calls_sharing_an_extra_type_table_share_it_and_the_defaults_win_over_its_names()
    {
        var extra = new Dictionary<string, Type> { ["rankingRow"] = typeof(ProbeResult), ["askForReviewEvent"] = typeof(ProbeResult) };
        var first = new ProbeCall(new(), extra: extra);
        var second = new ProbeCall(new(), extra: extra);
        // The constructor merges the defaults into the caller's own dictionary. Of its two names
        // one is already a default, so the total is the defaults plus one, and the second call
        // adds nothing more.
        Assert.Equal(AbstractAction.DEFAULT_MAPPINGS.Count + 1, extra.Count);
        Assert.Equal(typeof(AskForReviewEvent), extra["askForReviewEvent"]);
        Assert.Equal(typeof(ProbeResult), second.GetBinder().BindToType(null, "rankingRow"));
        Assert.NotSame(AbstractAction.DEFAULT_BINDER, first.GetBinder());
    }

    [Fact]
    public void A_user_call_gets_its_buttons_back_on_ERROR_FEEDBACK_with_the_servers_message_and_the_end_event()
    {
        var button = new Node("upgrade").AddComponent<Button>();
        var call = new UserCall(new ActionButton([button]));
        var errors = new List<ProbeResult?>();
        call.SetOnError(errors.Add);
        button.Interactable = false; // as Run leaves it while the call is out

        // Status 4 takes the error path: msg goes to a dialog and the error callback gets null, as
        // the answer carries no result.
        Request.HandleSocketResponse(call, DateTime.UtcNow, Answer("""{"statusCode":4,"msg":"Not enough wood"}"""));

        Assert.True(button.Interactable);
        Assert.Equal(["Not enough wood"], dialogs);
        Assert.Equal([null], errors);
        Assert.Equal(1, endActions);
    }

    [Fact]
    public void A_user_call_that_ends_without_an_answer_gets_its_buttons_back_and_runs_no_callback()
    {
        var button = new Node("b").AddComponent<Button>();
        var call = new UserCall(new ActionButton([button]));
        var called = 0;
        call.SetOnSuccess(_ => called++).SetOnError(_ => called++);
        button.Interactable = false;

        // No status arrives here, so the buttons return without a callback, a dialog or an end
        // event.
        call.OnHttpError(null);

        Assert.True(button.Interactable);
        Assert.Equal(0, called);
        Assert.Equal(0, endActions);
        Assert.Empty(dialogs);
    }

    [Fact]
    public void A_user_call_answered_with_an_unknown_status_is_logged_and_ended_so_its_buttons_come_back()
    {
        var button = new Node("b").AddComponent<Button>();
        var call = new UserCall(new ActionButton([button]));
        button.Interactable = false;

        // Status 3 has no handling of its own: it is logged and the buttons return, but endActions
        // stays at 0.
        Request.HandleSocketResponse(call, DateTime.UtcNow, Answer("""{"statusCode":3}"""));

        Assert.True(button.Interactable);
        Assert.Contains("status code not supported = 3", Errors);
        Assert.Equal(0, endActions);
    }
}
