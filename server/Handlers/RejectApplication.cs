/*
 * Takes an applicant off the own group's list, once the right to edit members and the applicant's
 * entry are both confirmed.
 */
namespace Frontier.Server.Handlers;

/// <summary>"rejectApplication": turns an applicant of the own group away.</summary>
internal sealed class RejectApplication : ICallHandler
{
    public string WireName => "rejectApplication";

    public void Handle(CallContext context)
    {
        if (!OwnGroup.Require(context, OwnGroup.EDIT_MEMBER) || OwnGroup.Applicant(context) is not { } applicant)
        {
            return;
        }
        // The entry detaches itself from the array that holds it.
        applicant.Remove();
        context.World!.MarkChanged(World.PartNames.Group);
    }
}
