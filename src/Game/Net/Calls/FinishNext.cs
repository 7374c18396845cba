using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Finishes a job of the town's queue at once for coins ("finishNext").</summary>
/// <remarks>The job is looked up when the call is built; a job that is gone throws, so callers ask <see cref="IsQueued"/> first.</remarks>
public sealed class FinishNext : AbstractUserAction<DefaultResult>
{
    readonly Town.NextEntry _next;

    public FinishNext(ActionButton button, int nextID) : base("finishNext", button)
    {
        _next = Find(nextID) ?? throw new ArgumentException("nextID = " + nextID);
        AddField("nextID", nextID);
    }

    /// <summary>Whether the town's queue still holds the job; a tap on a job that finished meanwhile is to be ignored.</summary>
    public static bool IsQueued(int nextID) => Find(nextID) != null;

    static Town.NextEntry? Find(int nextID) => Models.town?.next.GetValueOrDefault(nextID);

    protected override void OnSuccess(DefaultResult? result)
    {
        // Only building and battle-unit jobs have a finish name; a defense-unit job (or a kind this client does not know) is not reported.
        if (_next.clazz is not (Town.NextEntry.Clazz.building or Town.NextEntry.Clazz.unitBattle)) return;
        SpendingReport.Coin(_next.GetCompletionCoins(), _next.clazz.ToFinishString(), _next.type, ("num", _next.num));
    }
}
