/*
 * Checks the dialog's queue and its closing phase on a headless host that steps frames and
 * delivers clicks. Request queues a model, calls Prepare and Show and runs one step; the callbacks
 * write to _calls, so a test can see which ran and in what order. A click starts the slide-out,
 * and the next queued model is filled in only once that has ended.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Hud;

namespace Frontier.Game.Tests.Application;

public sealed class DialogTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly Dialog _dialog;
    readonly List<string> _calls = new();

    public DialogTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        _dialog = Dialog.Build(UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Boot"), "UI").Node);
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// Without caption2 the second button gets neither a text nor a callback. Each callback records
    /// the title and its own part, so a click on the first button of "first" adds "first 1".
    /// </summary>
    void Request(string title, string? caption2 = null)
    {
        _dialog.Queue(new Dialog.Model(title, title + " text", "ok", () => _calls.Add(title + " 1"), caption2,
            caption2 == null ? null : () => _calls.Add(title + " 2"), () => _calls.Add(title + " cancel")));
        _dialog.Prepare();
        _dialog.Show();
        _host.Step(1);
    }

    void RunUntilHidden() => Assert.True(_host.RunUntil(() => !_dialog.IsVisible, 2));

    [Fact]
    public void A_second_request_waits_until_the_first_has_slid_out()
    {
        Request("first");
        Request("second");
        Assert.Equal("first", _dialog.title.Value);
        // The model on screen stays in the queue until its dialog has closed, so the count is 2
        // here and 1 once "second" is showing.
        Assert.Equal(2, _dialog.QueuedCount);

        Assert.True(_host.Click(_dialog.btn1.Node));
        Assert.True(_host.RunUntil(() => _dialog.title.Value == "second", 2));

        Assert.True(_dialog.IsVisible);
        Assert.Equal(["first 1"], _calls);
        Assert.Equal(1, _dialog.QueuedCount);
    }

    [Fact]
    public void After_the_first_click_the_dialog_takes_no_input_until_hidden_even_when_another_request_comes_meanwhile()
    {
        Request("choice", caption2: "no");
        Assert.True(_dialog.btn2.Node.ActiveSelf);

        Assert.True(_host.Click(_dialog.btn1.Node));
        Assert.False(_dialog.btn1.Interactable);
        Assert.True(_dialog.IsClosing);
        // The second button is clicked while closing; its callback would add "choice 2" to the
        // calls.
        _host.Click(_dialog.btn2.Node);
        // A request during the slide-out used to refill the closing dialog and make its buttons live again.
        _dialog.Queue(new Dialog.Model("queued", "", "ok", () => _calls.Add("queued 1"), null, null, () => _calls.Add("queued cancel")));
        _dialog.Prepare();
        _dialog.Show();
        Assert.True(_dialog.IsClosing);
        // Invoking the handlers directly does not depend on a click reaching a button, so the
        // dialog itself has to ignore them while it closes.
        _dialog.btn1.OnClick.Invoke();
        _dialog.btn2.OnClick.Invoke();
        _dialog.OnCancelClick();

        Assert.True(_host.RunUntil(() => _dialog.title.Value == "queued", 2));
        Assert.Equal(["choice 1"], _calls);
        Assert.False(_dialog.IsClosing);
        Assert.True(_host.Click(_dialog.btn1.Node));
        RunUntilHidden();
        Assert.Equal(["choice 1", "queued 1"], _calls);
        Assert.Null(_dialog.Current);
    }

    [Fact]
    public void The_price_badge_shows_only_while_its_own_dialog_is_on_screen()
    {
        Request("first");
        // The price is set while "first" is still on screen, so the badge must wait for its own
        // model to be shown. The null callbacks also check that a button without one can be
        // clicked or cancelled.
        _dialog.Queue(new Dialog.Model("buy", "costs", "yes", null, "no", null, null) { coins = 1234 });
        _dialog.Prepare();
        _dialog.Show();
        var badge = _dialog.coinsNum.Node.Parent!;
        Assert.False(badge.ActiveSelf);

        Assert.True(_host.Click(_dialog.btn1.Node));
        Assert.True(_host.RunUntil(() => _dialog.title.Value == "buy", 2));
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1,234", _dialog.coinsNum.Value);
        // the message keeps clear of the badge
        Assert.True(_dialog.message.Node.RectTransform().ScreenRect.YMax <= badge.RectTransform().ScreenRect.Y);

        _dialog.OnCancelClick();
        RunUntilHidden();
        // This model sets no coins, so the badge left over from "buy" has to go away again.
        Request("plain");
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void One_caption_shows_one_button_and_cancel_runs_only_the_cancel_callback()
    {
        Request("single");
        Assert.False(_dialog.btn2.Node.ActiveSelf);

        _dialog.OnCancelClick();
        RunUntilHidden();

        Assert.Equal(["single cancel"], _calls);
    }

    [Fact]
    public void Only_the_end_of_the_background_fade_out_hides_the_dialog()
    {
        Request("shown");

        // The end of the slide-out and an unknown name both reach MaybeHide without effect; hiding
        // at either would drop the model from the queue too early.
        _dialog.MaybeHide(Dialog.SLIDE_OUT);
        _dialog.MaybeHide("SomethingElse");

        Assert.True(_dialog.IsVisible);
        Assert.Equal(1, _dialog.QueuedCount);
    }
}
