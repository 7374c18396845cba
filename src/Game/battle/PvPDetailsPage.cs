using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The details of a duel opponent, filled from the duel record.</summary>
public sealed class PvPDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "duelTitle";
    protected override string TitleFallback => "Duel";

    public Duel? duel { get; private set; }

    public void UpdateData(Duel duel)
    {
        ArgumentNullException.ThrowIfNull(duel);
        this.duel = duel;
        if (Window.HasInstance && Window.GetInstance().Current == this) Window.Refresh();
    }
}
