/*
 * Drives a text field through a headless host and checks the keyboard status it reports for each
 * way an edit can end, and that the back key is not also taken as "go back" while it closes an
 * edit. The constructor builds the field and a second clickable node, and records the status each
 * time an edit ends. The tests then compare that record, the field's current status and the count
 * of back requests.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Text = Frontier.Engine.UI.Text;

namespace Frontier.Game.Tests.Ui.Input;

/// <summary>How a text field's keyboard closed, as a page reads it at the end of an edit, and the back key beside it.</summary>
public sealed class MyInputFieldTests : ViewStackFixture
{
    readonly MyInputField field;
    readonly Image background;
    readonly Node elsewhere;
    /// <summary>
    /// Holds the status as read inside the end-edit event, which proves that the field sets it
    /// before it raises the event.
    /// </summary>
    readonly List<TouchKeyboardStatus> statusAtEnd = new();
    int sentBack;

    public MyInputFieldTests()
    {
        // Replaces the static action that sends the app to the background, so a back request is
        // only counted.
        GameController.moveTaskToBack = () => sentBack++;
        var canvas = UiNode.CreateCanvas(host.Runtime.Scenes.CreateScene("UI"), "UI");
        var node = UiNode.Create(canvas.Node, "Name");
        node.RectTransform().Place(Vector2.Zero, new Vector2(300, 40), new Vector2(100, 100));
        background = node.AddComponent<Image>();
        field = node.AddComponent<MyInputField>();
        // The same image is the field's target graphic, so the colour that Highlight sets can be
        // read from background.
        field.TargetGraphic = background;
        var text = UiNode.Create(node, "Text").AddComponent<Text>();
        text.RectTransform.Stretch();
        field.TextComponent = text;
        field.Value = "Old Town";
        field.OnEndEdit.AddListener(_ => statusAtEnd.Add(field.keyboardStatus));
        elsewhere = UiNode.Create(canvas.Node, "Elsewhere");
        elsewhere.RectTransform().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
        // The image gives the node something for a click to hit; it lies well away from the field,
        // which ends at x 400.
        elsewhere.AddComponent<Image>();
        host.Step(1);
    }

    /// <summary>
    /// The last number is how often the edit must end. A field never touched reports Done as well,
    /// but with no end event, and one still being edited reports Visible.
    /// </summary>
    public static TheoryData<string, TouchKeyboardStatus, int> Endings => new()
    {
        { "untouched", TouchKeyboardStatus.Done, 0 },
        { "editing", TouchKeyboardStatus.Visible, 0 },
        { "enter", TouchKeyboardStatus.Done, 1 },
        { "escape", TouchKeyboardStatus.Canceled, 1 },
        { "click elsewhere", TouchKeyboardStatus.LostFocus, 1 },
        { "switched off", TouchKeyboardStatus.LostFocus, 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_keyboard_status_tells_how_the_edit_ended_and_the_page_sees_it_at_the_end(string how, TouchKeyboardStatus expected, int ends)
    {
        if (how != "untouched")
        {
            // The click starts the edit and fixes originalText at "Old Town"; the typed " West"
            // must not change it.
            Assert.True(host.Click(field.Node));
            host.TypeText(" West");
        }
        switch (how)
        {
            case "enter": host.PressKey(Key.Enter); break;
            case "escape": host.PressKey(Key.Escape); break;
            case "click elsewhere": host.Click(elsewhere); break;
            case "switched off": field.Node.SetActive(false); break;
        }
        host.Step(1);

        Assert.Equal(expected, field.keyboardStatus);
        Assert.Equal(ends, statusAtEnd.Count);
        if (ends > 0) Assert.Equal(expected, statusAtEnd[0]);
        if (how != "untouched") Assert.Equal("Old Town", field.originalText);
        // Holds for the escape case too: the key that cancels the edit is used up by it.
        Assert.Equal(0, sentBack);
    }

    [Fact]
    public void Escape_that_ends_an_edit_does_not_go_back_but_the_next_one_does()
    {
        host.Click(field.Node);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(TouchKeyboardStatus.Canceled, field.keyboardStatus);
        Assert.Equal(0, sentBack);

        // No edit is open any more, so this second press goes through as a back request.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(1, sentBack);
    }

    [Fact]
    public void Highlight_and_reset_colour_the_field_and_reset_forgets_the_original_text()
    {
        // The click makes originalText "Old Town", so the empty text after the reset shows that it
        // was cleared.
        host.Click(field.Node);
        field.Highlight();
        Assert.Equal((MyInputField.HIGHLIGHT_COLOR, MyInputField.HIGHLIGHT_FONT_COLOR), (background.Color, field.TextComponent!.Color));

        field.ResetValues();
        Assert.Equal((MyInputField.NORMAL_COLOR, MyInputField.NORMAL_FONT_COLOR), (background.Color, field.TextComponent!.Color));
        Assert.Equal("", field.originalText);
    }
}
