namespace Frontier.Net;

/// <summary>The HTTP method of a server call: exactly two instances, compared by identity, found by their wire name.</summary>
public sealed class HttpMethod
{
    public static readonly HttpMethod Get = new("GET");
    public static readonly HttpMethod Post = new("POST");

    HttpMethod(string name) => this.name = name;

    /// <summary>The wire name, "GET" or "POST".</summary>
    public string name { get; }

    public override string ToString() => name;
}
