namespace Frontier.Net;

/// <summary>A server call started from controls: they are disabled while it runs and usable again on every outcome.</summary>
public abstract class AbstractUserAction<T> : AbstractAction<T> where T : AResult
{
    readonly ActionButton _button;

    protected AbstractUserAction(string name, ActionButton button) : this(name, button, HttpMethod.Post, null) { }

    protected AbstractUserAction(string name, ActionButton button, HttpMethod httpMethod, IDictionary<string, Type>? additionalMappings)
        : base(name, httpMethod, additionalMappings)
    {
        ArgumentNullException.ThrowIfNull(button);
        _button = button;
    }

    public override void Run()
    {
        _button.DisableButton();
        base.Run();
    }

    protected override void OnEnding() => _button.EnableButton();
}
