/*
 * Adds an e-mail login to an account that has none. The address, the password's length and the
 * hasEmail flag are checked before anything is stored. The salt and hash go to the world's Meta,
 * while the address and its flags go to the user part.
 */
using System.Security.Cryptography;
using System.Text;
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"createCredentials": an e-mail login with a password; only a salted hash of the password is kept.</summary>
internal sealed class CreateCredentials : ICallHandler
{
    public const int MIN_PASSWORD_LENGTH = 6, MAX_PASSWORD_LENGTH = 128, HASH_ROUNDS = 100_000;

    public string WireName => "createCredentials";

    public void Handle(CallContext context)
    {
        if (!EmailField.TryRead(context, out var email) || !context.TryText("password", out var password))
        {
            return;
        }
        if (password.Length is < MIN_PASSWORD_LENGTH or > MAX_PASSWORD_LENGTH)
        {
            context.Refuse($"a password needs {MIN_PASSWORD_LENGTH} to {MAX_PASSWORD_LENGTH} characters");
            return;
        }
        var user = context.Part(PartNames.User);
        if ((bool?)user["hasEmail"] == true)
        {
            context.Refuse("the account has an e-mail login already");
            return;
        }
        // A new random salt for each login makes equal passwords give different hashes.
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, HASH_ROUNDS, HashAlgorithmName.SHA256, 32);
        // Holds 32 hex digits of salt, a colon and 64 of hash. The round count is not stored with
        // them, so a changed HASH_ROUNDS no longer reproduces existing hashes.
        context.World!.Meta["passwordHash"] = Convert.ToHexString(salt) + ":" + Convert.ToHexString(hash);
        user["email"] = email;
        user["hasEmail"] = true;
        user["needsVerification"] = true;
        context.World.MarkChanged(PartNames.User);
    }
}
