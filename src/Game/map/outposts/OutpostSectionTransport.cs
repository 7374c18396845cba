using System.Globalization;
using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The transport section of the outposts window; for now only its message for a load the town's storage took in part.</summary>
public static class OutpostSectionTransport
{
    /// <summary>Tells that only part of a transport's load fit: the amount that arrived in the storage and the load carried before.</summary>
    public static void ShowStorageFullMessage(int wares, int maxWares, string wareType)
    {
        ArgumentNullException.ThrowIfNull(wareType);
        var depot = Constants.Outpost.WARETYPE_TO_SHOP.TryGetValue(wareType, out var shop) ? Texts.Get("building." + shop + ".name") : wareType;
        Dialog.Ok(Texts.Get("town.storage.full.title"), Texts.Get("outpost.unload.partial",
            "wares", wares.ToString("N0", CultureInfo.CurrentCulture),
            "maxWares", maxWares.ToString("N0", CultureInfo.CurrentCulture),
            "wareType", Texts.Get(wareType),
            "depotType", depot));
    }
}
