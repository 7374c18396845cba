using Frontier.Engine.Core;

namespace Frontier.Battles;

/// <summary>One booster's button on the booster bar: switches the booster on or off, or opens its purchase page.</summary>
public sealed class BoosterButtonController : Component
{
    static BoosterButtonController() => StaticState.Register(typeof(BoosterButtonController), Reset);

    /// <summary>Raised whenever any booster button is toggled; the defense setup follows it to track unsaved changes.</summary>
    public static event Action? Changed;

    protected override bool WantsUpdate => false;

    internal static void RaiseChanged() => Changed?.Invoke();

    static void Reset() => Changed = null;
}
