/*
 * Checks which store addresses the rate prompt and the update screen may open, and how the address
 * is given at launch. Both screens are built on a headless host and clicked by node name. A
 * replacement launcher records each address, so no browser starts.
 */
using Frontier.Account;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;

namespace Frontier.Game.Tests.Application;

public sealed class StorePageTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly List<string> _opened = new();
    readonly Node _ui;

    public StorePageTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        // Single throws unless the address is passed as exactly one argument; returning true
        // reports a successful launch.
        AppInfo.UrlOpener = new UrlOpener(info => { _opened.Add(info.ArgumentList.Single()); return true; });
        _ui = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Boot"), "UI").Node;
    }

    protected override void Cleanup() => _host.Dispose();

    void Click(Node root, string button)
    {
        _host.Step(1);
        // A press that hits nothing fails here instead of showing up later as a missing address.
        Assert.True(_host.Click(root.Descendants().First(n => n.Name == button)));
        _host.Step(1);
    }

    /// <summary>
    /// Only http and https pages are expected to open; null leaves App.storeUrl at its default.
    /// </summary>
    public static TheoryData<string?, bool> Addresses => new()
    {
        { null, false }, // the built-in phone store page
        { "https://store.example.test/frontier", true },
        { "http://store.example.test/frontier", true },
        { "market://details?id=frontier.client", false },
        { "file:///etc/passwd", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Update_and_rate_open_only_a_web_store_page_and_go_on_as_after_opening(string? storeUrl, bool opens)
    {
        if (storeUrl != null) App.storeUrl = storeUrl;
        var expected = opens ? [storeUrl!] : Array.Empty<string>();

        var prompt = ReviewPopup.BuildTemplate(_ui).Instantiate(_ui);
        prompt.GetComponent<ReviewPopup>()!.Show();
        Click(prompt, "Rate");
        Assert.Equal(expected, _opened);
        // The prompt closes even when the address was refused, so the player is not stuck on it.
        Assert.True(prompt.IsDestroyed);

        var update = BootScreens.Blocking<UpdateWarning>(_ui, "UpdateWarning", "Update required", "Update.", "Update", s => s.OnClick);
        update.SetActive(true);
        Click(update, "Button");
        // The list still holds the address from the Rate click, so an allowed page appears twice.
        // A refused one gives one warning per click, two in all.
        Assert.Equal(opens ? [storeUrl!, storeUrl!] : [], _opened);
        Assert.True(_host.Runtime.QuitRequested);
        Assert.Equal(opens ? 0 : 2, Warnings.Count(w => w.StartsWith("store page not opened")));
    }

    [Fact]
    public void The_store_page_is_a_launch_option_and_must_be_an_absolute_address()
    {
        Assert.Equal("https://store.example.test/f", LaunchOptions.Parse(["--store-url", "https://store.example.test/f"]).StoreUrl);
        Assert.Null(LaunchOptions.Parse([]).StoreUrl);
        // Parsing only returns the options; App.storeUrl keeps its default.
        Assert.Equal(App.DEFAULT_STORE_URL, App.storeUrl);
        Assert.Equal("store-url must be an absolute address (value = store)",
            Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--store-url", "store"])).Message);
    }
}
