using System.Globalization;
using System.Text;

namespace Frontier.Engine.UI.Widgets;

/// <summary>Splits text into what a player sees as characters (text elements): a Cyrillic letter, an accented letter or an emoji is one, however many UTF-16 units it takes.</summary>
internal static class TextElements
{
    /// <summary>Fills the list with the UTF-16 index where each element starts, followed by the text's length.</summary>
    public static void Boundaries(string text, List<int> into)
    {
        into.Clear();
        var i = 0;
        while (i < text.Length)
        {
            into.Add(i);
            i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i));
        }
        into.Add(text.Length);
    }

    public static int Count(string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i))) count++;
        return count;
    }

    /// <summary>The text without what cannot be shown on one line: line breaks and tabs become spaces, other control characters and broken surrogates go.</summary>
    public static string SingleLine(string text)
    {
        var clean = true;
        foreach (var c in text) if (char.IsControl(c) || char.IsSurrogate(c)) { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(span, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                span = span[Math.Max(1, used)..];
                continue;
            }
            span = span[used..];
            if (rune.Value == '\r' && !span.IsEmpty && span[0] == '\n') continue; // a CRLF pair is one break
            if (rune.Value is '\n' or '\r' or '\t') sb.Append(' ');
            else if (!Rune.IsControl(rune)) sb.Append(rune.ToString());
        }
        return sb.ToString();
    }
}
