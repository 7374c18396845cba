namespace Frontier.Server.Handlers;

/// <summary>The "email" field of the account calls: an address of 5 to 63 characters with one "@" and a dot after it.</summary>
internal static class EmailField
{
    public const int MIN_EMAIL_LENGTH = 5, MAX_EMAIL_LENGTH = 63;

    public static bool TryRead(CallContext context, out string email)
    {
        if (!context.TryText("email", out email))
        {
            return false;
        }
        email = email.Trim();
        var at = email.IndexOf('@');
        if (email.Length is < MIN_EMAIL_LENGTH or > MAX_EMAIL_LENGTH || at <= 0 || at != email.LastIndexOf('@')
            || email.IndexOf('.', at) < at + 2 || email.EndsWith('.') || email.Any(char.IsWhiteSpace))
        {
            context.Refuse("this is not an e-mail address");
            return false;
        }
        return true;
    }
}
