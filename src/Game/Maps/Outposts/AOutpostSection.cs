using Frontier.Engine.Core;

namespace Frontier.Maps.Outposts;

/// <summary>Base of the outposts window's sections: each shows one ware's side of the trade (or the report list) and refreshes from the model.</summary>
public abstract class AOutpostSection : Component
{
    /// <summary>The ware type the section shows, or the empty text for the report list.</summary>
    protected string _type = "";

    protected override bool WantsUpdate => false;

    /// <summary>The ware type last prepared.</summary>
    public string type => _type;

    /// <summary>Redraws the section from the model for its ware.</summary>
    public abstract void Refresh();

    /// <summary>Shows the section for a ware and fills it.</summary>
    public void Prepare(string type)
    {
        _type = type ?? throw new ArgumentNullException(nameof(type));
        Node.SetActive(true);
        Refresh();
    }

    /// <summary>Hides the section.</summary>
    public void Disable() => Node.SetActive(false);
}
