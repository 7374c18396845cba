using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"createPaypalPayment": starts a web payment for a product on sale and answers the page where it is approved.</summary>
internal sealed class CreatePaypalPayment : ICallHandler
{
    public string WireName => "createPaypalPayment";

    public void Handle(CallContext context)
    {
        if (!context.TryText("productID", out var productId) || !context.TryInt("gameOfferID", out var offerId))
        {
            return;
        }
        if ((context.Part(PartNames.Payment)["products"] as JArray)?.OfType<JObject>()
                .Any(p => (string?)p["productID"] == productId && (int?)p["offerID"] == offerId) != true)
        {
            context.Fail($"product {productId} is not sold under offer {offerId}");
            return;
        }
        context.Answer.Result = new JObject { ["approvalUrl"] = WebShop.Url(context, productId) };
    }
}
