namespace Frontier.Server.Testing;

/// <summary>A way in which a scripted answer breaks the wire format or the connection on purpose.</summary>
public enum ScriptedFault
{
    /// <summary>A well-formed answer.</summary>
    None,
    /// <summary>The request is received and recorded but never answered.</summary>
    NoAnswer,
    /// <summary>The connection is dropped instead of answering.</summary>
    DropConnection,
    /// <summary>The "response" member is not valid base64.</summary>
    MalformedBase64,
    /// <summary>The "response" member is valid base64 of bytes that are not gzip.</summary>
    MalformedGzip,
    /// <summary>The "response" member is gzip of text that is not JSON.</summary>
    MalformedJson,
    /// <summary>The answer has no "response" member at all.</summary>
    EmptyBody,
}
