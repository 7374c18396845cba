namespace Frontier.Application;

/// <summary>A token store that keeps the token in memory only, for builds without a file system.</summary>
public sealed class DeviceIdentifierStorageDummy : DeviceIdentifierStorageInterface
{
    public string token = "";

    public bool MaybeUpdate(DeviceIdentifier deviceIdentifier, string newToken)
    {
        token = newToken ?? "";
        return true;
    }

    public bool IsSameDevice() => true;
    public string GetToken() => token;
    public void ForgetToken() => token = "";
    public void Delete() { }
}
