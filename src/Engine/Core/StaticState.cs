namespace Frontier.Engine.Core;

/// <summary>The one place that puts the process's static state back to its start: every type that holds some registers its reset here.</summary>
/// <remarks>
/// Statics are part of the design (scene singletons, static events, the model root); each type that holds state
/// registers its own reset from its static constructor, so it is known from its first use on and a type never used has
/// nothing to reset. <see cref="ResetAll"/> is the one call tests make to start from a fresh process state. Order: by
/// <see cref="ResetStage"/> (the socket stopped first, the logs last), then by registration, which is first-use order.
/// </remarks>
public static class StaticState
{
    static readonly ResetRegistry Registry = new();

    /// <summary>Adds a type's reset; call it once, from the type's static constructor (for a generic type, each closed type registers its own).</summary>
    /// <param name="owner">The type whose statics the reset puts back.</param>
    public static void Register(Type owner, Action reset, ResetStage stage = ResetStage.State) => Registry.Register(owner, reset, stage);

    /// <summary>Whether the type has registered its reset (it registers when first used).</summary>
    public static bool IsRegistered(Type owner) => Registry.IsRegistered(owner);

    /// <summary>Runs every registered reset; a failing reset does not stop the others, all failures are thrown together at the end.</summary>
    public static void ResetAll() => Registry.ResetAll();
}
