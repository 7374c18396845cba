using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>A call whose whole effect is to set one member of the user part, such as a read counter back to 0.</summary>
internal abstract class UserFlagCall : ICallHandler
{
    private readonly string _member;
    private readonly Newtonsoft.Json.Linq.JToken _value;

    protected UserFlagCall(string member, Newtonsoft.Json.Linq.JToken value)
    {
        _member = member;
        _value = value;
    }

    public abstract string WireName { get; }

    public void Handle(CallContext context)
    {
        var user = context.World!.Part(PartNames.User);
        if (!Newtonsoft.Json.Linq.JToken.DeepEquals(user[_member], _value))
        {
            user[_member] = _value.DeepClone();
            context.World.MarkChanged(PartNames.User);
        }
    }
}
