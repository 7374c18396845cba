namespace Frontier.Net.Calls;

/// <summary>Assigns an outpost to a ware's trade route ("assignOutpost").</summary>
public sealed class AssignOutpost : AbstractUserAction<DefaultResult>
{
    public AssignOutpost(ActionButton button, string wareType, int outpostID) : base("assignOutpost", button)
    {
        AddField("wareType", wareType);
        AddField("outpostID", outpostID);
    }
}
