/*
 * Builds the request that shows one decoration, sent by its id.
 */
namespace Frontier.Net.Calls;

/// <summary>Shows an owned decoration in the town ("activateTownDecoration").</summary>
public sealed class ActivateTownDecoration : AbstractUserAction<DefaultResult>
{
    public ActivateTownDecoration(ActionButton button, int id) : base("activateTownDecoration", button)
    {
        // Without a configuration the lookup yields null, which also throws.
        if (OwnParts.Config()?.townDecorations.ContainsKey(id) != true) throw new ArgumentException("id = " + id);
        AddField("id", id);
    }
}
