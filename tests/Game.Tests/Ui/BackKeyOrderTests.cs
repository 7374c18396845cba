/*
 * Presses Escape with and without a selected text field and counts the requests to send the app to
 * the background.
 */
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Game.Tests.Ui;

public sealed class BackKeyOrderTests : ViewStackFixture
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_back_key_sends_the_app_to_the_background_unless_a_text_field_takes_it(bool editing, int sentBack)
    {
        var sent = 0;
        // Replaces the static hook with a counter, so the key press has no outside effect.
        Frontier.Application.GameController.moveTaskToBack = () => sent++;
        if (editing)
        {
            var canvas = UiNode.CreateCanvas(host.Runtime.Scenes.CreateScene("UI"), "UI");
            var field = UiNode.Create(canvas.Node, "Name").AddComponent<InputField>();
            EventSystem.Current.SetSelected(field.Node);
            host.Step(1);
        }

        host.PressKey(Key.Escape);
        host.Step(2);

        Assert.Equal(sentBack, sent);
        // In both cases the key must leave the view stack as it was.
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], Stack);
    }
}
