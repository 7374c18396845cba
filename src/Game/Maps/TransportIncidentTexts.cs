using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The rich texts of the outpost and transport incident pop-ups: who did it, where, and what it cost.</summary>
/// <remarks>Amounts are plain integers, as the server counts them; a ware the text table lacks shows by its type.</remarks>
public static class TransportIncidentTexts
{
    public const string AGGRESSOR = "#FFED02", PLACE = "#01ADEF", GAIN = "#00AA3D", LOSS = "#C35F5F";

    /// <summary>"outpostRobbery.feedback.text" with the bandits and the outpost: robbers at an outpost and a road block say the same.</summary>
    public static string Robbery(string? wareType) => Texts.Get("outpostRobbery.feedback.text",
        "aggressor", Aggressor(), "wareType", (Texts.TryGet("outpost.title." + wareType) ?? Safe(wareType)).Bold().Color(PLACE));

    /// <summary>"outpostRobbed.feedback.text" with the bandits and the wares they took.</summary>
    public static string Robbed(string? wareType, int amount) => Texts.Get("outpostRobbed.feedback.text",
        "aggressor", Aggressor(), "wareType", Wares(wareType, Plain(amount).Bold().Color(GAIN)).Bold().Color(PLACE));

    /// <summary>A police pop-up's text ("feedback.message.patrol" or ".razzia") with the load taken in the loss colour.</summary>
    public static string Police(string kind, string? wareType, int amount) =>
        Texts.Get("feedback.message." + kind, "loss", Wares(wareType, Plain(amount)).Bold().Color(LOSS));

    /// <summary>Marks the police incident for the ware, when it is a trade ware; the transport section shows it until tapped.</summary>
    public static void MarkIncident(string kind, string? wareType)
    {
        if (wareType == null || !WareTypes.ILLEGAL.Contains(wareType))
        {
            EngineLog.Warning("a " + kind + " incident of ware " + (wareType ?? "(none)") + " is not stored: not a trade ware");
            return;
        }
        Map.Transport.MarkPoliceIncident(wareType, kind);
    }

    static string Aggressor() => Texts.Get("npc").Bold().Color(AGGRESSOR);

    static string Wares(string? wareType, string num) => Texts.TryGet("outpost.tradeWare." + wareType, "num", num) ?? num + " " + Safe(wareType);

    static string Plain(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    static string Safe(string? text) => RichText.Escape(text);
}
