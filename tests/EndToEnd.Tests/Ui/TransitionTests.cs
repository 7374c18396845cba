using Frontier.Application;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>View changes of the started client through real frames: one transition at a time, the rest dropped with their warnings.</summary>
public sealed class TransitionTests
{
    public static TheoryData<string, Action, string> RequestsDuringAPan => new()
    {
        { "pan to", () => Transitions.PanTo(new MapController.DefaultState()), "AddOrReplaceView(MapController.DefaultState, ADD) is skipped, transitionRunning" },
        { "fade replace", () => Transitions.FadeReplace(new TownController.DefaultState()), "AddOrReplaceView(TownController.DefaultState, REPLACE) is skipped, transitionRunning" },
        { "back", () => Transitions.BackInstant(), "ViewBack() is skipped, transitionRunning" },
    };

    [Theory]
    [MemberData(nameof(RequestsDuringAPan))]
    public void A_request_made_while_the_town_pans_to_its_defence_is_dropped_with_its_warning(string request, Action make, string warning)
    {
        using var client = ClientHarness.StartReady();
        var game = GameController.instance!;

        // The HUD's defence button: the town pans to the defence set-up, which takes a while.
        UiController.headUpDisplay.ShowDefense();
        Assert.True(game.IsTransitionRunning, request);
        make();
        Assert.True(client.RunUntil(() => !game.IsTransitionRunning));

        Assert.Contains(warning, client.Warnings);
        Assert.IsType<TownController.BattleDefenseState>(game.States[0]);
        Assert.Equal(3, game.States.Count);
        // Once the pan has ended the next change is taken: the toggle swaps the two top states.
        game.ToggleMap();
        Assert.IsType<TownController.DefaultState>(game.States[0]);
        Assert.IsType<TownController.BattleDefenseState>(game.States[1]);
    }
}
