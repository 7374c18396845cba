/*
 * Adds no field naming an account; the button is its only input.
 */
namespace Frontier.Net.Calls;

/// <summary>Deletes the account ("deleteUser").</summary>
public sealed class DeleteUser : AbstractUserAction<DefaultResult>
{
    public DeleteUser(ActionButton button) : base("deleteUser", button) { }
}
