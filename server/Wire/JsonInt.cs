using Newtonsoft.Json.Linq;

namespace Frontier.Server.Wire;

/// <summary>Reads 32-bit integers inside JSON fields, where a number may be too big or not whole.</summary>
public static class JsonInt
{
    public static bool TryRead(JToken? token, out int value)
    {
        value = 0;
        if (token is JValue { Type: JTokenType.Integer, Value: long number } && number is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }
        return false;
    }

    /// <summary>True when every element is a 32-bit integer.</summary>
    public static bool All(JArray array) => array.All(element => TryRead(element, out _));
}
