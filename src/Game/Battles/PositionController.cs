using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Battles;

/// <summary>The marker of one position on a battlefield: where a figure stands, and the configured position it stands for.</summary>
public class PositionController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The configured position (the server's number and the cover bonus); null until set.</summary>
    public Constants.UnitPosition? con { get; private set; }

    public virtual void SetData(Constants.UnitPosition position) => con = position ?? throw new ArgumentNullException(nameof(position));
}
