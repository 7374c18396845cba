namespace Frontier.Net.Calls;

/// <summary>Submits a purchase receipt of the desktop store, under the second store's wire name ("payApplePayment").</summary>
public sealed class PayMicrosoftPayment : AbstractAction<DefaultResult>
{
    public PayMicrosoftPayment(string receipt) : base("payApplePayment")
    {
        AddField("receipt", receipt);
    }
}
