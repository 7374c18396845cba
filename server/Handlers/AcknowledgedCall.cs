namespace Frontier.Server.Handlers;

/// <summary>A report from the device that the stand-in only checks and acknowledges: it keeps no state for it.</summary>
internal abstract class AcknowledgedCall : ICallHandler
{
    private readonly string[] _requiredFields;

    protected AcknowledgedCall(params string[] requiredFields)
    {
        _requiredFields = requiredFields;
    }

    public abstract string WireName { get; }

    public void Handle(CallContext context)
    {
        foreach (var field in _requiredFields)
        {
            if (!context.TryText(field, out _))
            {
                return;
            }
        }
    }
}
