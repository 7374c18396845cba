namespace Frontier.Application;

/// <summary>Where the device token the server hands out is kept between runs.</summary>
public interface DeviceIdentifierStorageInterface
{
    /// <summary>Stores the token with the identifier's udid and type; true when the record was written.</summary>
    bool MaybeUpdate(DeviceIdentifier deviceIdentifier, string newToken);
    /// <summary>False when the stored record came from a device of another model.</summary>
    bool IsSameDevice();
    string GetToken();
    /// <summary>Drops the token in memory only; the record on disk changes with the next <see cref="MaybeUpdate"/>.</summary>
    void ForgetToken();
    void Delete();
}
