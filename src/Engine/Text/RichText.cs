using System.Globalization;
using System.Text;
using Frontier.Engine.Core;

namespace Frontier.Engine.Text;

/// <summary>Reads the rich-text subset (<c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=n&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c>) into styled runs, and escapes text that players wrote.</summary>
/// <remarks>
/// Parsing never throws. Tag names are case-insensitive, so text upper-cased before parsing keeps its tags.
/// Unknown or malformed tags are shown as typed; a closing tag that is not open is dropped; a closing tag
/// closes the nearest open tag of its kind even when others were opened after it (so <c>&lt;b&gt;a&lt;i&gt;b&lt;/b&gt;c&lt;/i&gt;</c>
/// keeps "c" italic); tags left open end with the text. <c>&lt;lt&gt;</c> writes a literal '&lt;', which is how
/// <see cref="Escape"/> neutralises markup without touching anything else the player typed.
/// </remarks>
public static class RichText
{
    /// <summary>The escape for a literal '&lt;': the only thing <see cref="Escape"/> writes.</summary>
    const string LessThanTag = "lt";
    const int MaxTagLength = 64;
    const int MaxOpenTags = 64;
    const float MinTagSize = 1f;
    const float MaxTagSize = 1000f;

    static readonly IReadOnlyList<TextRun> NoRuns = Array.Empty<TextRun>();

    static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["red"] = new(255, 0, 0),
        ["green"] = new(0, 200, 0),
        ["blue"] = new(0, 80, 255),
        ["yellow"] = new(255, 230, 0),
        ["orange"] = new(255, 150, 0),
        ["purple"] = new(160, 60, 200),
        ["cyan"] = new(0, 220, 220),
        ["magenta"] = new(255, 0, 255),
        ["brown"] = new(150, 90, 40),
        ["clear"] = Color.Clear,
    };

    /// <summary>Splits rich text into runs of one style each; adjacent runs of the same style are merged, empty ones dropped.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return NoRuns;
        if (text.IndexOf('<') < 0) return new[] { new TextRun(text, TextStyle.Plain) };
        return new Parser(text).Run();
    }

    /// <summary>Makes text that a player wrote show literally, tags and angle brackets included, when parsed as rich text.</summary>
    public static string Escape(string? playerText)
    {
        if (string.IsNullOrEmpty(playerText)) return "";
        if (playerText.IndexOf('<') < 0) return playerText;
        return playerText.Replace("<", "<" + LessThanTag + ">", StringComparison.Ordinal);
    }

    /// <summary>The text that the runs show, without any tags.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('<') < 0) return text;
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    enum TagKind { Bold, Italic, Size, Color }

    readonly record struct OpenTag(TagKind Kind, float Size, Color Color);

    /// <summary>One pass over one text; holds the open-tag stack.</summary>
    sealed class Parser(string text)
    {
        readonly List<TextRun> _runs = new();
        readonly List<OpenTag> _open = new();
        readonly StringBuilder _pending = new();
        TextStyle _style = TextStyle.Plain;

        public IReadOnlyList<TextRun> Run()
        {
            var i = 0;
            while (i < text.Length)
            {
                var lt = text.IndexOf('<', i);
                if (lt < 0) { _pending.Append(text, i, text.Length - i); break; }
                _pending.Append(text, i, lt - i);
                var gt = FindTagEnd(lt);
                if (gt < 0) { _pending.Append('<'); i = lt + 1; continue; }
                if (!TryApply(text.AsSpan(lt + 1, gt - lt - 1))) _pending.Append(text, lt, gt - lt + 1);
                i = gt + 1;
            }
            Flush();
            return _runs;
        }

        /// <summary>The '&gt;' that ends a tag starting at <paramref name="lt"/>, or -1 when this '&lt;' does not start one.</summary>
        int FindTagEnd(int lt)
        {
            var end = Math.Min(text.Length, lt + 2 + MaxTagLength);
            for (var j = lt + 1; j < end; j++)
            {
                var c = text[j];
                if (c == '>') return j;
                if (c == '<' || c == '\n' || c == '\r') return -1;
            }
            return -1;
        }

        bool TryApply(ReadOnlySpan<char> tag)
        {
            // A tag name starts right after the bracket, so "a < b > c" stays prose.
            if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
            tag = tag.TrimEnd();
            if (tag.Equals(LessThanTag, StringComparison.OrdinalIgnoreCase)) { _pending.Append('<'); return true; }

            var closing = tag.StartsWith("/");
            if (closing) tag = tag[1..];
            if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
            var eq = tag.IndexOf('=');
            var name = (eq < 0 ? tag : tag[..eq]).TrimEnd();
            var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
            if (!TryKind(name, out var kind)) return false;

            if (closing)
            {
                if (eq >= 0) return false;
                Close(kind);
                return true;
            }

            var open = new OpenTag(kind, 0, default);
            switch (kind)
            {
                case TagKind.Bold or TagKind.Italic when eq >= 0: return false;
                case TagKind.Size:
                    if (!TryParseSize(value, out var size)) return false;
                    open = open with { Size = size };
                    break;
                case TagKind.Color:
                    if (!TryParseColor(value, out var color)) return false;
                    open = open with { Color = color };
                    break;
            }
            // Past the cap, further tags are read (so they are not shown) but change nothing.
            if (_open.Count >= MaxOpenTags) return true;
            Flush();
            _open.Add(open);
            _style = Restyle();
            return true;
        }

        void Close(TagKind kind)
        {
            for (var k = _open.Count - 1; k >= 0; k--)
            {
                if (_open[k].Kind != kind) continue;
                Flush();
                _open.RemoveAt(k);
                _style = Restyle();
                return;
            }
        }

        TextStyle Restyle()
        {
            bool bold = false, italic = false;
            float? size = null;
            Color? color = null;
            foreach (var t in _open)
            {
                switch (t.Kind)
                {
                    case TagKind.Bold: bold = true; break;
                    case TagKind.Italic: italic = true; break;
                    case TagKind.Size: size = t.Size; break;
                    case TagKind.Color: color = t.Color; break;
                }
            }
            return new TextStyle(bold, italic, size, color);
        }

        void Flush()
        {
            if (_pending.Length == 0) return;
            var s = _pending.ToString();
            _pending.Clear();
            if (_runs.Count > 0 && _runs[^1].Style == _style) _runs[^1] = new TextRun(_runs[^1].Text + s, _style);
            else _runs.Add(new TextRun(s, _style));
        }
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else return false;
        return true;
    }

    static bool TryParseSize(ReadOnlySpan<char> value, out float size)
    {
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size)
               && float.IsFinite(size) && size >= MinTagSize && size <= MaxTagSize;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4) return TryParseShortHex(hex, out color);
            return (hex.Length is 6 or 8) && Color.TryParseHex(value.ToString(), out color);
        }
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>"#RGB" and "#RGBA", each digit doubled.</summary>
    static bool TryParseShortHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        Span<byte> c = stackalloc byte[4] { 255, 255, 255, 255 };
        for (var k = 0; k < hex.Length; k++)
        {
            var d = HexDigit(hex[k]);
            if (d < 0) return false;
            c[k] = (byte)(d * 17);
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    static int HexDigit(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
