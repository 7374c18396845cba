using System.Security.Cryptography;

namespace Frontier.Server.EngineIo;

/// <summary>Random, URL-safe session ids for Engine.IO sessions and Socket.IO sockets.</summary>
public static class SessionIds
{
    public static string New()
    {
        return Convert.ToBase64String(RandomNumberGenerator.GetBytes(15)).Replace('+', '-').Replace('/', '_');
    }
}
