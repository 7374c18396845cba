namespace Frontier.Server.Handlers;

/// <summary>"payApplePayment": credits a purchase from that store's receipt; the price fields are optional, since one caller sends the receipt alone.</summary>
internal sealed class PayApplePayment : ICallHandler
{
    public string WireName => "payApplePayment";

    public void Handle(CallContext context)
    {
        if (!StorePurchase.TryReadReceipt(context, "receipt", out var productId, out var orderId))
        {
            return;
        }
        if ((context.Request.Field("localizedPrice") is not null || context.Request.Field("isoCurrencyCode") is not null)
            && !StorePurchase.TryReadPrice(context))
        {
            return;
        }
        StorePurchase.Credit(context, productId, orderId);
    }
}
