/*
 * Hands the wire name and button to the base call, then adds the e-mail, text and both category
 * numbers as given.
 */
namespace Frontier.Net.Calls;

/// <summary>Sends a support request ("requestSupport").</summary>
public sealed class RequestSupport : AbstractUserAction<DefaultResult>
{
    public RequestSupport(ActionButton button, string email, int category, int subcategory, string message)
        : base("requestSupport", button)
    {
        AddField("email", email);
        AddField("message", message);
        AddField("category", category);
        AddField("subcategory", subcategory);
    }
}
