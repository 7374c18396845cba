namespace Frontier.EndToEnd.Tests.Server;

/// <summary>One row of the catalogue table: a call with valid fields (after its steps) and the members its result must have.</summary>
public sealed record CatalogueCall(string WireName, string Method, Func<CatalogueDevice, Task<(string Name, string Value)[]>> Fields,
    string[] ResultPaths, Action<Frontier.Server.World.DeviceWorld>? Setup = null)
{
    public override string ToString() => WireName;
}
