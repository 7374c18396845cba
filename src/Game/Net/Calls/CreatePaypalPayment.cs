namespace Frontier.Net.Calls;

/// <summary>Starts a web payment for a product of an offer ("createPaypalPayment").</summary>
public sealed class CreatePaypalPayment : AbstractAction<CreatePaypalPayment.Result>
{
    /// <summary>Where the player approves the payment.</summary>
    public sealed class Result : AResult
    {
        public string approvalUrl = "";
    }

    public CreatePaypalPayment(string productID, int gameOfferID) : base("createPaypalPayment")
    {
        AddField("productID", productID);
        AddField("gameOfferID", gameOfferID);
    }
}
