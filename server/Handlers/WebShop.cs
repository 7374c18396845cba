namespace Frontier.Server.Handlers;

/// <summary>The web shop page of the configuration ("coinShop"), where web payments are made.</summary>
internal static class WebShop
{
    public static string Url(CallContext context, string? productId = null)
    {
        var shop = (string?)context.Rules.Con["game"]?["urls"]?["coinShop"] ?? "http://127.0.0.1/coins";
        return productId is null ? shop : shop + "?productID=" + Uri.EscapeDataString(productId);
    }
}
