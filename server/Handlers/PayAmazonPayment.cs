namespace Frontier.Server.Handlers;

/// <summary>"payAmazonPayment": credits a purchase from that store, whose receipt id names the purchase.</summary>
internal sealed class PayAmazonPayment : ICallHandler
{
    public string WireName => "payAmazonPayment";

    public void Handle(CallContext context)
    {
        if (!context.TryText("amazonUserID", out _) || !StorePurchase.TryReadReceipt(context, "receiptID", out var productId, out var orderId)
            || !StorePurchase.TryReadPrice(context))
        {
            return;
        }
        StorePurchase.Credit(context, productId, orderId);
    }
}
