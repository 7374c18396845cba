/*
 * Checks the screens that stop a player from going on: pressing their button opens a web page, if
 * one is set, and asks the runtime to quit. Each test builds a screen on a headless canvas,
 * presses its button through the host, then reads the recorded addresses and the quit flag.
 */
using System.Diagnostics;
using Frontier.Application;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Model;

namespace Frontier.Game.Tests.Application;

public sealed class BlockingScreenTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly List<string> _opened = new();
    readonly Engine.Core.Node _ui;

    public BlockingScreenTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        // Records the address instead of starting a browser; Single() throws unless the launch has
        // exactly one argument.
        AppInfo.UrlOpener = new UrlOpener(info => { _opened.Add(info.ArgumentList.Single()); return true; });
        _ui = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Boot"), "UI").Node;
    }

    /// <summary>
    /// The base class calls this before it resets the statics, so the host is disposed first.
    /// </summary>
    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// The screen starts inactive, so it is activated and given a frame before the click; a second
    /// frame follows before the caller asserts.
    /// </summary>
    void Press(Engine.Core.Node screen)
    {
        screen.SetActive(true);
        _host.Step(1);
        Assert.True(_host.Click(screen.Descendants().First(n => n.Name == "Button")));
        _host.Step(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_blocked_screen_opens_the_support_page_only_when_configured_and_quits_in_any_case(bool supportConfigured)
    {
        var con = new Constants { version = 1 };
        if (supportConfigured) con.game.urls = new Dictionary<string, string> { ["support"] = "https://support.example.test/help" };
        // Published before the press, so the configured address is in place when the button is
        // clicked.
        ChangeEventSource<Constants>.MaybeUpdate(con);
        var screen = BootScreens.Blocking<UserBlocked>(_ui, "UserBlocked", "Account blocked", "Blocked.", "Support", s => s.OnClick);

        Press(screen);

        Assert.Equal(supportConfigured ? ["https://support.example.test/help"] : [], _opened);
        Assert.True(_host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_update_screen_opens_the_store_page_and_quits()
    {
        App.storeUrl = "https://store.example.test/frontier";
        var screen = BootScreens.Blocking<UpdateWarning>(_ui, "UpdateWarning", "Update required", "Update.", "Update", s => s.OnClick);
        Assert.False(screen.ActiveSelf);

        Press(screen);

        Assert.Equal(["https://store.example.test/frontier"], _opened);
        Assert.True(_host.Runtime.QuitRequested);
    }
}
