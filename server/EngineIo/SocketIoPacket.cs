using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.EngineIo;

/// <summary>One Socket.IO packet carried inside an Engine.IO message packet ("4...").</summary>
public sealed record SocketIoPacket(SocketIoPacketType Type, string Namespace, long? AckId, JToken? Data)
{
    /// <summary>The default namespace, the only one this server serves.</summary>
    public const string DefaultNamespace = "/";

    /// <summary>Reads the Socket.IO part of a message (the text after the Engine.IO "4").</summary>
    public static SocketIoPacket Parse(string text)
    {
        if (text.Length == 0 || text[0] < '0' || text[0] > '6')
        {
            throw new FormatException("unknown Socket.IO packet type");
        }
        var type = (SocketIoPacketType)(text[0] - '0');
        if (type is SocketIoPacketType.BinaryEvent or SocketIoPacketType.BinaryAck)
        {
            throw new FormatException("binary Socket.IO packets are not supported");
        }
        var position = 1;
        var nsp = DefaultNamespace;
        if (position < text.Length && text[position] == '/')
        {
            var comma = text.IndexOf(',', position);
            var end = comma < 0 ? text.Length : comma;
            nsp = text[position..end];
            position = comma < 0 ? text.Length : comma + 1;
        }
        long? ackId = null;
        var digitsStart = position;
        while (position < text.Length && char.IsAsciiDigit(text[position]))
        {
            position++;
        }
        if (position > digitsStart)
        {
            if (position - digitsStart > 15)
            {
                throw new FormatException("ack id too long");
            }
            ackId = long.Parse(text.AsSpan(digitsStart, position - digitsStart));
        }
        JToken? data = position < text.Length ? Json.Parse(text[position..]) : null;
        return new SocketIoPacket(type, nsp, ackId, data);
    }

    /// <summary>Writes the packet as the text of an Engine.IO message, "4" included.</summary>
    public string Format()
    {
        var nspPart = Namespace == DefaultNamespace ? "" : Namespace + ",";
        var ackPart = AckId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        var dataPart = Data is null ? "" : Json.Write(Data);
        return "4" + (int)Type + nspPart + ackPart + dataPart;
    }
}
