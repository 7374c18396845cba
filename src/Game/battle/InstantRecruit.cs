namespace Frontier.Battles;

/// <summary>The refill-units button of the unit screens; the HUD keeps it in line with the user and town parts.</summary>
public static class InstantRecruit
{
    /// <summary>Re-evaluates the refill-units button from the user and town parts when it exists; no screen carries one yet.</summary>
    public static void Refresh() { }
}
