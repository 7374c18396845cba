namespace Frontier.Server.Wire;

/// <summary>One server call as carried by an "httpRequest": request id, method, headers and fields in the order sent.</summary>
public sealed record CallRequest(
    int RequestId,
    string Method,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    IReadOnlyList<KeyValuePair<string, string>> Fields)
{
    /// <summary>The call's wire name, the field "action".</summary>
    public string WireName => Field("action") ?? "";

    public bool IsGet => Method == "GET";

    public string? Field(string name)
    {
        foreach (var field in Fields)
        {
            if (field.Key == name)
            {
                return field.Value;
            }
        }
        return null;
    }

    public string? Header(string name)
    {
        foreach (var header in Headers)
        {
            if (header.Key == name)
            {
                return header.Value;
            }
        }
        return null;
    }
}
