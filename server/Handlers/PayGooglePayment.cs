namespace Frontier.Server.Handlers;

/// <summary>"payGooglePayment": credits a purchase from the receipt JSON of that store.</summary>
internal sealed class PayGooglePayment : ICallHandler
{
    public string WireName => "payGooglePayment";

    public void Handle(CallContext context)
    {
        if (!StorePurchase.TryReadReceipt(context, "receiptJsonString", out var productId, out var orderId)
            || !context.TryText("signature", out _) || !StorePurchase.TryReadPrice(context))
        {
            return;
        }
        StorePurchase.Credit(context, productId, orderId);
    }
}
