/*
 * Checks the snapshot that UiTreeWriter takes of the running user interface, first as an object
 * and then as JSON. One test uses the snapshot to find a button, clicks it through an input script
 * and reads a second snapshot to see the page gone; the other pins the JSON's property names,
 * order and value types. Frames must be stepped after a page is shown, so that it is laid out
 * before it is read.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Input;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class UiTreeTests
{
    [Fact]
    public void A_scripted_click_on_the_close_button_closes_the_window_page_and_the_tree_shows_it()
    {
        using var client = ClientHarness.StartReady();
        var host = client.Host;
        Window.Show<MoneyPage>();
        host.Step(30);
        var before = UiTreeWriter.Read(host.Runtime, 0);
        Assert.Equal("MoneyPage", before.window);
        var close = Assert.Single(before.elements, e => e.name == "Close");
        Assert.Equal("button", close.kind);
        Assert.True(close.interactable);

        // The rectangle is x, y, width, height, so a button at 100, 40 of size 20 by 20 is clicked
        // at 110, 50.
        var (x, y) = (close.rect[0] + close.rect[2] / 2, close.rect[1] + close.rect[3] / 2);
        // The invariant culture keeps the machine's locale out of the numbers the parser reads.
        // The script's first line is a comment; the click is due at frame 2.
        var player = new InputScriptPlayer(InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"# close the page\n2 click {x} {y}")), host.Input);
        // The frames after the click give the page time to close.
        for (var frame = 1; frame <= 30; frame++)
        {
            player.BeginFrame(frame);
            host.Step();
        }

        var after = UiTreeWriter.Read(host.Runtime, 30);
        Assert.Null(after.window);
        Assert.DoesNotContain(after.elements, e => e.name == "Close");
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], after.viewStates);
    }

    [Fact]
    public void The_tree_file_has_its_fixed_form()
    {
        using var client = ClientHarness.StartReady();
        Window.Show<MoneyPage>();
        client.Host.Step(30);
        // The 42 is only the frame number to be written, not the 30 frames stepped; it must come
        // back under "frame".
        var json = JObject.Parse(UiTreeWriter.ToJson(UiTreeWriter.Read(client.Host.Runtime, 42)));

        // The comparison is ordered, so adding, renaming or moving a property fails here.
        Assert.Equal(["frame", "viewStates", "fullscreen", "window", "dialog", "feedback", "elements", "infoOverlay", "flyOver", "world", "texts"], json.Properties().Select(p => p.Name));
        Assert.Equal(42, (int)json["frame"]!);
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], json["viewStates"]!.Values<string>());
        Assert.Equal(JTokenType.Null, json["fullscreen"]!.Type);
        Assert.Equal("MoneyPage", (string?)json["window"]);
        Assert.Equal(JTokenType.Null, json["dialog"]!.Type);
        Assert.Equal(JTokenType.Null, json["feedback"]!.Type);
        var elements = (JArray)json["elements"]!;
        Assert.NotEmpty(elements);
        foreach (var e in elements.Cast<JObject>())
        {
            Assert.Equal(["kind", "name", "text", "rect", "interactable"], e.Properties().Select(p => p.Name));
            var rect = e["rect"]!.Values<int>().ToArray();
            Assert.Equal(4, rect.Length);
            // Overlapping the 1280 by 720 screen is enough: x -10 with width 30 passes, x -30 with
            // width 30 does not.
            Assert.True(rect[0] + rect[2] > 0 && rect[0] < 1280 && rect[1] + rect[3] > 0 && rect[1] < 720, "inside the screen: " + e);
            Assert.Equal(JTokenType.Boolean, e["interactable"]!.Type);
        }
    }
}
