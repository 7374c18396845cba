/*
 * Forwards each property to the current GameController on every read and caches nothing here, so a
 * read made while no instance exists throws InvalidOperationException rather than handing the
 * caller a null.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Maps;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Views;

/// <summary>The game scene's sub-controllers, offered to every screen.</summary>
public static class Controllers
{
    public static BattleController battle => Controller.battle;
    public static TownController town => Controller.town;
    public static MapController map => Controller.map;
    public static IPaymentController payment => Controller.payment;

    static GameController Controller =>
        GameController.instance ?? throw new InvalidOperationException("the game controller has not woken yet");
}
